using System.Diagnostics;
using System.Globalization;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Raylib.Platform;
using NearMiss.Raylib.Recording;
using Rl = Raylib_cs;

namespace NearMiss.RawBench;

/// <summary>
/// Usage: RawRaylibBench --replay FILE [frames] [output.json]. Replays a draw-list recording made by the game
/// (nearmiss --record-draws FILE): every recorded frame in order, looping when more frames are asked for than
/// were recorded, drawn by <see cref="FrameReplayer"/> with plain raylib calls in a window of the recorded
/// size. It is timed like the game's --bench (the same warm-up, then median, p95 and p99) and writes the same
/// JSON fields, so the game's frame over this one is what the engine and its backend add to the same pictures.
/// With --screenshot PNG the last frame drawn is saved too; --smoothing on|off draws every frame with or without
/// the edge smoothing pass (default: as recorded), so the pass's cost is timed on the same pictures.
/// </summary>
public static class Program
{
    const string UsageLine = "usage: RawRaylibBench --replay FILE [frames] [output.json] [--screenshot PNG] [--smoothing recorded|on|off]";

    public static int Main(string[] args)
    {
        var r = ArgumentReader.Read(args, Array.Empty<string>(), new[] { "--replay", "--screenshot", "--smoothing" }, maxPlain: 2);
        var file = r.Text("--replay");
        if (file is null) r.Reject("--replay FILE is needed (record one with nearmiss --record-draws FILE)");
        int? frames = null;
        if (r.Plain.Count > 0)
        {
            if (int.TryParse(r.Plain[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > GameHost.BenchWarmupFrames) frames = n;
            else r.Reject($"frames must be a whole number above {GameHost.BenchWarmupFrames} (the warm-up), not '{r.Plain[0]}'");
        }
        bool? smoothing = r.Text("--smoothing") switch
        {
            null or "recorded" => null,
            "on" => true,
            "off" => false,
            var other => Reject(r, other),
        };
        if (r.Error is { } error)
        {
            Console.Error.WriteLine($"RawRaylibBench: {error}");
            Console.Error.WriteLine(UsageLine);
            return 2;
        }
        var output = r.Plain.Count > 1 ? r.Plain[1] : null;
        var screenshot = r.Text("--screenshot");

        DrawRecording recording;
        try { recording = DrawRecordingReader.Read(file!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"RawRaylibBench: cannot replay {file}: {e.Message}");
            return 2;
        }
        if (recording.Frames.Count == 0)
        {
            Console.Error.WriteLine($"RawRaylibBench: {file} holds no frames");
            return 2;
        }
        if (recording.Truncated) Console.Error.WriteLine($"RawRaylibBench: {file} ends inside a record; replaying its {recording.Frames.Count} whole frames");
        if (!DisplayProbe.CanOpenDisplay()) { Console.Error.WriteLine(DisplayProbe.NoDisplayMessage); return 1; }

        var first = recording.Frames[0];
        var total = frames ?? recording.Frames.Count;
        using var window = RaylibWindow.Open(new WindowOptions { Width = first.Width, Height = first.Height, Msaa = false, VSync = false, Unthrottled = true });
        using var resources = new ReplayResources(recording);
        using var replay = new FrameReplayer(recording, resources) { Smoothing = smoothing };
        var bench = new BenchRecorder(GameHost.BenchWarmupFrames, total + 16);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var drawn = 0;
        // Processor time over the measured frames, every thread of the process (the software rasteriser's too):
        // on a loaded machine it varies far less than the wall clock.
        var process = Process.GetCurrentProcess();
        var cpuStart = TimeSpan.Zero;
        for (; drawn < total && !Rl.Raylib.WindowShouldClose(); drawn++)
        {
            if (drawn == GameHost.BenchWarmupFrames) { process.Refresh(); cpuStart = process.TotalProcessorTime; }
            if (screenshot is not null && drawn == total - 1) replay.CaptureNext(screenshot);
            replay.Draw(drawn % replay.Count);
            var now = clock.Elapsed.TotalSeconds;
            bench.Record(now - last, GC.GetAllocatedBytesForCurrentThread());
            last = now;
        }

        process.Refresh();
        var measured = drawn - GameHost.BenchWarmupFrames;
        var cpuPerFrame = measured > 0 ? (process.TotalProcessorTime - cpuStart).TotalMilliseconds / measured : 0;
        var lastFrame = recording.Frames[(drawn - 1 + replay.Count) % replay.Count];
        var json = bench.Report().ToJson(new[]
        {
            ("scene", $"replay of {Path.GetFileName(file)} (raw raylib loop)"),
            ("window", $"{first.Width}x{first.Height}"),
            ("warmup_frames", GameHost.BenchWarmupFrames.ToString(CultureInfo.InvariantCulture)),
            ("scene_draw_calls_last_frame", replay.SceneDrawCalls((drawn - 1 + replay.Count) % replay.Count).ToString(CultureInfo.InvariantCulture)),
            ("msaa", lastFrame.Samples > 1 ? $"{lastFrame.Samples}x" : "off"),
            ("software_rasterizer", QualitySettings.softwareRasterizer ? "yes" : "no"),
            ("smoothing", smoothing is null ? "as recorded" : smoothing.Value ? "on" : "off"),
            ("recorded_frames", recording.Frames.Count.ToString(CultureInfo.InvariantCulture)),
        }, new[] { ("cpu_ms_per_frame", cpuPerFrame) });
        Console.Write(json);
        if (output is not null)
        {
            try { File.WriteAllText(output, json); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"RawRaylibBench: cannot write {output}: {e.Message}");
                return 1;
            }
        }
        return 0;
    }

    static bool? Reject(ArgumentReader r, string value)
    {
        r.Reject($"--smoothing takes recorded, on or off, not '{value}'");
        return null;
    }
}
