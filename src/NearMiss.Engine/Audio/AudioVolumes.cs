using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Audio;

/// <summary>
/// The running engine's mix volumes, 0..1: master over everything, music over the music group, effects over
/// the rest. Values outside the range are clamped; a value that is not a number is ignored.
/// </summary>
public static class AudioVolumes
{
    public static float master { get => GameEngine.Current.Mixer.masterVolume; set => GameEngine.Current.Mixer.masterVolume = value; }
    public static float music { get => GameEngine.Current.Mixer.musicVolume; set => GameEngine.Current.Mixer.musicVolume = value; }
    public static float effects { get => GameEngine.Current.Mixer.effectsVolume; set => GameEngine.Current.Mixer.effectsVolume = value; }
}
