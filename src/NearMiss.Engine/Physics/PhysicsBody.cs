using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace NearMiss.Engine.Physics;

/// <summary>
/// One body of the physics library: the shapes of the colliders of one <see cref="Rigidbody"/>, or of one
/// static collider. Converts poses between the transform (origin of the object) and the body (centre of mass).
/// </summary>
internal sealed class PhysicsBody
{
    readonly PhysicsWorld _world;
    readonly List<Collider> _colliders = new();

    // Kinematic bodies report how fast their transform has been moving, sampled once per frame it moved in.
    Vector3 _reportedVelocity, _reportedAngular;
    Vector3 _samplePosition;
    Quaternion _sampleRotation = Quaternion.Identity;
    double _sampleTime = double.NaN;
    readonly (float linear, float angular) _freshDamping;

    public PhysicsBody(PhysicsWorld world, JBody body)
    {
        _world = world;
        Body = body;
        body.Tag = this;
        _freshDamping = body.Damping;
    }

    public JBody Body { get; }
    public Rigidbody? Owner { get; private set; }
    public Collider? StaticCollider { get; private set; }
    public List<Collider> Colliders => _colliders;
    public bool ShapesDirty { get; private set; } = true;
    /// <summary>Centre of mass relative to the owner's transform origin, in the transform's rotation frame (world units).</summary>
    public Vector3 Com { get; private set; }
    public float MinSolidHalfExtent { get; private set; } = float.PositiveInfinity;
    public long SyncedVersion;
    public int SyncedOrder;   // registration order, to keep sorting stable
    public int Depth;
    public bool WriteBackAfterStep;
    public Vector3 PrevPosition, PrevVelocity, PrevAngular;
    /// <summary>Direction of the sweep that last found this fast body stopped in front of a solid collider; zero when none.</summary>
    public Vector3 SweptInto;
    public Quaternion PrevOrientation = Quaternion.Identity;
    public Vector3 LastGoodPosition;
    public Quaternion LastGoodOrientation = Quaternion.Identity;

    /// <summary>
    /// Gives the body to a rigid body (or to a static collider when <paramref name="owner"/> is null) with the state
    /// of a body just made: no shapes, at rest, nothing remembered from an earlier owner. The library's body is
    /// parked (shapeless, without contacts, at rest) between owners, so a pooled body and a new one start alike.
    /// </summary>
    public void Bind(Rigidbody? owner, Collider? staticCollider)
    {
        Owner = owner;
        StaticCollider = staticCollider;
        _colliders.Clear();
        ShapesDirty = true;
        Com = Vector3.Zero;
        MinSolidHalfExtent = float.PositiveInfinity;
        SyncedVersion = SyncedOrder = Depth = 0;
        WriteBackAfterStep = false;
        PrevPosition = PrevVelocity = PrevAngular = SweptInto = LastGoodPosition = Vector3.Zero;
        PrevOrientation = LastGoodOrientation = Quaternion.Identity;
        _reportedVelocity = _reportedAngular = _samplePosition = Vector3.Zero;
        _sampleRotation = Quaternion.Identity;
        _sampleTime = double.NaN;
    }

    /// <summary>
    /// Takes the body from its owner and parks the library's body: no shapes left, at rest, out of gravity. It
    /// keeps its motion type (the library does not wake a body that was made static and moves again), so static
    /// and moving bodies are pooled apart.
    /// </summary>
    public void Unbind()
    {
        for (var i = Body.Shapes.Count - 1; i >= 0; i--) Body.RemoveShape(Body.Shapes[i], MassInertiaUpdateMode.Preserve);
        // The library keeps the contacts of shapes taken off a body; the next owner must not inherit them.
        _world.ForgetContacts(Body);
        if (Body.MotionType != MotionType.Static)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        Body.AffectedByGravity = false;
        Body.AllowedMotion = MotionAxes.All;
        Body.EnableCcd = false;
        Body.Damping = _freshDamping;
        Body.Position = JVector.Zero;
        Body.Orientation = JQuaternion.Identity;
        Owner = null;
        StaticCollider = null;
        _colliders.Clear();
    }

    public Transform Transform => Owner is not null ? Owner.transform : StaticCollider!.transform;
    public bool IsStatic => Owner is null;
    public bool IsDynamic => Owner is { isKinematic: false };
    public bool IsKinematic => Owner is { isKinematic: true };

    public void MarkShapesDirty() => ShapesDirty = true;

    /// <summary>Motion type, gravity and axis locks from the owner's settings.</summary>
    public void ApplySettings()
    {
        if (Owner is null) { Body.MotionType = MotionType.Static; return; }
        var dynamic = !Owner.isKinematic;
        var type = dynamic ? MotionType.Dynamic : MotionType.Kinematic;
        if (Body.MotionType != type)
        {
            Body.MotionType = type;
            if (!dynamic) { Body.Velocity = JVector.Zero; Body.AngularVelocity = JVector.Zero; }
            ResetKinematicSampling();
        }
        Body.AffectedByGravity = dynamic && Owner.useGravity;
        Body.AllowedMotion = dynamic ? ToAxes(Owner.constraints) : MotionAxes.All;
    }

    static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    // ---- velocities ----

    public Vector3 GetVelocity() => IsDynamic ? Body.Velocity.ToV() : IsKinematic ? _reportedVelocity : Vector3.Zero;
    public Vector3 GetAngularVelocity() => IsDynamic ? Body.AngularVelocity.ToV() : IsKinematic ? _reportedAngular : Vector3.Zero;

