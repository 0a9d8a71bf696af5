/*
 * Moves a stored value towards each input by a fraction set from the cutoff; the high-pass is the
 * input minus that value.
 */
namespace NearMiss.Engine.Audio.Synthesis;

/// <summary>One-pole low-pass (and its high-pass complement): cheap smoothing and gentle tone shaping.</summary>
public struct OnePole
{
    float _a, _z;

    public OnePole(double cutoffHz, int sampleRate = AudioMixer.SampleRate)
    {
        _a = 0f;
        _z = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    public void SetCutoff(double cutoffHz, int sampleRate = AudioMixer.SampleRate) =>
        _a = (float)(1 - Math.Exp(-Math.Tau * Math.Clamp(cutoffHz, 1, sampleRate * 0.49) / sampleRate));

    public float LowPass(float x) => _z += (x - _z) * _a;

    /// <summary>
    /// Advances the same state as LowPass, so calling both for one sample would step the filter
    /// twice.
    /// </summary>
    public float HighPass(float x) => x - LowPass(x);
}
