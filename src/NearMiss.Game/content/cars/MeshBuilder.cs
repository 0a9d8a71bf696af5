using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// Collects flat-shaded faces (each face its own vertices and normal, the low-poly look) into one mesh.
/// Every face is wound so that cross(b - a, c - a) points away from the solid, the same rule as the unit
/// primitives; callers give a point inside the solid instead of caring about vertex order.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<int> _triangles = new();

    public bool IsEmpty => _triangles.Count == 0;
    public int TriangleCount => _triangles.Count / 3;

    /// <summary>A flat convex polygon facing away from <paramref name="inside"/>.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> points, Vector3 inside)
    {
        if (points.Length < 3) return;
        var normal = Vector3.Zero;
        var centre = Vector3.Zero;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            normal += Vector3.Cross(a, b);   // Newell's method: robust for slightly bent quads
            centre += a;
        }
        centre /= points.Length;
        if (normal.LengthSquared() < 1e-12f) return;   // degenerate face: nothing to draw
        normal = Vector3.Normalize(normal);
        // Newell's normal follows the right-hand rule of the point order; flip it so it points outwards.
        bool reverse = Vector3.Dot(normal, centre - inside) < 0f;
        if (reverse) normal = -normal;
        int first = _vertices.Count;
        for (int i = 0; i < points.Length; i++)
        {
            _vertices.Add(points[reverse ? points.Length - 1 - i : i]);
            _normals.Add(normal);
        }
        // Fan triangles keep the (possibly reversed) order, whose cross(b - a, c - a) is the outward normal.
        for (int i = 1; i < points.Length - 1; i++)
        {
            _triangles.Add(first);
            _triangles.Add(first + i);
            _triangles.Add(first + i + 1);
        }
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside) => AddPolygon(stackalloc Vector3[] { a, b, c, d }, inside);

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside) => AddPolygon(stackalloc Vector3[] { a, b, c }, inside);

    /// <summary>A box of full <paramref name="size"/> centred at <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size / 2f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = centre + Vector3.Transform(local, q);
        }
        AddQuad(c[0], c[1], c[3], c[2], centre);   // back (-z)
        AddQuad(c[4], c[5], c[7], c[6], centre);   // front (+z)
        AddQuad(c[0], c[2], c[6], c[4], centre);   // left (-x)
        AddQuad(c[1], c[3], c[7], c[5], centre);   // right (+x)
        AddQuad(c[0], c[1], c[5], c[4], centre);   // bottom
        AddQuad(c[2], c[3], c[7], c[6], centre);   // top
    }

    /// <summary>A closed cylinder around <paramref name="axis"/> (a unit vector) through <paramref name="centre"/>.</summary>
    public void AddCylinder(Vector3 centre, Vector3 axis, float radius, float length, int segments = 10) =>
        AddFrustum(centre - axis * (length / 2f), centre + axis * (length / 2f), radius, radius, segments);

    /// <summary>A closed truncated cone from <paramref name="from"/> (radius r0) to <paramref name="to"/> (radius r1).</summary>
    public void AddFrustum(Vector3 from, Vector3 to, float r0, float r1, int segments = 10)
    {
        var axis = to - from;
        if (axis.LengthSquared() < 1e-12f) return;
        var dir = Vector3.Normalize(axis);
        var side = MathF.Abs(dir.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, dir);
        var inside = (from + to) / 2f;
        Span<Vector3> ring0 = stackalloc Vector3[segments];
        Span<Vector3> ring1 = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / segments;
            var offset = side * MathF.Cos(a) + up * MathF.Sin(a);
            ring0[i] = from + offset * r0;
            ring1[i] = to + offset * r1;
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            if (r0 < 1e-4f) AddTriangle(from, ring1[j], ring1[i], inside);
            else if (r1 < 1e-4f) AddTriangle(ring0[i], ring0[j], to, inside);
            else AddQuad(ring0[i], ring0[j], ring1[j], ring1[i], inside);
        }
        if (r0 >= 1e-4f) AddPolygon(ring0, inside);
        if (r1 >= 1e-4f) AddPolygon(ring1, inside);
    }

    /// <summary>A flat ring between radii r0 and r1 around <paramref name="normal"/> (a unit vector), facing along it.</summary>
    public void AddAnnulus(Vector3 centre, Vector3 normal, float r0, float r1, int segments = 12)
    {
        var side = MathF.Abs(normal.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, normal);
        var inside = centre - normal;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = side * MathF.Cos(a0) + up * MathF.Sin(a0);
            var d1 = side * MathF.Cos(a1) + up * MathF.Sin(a1);
            AddQuad(centre + d0 * r0, centre + d0 * r1, centre + d1 * r1, centre + d1 * r0, inside);
        }
    }

    /// <summary>Faces between consecutive rings of equal size (a loft), optionally closed at both ends.</summary>
    public void AddLoft(IReadOnlyList<Vector3[]> rings, bool capEnds = true)
    {
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            var a = rings[r];
            var b = rings[r + 1];
            var inside = (Centre(a) + Centre(b)) / 2f;
            for (int i = 0; i < a.Length; i++)
            {
                int j = (i + 1) % a.Length;
                AddQuad(a[i], a[j], b[j], b[i], inside);
            }
        }
        if (!capEnds || rings.Count < 2) return;
        AddPolygon(rings[0], Centre(rings[1]));
        AddPolygon(rings[^1], Centre(rings[^2]));
    }

    public static Vector3 Centre(ReadOnlySpan<Vector3> points)
    {
        var c = Vector3.Zero;
        foreach (var p in points) c += p;
        return points.Length == 0 ? c : c / points.Length;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _vertices.ToArray(),
            normals = _normals.ToArray(),
            uv = new Vector2[_vertices.Count],
            triangles = _triangles.ToArray(),
        };
        mesh.UploadChanged();
        return mesh;
    }
}
