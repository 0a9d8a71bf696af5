using System.Buffers;
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace NearMiss;

/// <summary>
/// Frame-time and allocation figures of a windowed run. Frames before <see cref="WarmupFrames"/> are left out
/// (shader compiles, first uploads, JIT); after them every frame's duration and the managed bytes the main
/// thread allocated during it are kept. The first <see cref="ListedFrames"/> frames that allocate are listed one by
/// one, with the wall time since the process started, so an allocation trace of the same run can be read at them.
/// </summary>
public sealed class BenchRecorder
{
    public const int ListedFrames = 64;

    readonly List<double> _frameSeconds;
    readonly AllocatingFrame[] _listed = new AllocatingFrame[ListedFrames];
    readonly double _processSecondsAtStart;
    readonly long _startTimestamp = Stopwatch.GetTimestamp();
    long _bytes, _maxBytes, _allocatingFrames;
    long _lastAllocated = -1;
    int _seen;

    public BenchRecorder(int warmupFrames, int expectedFrames = 4096)
    {
        WarmupFrames = Math.Max(0, warmupFrames);
        _frameSeconds = new List<double>(Math.Max(16, expectedFrames));
        _processSecondsAtStart = ProcessSeconds();
    }

    public int WarmupFrames { get; }
    public int Frames => _frameSeconds.Count;

    /// <summary>Called once per frame with its duration and the thread's allocation counter at its end.</summary>
    public void Record(double frameSeconds, long allocatedBytesNow)
    {
        var previous = _lastAllocated;
        _lastAllocated = allocatedBytesNow;
        if (_seen++ < WarmupFrames || previous < 0) return;
        if (_frameSeconds.Count == _frameSeconds.Capacity) return; // never grow inside the measured loop
        _frameSeconds.Add(frameSeconds);
        var delta = Math.Max(0, allocatedBytesNow - previous);
        _bytes += delta;
        if (delta > 0)
        {
            if (_allocatingFrames < ListedFrames)
                _listed[_allocatingFrames] = new AllocatingFrame(_frameSeconds.Count - 1, delta,
                    _processSecondsAtStart + Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds);
            _allocatingFrames++;
        }
        if (delta > _maxBytes) _maxBytes = delta;
    }

    static double ProcessSeconds()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return 0; }
    }

    public BenchReport Report()
    {
        var sorted = _frameSeconds.ToArray();
        Array.Sort(sorted);
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)] * 1000.0;
        var total = sorted.Sum();
        return new BenchReport(
            Frames: sorted.Length,
            MedianMs: sorted.Length == 0 ? 0 : (sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2) * 1000.0,
            P95Ms: P(0.95), P99Ms: P(0.99), MaxMs: sorted.Length == 0 ? 0 : sorted[^1] * 1000.0,
            MeanFps: total > 0 ? sorted.Length / total : 0,
            BytesPerFrame: sorted.Length == 0 ? 0 : _bytes / (double)sorted.Length,
            MaxBytesInFrame: _maxBytes, AllocatingFrames: _allocatingFrames)
        {
            Listed = _listed.AsSpan(0, (int)Math.Min(_allocatingFrames, ListedFrames)).ToArray(),
        };
    }
}

/// <summary>A measured frame that allocated: its index after the warm-up, its bytes, and when it ended.</summary>
public readonly record struct AllocatingFrame(int Frame, long Bytes, double ProcessSeconds);

public sealed record BenchReport(int Frames, double MedianMs, double P95Ms, double P99Ms, double MaxMs, double MeanFps,
    double BytesPerFrame, long MaxBytesInFrame, long AllocatingFrames)
{
    /// <summary>The first allocating frames, in order.</summary>
    public IReadOnlyList<AllocatingFrame> Listed { get; init; } = Array.Empty<AllocatingFrame>();

    /// <summary>
    /// A small JSON object; <paramref name="context"/> adds fields such as the scene and window size,
    /// <paramref name="measured"/> further figures of the run (start-up, collections, memory).
    /// </summary>
    public string ToJson(IEnumerable<(string key, string value)> context, IEnumerable<(string key, double value)>? measured = null)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (k, v) in context) json.WriteString(k, v);
            void Num(string k, double v) => json.WriteNumber(k, Math.Round(v, 3));
            Num("frames", Frames);
            Num("frame_ms_median", MedianMs);
            Num("frame_ms_p95", P95Ms);
            Num("frame_ms_p99", P99Ms);
            Num("frame_ms_max", MaxMs);
            Num("fps_mean", MeanFps);
            Num("managed_bytes_per_frame", BytesPerFrame);
            Num("managed_bytes_max_frame", MaxBytesInFrame);
            Num("allocating_frames", AllocatingFrames);
            foreach (var (k, v) in measured ?? Array.Empty<(string, double)>()) Num(k, v);
            json.WriteStartArray("allocating_frame_list");
            foreach (var f in Listed)
            {
                json.WriteStartObject();
                json.WriteNumber("frame", f.Frame);
                json.WriteNumber("bytes", f.Bytes);
                json.WriteNumber("process_s", Math.Round(f.ProcessSeconds, 3));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }
}
