using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Storage;

namespace NearMiss.Game.Options;

/// <summary>
/// The player's options: each setter stores its value at once and applies it; <see cref="Apply"/> puts the
/// stored values into effect when the game boots. Out-of-range stored values are clamped with a warning.
/// </summary>
public static class GameOptions
{
    public static float MasterVolume => Volume(OptionKeys.MasterVolume);
    public static float MusicVolume => Volume(OptionKeys.MusicVolume);
    public static float EffectsVolume => Volume(OptionKeys.EffectsVolume);
    public static int Quality => Whole(OptionKeys.Quality, OptionKeys.QualityDefault, 0, QualitySettings.names.Length - 1);
    /// <summary>The quality the player picked in the options, or null while they have not picked one (the device tier decides then).</summary>
    public static int? ChosenQuality => PlayerPrefs.HasKey(OptionKeys.Quality) ? Quality : null;
    public static bool Fullscreen => Whole(OptionKeys.Fullscreen, OptionKeys.FullscreenDefault, 0, 1) == 1;

    /// <summary>Applies every stored option. Windowed is the window's own start state, so only full screen is asked for.</summary>
    public static void Apply()
    {
        AudioVolumes.master = MasterVolume;
        AudioVolumes.music = MusicVolume;
        AudioVolumes.effects = EffectsVolume;
        QualitySettings.SetQualityLevel(Quality);
        QualitySettings.levelChosenByPlayer = ChosenQuality is not null;
        if (Fullscreen) Screen.SetResolution(Screen.width, Screen.height, true);
    }

    public static void SetMasterVolume(float v) => AudioVolumes.master = StoreVolume(OptionKeys.MasterVolume, v);
    public static void SetMusicVolume(float v) => AudioVolumes.music = StoreVolume(OptionKeys.MusicVolume, v);
    public static void SetEffectsVolume(float v) => AudioVolumes.effects = StoreVolume(OptionKeys.EffectsVolume, v);

    public static void SetQuality(int level)
    {
        level = Math.Clamp(level, 0, QualitySettings.names.Length - 1);
        PlayerPrefs.SetInt(OptionKeys.Quality, level);
        QualitySettings.SetQualityLevel(level);
        QualitySettings.levelChosenByPlayer = true;
    }

    public static void SetFullscreen(bool full)
    {
        PlayerPrefs.SetInt(OptionKeys.Fullscreen, full ? 1 : 0);
        if (full != Screen.fullScreen || Screen.RequestedResolution is null) Screen.SetResolution(Screen.width, Screen.height, full);
    }

    /// <summary>Stores a full-screen state the window reached by itself (F11), without asking for a switch.</summary>
    public static void RememberFullscreen(bool full) => PlayerPrefs.SetInt(OptionKeys.Fullscreen, full ? 1 : 0);

    static float StoreVolume(string key, float v)
    {
        v = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : OptionKeys.VolumeDefault;
        PlayerPrefs.SetFloat(key, v);
        return v;
    }

    static float Volume(string key)
    {
        var v = PlayerPrefs.GetFloat(key, OptionKeys.VolumeDefault);
        if (float.IsFinite(v) && v >= 0f && v <= 1f) return v;
        var fixedV = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : OptionKeys.VolumeDefault;
        Debug.LogWarning($"GameOptions: stored {key} {v} is outside 0..1; using {fixedV}");
        return fixedV;
    }

    static int Whole(string key, int fallback, int min, int max)
    {
        var v = PlayerPrefs.GetInt(key, fallback);
        if (v >= min && v <= max) return v;
        var fixedV = Math.Clamp(v, min, max);
        Debug.LogWarning($"GameOptions: stored {key} {v} is outside {min}..{max}; using {fixedV}");
        return fixedV;
    }
}
