namespace NearMiss.Engine.Rendering;

public enum PrimitiveType { Cube, Sphere, Cylinder, Cone, Plane, Quad, Capsule, Custom }

/// <summary>
/// Geometry: a unit primitive (cube 1x1x1 centred, cylinder 1 high with radius 0.5, plane 10x10 facing up,
/// quad 1x1 facing -z), or a generated triangle list. Shared primitives are cached; the backend builds its
/// GPU copy once per mesh and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    static readonly Dictionary<PrimitiveType, Mesh> Shared = new();

    public Mesh(string name = "mesh") { this.name = name; primitive = PrimitiveType.Custom; }

    Mesh(PrimitiveType p) { name = p.ToString(); primitive = p; }

    public string name { get; set; }
    public PrimitiveType primitive { get; }
    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();
    public Color[] colors { get; set; } = Array.Empty<Color>();
    public int[] triangles { get; set; } = Array.Empty<int>();
    public int Version { get; private set; }

    // The renderer culls every mesh every frame: the extents are measured once per set of vertices and version.
    Vector3[]? _measured;
    int _measuredVersion;
    Vector3 _extents;

    /// <summary>
    /// Half extents of the mesh's local bounding box (for culling and colliders), measured again when the
    /// vertices are replaced or <see cref="UploadChanged"/> says they changed.
    /// </summary>
    public Vector3 boundsExtents
    {
        get
        {
            if (primitive == PrimitiveType.Plane) return new Vector3(5f, 0f, 5f);
            if (primitive != PrimitiveType.Custom) return new Vector3(0.5f);
            var v = vertices;
            if (ReferenceEquals(v, _measured) && _measuredVersion == Version) return _extents;
            var max = Vector3.Zero;
            foreach (var p in v) max = Vector3.Max(max, Vector3.Abs(p));
            _extents = max;
            _measuredVersion = Version;
            _measured = v;
            return max;
        }
    }

    public static Mesh GetPrimitive(PrimitiveType type)
    {
        if (type == PrimitiveType.Custom) throw new ArgumentException("a custom mesh is built with new Mesh()");
        lock (Shared)
        {
            if (!Shared.TryGetValue(type, out var m)) Shared[type] = m = new Mesh(type);
            return m;
        }
    }

    /// <summary>Marks generated geometry as changed.</summary>
    public void UploadChanged() => Version++;
}
