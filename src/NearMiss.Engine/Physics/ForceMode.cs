namespace NearMiss.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over one physics step; depends on mass.</summary>
    Force = 0,
    /// <summary>An instant kick (newton seconds); depends on mass.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity; ignores mass.</summary>
    VelocityChange = 2,
    /// <summary>A continuous acceleration applied over one physics step; ignores mass.</summary>
    Acceleration = 5,
}
