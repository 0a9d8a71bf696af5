namespace NearMiss.Engine;

/// <summary>
/// A sound held in memory as PCM floats in [-1, 1]: mono, or stereo interleaved left/right.
/// Our clips are all made by the synthesizer; nothing is decoded from files.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultFrequency = 44100;

    readonly float[] _data;

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; set; }

    /// <summary>1 (mono) or 2 (stereo, interleaved).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Number of sample frames (one frame = one sample per channel).</summary>
    public int samples => _data.Length / channels;

    public float length => samples / (float)frequency;

    public bool IsEmpty => samples == 0;

    /// <summary>The interleaved samples; the mixer reads them directly.</summary>
    internal float[] Data => _data;

    /// <summary>
    /// Wraps <paramref name="data"/> (interleaved when stereo) as a clip. The array is copied, so the caller may
    /// reuse it. A trailing partial frame is dropped; non-finite samples become 0 so one bad value cannot
    /// poison the mix.
    /// </summary>
    public static AudioClip Create(string name, float[] data, int channels = 1, int frequency = DefaultFrequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        if (frequency < 1000 || frequency > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate out of range");
        var usable = data.Length - data.Length % channels;
        var copy = new float[usable];
        for (var i = 0; i < usable; i++)
        {
            var s = data[i];
            copy[i] = float.IsFinite(s) ? s : 0f;
        }
        return new AudioClip(name ?? "", copy, channels, frequency);
    }

    /// <summary>Copies samples starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (data is null || offsetSamples < 0 || offsetSamples > samples) return false;
        var start = offsetSamples * channels;
        var n = Math.Min(data.Length, _data.Length - start);
        Array.Copy(_data, start, data, 0, n);
        return true;
    }

    public override string ToString() => $"{name} ({channels} ch, {frequency} Hz, {length:0.###} s)";
}
