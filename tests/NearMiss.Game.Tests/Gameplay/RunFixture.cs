/*
 * Starts a headless game on the mini highway and gives tests one place to reach the run's
 * components, move time and dispose of the game. The constructor applies the preferences when the
 * game starts, before the highway loads, and a test's adjust callback can change the built objects
 * during that load.
 */
using NearMiss.Engine.Storage;
using NearMiss.Game.Career;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Gameplay;

/// <summary>A headless game running the mini highway, with short-cuts to the run's components.</summary>
public sealed class RunFixture : IDisposable
{
    public HeadlessGame Game { get; }
    public HighwayObjects? Objects { get; private set; }

    public RunFixture(Action<IPrefsStore>? prefs = null, bool online = true, int seed = 3, Action<HighwayObjects, TL_GamePlayHandler>? adjust = null)
    {
        Game = HeadlessGame.Start(prefs: prefs, online: online, seed: seed);
        // Objects is assigned before the caller's adjust runs, so that callback may already read
        // it through the fixture.
        MiniHighway.Load(Game, adjust: (o, c) => { Objects = o; adjust?.Invoke(o, c); });
    }

    /// <summary>
    /// The lookup runs again on each access, so a test that follows one controller across a reload
    /// must keep it in a local.
    /// </summary>
    public TL_GamePlayHandler Controller => Game.Find<TL_GamePlayHandler>()!;
    public TL_PlayerHandler Player => (TL_PlayerHandler.LocalRef ?? throw new InvalidOperationException("no run handler"));
    public Car_Controller Car => Player.carController!;
    public UseableTrafficCars Traffic => Game.Find<UseableTrafficCars>()!;
    public TL_TrafficPooling Pooler => Game.Find<TL_TrafficPooling>()!;
    public LevelSystem Levels => Game.Find<LevelSystem>()!;
    public GameObject Object(string name) => Game.FindObject(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public void Advance(double seconds) => Game.Advance(seconds);

    /// <summary>Past the countdown: the car obeys and the run counts.</summary>
    public void StartRun() => Game.Advance(5.1);

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Without a level the Level key is left unwritten rather than set to zero.
    /// </summary>
    public static Action<IPrefsStore> Prefs(int modeIndex = 0, string mode = "", int? level = null, string raceMode = "", int car = 0) => p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, modeIndex);
        p.SetString(PrefKeys.Mode, mode);
        p.SetString(PrefKeys.RaceMode, raceMode);
        p.SetInt(PrefKeys.SelectedPlayerCarIndex, car);
        if (level is { } l) p.SetInt(PrefKeys.Level, l);
    };
}
