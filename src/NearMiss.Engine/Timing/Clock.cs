using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Timing;

/// <summary>
/// The engine's one clock. The host feeds it real elapsed seconds once per frame; everything that
/// measures time (hooks, waits, invokes, tweens, physics) reads it through <see cref="Time"/>.
/// </summary>
internal sealed class Clock
{
    public float TimeScale = 1f;
    public float MaximumDeltaTime = 1f / 3f;
    public float FixedDeltaTime = 0.02f;
    public int MaxFixedStepsPerFrame = 20;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double GameTime;
    public double UnscaledTime;
    public double Realtime;
    public double FixedTime;
    public double FixedAccumulator;
    public int FrameCount;
    public bool InFixedStep;
    public int RejectedFrames;

    /// <summary>The real seconds a frame may count for: a broken time counts as 0, a stall as the maximum.</summary>
    public float Sanitize(double realElapsed) =>
        double.IsNaN(realElapsed) || realElapsed < 0 ? 0f : (float)Math.Min(realElapsed, MaximumDeltaTime);

    /// <summary>Step 2 of the frame: turns real elapsed seconds into this frame's times.</summary>
    public void Advance(double realElapsed)
    {
        if (double.IsNaN(realElapsed) || realElapsed < 0)
        {
            // A clock that ran backwards or a broken timer must not move game time.
            if (RejectedFrames++ == 0) Debug.LogWarning($"frame time {realElapsed} rejected; the frame counts as 0 s");
            realElapsed = 0;
        }
        Realtime += realElapsed;
        UnscaledDeltaTime = Sanitize(realElapsed);
        var scale = float.IsFinite(TimeScale) && TimeScale > 0f ? TimeScale : 0f;
        DeltaTime = UnscaledDeltaTime * scale;
        UnscaledTime += UnscaledDeltaTime;
        GameTime += DeltaTime;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }
}
