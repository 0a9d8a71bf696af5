namespace NearMiss.Engine;

/// <summary>Pointer routing to UI objects and the immediate-mode GUI pass.</summary>
internal sealed class UiSystem
{
    readonly GameEngine _engine;
    public UiSystem(GameEngine engine) => _engine = engine;
    public void ProcessPointerEvents() { _ = _engine; }
    public void BeginGui() { }
    public void EndGui() { }
}
