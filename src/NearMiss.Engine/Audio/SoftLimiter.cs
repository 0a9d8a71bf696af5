namespace NearMiss.Engine.Audio;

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
        if (_envelope <= Threshold && QuietAndFinite(stereo))
        {
            Follow(stereo);
            return;
        }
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

    /// <summary>Lets the envelope release over <paramref name="frames"/> frames of silence.</summary>
    public void Rest(long frames)
    {
        var env = _envelope * Math.Pow(_release, frames);
        _envelope = env < 1e-9 ? 0f : (float)env;
    }

    // Every sample finite and at most the threshold (a NaN fails the comparison too).
    static bool QuietAndFinite(ReadOnlySpan<float> stereo)
    {
        var width = Vector<float>.Count;
        var limit = new Vector<float>(Threshold);
        var i = 0;
        for (; i + width <= stereo.Length; i += width)
            if (!Vector.LessThanOrEqualAll(Vector.Abs(new Vector<float>(stereo[i..])), limit)) return false;
        for (; i < stereo.Length; i++)
            if (!(MathF.Abs(stereo[i]) <= Threshold)) return false;
        return true;
    }

    // A block under the threshold passes untouched (the knee is the identity there); only the envelope moves.
    void Follow(ReadOnlySpan<float> stereo)
    {
        var env = _envelope;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            env = peak > env ? peak : peak + (env - peak) * _release;
        }
        _envelope = env < 1e-9f ? 0f : env;
    }

    static float Knee(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Threshold) return x;
        const float room = 1f - Threshold;
        var y = Threshold + room * MathF.Tanh((a - Threshold) / room);
        return MathF.CopySign(MathF.Min(y, 1f), x);
    }
}
