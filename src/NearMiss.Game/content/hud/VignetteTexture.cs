/*
 * Bakes a tint into a square texture whose alpha rises from centreAlpha in the middle to edgeAlpha
 * at the corners.
 */
using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>A full-screen tint that darkens towards the edges: clear-ish in the middle, deep at the corners.</summary>
public static class VignetteTexture
{
    public static Texture2D Make(Color tint, float centreAlpha, float edgeAlpha, int size = 128)
    {
        var t = new Texture2D(size, size, "Vignette");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                // Alpha holds at centreAlpha out to r = 0.3; the middle of an edge, r near 0.7,
                // gives 0.57, smoothed to about 0.61.
                var k = Math.Clamp((r - 0.3f) / 0.7f, 0f, 1f);
                k = k * k * (3f - 2f * k);
                t.SetPixel(x, y, tint.WithAlpha(centreAlpha + (edgeAlpha - centreAlpha) * k));
            }
        t.Apply();
        return t;
    }
}
