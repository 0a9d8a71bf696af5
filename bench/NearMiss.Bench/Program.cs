namespace NearMiss.Bench;

/// <summary>
/// Headless benchmarks; each one prints its figures.
/// Usage: NearMiss.Bench [highway | services | weather | menu] [--seed N] | soak [--minutes M] [--seed N] | report [--rounds R] [--cpu C] [--seed N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var r = ArgumentReader.Read(args, Array.Empty<string>(), new[] { "--seed", "--minutes", "--rounds", "--cpu" }, maxPlain: 1);
        var name = r.Plain.Count > 0 ? r.Plain[0] : "highway";
        var seed = r.Whole("--seed") ?? 7;
        var minutes = r.PositiveNumber("--minutes") ?? 60;
        var rounds = r.Whole("--rounds") ?? 3;
        var cpu = r.Whole("--cpu") ?? 3;
        if (r.Error is { } error) return Usage(error);
        Debug.WriteToConsole = false;
        return name switch
        {
            "highway" => HighwayBench.Run(seed),
            "weather" => WeatherBench.Run(seed),
            "soak" => SoakRun.Run(minutes, seed),
            "services" => ServicesBench.Run(seed),
            "menu" => MenuBench.Run(seed),
            "report" => ReportRun.Run(Math.Max(1, rounds), Math.Max(0, cpu), seed),
            _ => Usage($"unknown benchmark '{name}'"),
        };
    }

    static int Usage(string error)
    {
        Console.Error.WriteLine($"NearMiss.Bench: {error}");
        Console.Error.WriteLine("usage: NearMiss.Bench [highway | services | weather | menu] [--seed N] | soak [--minutes M] [--seed N] | report [--rounds R] [--cpu C] [--seed N]");
        return 2;
    }
}
