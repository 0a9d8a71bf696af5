/*
 * Stores a centre and full size and derives the corners on each read; both tests count touching
 * faces as inside or overlapping.
 */
namespace NearMiss.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }

    public Vector3 center;
    public Vector3 size;

    public readonly Vector3 extents => size * 0.5f;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public readonly bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    public readonly bool Intersects(Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y && min.Z <= o.max.Z && max.Z >= o.min.Z;

    public void Encapsulate(Vector3 p)
    {
        // Both corners are read before either field is assigned, since each depends on both. On
        // one axis, centre 0 and size 2 with a point at 3 give centre 1 and size 4.
        var lo = Vector3.Min(min, p);
        var hi = Vector3.Max(max, p);
        center = (lo + hi) * 0.5f;
        size = hi - lo;
    }

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
