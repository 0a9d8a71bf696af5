namespace NearMiss.Engine.Physics;

/// <summary>
/// One point where two colliders touch. <see cref="normal"/> points from the other collider towards this one
/// (the way this collider is pushed out); <see cref="separation"/> is negative while they overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation = 0f);
