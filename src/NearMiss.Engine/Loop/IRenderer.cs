using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;

namespace NearMiss.Engine.Loop;

/// <summary>
/// The window backend's drawing pass, called at the end of every frame with what the frame holds to draw: the
/// enabled renderers, lights, flares and cameras, and the UI in drawing order. Headless runs have none.
/// </summary>
public interface IRenderer
{
    void Render(RenderRegistry scene, UiDrawList ui);
}
