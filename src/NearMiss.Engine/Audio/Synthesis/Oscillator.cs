namespace NearMiss.Engine.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Saw and square are band-limited with PolyBLEP so high notes do not alias
/// into whistles. Call one waveform method per sample with the frequency of that sample.
/// </summary>
public struct Oscillator
{
    readonly double _sampleRate;
    double _phase; // 0..1

    public Oscillator() : this(0) { }

    public Oscillator(double startPhase, int sampleRate = AudioMixer.SampleRate)
    {
        _sampleRate = sampleRate;
        _phase = startPhase - Math.Floor(startPhase);
    }

    public readonly double Phase => _phase;

    public float Sine(double frequency)
    {
        var v = MathF.Sin((float)(_phase * Math.Tau));
        Step(frequency);
        return v;
    }

    public float Triangle(double frequency)
    {
        var v = (float)(_phase < 0.5 ? 4 * _phase - 1 : 3 - 4 * _phase);
        Step(frequency);
        return v;
    }

    public float Saw(double frequency)
    {
        var dt = Dt(frequency);
        var v = (float)(2 * _phase - 1 - PolyBlep(_phase, dt));
        Step(frequency);
        return v;
    }

    /// <summary>Pulse wave; <paramref name="width"/> 0.5 is a square.</summary>
    public float Square(double frequency, double width = 0.5)
    {
        var dt = Dt(frequency);
        width = Math.Clamp(width, 0.05, 0.95);
        var v = _phase < width ? 1.0 : -1.0;
        v += PolyBlep(_phase, dt);
        var shifted = _phase - width;
        if (shifted < 0) shifted += 1;
        v -= PolyBlep(shifted, dt);
        Step(frequency);
        return (float)v;
    }

    double Dt(double frequency) => Math.Abs(frequency) / _sampleRate;

    void Step(double frequency)
    {
        _phase += frequency / _sampleRate;
        _phase -= Math.Floor(_phase);
    }

    /// <summary>The correction that removes the step's aliasing around a waveform discontinuity at phase 0.</summary>
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
