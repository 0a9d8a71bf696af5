using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    Mesh? _mesh;
    Material? _shared;
    Material? _own;
    internal MeshRenderer? NextOnTransform; // the other renderers of the same transform, told of its moves

    public Mesh? mesh { get => _mesh; set { _mesh = value; Changed(); } }
    public Material? sharedMaterial { get => _shared; set { _shared = value; Changed(); } }

    /// <summary>The renderer's own copy of the material (made on first use), so a change affects this object only.</summary>
    public Material? material
    {
        get
        {
            if (_own is null && sharedMaterial is not null) { _own = new Material(sharedMaterial); sharedMaterial = _own; }
            return sharedMaterial;
        }
        set { sharedMaterial = value; _own = value; }
    }

    // The drawing pass's copy of this renderer is taken again.
    void Changed()
    {
        if (RenderIndex >= 0) GameEngine.Current.Render.RendererChanged(this);
    }
}
