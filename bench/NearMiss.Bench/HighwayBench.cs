using System.Diagnostics;
using System.Runtime;
using NearMiss.Engine.Platform;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// The Highway at full traffic: a one-way endless run at the busiest level, driven by the autopilot in frames
/// of 1/60 s. Reported: the scene load; the cold speed (simulated seconds per wall second over the first wall
/// second after the load, while the code is as fresh as it gets) with the game time it reached; the state of
/// the run at a fixed game time (traffic count and a digest of the traffic's and the player's positions and
/// the score, equal for equal seeds); the warm speed over <see cref="MeasuredFrames"/> frames once the traffic
/// growth is over and the cold second has ended; the managed bytes per frame over as many frames from that same
/// fixed game time (so the figure does not move with the wall clock); full
/// (gen 2) collections from the scene load through five minutes of game time; the peak resident memory. Run
/// it pinned to one core (<c>taskset -c 3</c>) for the one-core figures.
/// </summary>
public static class HighwayBench
{
    public const int MeasuredFrames = 6000;
    const double Frame = 1.0 / 60.0;
    // The traffic grows at 50 s and 120 s; the state is read a little after the last growth.
    const int StateFrame = 130 * 60;
    const double RunSeconds = 300;

    public static int Run(int seed, int measuredFrames = MeasuredFrames)
    {
        var gen2AtStart = GC.CollectionCount(2);
        var load = Stopwatch.StartNew();
        using var game = HeadlessGame.Start(BuildList.Highway, prefs: p => RunPrefs.Write(p, mode: 0, level: 15), seed: seed);
        load.Stop();
        var pilot = new Autopilot(game);
        var frames = 0;
        RunState? state = null;
        // The state and the allocations are read over fixed frames, wherever the wall-clock loops happen to end.
        AllocationMeter? allocations = null;
        var allocationsEnd = StateFrame + measuredFrames;
        void Step()
        {
            pilot.Step((float)Frame);
            pilot.HandlePanels();
            game.Engine.Frame(Frame);
            frames++;
            if (allocations is not null && frames <= allocationsEnd) allocations.Frame();
            if (frames == StateFrame)
            {
                state = RunState.Read();
                allocations = new AllocationMeter();
            }
        }

        // Cold: the first wall second, countdown and the first traffic included; at full speed it runs past the
        // traffic growth, so it also covers full traffic. The JIT's share of it is counted too (on one core, its
        // background compiles take their time from the frames).
        var jitBefore = JitInfo.GetCompilationTime();
        var methodsBefore = JitInfo.GetCompiledMethodCount();
        var cold = Stopwatch.StartNew();
        while (cold.Elapsed.TotalSeconds < 1.0) Step();
        cold.Stop();
        var coldJit = JitInfo.GetCompilationTime() - jitBefore;
        var coldMethods = JitInfo.GetCompiledMethodCount() - methodsBefore;
        var coldFrames = frames;
        var coldSpeed = coldFrames * Frame / cold.Elapsed.TotalSeconds;

        // Past the growth, then timed; the timed frames start where the cold second ended if that is later.
        while (frames < StateFrame) Step();
        var warmFrom = frames;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < measuredFrames; i++) Step();
        clock.Stop();

        // On past the allocation window and to five minutes of game time at least, for the collections.
        while (frames < allocationsEnd || frames * Frame < RunSeconds) Step();
        var gen2 = GC.CollectionCount(2) - gen2AtStart;

        double simulated = measuredFrames * Frame;
        Console.WriteLine($"highway: {state!.Value.traffic} traffic cars active at {StateFrame * Frame:F0} s of game time, scene loaded in {load.Elapsed.TotalSeconds:F2} s");
        Console.WriteLine($"  state at {StateFrame * Frame:F0} s: {state.Value}");
        Console.WriteLine($"  cold, first wall second: {coldSpeed:F0}x real time, {coldFrames} frames, reached {coldFrames * Frame:F1} s of game time");
        Console.WriteLine($"  JIT during the cold second: {coldMethods} methods compiled in {coldJit.TotalMilliseconds:F0} ms");
        Console.WriteLine($"  warm, {measuredFrames} frames ({simulated:F0} s of game time from {warmFrom * Frame:F0} s): {simulated / clock.Elapsed.TotalSeconds:F0}x real time, {clock.Elapsed.TotalMilliseconds * 1000.0 / measuredFrames:F1} us per frame");
        Console.WriteLine($"  managed bytes per frame: {allocations!.PerFrame:F1} ({allocations.Bytes} in all, {allocations.AllocatingFrames} frames allocated, at most {allocations.MostInOneFrame} in one), from {StateFrame * Frame:F0} to {allocationsEnd * Frame:F0} s of game time");
        Console.WriteLine($"  gen 2 collections from the scene load through {frames * Frame / 60:F0} min of game time: {gen2}");
        Console.WriteLine($"  peak resident memory: {ProcessMemory.PeakMb():F0} MiB");
        return 0;
    }

    /// <summary>What a run has come to: equal seeds, equal frames, equal state.</summary>
    readonly record struct RunState(int traffic, float score, int nearMisses, Vector3 player, ulong digest)
    {
        public static RunState Read()
        {
            var hash = new Digest();
            int traffic = 0;
            foreach (var car in TrafficRegistry.Cars)
            {
                if (!car.gameObject.activeInHierarchy) continue;
                traffic++;
                hash.Add(car.transform.position);
            }
            var player = GameObject.FindWithTag("Player")?.GetComponent<TL_PlayerHandler>();
            var at = player?.transform.position ?? Vector3.Zero;
            hash.Add(at);
            hash.Add(player?.score ?? 0f);
            return new RunState(traffic, player?.score ?? 0f, player?.nearMisses ?? 0, at, hash.Value);
        }

        public override string ToString() =>
            $"{traffic} traffic cars, score {score:F1}, {nearMisses} near misses, player at ({player.X:F2}, {player.Z:F1}), digest {digest:x16}";
    }

    /// <summary>FNV-1a over the exact bits of the numbers, in the order given.</summary>
    struct Digest
    {
        public ulong Value = 14695981039346656037UL;

        public Digest() { }

        public void Add(float f)
        {
            var bits = BitConverter.SingleToUInt32Bits(f);
            for (int i = 0; i < 4; i++, bits >>= 8) Value = (Value ^ (bits & 0xff)) * 1099511628211UL;
        }

        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    }
}
