using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Physics;

/// <summary>
/// A body the physics world moves. A dynamic body is driven by gravity, forces and contacts and writes its pose
/// to the transform after every step (moving the transform from a script teleports it). A kinematic body follows
/// its transform: each step it is given the velocity that carries it to the transform's pose, so it pushes dynamic
/// bodies it meets; a jump of more than 5 units or 60 degrees in one step is a teleport.
/// Settings made before the object is active are applied when it activates.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    float _maxAngularVelocity = 7f;
    bool _useGravity = true;
    bool _isKinematic;
    RigidbodyConstraints _constraints;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;

    // Forces wait for the next step. Continuous ones are multiplied by the step time then.
    internal Vector3 PendingAcceleration;     // Force / mass + Acceleration
    internal Vector3 PendingVelocityChange;   // Impulse / mass + VelocityChange
    internal Vector3 PendingTorque;           // continuous torque (turned by the inverse inertia)
    internal Vector3 PendingAngularAcceleration;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingAngularVelocityChange;
    internal Vector3? MoveTargetPosition;
    internal Quaternion? MoveTargetRotation;
    internal bool TeleportRequested;

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Debug.LogWarning($"Rigidbody.mass {value} ignored on '{SafeName}' (must be positive)"); return; }
            if (_mass == value) return;
            _mass = value;
            Body?.MarkShapesDirty();
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag x step time).</summary>
    public float drag { get => _drag; set => _drag = float.IsFinite(value) ? Math.Max(0f, value) : _drag; }
    public float angularDrag { get => _angularDrag; set => _angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : _angularDrag; }
    /// <summary>Angular speed cap in radians per second (dynamic bodies).</summary>
    public float maxAngularVelocity { get => _maxAngularVelocity; set => _maxAngularVelocity = float.IsFinite(value) ? Math.Max(0f, value) : _maxAngularVelocity; }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplySettings(); }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Body?.ApplySettings();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; Body?.ApplySettings(); }
    }

    /// <summary>World velocity. A kinematic body reports how fast its transform has been moving.</summary>
    public Vector3 velocity
    {
        get => Body?.GetVelocity() ?? _velocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Debug.LogWarning($"Rigidbody.velocity {value} ignored on '{SafeName}'"); return; }
            _velocity = value;
            Body?.SetVelocity(value);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Body?.GetAngularVelocity() ?? _angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Debug.LogWarning($"Rigidbody.angularVelocity {value} ignored on '{SafeName}'"); return; }
            _angularVelocity = value;
            Body?.SetAngularVelocity(value);
        }
    }

    /// <summary>The body's position (its transform's). Setting it teleports the body.</summary>
    public Vector3 position
    {
        get => transform.position;
        set { transform.position = value; TeleportRequested = true; }
    }

    /// <summary>The body's rotation (its transform's). Setting it teleports the body.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set { transform.rotation = value; TeleportRequested = true; }
    }

    /// <summary>Centre of mass in world space: the volume-weighted centre of its solid colliders.</summary>
    public Vector3 worldCenterOfMass => Body?.WorldCenterOfMass() ?? transform.position;

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force, nameof(AddForce))) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / _mass; break;
            default: PendingVelocityChange += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, transform.rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(torque, nameof(AddTorque))) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            default: PendingAngularVelocityChange += torque; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, transform.rotation), mode);

    /// <summary>A force at a world point: the force on the centre of mass plus the torque about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force, nameof(AddForceAtPosition)) || !Accepts(position, nameof(AddForceAtPosition))) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> on the centre of mass, falling off linearly to zero
    /// at <paramref name="explosionRadius"/> (a radius of 0 or less means no fall-off). The blast centre is
    /// lowered by <paramref name="upwardsModifier"/>, which lifts the push.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier) || !Accepts(explosionPosition, nameof(AddExplosionForce))) return;
        var com = worldCenterOfMass;
        var distance = Vector3.Distance(com, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var dir = com - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step (a kinematic body sweeps there and pushes what it meets).</summary>
    public void MovePosition(Vector3 position) { if (Accepts(position, nameof(MovePosition))) MoveTargetPosition = position; }
    public void MoveRotation(Quaternion rotation) { if (JitterMath.IsFinite(rotation)) MoveTargetRotation = Quaternion.Normalize(rotation); }

    bool Accepts(Vector3 v, string call)
    {
        if (JitterMath.IsFinite(v)) return true;
        Debug.LogWarning($"Rigidbody.{call} with {v} ignored on '{SafeName}'");
        return false;
    }

    internal void ClearPending()
    {
        PendingAcceleration = PendingVelocityChange = Vector3.Zero;
        PendingTorque = PendingAngularAcceleration = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;
    }

    internal void RememberVelocities(Vector3 v, Vector3 w) { _velocity = v; _angularVelocity = w; }

    protected override void OnEnable() => GameEngine.Current.Physics.AddRigidbody(this);
    protected override void OnDisable() => World?.RemoveRigidbody(this);
    protected override void OnDestroy() => World?.RemoveRigidbody(this);
}
