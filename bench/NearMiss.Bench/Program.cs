using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;

namespace NearMiss.Bench;

/// <summary>
/// Headless benchmarks; each one prints its figures.
/// Usage: NearMiss.Bench highway [--seed N] [--frames F] | weather [--weather W] [--frames F] [--seed N] | gunfight [--frames F] [--seed N] | [services | menu | race] [--seed N] | contests [--part police|race|career] [--cars C] [--seeds S] [--seed N] | soak [--minutes M] [--seed N] | report [--rounds R] [--cpu C] [--seed N] | smoothing [--rounds R] [--frames F] [--seed N] | wav FILE [--stretch S]
///   | kill-child --data-dir DIR [--seed N] [--check] [--window]   (one life of the game for bench/kill-soak.sh)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var r = ArgumentReader.Read(args, new[] { "--check", "--window" }, new[] { "--seed", "--minutes", "--rounds", "--cpu", "--data-dir", "--frames", "--weather", "--part", "--cars", "--seeds", "--stretch" }, maxPlain: 2);
        var name = r.Plain.Count > 0 ? r.Plain[0] : "highway";
        var seed = r.Whole("--seed") ?? 7;
        var minutes = r.PositiveNumber("--minutes") ?? 60;
        var rounds = r.Whole("--rounds") ?? 3;
        var cpu = r.Whole("--cpu") ?? 3;
        var dataDir = r.Text("--data-dir");
        // More measured frames make a longer warm stretch to profile.
        var framesGiven = r.Positive("--frames", 10_000_000);
        var frames = framesGiven ?? HighwayBench.MeasuredFrames;
        var weather = r.Whole("--weather");
        if (name == "kill-child" && dataDir is null) r.Reject("kill-child needs --data-dir");
        if (name == "wav" && r.Plain.Count < 2) r.Reject("wav needs the file: NearMiss.Bench wav FILE.wav [--stretch SECONDS]");
        if (name != "wav" && r.Plain.Count > 1) r.Reject($"unexpected argument '{r.Plain[1]}'");
        if (r.Error is { } error) return Usage(error);
        Debug.WriteToConsole = false;
        return name switch
        {
            "highway" => HighwayBench.Run(seed, frames),
            "weather" => WeatherBench.Run(seed, weather, framesGiven ?? WeatherBench.MeasuredFrames),
            "gunfight" => GunFightBench.Run(seed, framesGiven ?? GunFightBench.MeasuredFrames),
            "race" => RaceBench.Run(seed),
            "contests" => ContestBench.Run(seed, r.Text("--part") ?? "all", r.Whole("--cars"), r.Whole("--seeds")),
            "soak" => SoakRun.Run(minutes, seed),
            "services" => ServicesBench.Run(seed),
            "menu" => MenuBench.Run(seed),
            "smoothing" => SmoothingBench.Run(Math.Max(1, rounds), seed, Math.Max(180, framesGiven ?? SmoothingBench.DefaultFrames)),
            "wav" => WavFigures.Run(r.Plain[1], r.PositiveNumber("--stretch") ?? 1),
            "report" => ReportRun.Run(Math.Max(1, rounds), Math.Max(0, cpu), seed),
            "kill-child" => KillChild.Run(dataDir!, seed, r.Has("--check"), r.Has("--window")),
            _ => Usage($"unknown benchmark '{name}'"),
        };
    }

    static int Usage(string error)
    {
        Console.Error.WriteLine($"NearMiss.Bench: {error}");
        Console.Error.WriteLine("usage: NearMiss.Bench highway [--seed N] [--frames F] | weather [--weather W] [--frames F] [--seed N] | gunfight [--frames F] [--seed N] | [services | menu | race] [--seed N] | contests [--part police|race|career] [--cars C] [--seeds S] [--seed N] | soak [--minutes M] [--seed N] | report [--rounds R] [--cpu C] [--seed N] | smoothing [--rounds R] [--frames F] [--seed N] | wav FILE [--stretch S] | kill-child --data-dir DIR [--seed N] [--check] [--window]");
        return 2;
    }
}
