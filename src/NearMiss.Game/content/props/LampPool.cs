using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// The pool of warm light a street lamp leaves on the road at night: a flat disc on the asphalt under the
/// lamp's head, brightest in the middle. All lamps share the mesh, the material and the texture; the weather
/// switches the pools on with the lamps.
/// </summary>
public static class LampPool
{
    public const string Name = "LampPool";
    /// <summary>Width of the pool on the road, in metres.</summary>
    public const float Diameter = 11f;
    const int TextureSize = 64;
    const float PeakAlpha = 0.42f;

    public static Material Material => ContentMaterials.Shared("lamp:pool", () => new Material("LampPool", new Color(1f, 0.8f, 0.5f))
    {
        mainTexture = BuildTexture(), transparent = true, unlit = true,
    });

    /// <summary>The pool under the head of <paramref name="lamp"/>, at <paramref name="localHead"/> in the lamp's space; off until the weather lights it.</summary>
    public static GameObject Add(Transform lamp, Vector3 localHead, bool lit)
    {
        var pool = PropDraw.Mesh(Name, lamp, Mesh.GetPrimitive(PrimitiveType.Plane), Material, new Vector3(localHead.X, 0.025f, localHead.Z), 0f,
            new Vector3(Diameter / 10f, 1f, Diameter / 10f));
        pool.SetActive(lit);
        return pool;
    }

    /// <summary>Opacity of the pool at a texel: full at the middle, falling off smoothly to nothing at the rim.</summary>
    public static float Falloff(int x, int y)
    {
        float u = (x + 0.5f) / TextureSize * 2f - 1f, v = (y + 0.5f) / TextureSize * 2f - 1f;
        var d = Math.Clamp(MathF.Sqrt(u * u + v * v), 0f, 1f);
        var a = 1f - d;
        return a * a;
    }

    public static Texture2D BuildTexture()
    {
        var t = new Texture2D(TextureSize, TextureSize, "LampPool");
        for (var y = 0; y < TextureSize; y++)
            for (var x = 0; x < TextureSize; x++)
                t.SetPixel(x, y, new Color(1f, 1f, 1f, PeakAlpha * Falloff(x, y)));
        t.Apply();
        return t;
    }
}
