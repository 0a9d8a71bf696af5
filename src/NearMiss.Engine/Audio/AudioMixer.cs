using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Timing;

namespace NearMiss.Engine.Audio;

// How sound flows:
//   AudioSource (main clip + one-shots) -> AudioVoice (resampled for pitch, smoothed gains from volume,
//   group, distance and pan) -> summed per block here -> SoftLimiter -> the caller's buffer.
//   The window backend streams Render's output to the sound card; with no backend attached the mixer moves
//   each frame's worth of audio itself at its step of the frame, so playback time and isPlaying behave the
//   same in headless runs. Then nobody hears it: unless a capture records it, the voices only move on
//   (Skip) and no sample is made. StartCapture/RenderToWav write the same output to a 16-bit WAV file.
// Threading: Render is called on the main thread (the backend fills its stream inside the frame), like
// every other engine call, so nothing here takes a lock.

/// <summary>
/// The engine's audio mixer, one per engine (<see cref="GameEngine.Audio"/>; game code sets volumes through
/// <see cref="AudioVolumes"/>):
/// interleaved stereo float at <see cref="SampleRate"/> Hz, pulled by <see cref="Render"/>.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
    const int BlockFrames = AudioVoice.MaxBlockFrames;

    readonly List<AudioSource> _sources = new(64);
    readonly List<AudioListener> _listeners = new(4);
    readonly VoicePool _voices = new();
    readonly float[] _block = new float[BlockFrames * Channels];
    readonly float[] _voiceSamples = new float[BlockFrames * Channels];
    readonly float[] _scratch = new float[BlockFrames * Channels * 4];
    readonly SoftLimiter _limiter = new();
    float _master = 1f, _music = 1f, _effects = 1f, _listenerVolume = 1f;
    float _duck = 1f;   // the dip every non-cue sound takes while a cue plays (see AudioClip.duckOthers)
    const double DuckAttackSeconds = 0.015, DuckReleaseSeconds = 0.35;
    double _dueFrames;
    bool _warnedNoListener;
    WavWriter? _capture;
    string? _capturePath;

    internal AudioMixer() { }

    public float masterVolume { get => _master; set => _master = Volume(value, _master); }
    public float musicVolume { get => _music; set => _music = Volume(value, _music); }
    public float effectsVolume { get => _effects; set => _effects = Volume(value, _effects); }

    /// <summary>Backs <see cref="AudioListener.pause"/>.</summary>
    public bool listenerPaused { get; set; }

    /// <summary>Backs <see cref="AudioListener.volume"/>.</summary>
    public float listenerVolume { get => _listenerVolume; set => _listenerVolume = Volume(value, _listenerVolume); }

    /// <summary>
    /// Set by a backend that pulls <see cref="Render"/> itself. While false the mixer moves each frame's
    /// real elapsed time on by itself (headless runs, no audio device), mixing it only for a capture.
    /// </summary>
    public bool BackendAttached { get; set; }

    /// <summary>Stereo frames rendered or skipped since the mixer was created: the mixer's own clock.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Of those, the frames actually mixed into samples (for a backend, a capture or a WAV file).</summary>
    public long FramesMixed { get; private set; }

    public int ActiveVoices => _voices.Active.Count;
    public bool IsCapturing => _capture is not null;

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, ...) with the next stretch of the mix and
    /// advances every playing source by as much. Output is always within [-1, 1]. Allocates nothing.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        var frames = interleavedStereo.Length / Channels;
        for (var done = 0; done < frames;)
        {
            var n = Math.Min(BlockFrames, frames - done);
            var block = _block.AsSpan(0, n * Channels);
            MixBlock(block, n);
            block.CopyTo(interleavedStereo.Slice(done * Channels));
            done += n;
        }
        if (interleavedStereo.Length % Channels != 0) interleavedStereo[^1] = 0f;
        if (_capture is not null) WriteCapture(interleavedStereo[..(frames * Channels)]);
    }

    /// <summary>Renders <paramref name="seconds"/> of audio and discards it (captured if capturing).</summary>
    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        _dueFrames += seconds * SampleRate;
        var whole = (long)_dueFrames;
        _dueFrames -= whole;
        while (whole > 0)
        {
            var n = (int)Math.Min(whole, _scratch.Length / Channels);
            Render(_scratch.AsSpan(0, n * Channels));
            whole -= n;
        }
    }

    /// <summary>
    /// Moves every voice on by <paramref name="seconds"/> as if it had been rendered, without making a sample:
    /// clips end, loops wrap and <see cref="AudioSource.isPlaying"/> and <see cref="AudioSource.time"/> read as
    /// they would, fades finish at once. For a mix nobody listens to.
    /// </summary>
    public void Skip(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        _dueFrames += seconds * SampleRate;
        var whole = (long)_dueFrames;
        _dueFrames -= whole;
        if (whole == 0) return;
        var active = _voices.Active;
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            bool alive;
            if (v.Kind == AudioVoice.Role.Tail || !v.Owner.IsAlive()) alive = false; // an unheard fade is over
            else
            {
                var s = v.Owner;
                if (v.Kind == AudioVoice.Role.Main) v.Loop = s.loop;
                alive = v.Skip(whole, s.pitch, s.SourcePaused || (listenerPaused && !s.ignoreListenerPause));
            }
            if (!alive) _voices.Release(i);
        }
        _limiter.Rest(whole);
        FramesRendered += whole;
    }

    /// <summary>
    /// The frame's audio step: without a backend pulling the mix, this frame's real time passes here, mixed
    /// into the capture when one records and only skipped when nobody listens.
    /// </summary>
    internal void MixFrame()
    {
        if (BackendAttached) return;
        try
        {
            if (_capture is not null) Advance(Time.unscaledDeltaTime);
            else Skip(Time.unscaledDeltaTime);
        }
        catch (Exception e) { Debug.LogException(e, "audio mixing"); }
    }

    /// <summary>Starts appending everything rendered to a WAV file; false (and a logged error) if it cannot be created.</summary>
    public bool StartCapture(string path)
    {
        StopCapture();
        try
        {
            _capture = WavWriter.Create(path, Channels, SampleRate);
            _capturePath = path;
            Debug.Log($"audio capture to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"cannot capture audio to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Finishes the capture file (its header gets the final sizes).</summary>
    public void StopCapture()
    {
        var c = _capture;
        _capture = null;
        if (c is null) return;
        try { c.Dispose(); }
        catch (IOException e) { Debug.LogError($"cannot finish audio capture '{_capturePath}': {e.Message}"); }
    }

    /// <summary>Renders the next <paramref name="seconds"/> of the mix straight into a WAV file.</summary>
    public bool RenderToWav(string path, double seconds)
    {
        var wasCapturing = _capture;
        _capture = null;
        try
        {
            using var writer = WavWriter.Create(path, Channels, SampleRate);
            var frames = (long)Math.Round(Math.Max(0, seconds) * SampleRate);
            while (frames > 0)
            {
                var n = (int)Math.Min(frames, _scratch.Length / Channels);
                var span = _scratch.AsSpan(0, n * Channels);
                Render(span);
                writer.Write(span);
                frames -= n;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"cannot write audio to '{path}': {e.Message}");
            return false;
        }
        finally { _capture = wasCapturing; }
    }

    void WriteCapture(ReadOnlySpan<float> rendered)
    {
        try { _capture!.Write(rendered); }
        catch (IOException e)
        {
            Debug.LogError($"audio capture '{_capturePath}' stopped: {e.Message}");
            var c = _capture;
            _capture = null;
            try { c?.Dispose(); } catch (IOException) { /* the disk is already failing; the error is logged */ }
        }
    }

    // ---- one block ----

    void MixBlock(Span<float> block, int frames)
    {
        block.Clear();
        var listener = CurrentListener();
        var hasListener = listener is not null;
        var lpos = hasListener ? listener!.transform.position : Vector3.Zero;
        var lright = hasListener ? listener!.transform.right : Vector3.UnitX;
        var active = _voices.Active;
        StepDuck(active, frames);
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            bool alive;
            if (v.Kind == AudioVoice.Role.Tail || !v.Owner.IsAlive())
                alive = v.Mix(block, frames, 0f, 0f, v.Pitch, false, _voiceSamples) && !v.IsSilent;
            else
            {
                var s = v.Owner;
                var (l, r) = Gains(s, v, hasListener, lpos, lright);
                var hold = s.SourcePaused || (listenerPaused && !s.ignoreListenerPause);
                if (v.Kind == AudioVoice.Role.Main) v.Loop = s.loop;
                alive = v.Mix(block, frames, l, r, s.pitch, hold, _voiceSamples);
            }
            if (!alive) _voices.Release(i);
        }
        _limiter.Process(block);
        FramesRendered += frames;
        FramesMixed += frames;
    }

    // The deepest dip any sounding cue asks for, reached within a few milliseconds and let go over a third of
    // a second, so the engine and the music make room for the cue and come back smoothly after it.
    void StepDuck(List<AudioVoice> active, int frames)
    {
        var target = 1f;
        for (var i = 0; i < active.Count; i++)
        {
            var v = active[i];
            if (v.Kind == AudioVoice.Role.Tail || v.Clip is not { duckOthers: > 0f } clip || !v.Owner.IsAlive()) continue;
            if (v.Owner.SourcePaused || (listenerPaused && !v.Owner.ignoreListenerPause)) continue;
            target = MathF.Min(target, 1f - clip.duckOthers);
        }
        var seconds = target < _duck ? DuckAttackSeconds : DuckReleaseSeconds;
        _duck += (target - _duck) * (float)(1 - Math.Exp(-frames / (seconds * SampleRate)));
    }

    (float l, float r) Gains(AudioSource s, AudioVoice v, bool hasListener, Vector3 lpos, Vector3 lright)
    {
        if (s.mute) return (0f, 0f);
        var gain = s.volume * v.VolumeScale * _master * _listenerVolume * (s.group == AudioGroup.Music ? _music : _effects);
        if (v.Clip is not { duckOthers: > 0f }) gain *= _duck;
        var pan = s.panStereo;
        var blend = s.spatialBlend;
        // A 3D source with no distance range at all has nothing to attenuate over: it is heard as 2D.
        if (blend > 0f && s.maxDistance > 0f)
        {
            if (hasListener)
            {
                var p = s.transform.position;
                var att = AudioSpatializer.Attenuation(Vector3.Distance(p, lpos), s.minDistance, s.maxDistance, s.rolloffMode);
                gain *= 1f + (att - 1f) * blend;
                pan += (AudioSpatializer.Pan(lpos, lright, p) - pan) * blend;
            }
            else if (!_warnedNoListener)
            {
                _warnedNoListener = true;
                Debug.Log("no enabled AudioListener: 3D sounds are heard without distance or direction");
            }
        }
        var (gl, gr) = AudioSpatializer.PanGains(pan);
        return (gl * gain, gr * gain);
    }

    AudioListener? CurrentListener()
    {
        for (var i = 0; i < _listeners.Count; i++)
            if (_listeners[i].IsAlive() && _listeners[i].isActiveAndEnabled) return _listeners[i];
        return null;
    }

    // ---- voices ----

    internal AudioVoice? Acquire(AudioVoice.Role role, AudioSource owner, AudioClip clip) => _voices.Acquire(role, owner, clip, FramesRendered);
    internal void FadeOut(AudioVoice v) => _voices.FadeOut(v);
    internal void StopAll(AudioSource s) => _voices.FadeOutAll(s);

    // ---- registration ----

    internal void Register(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Unregister(AudioSource s) => _sources.Remove(s);
    internal void Register(AudioListener l) { if (!_listeners.Contains(l)) _listeners.Add(l); }
    internal void Unregister(AudioListener l) => _listeners.Remove(l);

    /// <summary>Enabled sources (playing or not), in the order they were enabled.</summary>
    public int SourceCount => _sources.Count;

    static float Volume(float value, float old) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : old;

    public void Dispose()
    {
        StopCapture();
        _voices.ReleaseAll();
        _sources.Clear();
        _listeners.Clear();
    }
}
