namespace NearMiss.Engine;

/// <summary>Quality levels 0 (low) .. 2 (high): draw distance, anti-aliasing, fog, light count and effects.</summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium", "High" };
    static int _level = 2;

    public static int GetQualityLevel() => _level;

    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        _level = Math.Clamp(level, 0, names.Length - 1);
    }

    public static float drawDistance => _level switch { 0 => 250f, 1 => 400f, _ => 600f };
    public static int antiAliasing => _level switch { 0 => 0, 1 => 2, _ => 4 };
    public static bool fogAllowed => _level > 0;
    public static int pixelLightCount => _level switch { 0 => 2, 1 => 4, _ => 8 };
    public static bool effects => _level > 0;
    public static int vSyncCount { get; set; } = 1;

    static QualitySettings() => GameEngine.RegisterStaticReset(() => { _level = 2; vSyncCount = 1; });
}
