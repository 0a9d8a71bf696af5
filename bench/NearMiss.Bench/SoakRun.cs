using System.Diagnostics;
using NearMiss.Game;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// The soak run: seeded random driving through the four endless modes in turn (one quarter of the game
/// time each), restarting finished runs and taking rewinds, with pause, camera and slow-motion presses
/// thrown in. It fails on any logged exception, a NaN position, an object count or a managed heap that
/// keeps growing. Exit code 0 passed, 1 failed.
/// </summary>
public static class SoakRun
{
    const double Frame = 1.0 / 60.0;
    const int CheckEverySeconds = 10;

    public static int Run(double minutes, int seed)
    {
        var errors = new List<string>();
        void OnLine(LogLevel level, string text)
        {
            if (level == LogLevel.Error && errors.Count < 20) errors.Add(text);
        }
        Debug.LineLogged += OnLine;
        try { return Soak(minutes, seed, errors); }
        finally { Debug.LineLogged -= OnLine; }
    }

    static int Soak(double minutes, int seed, List<string> errors)
    {
        var rng = new System.Random(seed);
        var checks = new SoakChecks();
        var clock = Stopwatch.StartNew();
        int framesPerMode = (int)(minutes * 60.0 / 4.0 / Frame);
        using var game = HeadlessGame.Start(BuildList.Highway, prefs: p => RunPrefs.Write(p, 0, 1 + rng.Next(15)), seed: seed);
        var pilot = new Autopilot(game, rng);
        long frame = 0;
        for (int mode = 0; mode < 4; mode++)
        {
            RunPrefs.Write(game.Prefs, mode, 1 + rng.Next(15));
            game.Engine.LoadSceneNow(BuildList.Highway);
            Console.WriteLine($"soak: {RunPrefs.ModeNames[mode]}, level {game.Prefs.GetInt(PrefKeys.Level)}");
            for (int i = 0; i < framesPerMode; i++, frame++)
            {
                pilot.Step((float)Frame);
                if (i % 30 == 0) pilot.HandlePanels();
                if (i % 600 == 0) PressSomething(game, rng);
                game.Engine.Frame(Frame);
                if (frame % (CheckEverySeconds * 60) == 0 && !checks.Sample(frame * Frame)) break;
                if (errors.Count > 0) break;
            }
            if (errors.Count > 0 || checks.Failed) break;
        }
        checks.Finish();
        double simulated = frame * Frame;
        Console.WriteLine($"soak: {simulated / 60.0:F1} min of game time in {clock.Elapsed.TotalSeconds:F0} s ({simulated / clock.Elapsed.TotalSeconds:F0}x)");
        Console.WriteLine($"  runs restarted after their results: {pilot.restarts}, rewinds taken: {pilot.rewinds}, declined: {pilot.declines}");
        Console.WriteLine($"  full-screen ads closed: {pilot.adsClosed}, rewarded ads left early: {pilot.adsLeft}");
        Console.WriteLine($"  objects: {checks.Summary}");
        foreach (var e in errors) Console.WriteLine($"  logged error: {e}");
        foreach (var f in checks.Failures) Console.WriteLine($"  FAILED: {f}");
        bool ok = errors.Count == 0 && !checks.Failed;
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
