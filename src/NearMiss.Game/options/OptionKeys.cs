namespace NearMiss.Game.Options;

/// <summary>The settings-store keys of the options panel, with the value an absent key reads as.</summary>
public static class OptionKeys
{
    /// <summary>Volumes are floats 0..1.</summary>
    public const string MasterVolume = "MasterVolume", MusicVolume = "MusicVolume", EffectsVolume = "EffectsVolume";
    public const float VolumeDefault = 1f;
    /// <summary>Quality preset 0 low, 1 medium, 2 high.</summary>
    public const string Quality = "QualityLevel";
    public const int QualityDefault = 2;
    /// <summary>1 full screen, 0 windowed.</summary>
    public const string Fullscreen = "Fullscreen";
    public const int FullscreenDefault = 0;
}
