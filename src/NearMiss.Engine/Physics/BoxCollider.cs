using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Physics;

/// <summary>A box collider: <see cref="center"/> and <see cref="size"/> in the object's local space, scaled by its transform.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            if (!JitterMath.IsFinite(value)) { Debug.LogWarning($"BoxCollider.center {value} ignored on '{SafeName}'"); return; }
            _center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Full extents; negative components count as their absolute value.</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            if (!JitterMath.IsFinite(value)) { Debug.LogWarning($"BoxCollider.size {value} ignored on '{SafeName}'"); return; }
            _size = value;
            OnGeometryChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;
    internal override Vector3 LocalSize => _size;
}
