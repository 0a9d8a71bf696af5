namespace NearMiss.Engine.Audio.Synthesis;

/// <summary>An echo: a delay line with feedback and a damped repeat, mixed with the dry signal.</summary>
public sealed class FeedbackDelay
{
    readonly float[] _line;
    int _index;
    OnePole _damp;

    public FeedbackDelay(double seconds, float feedback = 0.35f, float wet = 0.3f, double dampHz = 4000)
    {
        _line = new float[Math.Max(1, (int)(seconds * AudioMixer.SampleRate))];
        Feedback = Math.Clamp(feedback, 0f, 0.95f);
        Wet = Math.Clamp(wet, 0f, 1f);
        _damp = new OnePole(dampHz);
    }

    public float Feedback { get; }
    public float Wet { get; }

    public float Process(float x)
    {
        var delayed = _line[_index];
        _line[_index] = x + _damp.LowPass(delayed) * Feedback;
        if (++_index == _line.Length) _index = 0;
        return x + delayed * Wet;
    }
}
