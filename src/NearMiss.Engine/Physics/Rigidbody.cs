namespace NearMiss.Engine;

/// <summary>A body the physics world moves (dynamic) or that follows its transform (kinematic).</summary>
public class Rigidbody : Behaviour
{
    public bool isKinematic;
    public bool useGravity = true;
    public float mass = 1f;
    public Vector3 velocity;
    public Vector3 angularVelocity;
}
