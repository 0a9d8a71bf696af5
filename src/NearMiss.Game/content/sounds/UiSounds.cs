using NearMiss.Engine.Audio;
using NearMiss.Engine.Audio.Synthesis;

namespace NearMiss.Game.Content;

/// <summary>Interface sounds: the button click, the countdown beeps and the splash's sting.</summary>
internal static class UiSounds
{
    const int Rate = SynthBuffer.Rate;

    /// <summary>"buttonOk": a quick two-note blip, bright but soft.</summary>
    public static AudioClip ButtonOk()
    {
        var buf = SynthBuffer.ForSeconds(0.14);
        for (var i = 0; i < buf.Frames; i++)
        {
            double t = i / (double)Rate;
            var first = Envelope.Percussive(t, 0.002, 0.02) * Tone(1046.5, t);
            var second = Envelope.Percussive(t - 0.035, 0.002, 0.03) * Tone(1568, t);
            buf.Data[i] = 0.6f * first + 0.5f * second;
        }
        return buf.FadeEdges(0.001, 0.02).Normalize(0.6f).ToClip("buttonOk");
    }

    /// <summary>One countdown beep: short for 3-2-1, long and an octave up for go.</summary>
    public static AudioClip Beep(bool final)
    {
        var length = final ? 0.75 : 0.2;
        var hz = final ? 1760.0 : 880.0;
        var buf = SynthBuffer.ForSeconds(length);
        for (var i = 0; i < buf.Frames; i++)
        {
            double t = i / (double)Rate;
            var env = Envelope.Adsr(t, 0.004, 0.05, 0.7f, final ? 0.3 : 0.06, length - (final ? 0.3 : 0.06));
            buf.Data[i] = env * Tone(hz, t);
        }
        return buf.FadeEdges(0.001, 0.01).Normalize(0.6f).ToClip(final ? "countdown_go" : "countdown");
    }

    /// <summary>
    /// "splash": the title's sting, <see cref="SplashSeconds"/> in stereo. A car rushes past from left to right
    /// (a band of noise rising and falling in pitch under a low rumble), and a bright major chord rings out as
    /// it goes by, long enough to carry the game until the garage's music starts.
    /// </summary>
    public const double SplashSeconds = 4.8;

    public static AudioClip SplashSting()
    {
        const double length = SplashSeconds;
        var buf = SynthBuffer.ForSeconds(length, 2);
        var noise = new Noise(0x5A1A);
        var band = Biquad.BandPass(400, 1.4);
        var rumble = Biquad.LowPass(140);
        double[] chord = { 523.25, 659.25, 783.99, 1046.5 };
        for (var f = 0; f < buf.Frames; f++)
        {
            double t = f / (double)Rate;
            var x = Math.Clamp(t / 1.6, 0, 1);
            band.SetBandPass(350 + 2200 * Math.Sin(Math.PI * Math.Min(1, x * 1.1)), 1.4);
            var passEnv = (float)(Envelope.SmoothStep(x / 0.5) * (x < 0.5 ? 1 : Envelope.SmoothStep((1 - x) / 0.5)));
            var pass = (band.Process(noise.White()) * 1.3f + rumble.Process(noise.Brown()) * 1.8f) * passEnv;
            var (pl, pr) = AudioSpatializer.PanGains((float)(1.8 * x - 0.9));
            var ring = 0f;
            for (var k = 0; k < chord.Length; k++)
                ring += Envelope.Percussive(t - 0.7 - 0.06 * k, 0.004, 1.6) * Tone(chord[k], t) * 0.3f;
            // The chord's notes alternate sides a little, so the sting is wide.
            var spread = 0.2f * MathF.Sin((float)(Math.Tau * 0.9 * t));
            buf.Add(f, pass * pl + ring * (1f - spread), pass * pr + ring * (1f + spread));
        }
        return buf.FadeEdges(0.005, 0.6).Normalize(0.7f).ToClip("splash");
    }

    /// <summary>A sine with a touch of its second and third harmonics: rounder than a pure tone, not buzzy.</summary>
    static float Tone(double hz, double t)
    {
        var ph = Math.Tau * hz * t;
        return (float)(Math.Sin(ph) + 0.25 * Math.Sin(2 * ph) + 0.1 * Math.Sin(3 * ph)) * 0.75f;
    }
}
