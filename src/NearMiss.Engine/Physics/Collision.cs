namespace NearMiss.Engine;

public readonly record struct ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider);

/// <summary>What a collision callback receives: the other collider and where the two touch.</summary>
public sealed class Collision
{
    public Collision(Collider collider, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.contacts = contacts;
        this.relativeVelocity = relativeVelocity;
    }

    public Collider collider { get; }
    public ContactPoint[] contacts { get; }
    public Vector3 relativeVelocity { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int i) => contacts[i];
}
