namespace NearMiss.Engine.Loop;

/// <summary>
/// A package system (tweens, the ad simulator, the reward timers) that the frame ticks in its own
/// <see cref="FrameSlot"/>: after Update, invokes, coroutines and audio mixing, before LateUpdate.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Where in the frame this system runs.</summary>
    FrameSlot Slot { get; }

    void AfterUpdate();
}
