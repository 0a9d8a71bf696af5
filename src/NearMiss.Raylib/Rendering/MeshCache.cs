using NearMiss.Engine.Rendering;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// GPU copies of the engine's meshes: each primitive once (kept for good), each generated mesh once and again
/// when its version changes (released when unused for a while).
/// </summary>
internal sealed class MeshCache : GpuCache<Mesh, Rl.Mesh>
{
    readonly MeshData _scratch = new(); // game meshes pass through here on their way to the GPU

    public Rl.Mesh Get(Mesh mesh)
    {
        if (TryUse(mesh, out var e))
        {
            if (e.Version != mesh.Version && mesh.primitive == PrimitiveType.Custom)
            {
                Rl.Raylib.UnloadMesh(e.Gpu);
                e.Gpu = MeshUpload.Upload(MeshUpload.FromEngine(mesh, _scratch));
                e.Version = mesh.Version;
            }
            return e.Gpu;
        }
        var data = mesh.primitive == PrimitiveType.Custom ? MeshUpload.FromEngine(mesh, _scratch) : PrimitiveMeshes.Build(mesh.primitive);
        return Add(mesh, MeshUpload.Upload(data), mesh.Version).Gpu;
    }

    /// <summary>Uploads <paramref name="mesh"/> now, to be kept for the scene's life.</summary>
    public void Ready(Mesh mesh)
    {
        Get(mesh);
        Pin(mesh);
    }

    protected override bool Evictable(Mesh mesh) => mesh.primitive == PrimitiveType.Custom;

    protected override void Release(Rl.Mesh gpu) => Rl.Raylib.UnloadMesh(gpu);
}
