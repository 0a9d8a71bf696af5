namespace NearMiss.Engine.Audio.Synthesis;

/// <summary>Amplitude envelopes as functions of time since the note started (seconds).</summary>
public static class Envelope
{
    /// <summary>
    /// Attack-decay-sustain-release: rises linearly over <paramref name="attack"/>, falls to
    /// <paramref name="sustain"/> over <paramref name="decay"/>, holds until <paramref name="noteLength"/>,
    /// then fades over <paramref name="release"/>. Release starts from wherever the envelope was.
    /// </summary>
    public static float Adsr(double t, double attack, double decay, float sustain, double release, double noteLength)
    {
        if (t < 0) return 0f;
        if (t >= noteLength)
        {
            if (release <= 0) return 0f;
            var r = (t - noteLength) / release;
            return r >= 1 ? 0f : Level(noteLength, attack, decay, sustain) * (float)(1 - r);
        }
        return Level(t, attack, decay, sustain);
    }

    static float Level(double t, double attack, double decay, float sustain)
    {
        if (t < attack) return (float)(t / attack);
        t -= attack;
        if (decay <= 0 || t >= decay) return sustain;
        return 1f + (sustain - 1f) * (float)(t / decay);
    }

    /// <summary>Instant attack, exponential fall with time constant <paramref name="tau"/>.</summary>
    public static float Decay(double t, double tau) => t < 0 ? 0f : (float)Math.Exp(-t / tau);

    /// <summary>A short linear attack, then exponential decay: percussive hits without a click.</summary>
    public static float Percussive(double t, double attack, double tau) =>
        t < 0 ? 0f : t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / tau);

    /// <summary>Raised-cosine fade from 0 to 1 over [0, 1]; used for crossfades and swells.</summary>
    public static float SmoothStep(double x) => x <= 0 ? 0f : x >= 1 ? 1f : (float)(0.5 - 0.5 * Math.Cos(Math.PI * x));
}
