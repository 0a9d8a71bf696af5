/*
 * Turns linear progress into eased progress with stateless arithmetic, so one call never affects
 * another. Evaluate settles both ends first, then picks a formula by Ease value. The three bounce
 * cases share OutBounce, mirrored for the way in and halved for each side of InOutBounce.
 */
namespace NearMiss.Packages.Tweening;

/// <summary>
/// The ease curves as plain functions of progress t in 0..1. Every curve starts at 0 and ends at 1;
/// Back and Elastic overshoot in between.
/// </summary>
public static class EaseCurves
{
    /// <summary>
    /// Sets how far the Back curves swing past their ends: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        // Needed for an exact landing: at t = 1 the OutElastic formula alone gives about 1.0005.
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; var u = 1f - t; return 1f - 4f * u * u * u; }
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { var u = t - 1f; return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot); }
            case Ease.InOutBack:
            {
                const float s = BackOvershoot * 1.525f;
                if (t < 0.5f) { var a = 2f * t; return a * a * ((s + 1f) * a - s) / 2f; }
                // Runs from -1 to 0 over the second half, so the curve ends exactly on 1.
                var b = 2f * t - 2f;
                return (b * b * ((s + 1f) * b + s) + 2f) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // Each half replays a full bounce at double speed: t = 0.75 gives (1 + OutBounce(0.5))
            // / 2, about 0.883.
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            // Linear lands here, as does any value without a case.
            default: return t;
        }
    }

    static float OutBounce(float t)
    {
        // n equals d squared, so the first parabola reaches 1 at t = 1/d. The later arcs dip to
        // 0.75, 0.9375 and 0.984375 and meet at 1; changing one constant alone breaks those joins.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
