/*
 * Generates the vertices and triangles of each built-in shape in code. Build picks a generator,
 * which fills a new MeshData: Add stores position, normal and texture coordinate and returns an
 * index, and Triangle or Quad joins those indices. Cylinder and cone take their rim from Edge and
 * close their ends with Cap, while sphere and capsule share one ring-by-ring generator. Corners
 * are repeated wherever normals or texture coordinates differ, which keeps hard edges hard and
 * texture seams intact.
 */
using NearMiss.Engine.Rendering;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// The engine's unit primitives as triangle lists: cube 1x1x1 centred, sphere of radius 0.5, cylinder and
/// cone 1 high with radius 0.5 centred on the origin, plane 10x10 facing up, quad 1x1 facing -z, capsule
/// 1 high with radius 0.25.
/// </summary>
internal static class PrimitiveMeshes
{
    const int Segments = 24;

    /// <summary>
    /// Each call builds a fresh mesh. A value without a generator, such as Custom, throws.
    /// </summary>
    public static MeshData Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(0.5f, 0f, 12, Segments),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Capsule => Sphere(0.25f, 0.25f, 12, Segments),
        _ => throw new ArgumentException($"{type} is not a primitive"),
    };

    static MeshData Cube()
    {
        // Opposite faces swap their two axes to keep u x v = n: Y x Z gives +X, Z x Y gives -X.
        var m = new MeshData();
        Face(m, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(m, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(m, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(m, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(m, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(m, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return m;
    }

    // One face of the unit cube; u x v = n.
    static void Face(MeshData m, Vector3 n, Vector3 u, Vector3 v)
    {
        var c = n * 0.5f;
        u *= 0.5f; v *= 0.5f;
        // The corners go round the face in order, and texture v runs downwards, so v = 0 lies on
        // the +v edge.
        var a = m.Add(c - u - v, n, new Vector2(0, 1));
        var b = m.Add(c + u - v, n, new Vector2(1, 1));
        var d = m.Add(c + u + v, n, new Vector2(1, 0));
        var e = m.Add(c - u + v, n, new Vector2(0, 0));
        m.Quad(a, b, d, e);
    }

    /// <summary>A sphere, or with a half-length a capsule stretched along y.</summary>
    static MeshData Sphere(float radius, float halfLength, int rings, int segments)
    {
        var m = new MeshData();
        // Each ring has one vertex more than it has segments: the last repeats the first one's
        // position with u = 1 instead of 0, so the texture does not run backwards across the seam.
        var stride = segments + 1;
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var y = MathF.Cos(theta);
            var r = MathF.Sin(theta);
            // For the capsule, rings 0 to 6 move up by 0.25 and 7 to 12 down by 0.25, so the band
            // between rings 6 and 7 stretches into the side. The poles land at 0.25 + 0.25 = 0.5
            // above and below the origin, making it 1 high.
            var shift = halfLength > 0f ? (i <= rings / 2 ? halfLength : -halfLength) : 0f;
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
                // The shift moves only the position; the normal stays that of the unshifted
                // sphere.
                m.Add(n * radius + new Vector3(0, shift, 0), n, new Vector2(j / (float)segments, i / (float)rings));
            }
        }
        for (var i = 0; i < rings; i++)
            for (var j = 0; j < segments; j++)
            {
                var a = i * stride + j;
                // At a pole a whole ring collapses to one point, so the triangle with two corners
                // there would have no area. The first row skips one of its two triangles and the
                // last row the other.
                if (i > 0) m.Triangle(a, a + 1, a + stride + 1);
                if (i < rings - 1) m.Triangle(a, a + stride + 1, a + stride);
            }
        return m;
    }

    static MeshData Cylinder()
    {
        var m = new MeshData();
        for (var j = 0; j < Segments; j++)
        {
            var (p0, p1, n0, n1, u0, u1) = Edge(j);
            // Neighbouring segments repeat their shared corners with equal normals, so the side
            // shades as round, while the caps add their own vertices with flat normals and the rim
            // stays sharp.
            var a = m.Add(p0 + Half, n0, new Vector2(u0, 0));
            var b = m.Add(p1 + Half, n1, new Vector2(u1, 0));
            var c = m.Add(p1 - Half, n1, new Vector2(u1, 1));
            var d = m.Add(p0 - Half, n0, new Vector2(u0, 1));
            m.Quad(a, b, c, d);
        }
        Cap(m, 0.5f, Vector3.UnitY);
        Cap(m, -0.5f, -Vector3.UnitY);
        return m;
    }

    static MeshData Cone()
    {
        var m = new MeshData();
        for (var j = 0; j < Segments; j++)
        {
            var (p0, p1, n0, n1, u0, u1) = Edge(j);
            // The side leans in by radius over height: the normal tilts up by half.
            var s0 = Vector3.Normalize(n0 + new Vector3(0, 0.5f, 0));
            var s1 = Vector3.Normalize(n1 + new Vector3(0, 0.5f, 0));
            // The tip has no single normal, so each segment gets its own apex vertex, with the
            // average of its two edge normals and the middle of its u range.
            var apex = m.Add(Half, Vector3.Normalize(s0 + s1), new Vector2((u0 + u1) / 2, 0));
            var b = m.Add(p0 - Half, s0, new Vector2(u0, 1));
            var c = m.Add(p1 - Half, s1, new Vector2(u1, 1));
            m.Triangle(apex, b, c);
        }
        Cap(m, -0.5f, -Vector3.UnitY);
        return m;
    }

    /// <summary>
    /// Moves a rim point from the middle height to the top, or when subtracted to the bottom.
    /// </summary>
    static readonly Vector3 Half = new(0, 0.5f, 0);

    /// <summary>
    /// Gives both ends of segment j at y = 0: points at radius 0.5, unit outward normals, and u.
    /// For j = 6 the first angle is a quarter turn, so the point is about (0, 0, 0.5) and u is
    /// 0.25. The last segment ends at u = 1 and does not wrap to 0.
    /// </summary>
    static (Vector3, Vector3, Vector3, Vector3, float, float) Edge(int j)
    {
        float a0 = 2f * MathF.PI * j / Segments, a1 = 2f * MathF.PI * (j + 1) / Segments;
        var n0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
        var n1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
        return (n0 * 0.5f, n1 * 0.5f, n0, n1, j / (float)Segments, (j + 1) / (float)Segments);
    }

    /// <summary>
    /// A fan around a centre vertex. Adding 0.5 to x and z maps the rim onto the circle inscribed
    /// in the texture: the point (0.5, 0) gets (1, 0.5).
    /// </summary>
    static void Cap(MeshData m, float y, Vector3 n)
    {
        var centre = m.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var j = 0; j < Segments; j++)
        {
            var (p0, p1, _, _, _, _) = Edge(j);
            var b = m.Add(p0 + new Vector3(0, y, 0), n, new Vector2(p0.X + 0.5f, p0.Z + 0.5f));
            var c = m.Add(p1 + new Vector3(0, y, 0), n, new Vector2(p1.X + 0.5f, p1.Z + 0.5f));
            m.Triangle(centre, b, c);
        }
    }

    static MeshData Plane()
    {
        // One quad without inner vertices; texture coordinates 0 to 1 span all 10 units, with v =
        // 0 at z = 5.
        var m = new MeshData();
        var n = Vector3.UnitY;
        var a = m.Add(new Vector3(-5, 0, -5), n, new Vector2(0, 1));
        var b = m.Add(new Vector3(5, 0, -5), n, new Vector2(1, 1));
        var c = m.Add(new Vector3(5, 0, 5), n, new Vector2(1, 0));
        var d = m.Add(new Vector3(-5, 0, 5), n, new Vector2(0, 0));
        m.Quad(a, b, c, d);
        return m;
    }

    static MeshData Quad()
    {
        var m = new MeshData();
        // The quad lies in the z = 0 plane; u grows with x and v = 0 is the top edge.
        var n = -Vector3.UnitZ;
        var a = m.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        var b = m.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        var c = m.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        var d = m.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        m.Quad(a, b, c, d);
        return m;
    }
}
