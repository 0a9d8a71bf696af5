using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// The soft dark patch under a car that sets it on the road: one flat plane a little larger than the car's
/// footprint, drawn with one shared see-through material whose texture fades from the middle out. Every car
/// shares the mesh, the material and the texture, so a road full of traffic adds no new resources.
/// </summary>
public static class BlobShadow
{
    public const string Name = "Shadow";
    /// <summary>Height over the car's base: enough to stay clear of the road's surface, low enough to hide under the wheels.</summary>
    public const float Lift = 0.04f;
    /// <summary>How far the patch reaches past the car's sides and ends.</summary>
    public const float WidthSpread = 1.7f, LengthSpread = 1.3f;
    const int TextureSize = 64;
    const float PeakAlpha = 0.7f;

    /// <summary>The one material every car's shadow draws with.</summary>
    public static Material Material => ContentMaterials.Shared("car:shadow", () => new Material("CarShadow", Color.black)
    {
        mainTexture = BuildTexture(), transparent = true, unlit = true,
    });

    /// <summary>Puts the shadow under <paramref name="car"/>, sized to <paramref name="shape"/>'s footprint.</summary>
    public static GameObject Add(GameObject car, CarShape shape)
    {
        // The plane primitive is 10 x 10.
        var scale = new Vector3(shape.Width * WidthSpread / 10f, 1f, (shape.Length + 0.1f) * LengthSpread / 10f);
        return PropDraw.Mesh(Name, car.transform, Mesh.GetPrimitive(PrimitiveType.Plane), Material, new Vector3(0f, Lift, 0f), 0f, scale);
    }

    /// <summary>Whether <paramref name="renderer"/> draws a car's shadow (burning and blinking leave it alone).</summary>
    public static bool IsShadow(MeshRenderer renderer) => ReferenceEquals(renderer.sharedMaterial, Material);

    /// <summary>
    /// Black, opaque in a rounded rectangle at the middle and fading to nothing at the edges: the darkest part
    /// sits under the body, the fade spreads past it.
    /// </summary>
    public static Texture2D BuildTexture()
    {
        var t = new Texture2D(TextureSize, TextureSize, "CarShadow");
        for (var y = 0; y < TextureSize; y++)
            for (var x = 0; x < TextureSize; x++)
                t.SetPixel(x, y, new Color(0f, 0f, 0f, PeakAlpha * Falloff(x, y)));
        t.Apply();
        return t;
    }

    /// <summary>1 in the core, falling smoothly to 0 at the texture's border.</summary>
    public static float Falloff(int x, int y)
    {
        float u = MathF.Abs((x + 0.5f) / TextureSize * 2f - 1f), v = MathF.Abs((y + 0.5f) / TextureSize * 2f - 1f);
        // A squircle distance keeps the patch car-shaped rather than an ellipse.
        var d = MathF.Pow(MathF.Pow(u, 4f) + MathF.Pow(v, 4f), 0.25f);
        // Dark out to the car's sides (at about 0.6 of the way to the border), then fading over the rest.
        var a = Math.Clamp((1f - d) / 0.42f, 0f, 1f);
        return a * a * (3f - 2f * a);
    }
}
