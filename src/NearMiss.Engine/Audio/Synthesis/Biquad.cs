/*
 * Filters one sample at a time with a recursive difference equation over the last two inputs and
 * outputs. The setters turn frequency, q and gain into coefficients through Prewarp and Set, and
 * Process applies them. A default instance has all-zero coefficients and outputs silence until a
 * setter runs.
 */
namespace NearMiss.Engine.Audio.Synthesis;

/// <summary>
/// A second-order filter (the RBJ cookbook forms): resonant low-pass, high-pass, band-pass and peaking EQ.
/// Coefficients can be changed per sample for sweeps; the state carries over.
/// </summary>
public struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2;
    float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double hz, double q = 0.7071) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(double hz, double q = 0.7071) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(double hz, double q = 1) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }
    public static Biquad Peak(double hz, double q, double gainDb) { var f = new Biquad(); f.SetPeak(hz, q, gainDb); return f; }

    public void SetLowPass(double hz, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(hz, q);
        // The feedforward terms sum to 2 - 2cos, as the feedback terms do, so a constant input
        // passes at gain 1.
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(hz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB peak gain.</summary>
    public void SetBandPass(double hz, double q = 1)
    {
        var (cos, alpha) = Prewarp(hz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetPeak(double hz, double q, double gainDb)
    {
        var (cos, alpha) = Prewarp(hz, q);
        // The centre gain is a squared: 12 dB gives a near 2 and a gain near 4, while 0 dB gives a
        // = 1 and an unchanged signal.
        var a = Math.Pow(10, gainDb / 40);
        Set(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        if (!float.IsFinite(y)) y = 0f; // an unstable setting must not poison everything after it
        // The raw input is stored, so one NaN input silences this sample and the next two.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    static (double cos, double alpha) Prewarp(double hz, double q)
    {
        // The clamp keeps w strictly between 0 and pi, so the sine and alpha stay positive and a0
        // cannot reach zero.
        var w = Math.Tau * Math.Clamp(hz, 5, AudioMixer.SampleRate * 0.45) / AudioMixer.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * Math.Max(q, 0.05)));
    }

    void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = (float)(b0 / a0); _b1 = (float)(b1 / a0); _b2 = (float)(b2 / a0);
        _a1 = (float)(a1 / a0); _a2 = (float)(a2 / a0);
    }
}
