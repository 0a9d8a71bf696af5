using NearMiss.Engine.Rendering;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>Copies mesh data into raylib's native buffers and uploads them to the GPU.</summary>
internal static class MeshUpload
{
    /// <summary>The engine's game mesh as new triangle data.</summary>
    public static MeshData FromEngine(Mesh mesh) => FromEngine(mesh, new MeshData());

    /// <summary>
    /// The engine's game mesh as triangle data in <paramref name="d"/>, which is cleared first (a reused
    /// scratch copy keeps uploads from allocating once its lists are big enough); missing normals are made
    /// from the faces.
    /// </summary>
    public static MeshData FromEngine(Mesh mesh, MeshData d)
    {
        d.Clear();
        var v = mesh.vertices;
        var tris = mesh.triangles;
        var hasNormals = mesh.normals.Length == v.Length;
        var normals = hasNormals ? mesh.normals : FaceNormals(v, tris);
        for (var i = 0; i < v.Length; i++)
            d.Add(v[i], normals[i], i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero);
        if (mesh.colors.Length == v.Length) d.Colors.AddRange(mesh.colors);
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            // Given normals decide which side is the front, whichever way the author wound the triangle.
            if (hasNormals) d.Triangle(a, b, c);
            else { d.Indices.Add(a); d.Indices.Add(b); d.Indices.Add(c); }
        }
        return d;
    }

    static Vector3[] FaceNormals(Vector3[] v, int[] tris)
    {
        var n = new Vector3[v.Length];
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    /// <summary>Builds and uploads a raylib mesh; more than 65535 vertices are drawn without an index.</summary>
    public static unsafe Rl.Mesh Upload(MeshData d)
    {
        var indexed = d.Positions.Count <= ushort.MaxValue;
        var count = indexed ? d.Positions.Count : d.Indices.Count;
        var mesh = new Rl.Mesh { VertexCount = count, TriangleCount = d.Indices.Count / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        if (d.Colors.Count > 0) mesh.AllocColors();
        var pos = mesh.VerticesAs<float>();
        var nor = mesh.NormalsAs<float>();
        var uv = mesh.TexCoordsAs<float>();
        var col = d.Colors.Count > 0 ? mesh.ColorsAs<byte>() : Span<byte>.Empty;
        for (var i = 0; i < count; i++)
        {
            var s = indexed ? i : d.Indices[i];
            var p = d.Positions[s]; var n = d.Normals[s]; var t = d.Uvs[s];
            pos[i * 3] = p.X; pos[i * 3 + 1] = p.Y; pos[i * 3 + 2] = p.Z;
            nor[i * 3] = n.X; nor[i * 3 + 1] = n.Y; nor[i * 3 + 2] = n.Z;
            uv[i * 2] = t.X; uv[i * 2 + 1] = t.Y;
            if (!col.IsEmpty)
            {
                var c = RlColor.From(d.Colors[s]);
                col[i * 4] = c.R; col[i * 4 + 1] = c.G; col[i * 4 + 2] = c.B; col[i * 4 + 3] = c.A;
            }
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            for (var i = 0; i < d.Indices.Count; i++) idx[i] = (ushort)d.Indices[i];
        }
        Rl.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
