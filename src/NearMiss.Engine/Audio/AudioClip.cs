using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Audio;

/// <summary>
/// A sound held in memory as PCM floats in [-1, 1]: mono, or stereo interleaved left/right.
/// Our clips are all made by the synthesizer; nothing is decoded from files. A clip made with
/// <see cref="Later"/> is synthesized on first need instead of up front: when it is first played or
/// <see cref="Prepare"/>d, or when something asks for its samples. One announced with its length (music)
/// is not made for a voice nobody hears: the voice keeps time on the length alone, and the samples are made
/// when a mix first reads them.
/// </summary>
public sealed class AudioClip : IThreadPoolWorkItem
{
    public const int DefaultFrequency = 44100;

    NativeSamples _data;
    int _channels;
    int _frequency;
    Func<AudioClip>? _make;     // set until a deferred clip is made
    int _handedOver;            // 1 once a worker was asked to make it
    int _announcedFrames = -1;  // a deferred clip's length, when known before it is made
    volatile bool _ready;
    readonly object _gate = new();

    AudioClip(string name, NativeSamples data, int channels, int frequency)
    {
        this.name = name;
        _data = data;
        _channels = channels;
        _frequency = frequency;
        _ready = true;
    }

    /// <summary>
    /// Whether <see cref="Prepare"/> hands the synthesis of a deferred clip to a worker thread (the window, so
    /// the frame never waits for it) or makes it at once on the caller's thread (headless runs, repeatable).
    /// Until a worker is done, a voice playing the clip waits at its start.
    /// </summary>
    public static bool MakeInBackground { get; set; }

    public string name { get; set; }

    float _duck;

    /// <summary>
    /// How far every other sound dips while this clip plays: 0 (not at all) .. 0.9. Cues the player must hear
    /// over the engine and the music (a near miss, a hit, the countdown) carry a dip of their own.
    /// </summary>
    public float duckOthers { get => _duck; set => _duck = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.9f) : _duck; }

    /// <summary>1 (mono) or 2 (stereo, interleaved).</summary>
    public int channels { get { if (!KnowsLength) EnsureMade(); return _channels; } }

    /// <summary>Sample frames per second (known before a deferred clip is made).</summary>
    public int frequency => _frequency;

    /// <summary>Number of sample frames (one frame = one sample per channel).</summary>
    public int samples { get { if (!_ready && _announcedFrames >= 0) return _announcedFrames; EnsureMade(); return _data.Length / _channels; } }

    /// <summary>Whether the length is known without making the samples: made, or announced by <see cref="Later"/>.</summary>
    public bool KnowsLength => _ready || _announcedFrames >= 0;

    public float length => samples / (float)frequency;

    /// <summary>True for a clip without samples; a deferred clip not yet made counts as not empty.</summary>
    public bool IsEmpty => _ready && _data.Length < _channels;

    /// <summary>Whether the samples exist (always, except for a deferred clip not yet made).</summary>
    public bool IsReady => _ready;

    /// <summary>The interleaved samples (in native memory); the mixer reads them directly, once <see cref="IsReady"/>.</summary>
    internal ReadOnlySpan<float> Data { get { EnsureMade(); return _data.Span; } }

    /// <summary>
    /// Wraps <paramref name="data"/> (interleaved when stereo) as a clip. The array is copied, so the caller may
    /// reuse it. A trailing partial frame is dropped; non-finite samples become 0 so one bad value cannot
    /// poison the mix.
    /// </summary>
    public static AudioClip Create(string name, float[] data, int channels = 1, int frequency = DefaultFrequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        Check(channels, frequency);
        var usable = data.Length - data.Length % channels;
        var copy = new NativeSamples(usable);
        var to = copy.Span;
        for (var i = 0; i < usable; i++)
        {
            var s = data[i];
            to[i] = float.IsFinite(s) ? s : 0f;
        }
        return new AudioClip(name ?? "", copy, channels, frequency);
    }

    /// <summary>
    /// Takes <paramref name="data"/> over as the clip's samples without copying it (the synthesizer's own
    /// buffers, which nobody touches afterwards); cleaned like <see cref="Create"/>.
    /// </summary>
    internal static AudioClip Adopt(string name, NativeSamples data, int channels, int frequency)
    {
        Check(channels, frequency);
        data.Shrink(data.Length - data.Length % channels);
        var d = data.Span;
        for (var i = 0; i < d.Length; i++)
            if (!float.IsFinite(d[i])) d[i] = 0f;
        return new AudioClip(name ?? "", data, channels, frequency);
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> synthesizes on first need (see <see cref="Prepare"/>).
    /// A maker that fails or gives another rate is logged, and the clip stays silent and empty. Given its
    /// length (<paramref name="frames"/> of <paramref name="channels"/>), the clip is not made for a voice
    /// nobody hears; a maker that then gives another length is logged, and its samples are used as made.
    /// </summary>
    public static AudioClip Later(string name, Func<AudioClip> make, int frequency = DefaultFrequency, int? frames = null, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(make);
        Check(channels, frequency);
        if (frames is < 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "a clip has no negative length");
        return new AudioClip(name ?? "", NativeSamples.Empty, channels, frequency) { _make = make, _ready = false, _announcedFrames = frames ?? -1 };
    }

    /// <summary>Starts making a deferred clip: on a worker when <see cref="MakeInBackground"/>, else now. Made clips ignore it.</summary>
    public void Prepare()
    {
        if (_ready) return;
        if (!MakeInBackground) MakeNow();
        // The clip is its own work item: handing it over allocates nothing in the frame that first plays it.
        else if (Interlocked.Exchange(ref _handedOver, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute() => MakeNow(); // never throws: a failing maker is logged and leaves the clip silent

    // Makes the samples on this thread, or waits for the worker making them (it holds the gate meanwhile).
    void EnsureMade()
    {
        if (!_ready) MakeNow();
    }

    void MakeNow()
    {
        lock (_gate)
        {
            if (_ready) return;
            try
            {
                var made = _make!();
                if (made.frequency != _frequency)
                    Debug.LogError($"sound '{name}' was made at {made.frequency} Hz, not the {_frequency} Hz it was announced with; it stays silent");
                else
                {
                    if (_announcedFrames >= 0 && (made._data.Length / made._channels != _announcedFrames || made._channels != _channels))
                        Debug.LogError($"sound '{name}' was made with {made._data.Length / made._channels} frames of {made._channels} channel(s), not the {_announcedFrames} of {_channels} it was announced with");
                    _channels = made._channels;
                    _data = made._data;
                }
            }
            catch (Exception e) { Debug.LogException(e, $"making the sound '{name}'"); }
            _make = null;
            _ready = true;
        }
    }

    static void Check(int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        if (frequency < 1000 || frequency > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate out of range");
    }

    /// <summary>Copies samples starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        EnsureMade();
        if (data is null || offsetSamples < 0 || offsetSamples > samples) return false;
        var start = offsetSamples * _channels;
        var n = Math.Min(data.Length, _data.Length - start);
        _data.Span.Slice(start, n).CopyTo(data);
        return true;
    }

    public override string ToString() => _ready ? $"{name} ({_channels} ch, {_frequency} Hz, {length:0.###} s)" : $"{name} (not made yet)";
}
