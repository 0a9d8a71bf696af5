using System.Diagnostics;
using NearMiss.Game;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// The Highway at full traffic: a one-way endless run at the busiest level, driven by the autopilot for five
/// minutes of game time in frames of 1/60 s. Reported: the scene load; the cold speed (simulated seconds per
/// wall second over the first wall second after the load, while the code is as fresh as it gets); the warm
/// speed and the managed bytes per frame over <see cref="MeasuredFrames"/> frames after the 120 s traffic
/// growth; full (gen 2) collections from the scene load to the end; the peak resident memory. Run it pinned
/// to one core (<c>taskset -c 3</c>) for the one-core figures.
/// </summary>
public static class HighwayBench
{
    public const int MeasuredFrames = 6000;
    const double Frame = 1.0 / 60.0;
    const double WarmupSeconds = 130, RunSeconds = 300;

    public static int Run(int seed)
    {
        var gen2AtStart = GC.CollectionCount(2);
        var load = Stopwatch.StartNew();
        using var game = HeadlessGame.Start(BuildList.Highway, prefs: p => RunPrefs.Write(p, mode: 0, level: 15), seed: seed);
        load.Stop();
        var pilot = new Autopilot(game);
        var frames = 0;
        void Step()
        {
            pilot.Step((float)Frame);
            pilot.HandlePanels();
            game.Engine.Frame(Frame);
            frames++;
        }

        // Cold: the first wall second, countdown and the first traffic included.
        var cold = Stopwatch.StartNew();
        while (cold.Elapsed.TotalSeconds < 1.0) Step();
        var coldSpeed = frames * Frame / cold.Elapsed.TotalSeconds;

        // Past the growth at 50 s and 120 s, then measured.
        while (frames * Frame < WarmupSeconds) Step();
        int traffic = TrafficCount();
        var allocations = new AllocationMeter();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            Step();
            allocations.Frame();
        }
        clock.Stop();

        // On to five minutes of game time, for the collections.
        while (frames * Frame < RunSeconds) Step();
        var gen2 = GC.CollectionCount(2) - gen2AtStart;

        double simulated = MeasuredFrames * Frame;
        Console.WriteLine($"highway: {traffic} traffic cars active, scene loaded in {load.Elapsed.TotalSeconds:F2} s");
        Console.WriteLine($"  cold, first wall second: {coldSpeed:F0}x real time");
        Console.WriteLine($"  warm, {MeasuredFrames} frames ({simulated:F0} s of game time): {simulated / clock.Elapsed.TotalSeconds:F0}x real time, {clock.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames:F1} us per frame");
        Console.WriteLine($"  managed bytes per frame: {allocations.PerFrame:F1} ({allocations.Bytes} in all, {allocations.AllocatingFrames} frames allocated, at most {allocations.MostInOneFrame} in one)");
        Console.WriteLine($"  gen 2 collections from the scene load through {RunSeconds / 60:F0} min of game time: {gen2}");
        Console.WriteLine($"  peak resident memory: {ProcessMemory.PeakMb():F0} MiB");
        return 0;
    }

    static int TrafficCount()
    {
        int n = 0;
        foreach (var car in NearMiss.Packages.RacingTemplate.TrafficRegistry.Cars) if (car.gameObject.activeInHierarchy) n++;
        return n;
    }
}
