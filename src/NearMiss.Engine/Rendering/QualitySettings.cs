using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Rendering;

/// <summary>
/// Quality levels 0 (low) .. 2 (high) of the running engine (its <see cref="QualityState"/>): draw distance,
/// anti-aliasing, fog, light count and effects.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium", "High" };

    static QualityState State => GameEngine.Current.Quality;

    public static int GetQualityLevel() => State.Level;

    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        State.Level = Math.Clamp(level, 0, names.Length - 1);
    }

    public static float drawDistance => State.Level switch { 0 => 250f, 1 => 400f, _ => 600f };
    /// <summary>Multisampling of the level: none on Low, 2x on Medium, 4x on High.</summary>
    public static int antiAliasing => State.Level switch { 0 => 0, 1 => 2, _ => 4 };

    /// <summary>
    /// Set by the window backend when the graphics context draws in software (llvmpipe and the like), where
    /// multisampling costs more than it gives.
    /// </summary>
    public static bool softwareRasterizer { get => State.SoftwareRasterizer; set => State.SoftwareRasterizer = value; }

    /// <summary>Whether the player picked the level in the options (rather than the device tier choosing it).</summary>
    public static bool levelChosenByPlayer { get => State.LevelChosenByPlayer; set => State.LevelChosenByPlayer = value; }

    /// <summary>
    /// The multisampling the renderer applies: the level's, except none on a software rasteriser unless the
    /// player chose the level.
    /// </summary>
    public static int appliedAntiAliasing => softwareRasterizer && !levelChosenByPlayer ? 0 : antiAliasing;
    /// <summary>
    /// Whether the level smooths edges where no multisampling is applied (a software rasteriser, a lowered
    /// render scale, a driver without multisampled buffers): the renderer runs a cheap post-process pass then.
    /// Off on Low, so the options' quality switches it.
    /// </summary>
    public static bool postProcessAntiAliasing => State.Level > 0;
    public static bool fogAllowed => State.Level > 0;
    public static int pixelLightCount => State.Level switch { 0 => 2, 1 => 4, _ => 8 };
    public static bool effects => State.Level > 0;
    public static int vSyncCount { get => State.VSyncCount; set => State.VSyncCount = value; }
}
