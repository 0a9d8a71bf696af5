using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera: 3D sources are attenuated by their distance to it and
/// panned by its right-hand direction. With none enabled, 3D sources are heard as 2D.
/// <see cref="pause"/> and <see cref="volume"/> act on the running engine's whole output.
/// </summary>
public sealed class AudioListener : Behaviour
{
    AudioMixer? _mixer;

    /// <summary>Pauses every source except those with <see cref="AudioSource.ignoreListenerPause"/>.</summary>
    public static bool pause
    {
        get => GameEngine.Current.Audio.listenerPaused;
        set => GameEngine.Current.Audio.listenerPaused = value;
    }

    /// <summary>Overall output volume, 0..1, on top of the mixer's master volume.</summary>
    public static float volume
    {
        get => GameEngine.Current.Audio.listenerVolume;
        set => GameEngine.Current.Audio.listenerVolume = value;
    }

    protected override void OnEnable()
    {
        _mixer = GameEngine.Current.Audio;
        _mixer.Register(this);
    }

    protected override void OnDisable() => _mixer?.Unregister(this);
}
