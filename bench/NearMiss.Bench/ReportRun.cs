using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace NearMiss.Bench;

/// <summary>
/// Every figure of the performance targets from one command, in interleaved rounds (so a busy machine slows
/// every variant alike) with the median of each: the headless Highway pinned to one core (cold and warm speed,
/// bytes per frame, full collections, memory), and, where a display is open, the first presented frame of the
/// default scene, a scripted one-way run in the window (bytes per frame, full collections, peak memory, with
/// sound through the default device), and for the Highway, the showroom and the stress scene the game's frame
/// against a plain raylib replay of the draw lists that scene recorded once before the rounds (ours/raw per
/// round, and its median). The programs are the Release builds next to this one in the repository (build them
/// first).
/// </summary>
public static class ReportRun
{
    public static int Run(int rounds, int cpu, int seed)
    {
        var root = RepositoryRoot();
        if (root is null) { Console.Error.WriteLine("NearMiss.Bench report: run it from inside the repository"); return 2; }
        var self = typeof(ReportRun).Assembly.Location;
        var game = Path.Combine(root, "src/NearMiss/bin/Release/net10.0/nearmiss.dll");
        var raw = Path.Combine(root, "bench/raw-raylib/bin/Release/net10.0/RawRaylibBench.dll");
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (display && (!File.Exists(game) || !File.Exists(raw)))
        {
            Console.Error.WriteLine("NearMiss.Bench report: build the game and the raw loop first: dotnet build src/NearMiss -c Release && dotnet build bench/raw-raylib -c Release");
            return 2;
        }
        var work = Directory.CreateTempSubdirectory("nearmiss-report").FullName;
        var script = Path.Combine(work, "one-way.txt");
        File.WriteAllText(script, "0.5 key Up down\n");
        // A new player's garage opens the daily rewards over the car: closed as a player would, so the car shows.
        var showroom = Path.Combine(work, "showroom.txt");
        File.WriteAllText(showroom, "1.0 click DailyCloseButton\n");
        var figures = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        void Add(string key, double? value) { if (value is { } v && double.IsFinite(v)) (figures.TryGetValue(key, out var l) ? l : figures[key] = new()).Add(v); }
        // The scenes whose frame is set against a plain raylib replay of the draw lists it recorded: the same
        // frames (seed, script, window, quality) in the game and in the replay; muted, so only drawing differs.
        var scenes = new[]
        {
            new RawScene("Highway", new[] { "--mode", "one-way", "--frames", "1500", "--seed", "3", "--script", script }, 1500),
            new RawScene("showroom", new[] { "--scene", "Garage-Update", "--frames", "600", "--seed", "1", "--script", showroom }, 600),
            new RawScene("stress scene", new[] { "--scene", "Stress", "--frames", "600", "--seed", "1" }, 600),
        };

        try
        {
            if (display)
                foreach (var scene in scenes)
                {
                    scene.Recording = Path.Combine(work, $"{scene.Slug}.draws");
                    Console.WriteLine($"report: recording the draw lists of the {scene.Name}");
                    Exec("dotnet", new[] { game }.Concat(scene.Args).Concat(new[] { "--mute", "--data-dir", Path.Combine(work, $"{scene.Slug}-recording"), "--record-draws", scene.Recording }));
                    if (!File.Exists(scene.Recording)) Console.WriteLine($"report: the {scene.Name} left no recording; its ratio is left out");
                }
            for (var round = 1; round <= rounds; round++)
            {
                Console.WriteLine($"report: round {round} of {rounds}");
                var headless = Exec("taskset", new[] { "-c", cpu.ToString(CultureInfo.InvariantCulture), "dotnet", self, "highway", "--seed", seed.ToString(CultureInfo.InvariantCulture) });
                Add("headless cold (x real time, one core)", Number(headless, @"cold, first wall second: ([\d.]+)x"));
                Add("headless warm (x real time, one core)", Number(headless, @"warm, .*?: ([\d.]+)x real time"));
                Add("headless managed bytes per frame", Number(headless, @"managed bytes per frame: ([\d.]+)"));
                Add("headless gen 2 collections, load to 5 min", Number(headless, @"game time: (\d+)\s*$"));
                Add("headless peak RSS (MiB)", Number(headless, @"peak resident memory: ([\d.]+)"));
                if (!display) continue;

                var data = Path.Combine(work, $"data{round}");
                var first = Exec("dotnet", new[] { game, "--frames", "1", "--data-dir", data + "-first", "--seed", "1" });
                Add("first frame of the default scene (s)", Number(first, @"first frame presented ([\d.]+) s"));

                var oneWay = Json(Path.Combine(work, $"one-way{round}.json"), json => Exec("dotnet", new[]
                {
                    game, "--mode", "one-way", "--frames", "1500", "--seed", "3", "--data-dir", data, "--script", script, "--bench", json,
                }));
                Add("window one-way managed bytes per frame", Field(oneWay, "managed_bytes_per_frame"));
                Add("window one-way gen 2 collections since load", Field(oneWay, "gen2_collections_since_load"));
                Add("window one-way peak RSS (MiB)", Field(oneWay, "peak_rss_mb"));
                Add("window one-way frame median (ms)", Field(oneWay, "frame_ms_median"));

                foreach (var scene in scenes)
                {
                    if (scene.Recording is null || !File.Exists(scene.Recording)) continue;
                    var ours = Json(Path.Combine(work, $"{scene.Slug}-ours{round}.json"), json => Exec("dotnet", new[] { game }.Concat(scene.Args)
                        .Concat(new[] { "--mute", "--data-dir", Path.Combine(work, $"{scene.Slug}-ours{round}"), "--bench", json })));
                    var plain = Json(Path.Combine(work, $"{scene.Slug}-raw{round}.json"), json => Exec("dotnet", new[]
                    {
                        raw, "--replay", scene.Recording, scene.Frames.ToString(CultureInfo.InvariantCulture), json,
                    }));
                    var o = Field(ours, "frame_ms_median");
                    var p = Field(plain, "frame_ms_median");
                    Add($"{scene.Name} frame median, ours (ms)", o);
                    Add($"{scene.Name} frame median, raw replay (ms)", p);
                    if (o is { } ov && p is { } pv && pv > 0) Add($"{scene.Name} ours/raw (median of the rounds' ratios)", ov / pv);
                }
            }
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }

        Console.WriteLine($"report: medians of {rounds} interleaved round(s)");
        foreach (var (key, values) in figures)
        {
            values.Sort();
            var median = values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
            var all = string.Join(", ", values.Select(v => v.ToString("0.###", CultureInfo.InvariantCulture)));
            Console.WriteLine($"  {key}: {median.ToString("0.###", CultureInfo.InvariantCulture)}   ({all})");
        }
        if (!display) Console.WriteLine("  (no DISPLAY: the window figures need one, e.g. under xvfb-run)");
        return 0;
    }

    /// <summary>A scene measured against the replay of its own recorded draw lists.</summary>
    sealed record RawScene(string Name, string[] Args, int Frames)
    {
        public string Slug => Name.Replace(' ', '-');
        public string? Recording { get; set; }
    }

    internal static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "NearMiss.sln"))) return dir.FullName;
        return null;
    }

    internal static string Exec(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            var errors = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) Console.WriteLine($"report: {Path.GetFileName(program)} {string.Join(' ', start.ArgumentList.Skip(program == "dotnet" ? 1 : 0).Take(4))} ... exited with {p.ExitCode}: {errors.Result.Trim()}");
            return output;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.WriteLine($"report: cannot run {program}: {e.Message}");
            return "";
        }
    }

    static double? Number(string output, string pattern)
    {
        var m = Regex.Match(output, pattern, RegexOptions.Multiline);
        return m.Success && double.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    internal static JsonElement? Json(string path, Action<string> run)
    {
        run(path);
        try { return JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone(); }
        catch (Exception e) when (e is IOException or JsonException) { return null; }
    }

    internal static double? Field(JsonElement? json, string name) =>
        json is { } j && j.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;
}
