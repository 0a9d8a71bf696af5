using Rl = Raylib_cs;

namespace NearMiss.Raylib;

/// <summary>
/// GPU copies of the engine's meshes: each primitive once, each generated mesh once and again when its
/// version changes. Meshes unused for a while are released so scene loads do not pile up GPU memory.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    const int ReleaseAfterFrames = 900;

    sealed class Entry
    {
        public Rl.Mesh Gpu;
        public int Version;
        public int LastUsed;
    }

    readonly Dictionary<Mesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _stale = new();
    readonly MeshData _scratch = new(); // game meshes pass through here on their way to the GPU
    int _frame;

    public int Count => _meshes.Count;

    public Rl.Mesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version && mesh.primitive == PrimitiveType.Custom)
            {
                Rl.Raylib.UnloadMesh(e.Gpu);
                e.Gpu = MeshUpload.Upload(MeshUpload.FromEngine(mesh, _scratch));
                e.Version = mesh.Version;
            }
            e.LastUsed = _frame;
            return e.Gpu;
        }
        var data = mesh.primitive == PrimitiveType.Custom ? MeshUpload.FromEngine(mesh, _scratch) : PrimitiveMeshes.Build(mesh.primitive);
        e = new Entry { Gpu = MeshUpload.Upload(data), Version = mesh.Version, LastUsed = _frame };
        _meshes[mesh] = e;
        return e.Gpu;
    }

    /// <summary>Once per frame: releases meshes nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach (var (mesh, e) in _meshes)
            if (mesh.primitive == PrimitiveType.Custom && _frame - e.LastUsed > ReleaseAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Rl.Raylib.UnloadMesh(_meshes[mesh].Gpu);
            _meshes.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) Rl.Raylib.UnloadMesh(e.Gpu);
        _meshes.Clear();
    }
}
