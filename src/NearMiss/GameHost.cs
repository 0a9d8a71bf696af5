using NearMiss.Engine.Audio;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Notices;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Scenes;
using NearMiss.Game.Showroom;
using NearMiss.Packages.Ads;
using NearMiss.Packages.Analytics;
using NearMiss.Raylib.Platform;
using NearMiss.Raylib.Rendering;

namespace NearMiss;

/// <summary>
/// Boots the game in the window and runs the frame loop. The real clock lives here, in the platform
/// layer: each frame's elapsed time is measured once and handed to the engine. The data folder's lock is
/// taken first: a second copy on the same folder only says so, in the console and in the window, and stops.
/// </summary>
public static class GameHost
{
    /// <summary>Frames a benchmark run leaves out before it measures (the raw replay leaves out as many).</summary>
    public const int BenchWarmupFrames = 120;
    /// <summary>Exit code of a copy that found the game already running with its data folder.</summary>
    public const int AlreadyRunningExit = 3;

    /// <summary>The data folder of this launch (made absolute), which the engine reports as its persistent data path too.</summary>
    public static string DataFolder(LaunchOptions o)
    {
        var dataDir = Path.GetFullPath(o.DataDir ?? Application.persistentDataPath);
        Application.persistentDataPath = dataDir;
        return dataDir;
    }

    /// <summary>
    /// Runs the game on the data folder whose lock the caller holds (<paramref name="folderLock"/>; null when
    /// it could not be taken, <paramref name="lockProblem"/> saying why: the settings are then only read).
    /// </summary>
    public static int Run(LaunchOptions o, InputScript? script, int sceneIndex, DataFolderLock? folderLock, string? lockProblem)
    {
        var dataDir = DataFolder(o);
        Debug.ConsoleLevel = o.Verbose ? LogLevel.Info : LogLevel.Warning;
        // Before the store opens: a signal from here on is a quit with the way out, not a loss like kill -9.
        using var signals = new QuitSignals();
        Debug.OpenLogFile(Path.Combine(dataDir, "nearmiss.log"));
        var seed = o.Seed ?? Environment.TickCount;
        Debug.Log($"NearMiss {Application.version} starting: data in {dataDir}, seed {seed}");
        if (lockProblem is not null) Debug.LogWarning($"Settings: {lockProblem}");

        IPrefsStore store = folderLock is null ? SqlitePrefsStore.Open(dataDir) : SqlitePrefsStore.Open(dataDir, folderLock);
        o.Run?.Write(store);
        var engine = new GameEngine(new EngineOptions { Seed = seed, Store = store, Online = o.Offline ? false : null });
        BuildList.Register(engine);
        AnalyticsService.Open(dataDir);
        if (o.Ads is { } ads) AdSimulator.Current.Settings = ads;
        if (sceneIndex == StressScene.BuildIndex) SceneManager.AddToBuildList(StressScene.BuildIndex, StressScene.Name, BuildList.WithNotices(StressScene.Build));
        return RunWindow(engine, store, o, script, () => engine.LoadSceneNow(sceneIndex), sceneIndex, signals);
    }

    /// <summary>Message of a second copy: what is wrong and what to do about it.</summary>
    public static string AlreadyRunningMessage(string dataDir, bool folderGiven) =>
        $"NearMiss is already running with the data folder {dataDir}. " +
        (folderGiven ? "Close the other copy, or start this one with another --data-dir." : "Close the other copy first.");

    /// <summary>
    /// Another copy holds the data folder: nothing of it is read or written here. The console says why, and
    /// so does the window (with a Quit button) when there is a display to open one on.
    /// </summary>
    public static int AlreadyRunning(LaunchOptions o, InputScript? script, string dataDir, bool display)
    {
        var message = AlreadyRunningMessage(dataDir, o.DataDir is not null);
        try { Console.Error.WriteLine($"nearmiss: {message}"); }
        catch (IOException) { /* the window says it too */ }
        if (!display) return AlreadyRunningExit;
        var store = new InMemoryPrefsStore();
        using var signals = new QuitSignals();
        var engine = new GameEngine(new EngineOptions { Seed = o.Seed ?? 1, Store = store, Online = false });
        RunWindow(engine, store, o, script, () =>
        {
            NoticeOverlay.Create();
            NoticeBoard.Alert(message, "Quit", Application.Quit);
        }, sceneIndex: -1, signals);
        return AlreadyRunningExit;
    }

