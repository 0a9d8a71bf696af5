/*
 * Computes the showroom's textures pixel by pixel and its triangle mesh corner by corner, so no
 * picture or model has to be loaded for them. The rounded shapes share one technique: measure how
 * far the pixel's centre, at x + 0.5 and y + 0.5, lies from the middle and let alpha fall to zero
 * over the last pixel or so, which smooths the outline. Each texture is filled with SetPixel
 * before Apply is called once. Nothing is cached, so every call builds a new object and callers
 * should keep the result.
 */
using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Showroom;

/// <summary>Pictures and shapes the showroom draws by code: the floor tiles, the arrow buttons, the triangles.</summary>
public static class ShowroomArt
{
    /// <summary>The tiled, slightly glossy floor of the viewer and the stress scene.</summary>
    public static GameObject FloorPlane(Transform parent, Vector3 scale)
    {
        var floorMat = new Material("Floor", new Color(0.5f, 0.52f, 0.56f)) { mainTexture = Floor(), metallic = 0.35f };
        return Primitives.Create(PrimitiveType.Plane, "Floor", floorMat, parent, Vector3.Zero, scale);
    }

    /// <summary>Polished floor tiles with thin seams; <paramref name="tiles"/> per side.</summary>
    public static Texture2D Floor(int size = 512, int tiles = 16)
    {
        var tex = new Texture2D(size, size, "ShowroomFloor");
        // Kept as a float so that tile counts that do not divide the size still spread evenly; the
        // defaults give 512 / 16 = 32 pixels a tile.
        var cell = size / (float)tiles;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float fx = x % cell, fy = y % cell;
                // With the defaults, pixels 0 and 1 of each tile fall below 1.5, so a seam is two
                // pixels wide and lies on one side of the tile in each direction.
                var seam = fx < 1.5f || fy < 1.5f;
                // Tiles alternate by the parity of column plus row: pixel (40, 10) is in column 1,
                // row 0, the sum is odd, and it gets the darker 0.74.
                var checker = ((int)(x / cell) + (int)(y / cell)) % 2 == 0;
                var v = seam ? 0.35f : checker ? 0.82f : 0.74f;
                tex.SetPixel(x, y, new Color(v, v, v * 1.02f));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>A round button with a chevron pointing left (<paramref name="right"/> false) or right.</summary>
    public static Texture2D Arrow(bool right, int size = 128)
    {
        var tex = new Texture2D(size, size, right ? "ArrowRight" : "ArrowLeft");
        var c = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1 across the button, so the shape limits below hold
                // for any size.
                float dx = (x + 0.5f - c) / c, dy = (y + 0.5f - c) / c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > 1f) { tex.SetPixel(x, y, Color.clear); continue; }
                // Multiplying by c turns the distance to the rim back into pixels, so the fade is
                // 1.5 pixels wide at any size.
                var edge = Mathf.Clamp01((1f - r) * c / 1.5f);
                // Chevron: two strokes meeting at the tip.
                var px = right ? dx : -dx;
                // On the middle line the stroke is centred at px = 0.25, the tip; at |dy| = 0.5
                // the centre has moved back to 0.25 - 0.45 = -0.2, which forms the two arms. Using
                // |dy| makes the arrow the same whichever way up the rows run.
                var stroke = MathF.Abs(px - 0.25f + MathF.Abs(dy) * 0.9f) < 0.14f && MathF.Abs(dy) < 0.5f;
                var col = stroke ? new Color(1f, 1f, 1f, 1f) : new Color(0.1f, 0.16f, 0.28f, 0.85f);
                if (r > 0.9f && !stroke) col = new Color(0.85f, 0.9f, 1f, 0.95f);
                tex.SetPixel(x, y, col.WithAlpha(col.a * edge));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>A rounded bar for the slider's track.</summary>
    public static Texture2D Bar(int width = 128, int height = 16)
    {
        var tex = new Texture2D(width, height, "SliderBar");
        var r = height / 2f;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Finds the nearest point on the bar's centre line, so the ends come out as half
                // circles. The width must be at least the height, or Math.Clamp throws because its
                // minimum exceeds its maximum.
                var cx = Math.Clamp(x + 0.5f, r, width - r);
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - r) * (y + 0.5f - r));
                var a = Mathf.Clamp01(r - d);
                tex.SetPixel(x, y, new Color(0.92f, 0.95f, 1f, 0.85f * a));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>A round slider thumb: white with a coloured ring.</summary>
    public static Texture2D Knob(Color ring, int size = 40)
    {
        var tex = new Texture2D(size, size, "SliderKnob");
        var c = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                var a = Mathf.Clamp01(c - d);
                // At the default size c is 20, so white reaches 12.4 pixels out and the ring
                // colour fills the rest.
                var col = d > c * 0.62f ? ring : Color.white;
                tex.SetPixel(x, y, col.WithAlpha(a));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>A thin triangular prism, so a turning triangle is lit from both sides.</summary>
    public static Mesh TrianglePrism(float size = 1f, float depth = 0.08f)
    {
        var h = depth / 2f;
        // 0.577 and 0.289 are 1/√3 and half of that, which puts the triangle's centre at the
        // origin, so it turns in place instead of swinging.
        var a = new Vector3(0, size * 0.577f, 0);
        var b = new Vector3(-size * 0.5f, -size * 0.289f, 0);
        var c = new Vector3(size * 0.5f, -size * 0.289f, 0);
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var tris = new List<int>();
        // Gives each triangle three vertices of its own with one shared normal, which keeps the
        // edges hard. The corner order decides which way the normal points.
        void Face(Vector3 p, Vector3 q, Vector3 r)
        {
            var n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
            var i = verts.Count;
            verts.Add(p); verts.Add(q); verts.Add(r);
            norms.Add(n); norms.Add(n); norms.Add(n);
            tris.Add(i); tris.Add(i + 1); tris.Add(i + 2);
        }
        var front = new Vector3(0, 0, -h);
        var back = new Vector3(0, 0, h);
        // The front takes its corners in the opposite order to the back, so the two normals point
        // away from each other, along -z and +z.
        Face(a + front, c + front, b + front);
        Face(a + back, b + back, c + back);
        foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
        {
            Face(p + front, q + front, q + back);
            Face(p + front, q + back, p + back);
        }
        return new Mesh("TrianglePrism") { vertices = verts.ToArray(), normals = norms.ToArray(), triangles = tris.ToArray() };
    }
}
