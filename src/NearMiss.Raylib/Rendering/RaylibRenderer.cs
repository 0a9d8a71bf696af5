using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Raylib.Recording;
using NearMiss.Raylib.Ui;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// The window's drawing pass (frame step 8): sky, the lit 3D scene seen by the main camera (multisampled, or smoothed after
/// the fact, as the quality level asks), motion blur when the camera carries an enabled <see cref="MotionBlur"/>, then the UI and
/// immediate-mode GUI on top.
/// Can save the finished frame as a PNG before it is shown.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    readonly TextureCache _textures = new();
    readonly FontSet _fonts;
    readonly SceneRenderer _scene;
    readonly UiRenderer _ui;
    readonly MotionBlurPass _blur = new();
    readonly ScaledScenePass _scaled = new();
    readonly MultisampledScenePass _multisampled = new();
    readonly EdgeSmoothingPass _smoothed = new();
    string? _screenshotPath;
    bool _warnedNoCamera;
    DrawRecorder? _recorder;

    public RaylibRenderer()
    {
        _fonts = new FontSet();
        _scene = new SceneRenderer(_textures);
        _ui = new UiRenderer(_fonts, _textures);
        // Each loaded scene is made ready at the next drawing; the engine's scene runner outlives the renderer.
        SceneManager.sceneLoaded += (_, _) => _warmPending = true;
    }

    bool _warmPending = true;

    /// <summary>Draw calls of the last 3D pass.</summary>
    public int SceneDrawCalls => _scene.DrawCalls;

    /// <summary>The font file the UI uses, or null when it fell back to the built-in font.</summary>
    public string? FontFile => _fonts.FontFile;

    /// <summary>
    /// From the next frame on, every frame's draw lists are also written to <paramref name="path"/> (see
    /// <see cref="DrawRecording"/>); false, and why, when the file cannot be made.
    /// </summary>
    public bool RecordDraws(string path, out string? error)
    {
        var recorder = DrawRecorder.Open(path, out error);
        if (recorder is null) return false;
        _recorder?.Dispose();
        _recorder = recorder;
        _scene.Recorder = recorder;
        _ui.Recorder = recorder;
        return true;
    }

    /// <summary>The next frame is also written to <paramref name="path"/> as a PNG.</summary>
    public void CaptureNextFrame(string path) => _screenshotPath = path;

    public void Render(RenderRegistry scene, UiDrawList ui)
    {
        var width = Rl.Raylib.GetScreenWidth();
        var height = Rl.Raylib.GetScreenHeight();
        if (_warmPending)
        {
            _warmPending = false;
            _scene.Warm();
            // A scene whose camera can blur (the nitro) goes through the blur once now.
            if (Camera.main?.GetComponent<MotionBlur>() is not null && QualitySettings.effects) _blur.Rehearse();
        }
        Rl.Raylib.BeginDrawing();
        _recorder?.BeginFrame(width, height);
        var camera = Camera.main;
        if (camera is null)
        {
            if (!_warnedNoCamera) { Debug.LogWarning("no camera tagged MainCamera: only the UI is drawn"); _warnedNoCamera = true; }
            Rl.Raylib.ClearBackground(Rl.Color.Black);
        }
        else
        {
            _warnedNoCamera = false;
            var view = ViewSetup.For(camera.transform, camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane, width / (float)Math.Max(1, height), camera.shake);
            var blur = camera.GetComponent<MotionBlur>();
            var blurOn = blur is not null && blur.isActiveAndEnabled && blur.amount > 0f && QualitySettings.effects;
            // A lowered render scale draws the scene into a smaller target, stretched over the window after.
            var (sceneWidth, sceneHeight) = ScaledScenePass.SizeFor(width, height, Screen.renderScale);
            var scaled = sceneWidth != width || sceneHeight != height;
            var pass = ScenePassChoice.For(blurOn, scaled, QualitySettings.appliedAntiAliasing, QualitySettings.postProcessAntiAliasing);
            pass = BeginScenePass(pass, width, height, sceneWidth, sceneHeight, scaled);
            var solid = camera.clearFlags == CameraClearFlags.SolidColor;
            _recorder?.ScenePass(Recorded(pass), sceneWidth, sceneHeight, QualitySettings.appliedAntiAliasing, blurOn ? BlurPerFrame(blur!.amount) : 0f,
                solid ? RlColor.From(camera.backgroundColor, 1f) : null);
            if (solid) Rl.Raylib.ClearBackground(RlColor.From(camera.backgroundColor, 1f));
            else
            {
                Rl.Raylib.ClearBackground(Rl.Color.Black);
                SkyRenderer.Draw(view, sceneWidth, sceneHeight, scene.Lights, _recorder);
            }
            _scene.Draw(view, scene);
            switch (pass)
            {
                case ScenePassKind.MotionBlur: _blur.End(BlurPerFrame(blur!.amount), width, height); break;
                case ScenePassKind.Smoothed: _smoothed.End(width, height); break;
                case ScenePassKind.Scaled: _scaled.End(width, height); break;
                case ScenePassKind.Multisampled: _multisampled.End(); break;
            }
        }
        _ui.Draw(ui);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreen(path);
        }
        Rl.Raylib.EndDrawing();
        _recorder?.EndFrame();
        _textures.EndFrame();
    }

    /// <summary>Starts the chosen pass, or the next one down when the driver cannot give it; the pass that runs.</summary>
    ScenePassKind BeginScenePass(ScenePassKind pass, int width, int height, int sceneWidth, int sceneHeight, bool scaled)
    {
        if (pass == ScenePassKind.MotionBlur) { _blur.Begin(sceneWidth, sceneHeight); return pass; }
        _blur.Reset();
        if (pass == ScenePassKind.Multisampled)
        {
            if (_multisampled.Begin(width, height, QualitySettings.appliedAntiAliasing)) return pass;
            pass = ScenePassChoice.Fallback(scaled, QualitySettings.postProcessAntiAliasing);
        }
        if (pass == ScenePassKind.Smoothed)
        {
            if (_smoothed.Begin(sceneWidth, sceneHeight)) return pass;
            pass = ScenePassChoice.Fallback(scaled, smoothEdges: false);
        }
        if (pass == ScenePassKind.Scaled) _scaled.Begin(sceneWidth, sceneHeight);
        return pass;
    }

    static RecordedScenePass Recorded(ScenePassKind pass) => pass switch
    {
        ScenePassKind.MotionBlur => RecordedScenePass.MotionBlur,
        ScenePassKind.Scaled => RecordedScenePass.Scaled,
        ScenePassKind.Smoothed => RecordedScenePass.Smoothed,
        _ => RecordedScenePass.Direct,
    };

    // The blur's amount is what stays of the picture after a 60th of a second, so a slow frame (a software
    // renderer, a busy machine) does not smear the view into long ghost trails.
    static float BlurPerFrame(float amount) =>
        MathF.Pow(Math.Clamp(amount, 0f, 0.95f), Math.Clamp(Time.unscaledDeltaTime * 60f, 0.25f, 4f));

    static void SaveScreen(string path)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var image = Rl.Raylib.LoadImageFromScreen();
            var ok = Rl.Raylib.ExportImage(image, full);
            Rl.Raylib.UnloadImage(image);
            if (ok) Debug.Log($"screenshot saved to {full}");
            else Debug.LogError($"could not write the screenshot {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"could not write the screenshot {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        _blur.Dispose();
        _scaled.Dispose();
        _multisampled.Dispose();
        _smoothed.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
