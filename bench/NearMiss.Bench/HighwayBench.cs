using System.Diagnostics;
using NearMiss.Game;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// The Highway at full traffic: a one-way endless run at the busiest level, driven by the autopilot past
/// the 120 s traffic growth, then measured over <see cref="MeasuredFrames"/> frames of 1/60 s: simulated
/// seconds per wall second (one core) and managed bytes allocated per frame.
/// </summary>
public static class HighwayBench
{
    public const int MeasuredFrames = 6000;
    const double Frame = 1.0 / 60.0;

    public static int Run(int seed)
    {
        using var game = HeadlessGame.Start(BuildList.Highway, prefs: p => RunPrefs.Write(p, mode: 0, level: 15), seed: seed);
        var pilot = new Autopilot(game);
        // Warm up: countdown, traffic at 6 s, the growth at 50 s and 120 s, and the JIT's tiers.
        for (int i = 0; i < 130 * 60; i++) { pilot.Step((float)Frame); pilot.HandlePanels(); game.Engine.Frame(Frame); }
        int traffic = TrafficCount();

        long before = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        int panelFrames = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            pilot.Step((float)Frame);
            if (pilot.HandlePanels()) panelFrames++;
            game.Engine.Frame(Frame);
        }
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        double simulated = MeasuredFrames * Frame;
        Console.WriteLine($"highway: {traffic} traffic cars active, {MeasuredFrames} frames ({simulated:F0} s of game time)");
        Console.WriteLine($"  simulated seconds per wall second: {simulated / clock.Elapsed.TotalSeconds:F0}x");
        Console.WriteLine($"  wall time per frame: {clock.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames:F1} us");
        Console.WriteLine($"  managed bytes per frame: {(double)bytes / MeasuredFrames:F1} ({bytes} in all, {GC.CollectionCount(0) - gen0} gen-0 collections)");
        if (panelFrames > 0) Console.WriteLine($"  ({panelFrames} frames handled a rewind or restart panel)");
        return 0;
    }

    static int TrafficCount()
    {
        int n = 0;
        foreach (var car in NearMiss.Packages.RacingTemplate.TrafficRegistry.Cars) if (car.gameObject.activeInHierarchy) n++;
        return n;
    }
}
