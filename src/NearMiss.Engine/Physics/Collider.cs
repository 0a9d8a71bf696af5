using Jitter2.Collision.Shapes;
using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Physics;

/// <summary>
/// Base of all colliders. An enabled collider on an active object takes part in physics: with a
/// <see cref="Rigidbody"/> on its object or a parent it moves with that body, otherwise it is static.
/// A trigger reports overlaps (OnTriggerEnter/Stay/Exit) and never pushes anything.
/// </summary>
public abstract class Collider : Behaviour
{
    bool _isTrigger;

    // Book-keeping of the physics world; valid while InWorld.
    internal PhysicsWorld? World;
    internal int Id;
    internal bool InWorld;
    internal PhysicsBody? Body;
    internal RigidBodyShape? Shape;
    // The last shapes this collider had and what they were built from: a collider that comes back unchanged
    // (switched off and on, turned trigger and back, its body rebuilt) gets an old shape back instead of a new one.
    internal readonly ShapeSpares Spares = new();
    internal bool ShapeIsTrigger;
    internal bool GeometryDirty = true;
    internal long PoseVersion = long.MinValue;
    internal Vector3 RelPosition;          // box centre relative to the body's transform, in its rotation frame
    internal Quaternion RelRotation = Quaternion.Identity;
    internal Vector3 WorldSize;            // full extents in world units
    internal Rigidbody? OwnerAtExit;       // the body that owned it when it left, for exit callbacks
    internal bool CleanMark;               // scratch flag of the pose write-back

    private protected Collider() { }

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.OnColliderTriggerChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest enabled one on its object or a parent.</summary>
    public Rigidbody? attachedRigidbody => InWorld && Body is not null ? Body.Owner : FindOwner();

    /// <summary>The world-space box around this collider.</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            var c = t.TransformPoint(LocalCenter);
            var half = JitterMath.Abs(LocalSize * t.lossyScale) * 0.5f;
            var m = Matrix4x4.CreateFromQuaternion(t.rotation);
            var ext = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            return new Bounds(c, ext * 2f);
        }
    }

    /// <summary>Box centre in the collider's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }
    /// <summary>Box size in the collider's local space (before scale).</summary>
    internal abstract Vector3 LocalSize { get; }

    /// <summary>A derived collider's geometry changed: the world rebuilds its shape before the next step.</summary>
    private protected void OnGeometryChanged()
    {
        GeometryDirty = true;
        World?.OnColliderGeometryChanged(this);
    }

    internal Rigidbody? FindOwner()
    {
        for (var t = IsDestroyed ? null : transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
                if (c is Rigidbody rb && rb.enabled && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    // Registration follows the component's life; sealed so a derived collider cannot skip it.
    protected sealed override void OnEnable() => GameEngine.Current.Physics.AddCollider(this);
    protected sealed override void OnDisable() => World?.RemoveCollider(this);
    protected sealed override void OnDestroy() => World?.RemoveCollider(this);
}
