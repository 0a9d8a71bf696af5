using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Platform;

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>
/// The window's size. Game code asks for a resolution; the window backend applies it and reports the size
/// it really has. Headless, the size is whatever was asked (1280 x 720 by default).
/// </summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;
    public static bool fullScreen { get; set; }
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;
    public static float dpi => 96f;

    /// <summary>
    /// Share of the window's resolution the 3D scene is rendered at (0.25 .. 1), scaled up to the window; the
    /// UI is always drawn at the window's own resolution. Lowering it leaves the window and full screen alone.
    /// </summary>
    public static float renderScale { get; private set; } = 1f;

    public const float MinRenderScale = 0.25f;

    public static void SetRenderScale(float scale)
    {
        if (!float.IsFinite(scale) || scale <= 0f) { Debug.LogWarning($"SetRenderScale({scale}) ignored"); return; }
        renderScale = Math.Clamp(scale, MinRenderScale, 1f);
    }

    /// <summary>The last resolution asked for, for the backend to apply.</summary>
    public static (int width, int height, bool fullScreen)? RequestedResolution { get; private set; }

    public static void SetResolution(int w, int h, bool full)
    {
        if (w <= 0 || h <= 0) { Debug.LogWarning($"SetResolution({w}, {h}) ignored"); return; }
        RequestedResolution = (w, h, full);
        fullScreen = full;
        if (GameEngine.Current.Renderer is null) { width = w; height = h; }
    }

    /// <summary>The backend reports the real window size here every frame.</summary>
    public static void ReportSize(int w, int h)
    {
        if (w > 0) width = w;
        if (h > 0) height = h;
    }

    internal static void ResetStatics()
    {
        width = 1280; height = 720; fullScreen = false; sleepTimeout = SleepTimeout.SystemSetting; RequestedResolution = null; renderScale = 1f;
    }
}
