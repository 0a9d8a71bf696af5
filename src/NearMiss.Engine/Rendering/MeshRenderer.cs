namespace NearMiss.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Material? sharedMaterial;
    Material? _own;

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
}
