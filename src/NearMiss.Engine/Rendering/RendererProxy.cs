namespace NearMiss.Engine.Rendering;

/// <summary>
/// What the drawing pass reads of one enabled mesh renderer: its mesh, its material and its world matrix. The
/// registry keeps these side by side for every renderer and takes them again from the renderer only after its
/// pose (its transform or a parent moved), its mesh or its material was changed, so a frame of thousands of
/// still objects reads one compact array instead of thousands of scattered objects.
/// </summary>
public struct RendererProxy
{
    public MeshRenderer Renderer;
    public Mesh? Mesh;
    public Material? Material;
    public Matrix4x4 World;
    /// <summary>The largest of the world matrix's axis scales (<see cref="VectorMath.LargestAxisScale"/>).</summary>
    public float Scale;
    internal bool Stale;

    internal void Refresh()
    {
        var r = Renderer;
        Mesh = r.mesh;
        Material = r.sharedMaterial;
        World = r.transform.localToWorldMatrix;
        Scale = VectorMath.LargestAxisScale(World);
        Stale = false;
    }
}
