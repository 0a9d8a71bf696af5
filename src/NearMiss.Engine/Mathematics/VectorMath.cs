namespace NearMiss.Engine.Mathematics;

/// <summary>Vector helpers that System.Numerics lacks.</summary>
public static class VectorMath
{
    public static Vector3 Forward => Vector3.UnitZ;
    public static Vector3 Up => Vector3.UnitY;
    public static Vector3 Right => Vector3.UnitX;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        var len = v.Length();
        return len > max && len > 0f ? v / len * max : v;
    }

    /// <summary>The largest of a matrix's axis scales: a radius in its local space times this bounds it in its world.</summary>
    public static float LargestAxisScale(in Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-6f ? v / len : Vector3.Zero;
    }

    /// <summary>
    /// Spherical interpolation of two vectors: the direction turns along the arc between them while the length
    /// moves linearly, so a velocity eased this way keeps its speed through a turn.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float lenFrom = from.Length(), lenTo = to.Length();
        if (lenFrom < 1e-6f || lenTo < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / lenFrom;
        var b = to / lenTo;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(dot);
        Vector3 dir;
        if (angle < 1e-4f) dir = Vector3.Normalize(Vector3.Lerp(a, b, t));
        else
        {
            var sin = MathF.Sin(angle);
            if (sin < 1e-4f) return Vector3.Lerp(from, to, t); // opposite directions: no single arc
            dir = a * (MathF.Sin((1f - t) * angle) / sin) + b * (MathF.Sin(t * angle) / sin);
        }
        return dir * (lenFrom + (lenTo - lenFrom) * t);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
