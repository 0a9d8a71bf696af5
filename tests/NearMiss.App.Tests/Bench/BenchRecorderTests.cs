/*
 * Checks how BenchRecorder turns per-frame seconds and allocation totals into a report and its
 * JSON. The second argument of Record is a running total, so a frame's bytes are the difference
 * from the call before. Without warm-up frames the first call only sets that starting point and is
 * not counted as a frame.
 */
namespace NearMiss.App.Tests;

public class BenchRecorderTests
{
    [Fact]
    public void Warm_up_frames_are_left_out_and_percentiles_come_from_the_rest()
    {
        var r = new BenchRecorder(warmupFrames: 3, expectedFrames: 200);
        long allocated = 0;
        for (var i = 0; i < 3; i++) r.Record(1.0, allocated += 1_000_000); // slow, allocating warm-up
        // Times run from 1 to 100 ms, so the median is the mean of 50 and 51. Only i = 50
        // allocates: 800 bytes over 100 frames is 8 per frame, listed under zero-based frame 49.
        for (var i = 1; i <= 100; i++) r.Record(i / 1000.0, allocated += i == 50 ? 800 : 0);
        var report = r.Report();
        Assert.Equal(100, report.Frames);
        Assert.Equal(50.5, report.MedianMs, 6);
        Assert.Equal(95, report.P95Ms, 6);
        Assert.Equal(99, report.P99Ms, 6);
        Assert.Equal(100, report.MaxMs, 6);
        Assert.Equal(8, report.BytesPerFrame, 6);
        Assert.Equal((800L, 1L), (report.MaxBytesInFrame, report.AllocatingFrames));
        var listed = Assert.Single(report.Listed);
        Assert.Equal((49, 800L), (listed.Frame, listed.Bytes));
    }

    [Fact]
    public void Only_the_first_allocating_frames_are_listed_but_all_are_counted()
    {
        var r = new BenchRecorder(0, 1000);
        long allocated = 0;
        r.Record(0.01, allocated);
        // The multiples of 5 from 5 to 495 allocate, 99 frames in all. i = 1 is frame 0, so i = 5
        // is frame 4.
        for (var i = 1; i < 500; i++) r.Record(0.01, allocated += i % 5 == 0 ? i : 0);
        var report = r.Report();
        Assert.Equal(99, report.AllocatingFrames);
        Assert.Equal(BenchRecorder.ListedFrames, report.Listed.Count);
        Assert.Equal((4, 5L), (report.Listed[0].Frame, report.Listed[0].Bytes));
        Assert.True(report.Listed.Zip(report.Listed.Skip(1)).All(p => p.First.Frame < p.Second.Frame && p.First.ProcessSeconds <= p.Second.ProcessSeconds));
        using var doc = System.Text.Json.JsonDocument.Parse(report.ToJson(Array.Empty<(string, string)>()));
        Assert.Equal(BenchRecorder.ListedFrames, doc.RootElement.GetProperty("allocating_frame_list").GetArrayLength());
    }

    [Fact]
    public void The_report_is_json_with_its_context()
    {
        var r = new BenchRecorder(0, 16);
        r.Record(0.01, 0);
        r.Record(0.02, 0);
        // Quotes in a context value must be escaped, or the parse below fails.
        var json = r.Report().ToJson(new[] { ("scene", "Stress \"200\"") });
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        Assert.Equal("Stress \"200\"", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(1, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(20, doc.RootElement.GetProperty("frame_ms_median").GetDouble(), 6);
        Assert.Equal(0, doc.RootElement.GetProperty("managed_bytes_per_frame").GetDouble());
    }
}
