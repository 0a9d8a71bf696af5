namespace NearMiss.Bench;

/// <summary>Managed bytes the benchmark's thread allocates, frame by frame, from its creation on.</summary>
public sealed class AllocationMeter
{
    long _last = GC.GetAllocatedBytesForCurrentThread();
    int _frames;

    public long Bytes { get; private set; }
    public int AllocatingFrames { get; private set; }
    public long MostInOneFrame { get; private set; }
    public double PerFrame => _frames == 0 ? 0 : Bytes / (double)_frames;

    /// <summary>Call once at the end of every measured frame.</summary>
    public void Frame()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var delta = now - _last;
        _last = now;
        _frames++;
        if (delta <= 0) return;
        Bytes += delta;
        AllocatingFrames++;
        MostInOneFrame = Math.Max(MostInOneFrame, delta);
    }
}
