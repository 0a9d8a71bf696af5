using System.Buffers;
using System.Text;
using System.Text.Json;

namespace NearMiss;

/// <summary>
/// Frame-time and allocation figures of a windowed run. Frames before <see cref="WarmupFrames"/> are left out
/// (shader compiles, first uploads, JIT); after them every frame's duration and the managed bytes the main
/// thread allocated during it are kept.
/// </summary>
public sealed class BenchRecorder
{
    readonly List<double> _frameSeconds;
    long _bytes, _maxBytes, _allocatingFrames;
    long _lastAllocated = -1;
    int _seen;

    public BenchRecorder(int warmupFrames, int expectedFrames = 4096)
    {
        WarmupFrames = Math.Max(0, warmupFrames);
        _frameSeconds = new List<double>(Math.Max(16, expectedFrames));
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
        if (delta > 0) _allocatingFrames++;
        if (delta > _maxBytes) _maxBytes = delta;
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
            MaxBytesInFrame: _maxBytes, AllocatingFrames: _allocatingFrames);
    }
}

public sealed record BenchReport(int Frames, double MedianMs, double P95Ms, double P99Ms, double MaxMs, double MeanFps,
    double BytesPerFrame, long MaxBytesInFrame, long AllocatingFrames)
{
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
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }
}
