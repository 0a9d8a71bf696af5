/*
 * Draws a square picture pixel by pixel: it clears the texture, walks wandering rays out from an
 * off-centre point, adds three broken rings and calls Apply once the pixels are set. Rays and
 * rings go through Plot.
 */
using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>A cracked-windscreen picture: jagged cracks running out from an impact point, with a few rings.</summary>
public static class CrackTexture
{
    public static Texture2D Make(int size = 256)
    {
        var t = new Texture2D(size, size, "Crack");
        var clear = new Color(1f, 1f, 1f, 0f);
        for (int y = 0; y < size; y++) for (int x = 0; x < size; x++) t.SetPixel(x, y, clear);
        var line = new Color(0.95f, 0.97f, 1f, 0.85f);
        var rng = new System.Random(12345);   // the same picture every time, independent of the game's seed
        var centre = new Vector2(size * 0.62f, size * 0.55f);
        for (int ray = 0; ray < 14; ray++)
        {
            // Rays are spaced about 0.45 rad apart and the jitter stays below 0.3 rad, so no two
            // start in the same direction.
            float angle = ray / 14f * MathF.Tau + (float)rng.NextDouble() * 0.3f;
            var p = centre;
            float len = size * (0.35f + 0.5f * (float)rng.NextDouble());
            for (float s = 0; s < len; s += 1f)
            {
                angle += ((float)rng.NextDouble() - 0.5f) * 0.12f;
                p += new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                Plot(t, p, line, size);
            }
        }
        foreach (var r in new[] { 0.06f, 0.12f, 0.2f })
            for (float a = 0; a < MathF.Tau; a += 0.01f)
                if (rng.NextDouble() < 0.7) Plot(t, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * size), line, size);
        t.Apply();
        return t;
    }

    static void Plot(Texture2D t, Vector2 p, Color c, int size)
    {
        int x = (int)p.X, y = (int)p.Y;
        // Long rays leave the picture: at size 256 the right edge is 97 pixels from the centre,
        // yet a ray can take 218 steps.
        if (x < 0 || y < 0 || x >= size || y >= size) return;
        t.SetPixel(x, y, c);
    }
}
