namespace NearMiss.Engine.Loop;

/// <summary>The window backend's drawing pass, called at step 8 of every frame. Headless runs have none.</summary>
public interface IRenderer
{
    void Render();
}