    public void SetVelocity(Vector3 v)
    {
        if (IsDynamic) Body.Velocity = v.ToJ();
        else if (IsKinematic) _reportedVelocity = v;
    }

    public void SetAngularVelocity(Vector3 w)
    {
        if (IsDynamic) Body.AngularVelocity = w.ToJ();
        else if (IsKinematic) _reportedAngular = w;
    }

    public Vector3 WorldCenterOfMass() => Body.Position.ToV();

    // ---- poses ----

    /// <summary>Where the body's centre of mass is when the owner's transform is at (position, rotation).</summary>
    public Vector3 BodyPositionFor(Vector3 position, Quaternion rotation) => position + Vector3.Transform(Com, rotation);

    public void TeleportToTransform()
    {
        var t = Transform;
        var rot = t.rotation;
        Body.Position = BodyPositionFor(t.position, rot).ToJ();
        Body.Orientation = rot.ToJ();
        SyncedVersion = t.Version;
        ResetKinematicSampling();
    }

    /// <summary>Writes the body's pose to the owner's transform, keeping colliders whose pose is unchanged marked clean.</summary>
    public void WriteBack()
    {
        var t = Transform;
        var rot = Body.Orientation.ToQ();
        var pos = Body.Position.ToV() - Vector3.Transform(Com, rot);
        foreach (var c in _colliders) c.CleanMark = c.PoseVersion == c.transform.Version;
        t.SetPositionAndRotation(pos, rot);
        foreach (var c in _colliders) if (c.CleanMark) c.PoseVersion = c.transform.Version;
    }

    /// <summary>A kinematic body's reported velocity: the movement between the last two frames in which its target was read.</summary>
    public void SampleKinematic(Vector3 position, Quaternion rotation, double time)
    {
        if (double.IsNaN(_sampleTime)) { _samplePosition = position; _sampleRotation = rotation; _sampleTime = time; return; }
        var span = time - _sampleTime;
        if (span <= 1e-9) return; // a second step in the same frame sees the same target
        _reportedVelocity = (position - _samplePosition) / (float)span;
        _reportedAngular = JitterMath.AngularVelocity(_sampleRotation, rotation, (float)span);
        _samplePosition = position;
        _sampleRotation = rotation;
        _sampleTime = time;
    }

    public void ResetKinematicSampling() { _sampleTime = double.NaN; }

    // ---- shapes ----

    /// <summary>Rebuilds every shape: solids carry the mass, triggers are added without mass.</summary>
    public void RebuildShapes()
    {
        ShapesDirty = false;
        foreach (var c in _colliders)
        {
            if (c.Shape is null) continue;
            _world.ForgetShape(c.Shape);
            c.Shape = null;
        }
        // One at a time: clearing them all at once allocates inside the library.
        for (var i = Body.Shapes.Count - 1; i >= 0; i--) Body.RemoveShape(Body.Shapes[i], MassInertiaUpdateMode.Preserve);

        var oldCom = Com;
        Com = IsStatic ? Vector3.Zero : CentreOfSolids();
        MinSolidHalfExtent = float.PositiveInfinity;

        foreach (var c in _colliders)
        {
            c.ShapeIsTrigger = c.isTrigger;
            if (c.ShapeIsTrigger) continue;
            AddShape(c);
            var s = c.WorldSize;
            MinSolidHalfExtent = MathF.Min(MinSolidHalfExtent, 0.5f * MathF.Min(s.X, MathF.Min(s.Y, s.Z)));
        }
        if (Owner is not null) Body.SetMassInertia(Owner.mass);
        foreach (var c in _colliders) if (c.ShapeIsTrigger) AddShape(c);

        if (Owner is not null && oldCom != Com)
        {
            var t = Transform;
            Body.Position = BodyPositionFor(t.position, t.rotation).ToJ();
        }
    }

    void AddShape(Collider c)
    {
        var size = Vector3.Max(c.WorldSize, new Vector3(PhysicsWorld.MinimumBoxSize));
        var recipe = IsStatic
            ? new ShapeRecipe(size, Vector3.Zero, Quaternion.Identity, Vector3.Zero, true)
            : new ShapeRecipe(size, c.RelPosition, c.RelRotation, Com, false);
        var shape = c.Spares.Find(recipe, c.ShapeIsTrigger) ?? Build(recipe);
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.Spares.Keep(shape, recipe, c.ShapeIsTrigger);
        _world.RememberShape(shape, c);
    }

    static RigidBodyShape Build(ShapeRecipe r)
    {
        var box = new BoxShape(r.Size.X, r.Size.Y, r.Size.Z);
        return r.IsStatic ? box : new TransformedShape(box, (r.Position - r.Com).ToJ(), JMatrix.CreateFromQuaternion(r.Rotation.ToJ()));
    }

    Vector3 CentreOfSolids()
    {
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var c in _colliders)
        {
            if (c.isTrigger) continue;
            var s = Vector3.Max(c.WorldSize, new Vector3(PhysicsWorld.MinimumBoxSize));
            var volume = s.X * s.Y * s.Z;
            sum += c.RelPosition * volume;
            total += volume;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>Takes one collider's shape off the body at once, so queries stop seeing it before the next rebuild.</summary>
    public void Detach(Collider c)
    {
        _colliders.Remove(c);
        if (c.Shape is not null)
        {
            _world.ForgetShape(c.Shape);
            if (!IsStatic) Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.Shape = null;
        }
        ShapesDirty = true;
    }

    public void Attach(Collider c)
    {
        _colliders.Add(c);
        ShapesDirty = true;
    }
}
