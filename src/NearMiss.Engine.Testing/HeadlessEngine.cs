using NearMiss.Engine.Controls;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;

namespace NearMiss.Testing;

/// <summary>
/// The engine without a window and without a game: a seeded engine, a chosen store, reachability, memory and
/// OS string, virtual input, and time stepped by whole frames. A game's host boots its build list through
/// <c>boot</c>; engine tests register their own scenes. Dispose destroys everything and clears static state.
/// </summary>
public sealed class HeadlessEngine : IDisposable
{
    public const double DefaultFrame = 1.0 / 60.0;

    readonly List<string> _log = new();
    readonly Action<LogLevel, string> _logListener;
    bool _disposed;

    HeadlessEngine(GameEngine engine, IPrefsStore prefs)
    {
        Engine = engine;
        Prefs = prefs;
        Input = new VirtualInput();
        engine.InputSource = Input;
        _logListener = (level, text) => { lock (_log) _log.Add(level == LogLevel.Info ? text : $"[{level.ToString().ToLowerInvariant()}] {text}"); };
        Debug.LineLogged += _logListener;
    }

    public GameEngine Engine { get; }
    public VirtualInput Input { get; }
    public IPrefsStore Prefs { get; }
    public Scene ActiveScene => SceneManager.GetActiveScene();
    public IReadOnlyList<string> Log { get { lock (_log) return _log.ToArray(); } }
    public double FrameDt { get; set; } = DefaultFrame;

    /// <summary>
    /// Boots a fresh engine. <paramref name="prefs"/> fills the store first; <paramref name="boot"/> then runs
    /// (a game registers its scenes there); finally the scene <paramref name="buildIndex"/> is loaded, if given.
    /// </summary>
    public static HeadlessEngine Start(int? buildIndex = null, Action<IPrefsStore>? prefs = null, int seed = 1, bool online = true,
        int memoryMb = 4096, string? operatingSystem = null, string? dataDir = null, Action? boot = null)
    {
        GameEngine.Running?.Dispose();
        Debug.WriteToConsole = false;
        IPrefsStore store = dataDir is null ? new InMemoryPrefsStore() : SqlitePrefsStore.Open(dataDir);
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed, Store = store, Online = online, MemoryMb = memoryMb, OperatingSystem = operatingSystem ?? "Linux (headless)",
        });
        var host = new HeadlessEngine(engine, store);
        prefs?.Invoke(store);
        boot?.Invoke();
        if (buildIndex is { } index) engine.LoadSceneNow(index);
        return host;
    }

    /// <summary>Runs whole frames of <paramref name="frameDt"/> real seconds covering <paramref name="seconds"/>.</summary>
    public void Advance(double seconds, double? frameDt = null)
    {
        var dt = frameDt ?? FrameDt;
        var n = (int)Math.Round(seconds / dt, MidpointRounding.AwayFromZero);
        Frames(n, dt);
    }

    public void Frames(int n, double? frameDt = null)
    {
        var dt = frameDt ?? FrameDt;
        for (var i = 0; i < n; i++) Engine.Frame(dt);
    }

    public T? Find<T>() where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true);
    public GameObject? FindObject(string name) => GameObject.Find(name) ?? FindInactive(name);

    static GameObject? FindInactive(string name)
    {
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.gameObject.name == name) return t.gameObject;
        return null;
    }

    /// <summary>Clicks a UI object by name through the engine's hit-testing: pointer down and up on its centre.</summary>
    public void Click(string name)
    {
        var point = ScreenPointOf(name);
        Input.PointerDown(point);
        Frames(1);
        Input.PointerUp(point);
        Frames(1);
    }

    /// <summary>The screen point at the centre of a named UI object.</summary>
    public Vector2 ScreenPointOf(string name)
    {
        var go = FindObject(name) ?? throw new InvalidOperationException($"no object named '{name}'");
        return UiProbe.ScreenCenter(go) ?? throw new InvalidOperationException($"'{name}' is not a UI object on a canvas");
    }

    public bool LogContains(string text) => Log.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Engine.Shutdown(); } catch (Exception e) { Debug.LogException(e, "shutdown"); }
        Engine.Dispose();
        Prefs.Dispose();
        PlayerPrefs.Store = new InMemoryPrefsStore();
        Debug.LineLogged -= _logListener;
    }
}
