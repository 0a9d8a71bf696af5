/*
 * Blend functions that ValueTween calls with start, end and eased progress; as static fields they
 * are created once and shared by the tweens.
 */
namespace NearMiss.Packages.Tweening;

/// <summary>Unclamped blends, so overshooting eases (OutBack, OutElastic) go past the end value.</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vec2 = (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vec3 = (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// Slerp takes the shorter arc, so a 270 degree turn runs 90 degrees the other way.
    /// </summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation = Quaternion.Slerp;
    /// <summary>
    /// Alpha is blended too, and an overshoot can leave 0..1: from 0 to 1 at t 1.1 gives 1.1.
    /// </summary>
    public static readonly Func<Color, Color, float, Color> Colour = (a, b, t) =>
        new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