    static int RunWindow(GameEngine engine, IPrefsStore store, LaunchOptions o, InputScript? script, Action firstScene, int sceneIndex, QuitSignals signals)
    {
        var window = RaylibWindow.Open(new WindowOptions
        {
            Width = o.Width ?? 1280,
            Height = o.Height ?? 720,
            Fullscreen = o.Fullscreen || Screen.fullScreen,
            Msaa = false, // the renderer multisamples the scene itself, as the quality level asks
            VSync = QualitySettings.vSyncCount > 0,
            Unthrottled = o.Bench is not null,
        });
        var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        if (o.RecordDraws is { } recording) StartRecording(renderer, recording);
        IInputSource input = new RaylibInput();
        if (script is not null) input = new ScriptedInput(script, input, () => Time.unscaledTimeAsDouble, LocateUi);
        engine.InputSource = input;
        var sound = SoundHookup.Open(engine, o);

        var bench = o.Bench is null ? null : new BenchRecorder(BenchWarmupFrames, (o.Frames ?? 20000) + 16);
        var exit = 0;
        var startup = new StartupFigures();
        // Sounds are synthesized on workers, so neither the scene load nor any frame waits for them.
        AudioClip.MakeInBackground = true;
        try
        {
            startup.SceneLoading();
            firstScene();
            Loop(engine, window, renderer, sound, bench, o, startup, signals);
        }
        catch (Exception e)
        {
            Debug.LogException(e, "the frame loop");
            exit = 1;
        }
        finally
        {
            // Every step of the way out is on its own: one that fails (a full disk) never stops the next one.
            Quietly("shutdown", engine.Shutdown);
            Quietly("closing the sound", sound.Dispose);
            Quietly("closing the renderer", renderer.Dispose);
            Quietly("closing the window", window.Dispose);
            if (bench is not null && o.Bench is { } benchFile) Quietly("writing the benchmark", () => WriteBench(benchFile, bench, o, sceneIndex, renderer.SceneDrawCalls, startup));
            Quietly("closing the engine", engine.Dispose);
            Quietly("closing the settings", store.Dispose);
            Debug.Log("NearMiss stopped");
            Debug.CloseLogFile();
        }
        return exit;
    }

    /// <summary>Draw lists go to <paramref name="file"/>; when it cannot be written the game runs on unrecorded and says so.</summary>
    static void StartRecording(RaylibRenderer renderer, string file)
    {
        if (!renderer.RecordDraws(file, out var error)) Debug.LogError($"{error!.TrimEnd('.')}; the game runs without recording");
    }

    static void Quietly(string what, Action step)
    {
        try { step(); }
        catch (Exception e) { Debug.LogException(e, what); }
    }

    static void Loop(GameEngine engine, RaylibWindow window, RaylibRenderer renderer, SoundHookup sound, BenchRecorder? bench, LaunchOptions o,
        StartupFigures startup, QuitSignals signals)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var dt = 0.0;
        for (var frame = 0; o.Frames is not { } limit || frame < limit; frame++)
        {
            if (window.CloseRequested || engine.QuitRequested || signals.Received is not null) break;
            window.BeforeFrame(engine);
            var lastFrame = o.Frames is { } n && frame == n - 1;
            if (lastFrame && o.Screenshot is { } shot) renderer.CaptureNextFrame(shot);
            engine.Frame(dt);
            if (frame == 0) startup.FirstFramePresented();
            sound.Pump();
            var now = clock.Elapsed.TotalSeconds;
            dt = now - last;
            last = now;
            bench?.Record(dt, GC.GetAllocatedBytesForCurrentThread());
        }
        // Quit by the game or the window: the screenshot shows the state it ended in.
        if (o.Screenshot is { } final && (o.Frames is null || engine.QuitRequested || window.CloseRequested))
        {
            renderer.CaptureNextFrame(final);
            renderer.Render(engine.RenderView, engine.UiView);
        }
    }

    static Vector2? LocateUi(string name)
    {
        var go = GameObject.Find(name);
        return go is null ? null : UiProbe.ScreenCenter(go);
    }

    static void WriteBench(string file, BenchRecorder bench, LaunchOptions o, int sceneIndex, int drawCalls, StartupFigures startup)
    {
        var report = bench.Report();
        var json = report.ToJson(new[]
        {
            ("scene", sceneIndex == StressScene.BuildIndex ? StressScene.Name : sceneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("window", $"{o.Width ?? 1280}x{o.Height ?? 720}"),
            ("warmup_frames", BenchWarmupFrames.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("scene_draw_calls_last_frame", drawCalls.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("msaa", QualitySettings.appliedAntiAliasing > 0 ? $"{QualitySettings.appliedAntiAliasing}x" : "off"),
            ("software_rasterizer", QualitySettings.softwareRasterizer ? "yes" : "no"),
        }, startup.Figures());
        try
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, json);
            Console.Out.Write(json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"nearmiss: cannot write the benchmark file {file}: {e.Message}");
        }
    }
}
