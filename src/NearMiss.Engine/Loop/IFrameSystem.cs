namespace NearMiss.Engine;

/// <summary>
/// A system outside the engine (tweens, ad simulator) that needs a tick at a fixed point of the frame:
/// after Update, invokes and coroutines, before LateUpdate. Registered per engine.
/// </summary>
public interface IFrameSystem
{
    void AfterUpdate();
}
