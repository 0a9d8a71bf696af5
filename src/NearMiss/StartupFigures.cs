using System.Globalization;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;

namespace NearMiss;

/// <summary>
/// What a run costs to start and to keep: seconds from the process start to the first presented frame (logged),
/// full collections since the scene began to load, and the peak resident memory of the process.
/// </summary>
public sealed class StartupFigures
{
    int _gen2AtLoad;

    public double FirstFrameSeconds { get; private set; } = double.NaN;

    public void SceneLoading() => _gen2AtLoad = GC.CollectionCount(2);

    public void FirstFramePresented()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        FirstFrameSeconds = (DateTime.Now - self.StartTime).TotalSeconds;
        Debug.Log($"first frame presented {FirstFrameSeconds.ToString("0.00", CultureInfo.InvariantCulture)} s after the process started");
    }

    public int Gen2SinceLoad => GC.CollectionCount(2) - _gen2AtLoad;

    public (string, double)[] Figures() => new[]
    {
        ("first_frame_s", double.IsNaN(FirstFrameSeconds) ? -1 : FirstFrameSeconds),
        ("gen2_collections_since_load", (double)Gen2SinceLoad),
        ("peak_rss_mb", ProcessMemory.PeakMb()),
    };
}
