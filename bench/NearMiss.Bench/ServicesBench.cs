using NearMiss.Game.Monetization;
using NearMiss.Game.Scenes;
using NearMiss.Packages.Ads;
using NearMiss.Packages.Rewards;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// The ad simulator and the reward timers while nothing is shown: the garage warm, its ads loaded and the
/// daily calendar closed, then the Highway's run with its banners hidden. Reported: managed bytes of the
/// two systems' own ticks over <see cref="Ticks"/> calls each, and of whole frames in both scenes.
/// </summary>
public static class ServicesBench
{
    public const int Ticks = 100_000, Frames = 3000;
    const double Frame = 1.0 / 60.0;

    public static int Run(int seed)
    {
        using (var garage = HeadlessGame.Start(BuildList.GarageUpdate, seed: seed))
        {
            garage.Frames(2);
            if (garage.FindObject("DailyRewardsPanel") is { activeSelf: true }) garage.Click("DailyCloseButton");
            garage.Advance(5.0);     // the networks started, every ad loaded, the menu's banner up
            Report("garage", garage);
        }
        using (var highway = HeadlessGame.Start(BuildList.Highway, prefs: p => RunPrefs.Write(p, mode: 0, level: 1), seed: seed))
        {
            highway.Advance(8.0);    // the run under way, its banners hidden, the rewarded ads loaded
            Report("highway", highway);
        }
        return 0;
    }

    static void Report(string scene, HeadlessGame game)
    {
        var ads = AdSimulator.Current;
        var timers = RewardTimers.Current;
        ads.AfterUpdate();
        timers.AfterUpdate();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Ticks; i++) ads.AfterUpdate();
        var adBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Ticks; i++) timers.AfterUpdate();
        var timerBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var frames = new AllocationMeter();
        for (var i = 0; i < Frames; i++)
        {
            game.Engine.Frame(Frame);
            frames.Frame();
        }
        Console.WriteLine($"{scene}: nothing on screen, ads loaded ({(AdsController.Instance?.rewardBasedVideo?.IsLoaded() == true ? "rewarded ready" : "rewarded not ready")})");
        Console.WriteLine($"  ad simulator: {adBytes} managed bytes over {Ticks} ticks");
        Console.WriteLine($"  reward timers: {timerBytes} managed bytes over {Ticks} ticks");
        Console.WriteLine($"  whole frames: {frames.PerFrame:F1} managed bytes per frame over {Frames} ({frames.AllocatingFrames} frames allocated, at most {frames.MostInOneFrame} in one)");
    }
}
