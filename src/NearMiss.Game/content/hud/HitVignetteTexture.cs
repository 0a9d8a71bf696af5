using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// The hit overlay's picture: clear in the middle, deepening to dark red towards the edges and corners with
/// a ragged, blotchy rim, so a hit flashes round the view without hiding the road ahead.
/// </summary>
public static class HitVignetteTexture
{
    public static Texture2D Make(int width = 256, int height = 144)
    {
        var t = new Texture2D(width, height, "HitVignette");
        var rng = new System.Random(4711);   // the same picture every time, independent of the game's seed
        var blotches = new (float x, float y, float r)[40];
        for (var i = 0; i < blotches.Length; i++)
        {
            // Blotches sit along the rim.
            var a = (float)(rng.NextDouble() * MathF.Tau);
            blotches[i] = (0.5f + 0.52f * MathF.Cos(a), 0.5f + 0.52f * MathF.Sin(a), 0.05f + 0.1f * (float)rng.NextDouble());
        }
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width, v = (y + 0.5f) / height;
                var dx = (u - 0.5f) * 2f;
                var dy = (v - 0.5f) * 2f;
                var d = MathF.Sqrt(dx * dx * 0.8f + dy * dy * 1.2f);
                var a = Math.Clamp((d - 0.55f) / 0.6f, 0f, 1f);
                foreach (var (bx, by, br) in blotches)
                {
                    var dist = MathF.Sqrt((u - bx) * (u - bx) + (v - by) * (v - by) * 0.6f);
                    if (dist < br) a = MathF.Max(a, 0.85f * (1f - dist / br));
                }
                a = a * a * (3f - 2f * a);
                t.SetPixel(x, y, new Color(0.55f + 0.2f * a, 0f, 0.02f, a));
            }
        t.Apply();
        return t;
    }
}
