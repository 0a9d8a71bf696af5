using System.Globalization;

namespace NearMiss.Bench;

/// <summary>
/// The cost of the edge smoothing pass: the game records the draw lists of a one-way Highway run once, then
/// each round replays the same frames in a plain raylib loop with the pass and without it (the order turning
/// round by round, so a busy machine slows both alike). Prints each round's frame medians and their ratio,
/// then the medians over the rounds. Needs a display and the Release builds of the game and the raw loop.
/// </summary>
public static class SmoothingBench
{
    /// <summary>Frames replayed per run; the raw loop's 120-frame warm-up is left out of its figures.</summary>
    public const int DefaultFrames = 600;

    public static int Run(int rounds, int seed, int frames)
    {
        var root = ReportRun.RepositoryRoot();
        if (root is null) { Console.Error.WriteLine("NearMiss.Bench smoothing: run it from inside the repository"); return 2; }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("NearMiss.Bench smoothing: needs a display, e.g. xvfb-run -a -s \"-screen 0 1280x720x24\" ...");
            return 2;
        }
        var game = Path.Combine(root, "src/NearMiss/bin/Release/net10.0/nearmiss.dll");
        var raw = Path.Combine(root, "bench/raw-raylib/bin/Release/net10.0/RawRaylibBench.dll");
        if (!File.Exists(game) || !File.Exists(raw))
        {
            Console.Error.WriteLine("NearMiss.Bench smoothing: build the game and the raw loop first: dotnet build src/NearMiss -c Release && dotnet build bench/raw-raylib -c Release");
            return 2;
        }
        var work = Directory.CreateTempSubdirectory("nearmiss-smoothing").FullName;
        try
        {
            var script = Path.Combine(work, "one-way.txt");
            File.WriteAllText(script, "0.5 key Up down\n");
            var recording = Path.Combine(work, "highway.draws");
            Console.WriteLine("smoothing: recording the draw lists of a one-way Highway run");
            ReportRun.Exec("dotnet", new[]
            {
                game, "--mode", "one-way", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--script", script, "--mute", "--data-dir", Path.Combine(work, "data"), "--record-draws", recording,
            });
            if (!File.Exists(recording)) { Console.Error.WriteLine("NearMiss.Bench smoothing: the game left no recording"); return 1; }

            var on = new List<double>();
            var off = new List<double>();
            var ratios = new List<double>();
            for (var round = 1; round <= rounds; round++)
            {
                double? Time(string smoothing) => ReportRun.Field(ReportRun.Json(Path.Combine(work, $"{smoothing}{round}.json"), json => ReportRun.Exec("dotnet", new[]
                {
                    raw, "--replay", recording, frames.ToString(CultureInfo.InvariantCulture), json, "--smoothing", smoothing,
                })), "frame_ms_median");
                double? with, without;
                if (round % 2 == 1) { without = Time("off"); with = Time("on"); }
                else { with = Time("on"); without = Time("off"); }
                if (with is not { } w || without is not { } o || o <= 0) { Console.WriteLine($"smoothing: round {round} gave no figures"); continue; }
                on.Add(w); off.Add(o); ratios.Add(w / o);
                Console.WriteLine($"smoothing: round {round}: without {F(o)} ms, with {F(w)} ms, ratio {F(w / o)}");
            }
            if (ratios.Count == 0) return 1;
            Console.WriteLine($"smoothing: medians of {ratios.Count} interleaved round(s): frame without {F(Median(off))} ms, with {F(Median(on))} ms, " +
                              $"with/without {F(Median(ratios))} (target at most 1.1)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
