using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Raylib.Rendering;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Platform;

/// <summary>
/// The native window: resizable, optional 4x MSAA (the renderer multisamples on its own; the window's is for
/// plain raylib loops) and vsync, F11 and Alt+Enter toggle full screen, Escape is
/// left to the game, the close button ends the loop. Once per frame it reports the size to
/// <see cref="Screen"/>, applies a requested resolution, follows the frame-rate target and tells the engine
/// when focus comes and goes.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    readonly WindowOptions _options;
    (int w, int h, bool full)? _appliedRequest;
    int _appliedFps = int.MinValue;
    bool _focused = true;
    bool _open;

    RaylibWindow(WindowOptions options) => _options = options;

    /// <summary>Opens the window. Call only after <see cref="DisplayProbe.CanOpenDisplay"/> said yes.</summary>
    public static RaylibWindow Open(WindowOptions options)
    {
        var w = new RaylibWindow(options);
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        NativeLog.Install();
        var flags = Rl.ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= Rl.ConfigFlags.Msaa4xHint;
        if (options.VSync && !options.Unthrottled) flags |= Rl.ConfigFlags.VSyncHint;
        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(200, options.Height), options.Title);
        Rl.Raylib.SetWindowMinSize(320, 200);
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        w._open = true;
        WindowIcon.Apply(WindowIcon.DefaultFolder);
        NoteRasterizer(GlFunctions.Renderer());
        // The desktop's clipboard (the share link goes there).
        Clipboard.SystemWrite = text => Rl.Raylib.SetClipboardText(text);
        Clipboard.SystemRead = () => Rl.Raylib.GetClipboardText_() ?? "";
        if (options.Fullscreen) w.ToggleFullscreen();
        w._appliedRequest = Screen.RequestedResolution;
        w.ReportSize();
        return w;
    }

    /// <summary>Names of renderers that draw on the CPU.</summary>
    static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe" };

    /// <summary>Whether a GL_RENDERER string names a software rasteriser.</summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    static void NoteRasterizer(string renderer)
    {
        QualitySettings.softwareRasterizer = IsSoftwareRenderer(renderer);
        if (!QualitySettings.softwareRasterizer) return;
        Debug.Log($"software rasteriser ({renderer}): anti-aliasing stays off " +
                  (QualitySettings.levelChosenByPlayer ? "unless the quality chosen in the options asks for it; it does here" : "unless a quality level is chosen in the options"));
    }

    public bool CloseRequested => Rl.Raylib.WindowShouldClose();

    public bool IsFullscreen => Rl.Raylib.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode) || Rl.Raylib.IsWindowFullscreen();

    /// <summary>Platform work before each engine frame.</summary>
    public void BeforeFrame(GameEngine engine)
    {
        var alt = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftAlt) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.RightAlt);
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F11) || (alt && Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Enter)))
            Screen.SetResolution(Screen.width, Screen.height, !IsFullscreen); // a request like the options toggle's, so both stay in step
        ApplyRequestedResolution();
        ApplyFrameRate();
        var focused = Rl.Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            engine.NotifyFocus(focused);
        }
        ReportSize();
    }

    void ReportSize()
    {
        Screen.ReportSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        Screen.fullScreen = IsFullscreen;
    }

    void ToggleFullscreen()
    {
        // Borderless full screen keeps the desktop's mode, so switching is instant and safe on X11.
        Rl.Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = IsFullscreen;
    }

    void ApplyRequestedResolution()
    {
        var request = Screen.RequestedResolution;
        if (request is not { } r || request == _appliedRequest) return;
        _appliedRequest = request;
        // Switching mode keeps the desktop's size when going full and brings the earlier window size back when
        // leaving, so only a request that stays windowed resizes.
        if (r.fullScreen != IsFullscreen) ToggleFullscreen();
        else if (!r.fullScreen) Rl.Raylib.SetWindowSize(r.width, r.height);
    }

    void ApplyFrameRate()
    {
        var fps = _options.Unthrottled ? 0 : Math.Max(0, Application.targetFrameRate);
        if (fps == _appliedFps) return;
        _appliedFps = fps;
        Rl.Raylib.SetTargetFPS(fps);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Clipboard.SystemWrite = null;
        Clipboard.SystemRead = null;
        Rl.Raylib.CloseWindow();
    }
}
