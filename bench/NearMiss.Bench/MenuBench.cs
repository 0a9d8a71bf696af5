using System.Diagnostics;
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// The garage, headless: after a warm-up (every car shown once, every panel opened once), frames measured
/// for speed and managed bytes while the menu stands idle with the turntable turning, then while the
/// player steps through the cars with the arrow keys every half second.
/// </summary>
public static class MenuBench
{
    public const int MeasuredFrames = 1800;
    const double Frame = 1.0 / 60.0;

    public static int Run(int seed)
    {
        // The way in: how long building the garage takes the first time in the process (cars, textures and
        // sounds made) and again (coming back from a run).
        var build = Stopwatch.StartNew();
        using var game = HeadlessGame.Start(BuildList.GarageUpdate, prefs: p => p.SetInt(PrefKeys.Currency, 1000), seed: seed, online: false);
        var cold = build.Elapsed.TotalMilliseconds;
        build.Restart();
        game.Engine.LoadSceneNow(BuildList.GarageUpdate);
        var warm = build.Elapsed.TotalMilliseconds;
        Console.WriteLine($"menu: garage scene built in {cold:F0} ms the first time in the process, {warm:F0} ms again");
        game.Frames(10, Frame);
        Warm(game);
        Console.WriteLine($"      then {MeasuredFrames} frames of 1/60 s each after a warm-up, offline (no ads)");
        Measure(game, "idle", _ => { });
        // The arrows step through the cars while the main action is selected (the clicks above moved it).
        EventSystem.current.SetSelectedGameObject(game.FindObject("SelectCarButton"));
        var menu = game.Find<TL_MainMenuHandler>()!;
        var before = menu.carIndex;
        Measure(game, "browsing", i =>
        {
            if (i % 30 == 0) game.Input.Press(KeyCode.RightArrow);
        });
        Console.WriteLine($"  stepped from car {before} to car {menu.carIndex} ({MeasuredFrames / 30} presses)");
        return 0;
    }

    static void Warm(HeadlessGame game)
    {
        // A launch greets the player with the daily calendar first.
        if (game.FindObject("DailyRewardsPanel") is { activeInHierarchy: true }) game.Click("DailyCloseButton");
        EventSystem.current.SetSelectedGameObject(game.FindObject("SelectCarButton"));
        for (var i = 0; i < 2 * Game.Content.PlayerCarCatalogue.Count; i++)
        {
            game.Input.Press(KeyCode.RightArrow);
            game.Frames(3, Frame);
        }
        foreach (var b in new[] { "OptionsMenuButton", "CarsMenuButton", "BestScoresButton", "EnvironmentsButton", "CoinsButton", "CreditsButton" })
        {
            game.Click(b);
            game.Frames(5, Frame);
            game.Click(b);
        }
        game.Frames(120, Frame);
    }

    static void Measure(HeadlessGame game, string what, Action<int> eachFrame)
    {
        var allocations = new AllocationMeter();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            eachFrame(i);
            game.Engine.Frame(Frame);
            allocations.Frame();
        }
        clock.Stop();
        var ms = clock.Elapsed.TotalMilliseconds / MeasuredFrames;
        Console.WriteLine($"  {what,-9} {ms:F3} ms a frame ({1000.0 / ms:F0} frames/s headless); {allocations.PerFrame:F1} B a frame, " +
                          $"{allocations.AllocatingFrames} frames allocating, most {allocations.MostInOneFrame} B");
    }
}
