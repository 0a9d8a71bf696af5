namespace NearMiss.Engine.Loop;

/// <summary>
/// The fixed places of the package systems in the frame, in the order they run (after audio mixing, before
/// LateUpdate). A package registers its system in its own slot, so adding one never reorders the others.
/// </summary>
public enum FrameSlot
{
    Tweens,
    AdSimulator,
    RewardTimers,
}
