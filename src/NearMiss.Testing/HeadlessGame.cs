using NearMiss.Engine.Controls;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Storage;
using NearMiss.Game.Scenes;
using NearMiss.Packages.Ads;
using NearMiss.Packages.Analytics;

namespace NearMiss.Testing;

/// <summary>
/// The game without a window: the engine-only <see cref="HeadlessEngine"/> booted with the game's build list
/// and stored options, then a scene, and time stepped by whole frames. Dispose destroys everything and clears
/// static state.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const double DefaultFrame = HeadlessEngine.DefaultFrame;

    readonly HeadlessEngine _host;

    HeadlessGame(HeadlessEngine host) => _host = host;

    public GameEngine Engine => _host.Engine;
    public VirtualInput Input => _host.Input;
    public IPrefsStore Prefs => _host.Prefs;
    public Scene ActiveScene => _host.ActiveScene;
    public IReadOnlyList<string> Log => _host.Log;
    public double FrameDt { get => _host.FrameDt; set => _host.FrameDt = value; }

    /// <param name="ads">How the simulated networks behave; their defaults (with the frequency cap) when null.</param>
    public static HeadlessGame Start(int? buildIndex = null, Action<IPrefsStore>? prefs = null, int seed = 1, bool online = true,
        int memoryMb = 4096, string? operatingSystem = null, string? dataDir = null, AdSimulatorSettings? ads = null) =>
        new(HeadlessEngine.Start(buildIndex, prefs, seed, online, memoryMb, operatingSystem, dataDir, boot: engine =>
        {
            BuildList.Register(engine);
            if (ads is not null) AdSimulator.Current.Settings = ads;
            // With a real data folder the analytics file lives there too; otherwise events stay in memory.
            if (dataDir is not null) AnalyticsService.Open(dataDir);
        }));

    /// <summary>Runs whole frames of <paramref name="frameDt"/> real seconds covering <paramref name="seconds"/>.</summary>
    public void Advance(double seconds, double? frameDt = null) => _host.Advance(seconds, frameDt);

    public void Frames(int n, double? frameDt = null) => _host.Frames(n, frameDt);

    public T? Find<T>() where T : class => _host.Find<T>();
    public GameObject? FindObject(string name) => _host.FindObject(name);

    /// <summary>Clicks a UI object by name through the engine's hit-testing: pointer down and up on its centre.</summary>
    public void Click(string name) => _host.Click(name);

    /// <summary>The screen point at the centre of a named UI object.</summary>
    public Vector2 ScreenPointOf(string name) => _host.ScreenPointOf(name);

    public bool LogContains(string text) => _host.LogContains(text);

    public void Dispose() => _host.Dispose();
}
