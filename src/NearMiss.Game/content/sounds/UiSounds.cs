using NearMiss.Engine.Audio;
using NearMiss.Engine.Audio.Synthesis;

namespace NearMiss.Game.Content;

/// <summary>Interface sounds: the button click and the countdown beeps.</summary>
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

    /// <summary>A sine with a touch of its second and third harmonics: rounder than a pure tone, not buzzy.</summary>
    static float Tone(double hz, double t)
    {
        var ph = Math.Tau * hz * t;
        return (float)(Math.Sin(ph) + 0.25 * Math.Sin(2 * ph) + 0.1 * Math.Sin(3 * ph)) * 0.75f;
    }
}
