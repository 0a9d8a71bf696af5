namespace NearMiss.Engine;

/// <summary>
/// The master limiter: a peak follower (instant attack, slow release) pulls loud passages down to the
/// threshold, and a soft knee above it bends whatever is left towards, never past, full scale. Below the
/// threshold the signal passes untouched, so quiet mixes are bit-exact sums.
/// </summary>
public sealed class SoftLimiter
{
    public const float Threshold = 0.9f;
    readonly float _release;
    float _envelope;

    public SoftLimiter(int sampleRate = AudioMixer.SampleRate, float releaseSeconds = 0.15f) =>
        _release = MathF.Exp(-1f / (releaseSeconds * sampleRate));

    /// <summary>Current gain reduction envelope (peak level it is holding down); 0 when idle.</summary>
    public float Envelope => _envelope;

    /// <summary>Limits interleaved stereo in place; the output is always finite and within [-1, 1].</summary>
    public void Process(Span<float> stereo)
    {
        var env = _envelope;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var l = stereo[i];
            var r = stereo[i + 1];
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            env = peak > env ? peak : peak + (env - peak) * _release;
            if (env > Threshold)
            {
                var g = Threshold / env;
                l *= g;
                r *= g;
            }
            stereo[i] = Knee(l);
            stereo[i + 1] = Knee(r);
        }
        _envelope = env < 1e-9f ? 0f : env;
    }

    public void Reset() => _envelope = 0f;

    static float Knee(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Threshold) return x;
        const float room = 1f - Threshold;
        var y = Threshold + room * MathF.Tanh((a - Threshold) / room);
        return MathF.CopySign(MathF.Min(y, 1f), x);
    }
}
