using System.Diagnostics;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// The measuring loop of the headless scene benchmarks: the autopilot drives the run (and answers its panels)
/// for a warm-up of game time, then a number of frames of 1/60 s is timed and its managed allocations counted.
/// </summary>
public static class PilotedRun
{
    public const double Frame = 1.0 / 60.0;

    public readonly record struct Result(double speed, AllocationMeter allocations)
    {
        /// <summary>"570x real time, 11.0 managed bytes per frame (16 frames allocated, at most 36328 in one)".</summary>
        public override string ToString() =>
            $"{speed,5:F0}x real time, {allocations.PerFrame,8:F1} managed bytes per frame " +
            $"({allocations.AllocatingFrames} frames allocated, at most {allocations.MostInOneFrame} in one)";
    }

    /// <summary>Drives <paramref name="game"/> for <paramref name="warmupSeconds"/>, then measures <paramref name="frames"/> frames; <paramref name="eachFrame"/> runs before every frame.</summary>
    public static Result Measure(HeadlessGame game, double warmupSeconds, int frames, Action? eachFrame = null)
    {
        var pilot = new Autopilot(game);
        void Step()
        {
            pilot.Step((float)Frame);
            pilot.HandlePanels();
            eachFrame?.Invoke();
            game.Engine.Frame(Frame);
        }
        for (double t = 0; t < warmupSeconds; t += Frame) Step();
        var allocations = new AllocationMeter();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Step();
            allocations.Frame();
        }
        clock.Stop();
        return new Result(frames * Frame / clock.Elapsed.TotalSeconds, allocations);
    }
}
