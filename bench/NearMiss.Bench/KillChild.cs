using NearMiss.Engine.Diagnostics;
using NearMiss.Game.Gameplay;
using NearMiss.Raylib.Platform;
using NearMiss.Raylib.Rendering;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// One life of the game for bench/kill-soak.sh, which kills it with SIGKILL at a random moment and starts
/// it again. It plays an endless run headless (seeded random driving, results, restarts, rewinds) on the real
/// database store in the given data folder. Every frame it also writes two markers, "Soak.Frame" and
/// "Soak.Echo", to the frame's number: one frame's writes land together or not at all, so after a kill the
/// two must agree. Frames come at 60 a second. Every 10th frame it saves and prints "saved FRAME currency MONEY": from then on that
/// state is acknowledged. On start it prints what it found: "start frame F echo E currency C damaged D",
/// D being the lines in which the store reported damage or a failure to open. With --check it stops there.
/// With --window the same play is drawn in a real window each frame (run it under Xvfb), so kills land
/// between frames that render, upload and present as well.
/// </summary>
public static class KillChild
{
    const double Frame = 1.0 / 60.0;
    const int SaveEvery = 10;
    public const string FrameKey = "Soak.Frame", EchoKey = "Soak.Echo";

    public static int Run(string dataDir, int seed, bool checkOnly, bool windowed = false)
    {
        var damaged = 0;
        void OnLine(LogLevel level, string text)
        {
            if (level != LogLevel.Info && text.StartsWith("Settings", StringComparison.Ordinal)) damaged++;
        }
        Debug.LineLogged += OnLine;
        var rng = new System.Random(seed);
        var mode = rng.Next(4);
        var frame = 0;
        using var game = HeadlessGame.Start(BuildList.Highway, prefs: p =>
        {
            frame = p.GetInt(FrameKey);
            Console.WriteLine($"start frame {frame} echo {p.GetInt(EchoKey)} currency {p.GetInt(PrefKeys.Currency)} damaged {damaged}");
            RunPrefs.Write(p, mode, 1 + rng.Next(15));
        }, seed: seed, dataDir: dataDir);
        Debug.LineLogged -= OnLine;
        if (checkOnly) return 0;

        using var window = windowed ? RaylibWindow.Open(new WindowOptions { Width = 640, Height = 360, Msaa = false, VSync = false, Unthrottled = true }) : null;
        using var renderer = windowed ? new RaylibRenderer() : null;
        game.Engine.Renderer = renderer;
        var pilot = new Autopilot(game, rng);
        // Frames at the game's own pace, as a player's would come: several lives then share a core.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; ; i++)
        {
            var ahead = i * Frame - clock.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            pilot.Step((float)Frame);
            if (i % 30 == 0) pilot.HandlePanels();
            frame++;
            game.Prefs.SetInt(FrameKey, frame);
            game.Prefs.SetInt(EchoKey, frame);
            window?.BeforeFrame(game.Engine);
            game.Engine.Frame(Frame);
            if (frame % SaveEvery != 0) continue;
            game.Prefs.Save();
            Console.WriteLine($"saved {frame} currency {game.Prefs.GetInt(PrefKeys.Currency)}");
        }
    }
}
