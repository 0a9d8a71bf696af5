using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// The soak run: seeded random driving through the four endless modes in turn (one quarter of the game
/// time each, each a relaunch of the game on the same data folder), restarting finished runs and taking
/// rewinds, with pause, camera and slow-motion presses thrown in. The settings live in the real database
/// store in a temporary folder. It fails on any logged exception, a NaN position on any frame, an object
/// count or a managed heap that keeps growing, a paid run whose money is not credited, no run reaching its
/// results, a store that finds damage or cannot save, and a relaunch whose stored values differ from the
/// game's last acknowledged state. Exit code 0 passed, 1 failed.
/// </summary>
public static class SoakRun
{
    const double Frame = 1.0 / 60.0;
    const int CheckEverySeconds = 10;

    public static int Run(double minutes, int seed)
    {
        var errors = new List<string>();
        using var store = new SoakStore();
        void OnLine(LogLevel level, string text)
        {
            if (level == LogLevel.Error && errors.Count < 20) errors.Add(text);
            store.Heard(level, text);
        }
        Debug.LineLogged += OnLine;
        try { return Soak(minutes, seed, errors, store); }
        finally { Debug.LineLogged -= OnLine; }
    }

    static int Soak(double minutes, int seed, List<string> errors, SoakStore store)
    {
        var rng = new System.Random(seed);
        var checks = new SoakChecks();
        var money = new SoakMoney(0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int framesPerMode = (int)(minutes * 60.0 / 4.0 / Frame);
        var pilots = new List<Autopilot>(); // one per relaunch
        IReadOnlyDictionary<string, PrefValue>? acknowledged = null;
        long frame = 0;
        for (int mode = 0; mode < 4 && errors.Count == 0 && !checks.Failed; mode++)
        {
            var level = 1 + rng.Next(15);
            var last = acknowledged;
            using var game = HeadlessGame.Start(BuildList.Highway, prefs: p =>
            {
                if (last is not null) store.CheckReopened(last, p); // before the menu's choices for the next run
                RunPrefs.Write(p, mode, level);
            }, seed: seed + mode, dataDir: store.Folder);
            money.Relaunched(game.Prefs.GetInt(PrefKeys.Currency, PrefKeys.CurrencyDefault));
            var pilot = new Autopilot(game, rng);
            pilots.Add(pilot);
            Console.WriteLine($"soak: {RunPrefs.ModeNames[mode]}, level {level}");
            for (int i = 0; i < framesPerMode; i++, frame++)
            {
                pilot.Step((float)Frame);
                if (i % 30 == 0)
                {
                    pilot.HandlePanels();
                    money.Observe(frame * Frame);
                }
                if (i % 600 == 0) PressSomething(game, rng);
                game.Engine.Frame(Frame);
                if (!checks.CheckPositions(frame * Frame)) break;
                if (frame % (CheckEverySeconds * 60) == 0) checks.Sample(frame * Frame);
                if (errors.Count > 0) break;
            }
            money.Observe(frame * Frame);
            acknowledged = SoakStore.Acknowledged(game.Prefs);
        }
        if (acknowledged is not null && errors.Count == 0)
        {
            using var reopened = SqlitePrefsStore.Open(store.Folder);
            store.CheckReopened(acknowledged, reopened);
        }
        checks.Finish();
        money.Finish();
        double simulated = frame * Frame;
        Console.WriteLine($"soak: {simulated / 60.0:F1} min of game time in {clock.Elapsed.TotalSeconds:F0} s ({simulated / clock.Elapsed.TotalSeconds:F0}x)");
        Console.WriteLine($"  runs restarted after their results: {pilots.Sum(p => p.restarts)}, rewinds taken: {pilots.Sum(p => p.rewinds)}, declined: {pilots.Sum(p => p.declines)}");
        Console.WriteLine($"  full-screen ads closed: {pilots.Sum(p => p.adsClosed)}, rewarded ads left early: {pilots.Sum(p => p.adsLeft)}");
        Console.WriteLine($"  money: {money.Summary}");
        Console.WriteLine($"  store: {store.Relaunches} relaunches on the database store, each matching the last acknowledged state unless said below");
        Console.WriteLine($"  objects: {checks.Summary}");
        var failures = checks.Failures.Concat(money.Failures).Concat(store.Failures).ToList();
        foreach (var e in errors) Console.WriteLine($"  logged error: {e}");
        foreach (var f in failures) Console.WriteLine($"  FAILED: {f}");
        bool ok = errors.Count == 0 && failures.Count == 0;
        Console.WriteLine(ok ? "soak: passed" : "soak: FAILED");
        return ok ? 0 : 1;
    }

    // Now and then a player pauses and resumes, changes the camera view or asks for slow motion.
    static void PressSomething(HeadlessGame game, System.Random rng)
    {
        string? button = rng.Next(6) switch
        {
            0 => "CameraButton",
            1 => "SlowMotionButton",
            2 => "PauseButton",
            _ => null,
        };
        if (button is null || !CanPress(button)) return;
        game.Click(button);
        if (button == "PauseButton" && CanPress("ResumeButton")) game.Click("ResumeButton");
    }

    // Shown and on an enabled canvas: after a run ends the gameplay canvas is switched off with its buttons still active.
    static bool CanPress(string name) =>
        GameObject.Find(name) is { activeInHierarchy: true } go && UiProbe.ScreenCenter(go) is not null;
}
