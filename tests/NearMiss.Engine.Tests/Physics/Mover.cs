using NearMiss.Engine.Timing;

namespace NearMiss.Engine.Tests.Physics;

/// <summary>Moves its transform at a constant world velocity every frame, as a script-driven car does.</summary>
public sealed class Mover : Behaviour
{
    public Vector3 velocity;

    protected override void Update() => transform.position += velocity * Time.deltaTime;
}
