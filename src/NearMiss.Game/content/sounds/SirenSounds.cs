using NearMiss.Engine.Audio;
using NearMiss.Engine.Audio.Synthesis;

namespace NearMiss.Game.Content;

/// <summary>The police siren: a rising and falling wail, made to loop seamlessly.</summary>
internal static class SirenSounds
{
    const int Rate = SynthBuffer.Rate;

    /// <summary>
    /// A 2 s wail loop: the pitch sweeps 620-1380 Hz and back once per second on a smooth curve, and the tone
    /// (a fundamental with a few odd harmonics, like a horn driver) is accumulated as a phase so the sweep
    /// has no clicks. The sweep period divides the loop, and the phase is closed at the wrap.
    /// </summary>
    public static AudioClip Wail()
    {
        const double seconds = 2.0, sweepHz = 1.0, low = 620, high = 1380;
        var buf = SynthBuffer.ForSeconds(seconds);
        var frames = buf.Frames;
        // Phase advance per frame, then scaled so the phase ends on a whole number of cycles.
        var freq = new double[frames];
        double total = 0;
        for (var f = 0; f < frames; f++)
        {
            var s = 0.5 - 0.5 * Math.Cos(Math.Tau * sweepHz * f / Rate);
            freq[f] = low + (high - low) * s * s * (3 - 2 * s);
            total += freq[f] / Rate;
        }
        var scale = Math.Round(total) / total;
        double phase = 0;
        var tone = Biquad.BandPass(1000, 0.8);
        for (var pass = 0; pass < 2; pass++) // the filter's second pass starts warm, so the loop's wrap is seamless
        {
            phase = 0;
            for (var f = 0; f < frames; f++)
            {
                phase += freq[f] * scale / Rate;
                var p = Math.Tau * phase;
                var v = (float)(Math.Sin(p) + 0.35 * Math.Sin(3 * p) + 0.15 * Math.Sin(5 * p));
                var shaped = tone.Process(v) * 0.8f + v * 0.25f;
                if (pass == 1) buf.Add(f, MathF.Tanh(shaped * 1.4f));
            }
        }
        return buf.Normalize(0.7f).ToClip("siren");
    }
}
