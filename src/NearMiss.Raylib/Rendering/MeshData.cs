namespace NearMiss.Raylib.Rendering;

/// <summary>
/// Geometry on its way to the GPU, in the engine's axes. Triangles are stored so that
/// cross(b - a, c - a) points out of the surface, the same convention game meshes use.
/// </summary>
internal sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Color> Colors = new();
    public readonly List<int> Indices = new();

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Colors.Clear();
        Indices.Clear();
    }

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle turned so that its face agrees with its vertex normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        if (!Agrees(Positions[a], Positions[b], Positions[c], Normals[a] + Normals[b] + Normals[c])) (b, c) = (c, b);
        Indices.Add(a); Indices.Add(b); Indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>True when the triangle's face normal does not point against <paramref name="normal"/>.</summary>
    public static bool Agrees(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f;
}
