namespace NearMiss.Engine;

/// <summary>The rigid-body world stepped at every fixed step.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    readonly GameEngine _engine;
    public PhysicsWorld(GameEngine engine) => _engine = engine;
    public void Step(float dt) { _ = _engine; _ = dt; }
    public void DispatchCallbacks() { }
    public void Dispose() { }
}
