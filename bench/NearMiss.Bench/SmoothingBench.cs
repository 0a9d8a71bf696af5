using System.Globalization;

namespace NearMiss.Bench;

/// <summary>
/// The cost of the edge smoothing pass: the game records the draw lists of a one-way Highway run once, then
/// each round replays the same frames in a plain raylib loop with the pass and without it (the order turning
/// round by round, so a busy machine slows both alike). Prints each round's figures and their ratios,
/// then the medians over the rounds. Both the wall-clock frame median and the processor time per
/// frame are given: on a loaded machine the second is the steadier. Needs a display and the Release builds of the game and the raw loop.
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

            var figures = new Dictionary<string, List<double>>();
            void Add(string key, double value) => (figures.TryGetValue(key, out var l) ? l : figures[key] = new()).Add(value);
            for (var round = 1; round <= rounds; round++)
            {
                System.Text.Json.JsonElement? Replay(string smoothing) => ReportRun.Json(Path.Combine(work, $"{smoothing}{round}.json"), json => ReportRun.Exec("dotnet", new[]
                {
                    raw, "--replay", recording, frames.ToString(CultureInfo.InvariantCulture), json, "--smoothing", smoothing,
                }));
                System.Text.Json.JsonElement? with, without;
                if (round % 2 == 1) { without = Replay("off"); with = Replay("on"); }
                else { with = Replay("on"); without = Replay("off"); }
                var line = $"smoothing: round {round}:";
                foreach (var (field, name) in new[] { ("frame_ms_median", "frame median (ms)"), ("cpu_ms_per_frame", "processor time per frame (ms)") })
                {
                    if (ReportRun.Field(with, field) is not { } w || ReportRun.Field(without, field) is not { } o || o <= 0) continue;
                    Add($"{name} without", o); Add($"{name} with", w); Add($"{name} with/without", w / o);
                    line += $" {name} {F(o)} -> {F(w)}, ratio {F(w / o)};";
                }
                Console.WriteLine(line);
            }
            if (figures.Count == 0) { Console.Error.WriteLine("NearMiss.Bench smoothing: no round gave figures"); return 1; }
            Console.WriteLine($"smoothing: medians of {rounds} interleaved round(s) (target for the ratios: at most 1.1)");
            foreach (var (key, values) in figures) Console.WriteLine($"  {key}: {F(Median(values))}   ({string.Join(", ", values.Select(F))})");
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
