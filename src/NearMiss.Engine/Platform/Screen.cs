using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Platform;

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>
/// The running engine's window size (its <see cref="ScreenState"/>). Game code asks for a resolution; the window backend applies it and reports the size
/// it really has. Headless, the size is whatever was asked (1280 x 720 by default).
/// </summary>
public static class Screen
{
    static ScreenState State => GameEngine.Current.Display;

    public static int width => State.Width;
    public static int height => State.Height;
    public static bool fullScreen { get => State.FullScreen; set => State.FullScreen = value; }
    public static int sleepTimeout { get => State.SleepTimeout; set => State.SleepTimeout = value; }
    public static float dpi => 96f;

    /// <summary>
    /// Share of the window's resolution the 3D scene is rendered at (0.25 .. 1), scaled up to the window; the
    /// UI is always drawn at the window's own resolution. Lowering it leaves the window and full screen alone.
    /// </summary>
    public static float renderScale => State.RenderScale;

    public const float MinRenderScale = 0.25f;

    public static void SetRenderScale(float scale)
    {
        if (!float.IsFinite(scale) || scale <= 0f) { Debug.LogWarning($"SetRenderScale({scale}) ignored"); return; }
        State.RenderScale = Math.Clamp(scale, MinRenderScale, 1f);
    }

    /// <summary>The last resolution asked for, for the backend to apply.</summary>
    public static (int width, int height, bool fullScreen)? RequestedResolution => State.RequestedResolution;

    public static void SetResolution(int w, int h, bool full)
    {
        if (w <= 0 || h <= 0) { Debug.LogWarning($"SetResolution({w}, {h}) ignored"); return; }
        var engine = GameEngine.Current;
        engine.Display.RequestedResolution = (w, h, full);
        engine.Display.FullScreen = full;
        if (engine.Renderer is null) { engine.Display.Width = w; engine.Display.Height = h; }
    }

    /// <summary>The backend reports the real window size here every frame.</summary>
    public static void ReportSize(int w, int h)
    {
        var state = State;
        if (w > 0) state.Width = w;
        if (h > 0) state.Height = h;
    }
}
