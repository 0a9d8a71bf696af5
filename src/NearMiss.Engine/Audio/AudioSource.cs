using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Timing;

namespace NearMiss.Engine.Audio;

/// <summary>
/// Plays clips from a game object: a main clip (Play/Stop/Pause, looping or not) and any number of
/// overlapping one-shots. 2D sources are heard as they are; 3D ones (spatialBlend 1) get quieter with
/// distance from the listener and pan to its side. Sound goes through the engine's <see cref="AudioMixer"/>;
/// a source on a disabled, inactive or destroyed object is silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? _clip;
    float _volume = 1f, _pitch = 1f, _spatialBlend, _panStereo;
    float _minDistance = 1f, _maxDistance = 500f;
    double _startTime;

    internal AudioMixer? Mixer;
    internal AudioVoice? MainVoice;
    internal int ActiveOneShots;
    internal bool SourcePaused;

    /// <summary>The main clip. Changing it while playing stops the old one.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (MainVoice is not null) Mixer?.FadeOut(MainVoice);
            _clip = value;
        }
    }

    public float volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume; }

    /// <summary>Playback speed and pitch together; 1 is as recorded, 0.5 an octave down. Range -3..3 (negative plays backwards).</summary>
    public float pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : _pitch; }

    public bool loop { get; set; }
    public bool playOnAwake { get; set; } = true;
    public bool mute { get; set; }

    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set (pause-menu music, button clicks).</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>0 = 2D (no distance or direction), 1 = fully 3D.</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _spatialBlend; }

    /// <summary>Left/right balance of the 2D part: -1 left, 0 centre, 1 right.</summary>
    public float panStereo { get => _panStereo; set => _panStereo = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : _panStereo; }

    public float minDistance { get => _minDistance; set => _minDistance = float.IsFinite(value) ? MathF.Max(0f, value) : _minDistance; }
    public float maxDistance { get => _maxDistance; set => _maxDistance = float.IsFinite(value) ? MathF.Max(0f, value) : _maxDistance; }
    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Which volume slider applies: music or effects.</summary>
    public AudioGroup group { get; set; } = AudioGroup.Effects;

    /// <summary>True while the main clip or a one-shot sounds (a paused source is not playing).</summary>
    public bool isPlaying => !SourcePaused && (MainVoice is not null || ActiveOneShots > 0);

    /// <summary>Play position of the main clip in seconds; set before Play to start part-way.</summary>
    public float time
    {
        get
        {
            var c = MainVoice?.Clip;
            return c is null ? (float)_startTime : (float)(MainVoice!.Position / c.frequency);
        }
        set
        {
            if (!float.IsFinite(value)) return;
            var c = MainVoice?.Clip ?? _clip;
            var seconds = Math.Clamp((double)value, 0, c?.length ?? 0);
            if (MainVoice is not null && c is not null) MainVoice.Position = Math.Min(seconds * c.frequency, Math.Max(0, c.samples - 1));
            else _startTime = seconds;
        }
    }

    /// <summary>Play position of the main clip in sample frames.</summary>
    public int timeSamples
    {
        get => MainVoice is null ? (int)(_startTime * (_clip?.frequency ?? AudioClip.DefaultFrequency)) : (int)MainVoice.Position;
        set { var c = MainVoice?.Clip ?? _clip; if (c is not null) time = value / (float)c.frequency; }
    }

    protected override void OnEnable()
    {
        Mixer = GameEngine.Current.Audio;
        Mixer.Register(this);
        if (playOnAwake && MainVoice is null && _clip is not null && !_clip.IsEmpty) Play();
    }

    protected override void OnDisable()
    {
        var mixer = Mixer;
        Mixer = null;
        SourcePaused = false;
        mixer?.StopAll(this);
        mixer?.Unregister(this);
    }

    /// <summary>Plays the main clip from the start (or from a preset <see cref="time"/>); a playing clip restarts.</summary>
    public void Play()
    {
        if (!CanSound(_clip, nameof(Play))) return;
        if (MainVoice is not null) Mixer!.FadeOut(MainVoice);
        SourcePaused = false;
        var v = Mixer!.Acquire(AudioVoice.Role.Main, this, _clip!);
        if (v is null) return;
        v.Position = _clip!.KnowsLength ? Math.Min(_startTime * _clip.frequency, Math.Max(0, _clip.samples - 1)) : _startTime * _clip.frequency;
        _startTime = 0;
        MainVoice = v;
    }

    /// <summary>Stops the main clip and every one-shot of this source (with a few milliseconds of fade).</summary>
    public void Stop()
    {
        SourcePaused = false;
        _startTime = 0;
        Mixer?.StopAll(this);
    }

    public void Pause() { if (MainVoice is not null || ActiveOneShots > 0) SourcePaused = true; }

    public void UnPause() => SourcePaused = false;

    /// <summary>Plays <paramref name="clip"/> once over whatever else this source plays; calls overlap.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanSound(clip, nameof(PlayOneShot))) return;
        var v = Mixer!.Acquire(AudioVoice.Role.OneShot, this, clip!);
        if (v is not null) v.VolumeScale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
    }

    /// <summary>Plays a clip at a point in the world from a temporary object that removes itself afterwards.</summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null || clip.IsEmpty)
        {
            Debug.LogWarning($"PlayClipAtPoint: {(clip is null ? "no clip" : $"clip '{clip.name}' is empty")}, nothing played");
            return null;
        }
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.spatialBlend = 1f;
        source.volume = volume;
        source.Play();
        // Destroy counts game time; slowed time would cut the sound short without the scale factor.
        EngineObject.Destroy(go, clip.length * MathF.Max(Time.timeScale, 0.01f));
        return source;
    }

    bool CanSound(AudioClip? c, string call)
    {
        if (c is null || c.IsEmpty)
        {
            Debug.LogWarning($"AudioSource.{call} on '{SafeName}': {(c is null ? "no clip" : $"clip '{c.name}' is empty")}, nothing played");
            return false;
        }
        // A source that is about to be enabled (another component's Awake on the same object) may already play.
        if (Mixer is null && enabled && !IsDestroyed && gameObject.activeInHierarchy)
        {
            Mixer = GameEngine.Current.Audio;
            Mixer.Register(this);
        }
        if (IsDestroyed || Mixer is null || !enabled || !gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"AudioSource.{call} on '{SafeName}': the source is disabled or inactive, nothing played");
            return false;
        }
        return true;
    }
}
