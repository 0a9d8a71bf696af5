using System.Globalization;

namespace NearMiss.Bench;

/// <summary>
/// Headless benchmarks; each one prints its figures.
/// Usage: NearMiss.Bench [highway] [--seed N] | soak [--minutes M] [--seed N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "highway";
        int seed = 7;
        double minutes = 60;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)) seed = s;
            else if (args[i] == "--minutes" && i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0) minutes = m;
            else if (args[i].StartsWith("--", StringComparison.Ordinal)) return Usage($"unknown or malformed option {args[i]}");
        }
        Debug.WriteToConsole = false;
        return name switch
        {
            "highway" => HighwayBench.Run(seed),
            "soak" => SoakRun.Run(minutes, seed),
            _ => Usage($"unknown benchmark '{name}'"),
        };
    }

    static int Usage(string error)
    {
        Console.Error.WriteLine($"NearMiss.Bench: {error}");
        Console.Error.WriteLine("usage: NearMiss.Bench [highway] [--seed N] | soak [--minutes M] [--seed N]");
        return 2;
    }
}
