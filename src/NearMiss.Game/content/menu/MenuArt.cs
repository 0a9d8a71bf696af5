using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>Pictures the splash and the menus draw by code: the dusk highway backdrop and small badges.</summary>
public static class MenuArt
{
    static readonly Color SkyTop = new(0.03f, 0.03f, 0.12f), SkyMid = new(0.28f, 0.07f, 0.36f), Horizon = new(1f, 0.45f, 0.25f);
    static readonly Color Ground = new(0.04f, 0.03f, 0.08f), Grid = new(0.75f, 0.2f, 0.7f), RoadEdge = new(1f, 0.7f, 0.2f);

    /// <summary>
    /// A highway running to a setting sun under a dusk sky: the splash's backdrop. The horizon sits at
    /// <paramref name="horizon"/> of the height from the top.
    /// </summary>
    public static Texture2D DuskHighway(int width = 960, int height = 540, float horizon = 0.58f)
    {
        var tex = new Texture2D(width, height, "DuskHighway");
        var hy = height * horizon;
        var sunR = height * 0.19f;
        var sunX = width * 0.5f; var sunY = hy - sunR * 0.42f;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = y < hy ? Sky(x, y, hy, sunX, sunY, sunR, height) : Road(x, y, hy, width, height);
                // A soft vignette keeps the title the brightest thing on screen.
                var dx = (x - width * 0.5f) / (width * 0.5f); var dy = (y - height * 0.5f) / (height * 0.5f);
                var v = 1f - 0.35f * Mathf.Clamp01((dx * dx + dy * dy) * 0.6f);
                tex.SetPixel(x, y, new Color(c.r * v, c.g * v, c.b * v, 1f));
            }
        tex.Apply();
        return tex;
    }

    static Color Sky(int x, int y, float hy, float sunX, float sunY, float sunR, int height)
    {
        var t = y / hy;
        var c = t < 0.6f ? Color.Lerp(SkyTop, SkyMid, t / 0.6f) : Color.Lerp(SkyMid, Horizon, (t - 0.6f) / 0.4f);
        // Sun: a disc from yellow to pink with bands cut out of its lower half.
        var dx = x - sunX; var dy = y - sunY;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        if (d < sunR)
        {
            // Below the middle, ever wider gaps cut across the disc.
            var below = (y - sunY) / sunR;
            var band = below > 0.05f && (below * 6f) % 1f < 0.12f + below * 0.5f;
            if (!band)
            {
                var s = Color.Lerp(new Color(1f, 0.93f, 0.35f), new Color(1f, 0.3f, 0.55f), Mathf.Clamp01((y - (sunY - sunR)) / (2f * sunR)));
                var edge = Mathf.Clamp01(sunR - d);
                c = Color.Lerp(c, s, edge);
            }
        }
        else
        {
            var glow = Mathf.Clamp01(1f - (d - sunR) / (sunR * 1.6f));
            var k = glow * glow * 0.35f;
            c = new Color(c.r + k, c.g + 0.4f * k, c.b + 0.3f * k, 1f);
        }
        // A few stars high up.
        if (t < 0.45f && Hash(x, y) > 0.9985f) c = Color.Lerp(c, Color.white, 0.8f);
        return c;
    }

    static Color Road(int x, int y, float hy, int width, int height)
    {
        var depth = (y - hy) / (height - hy);          // 0 at the horizon, 1 at the bottom edge
        var z = 1f / MathF.Max(depth, 0.002f);          // distance along the road
        var cx = width * 0.5f;
        var half = width * 0.36f * depth;               // the road's half width on this row
        var rx = (x - cx) / MathF.Max(half, 0.5f);      // -1..1 across the road
        var c = Color.Lerp(Ground, new Color(0.1f, 0.06f, 0.16f), depth);
        // Glowing grid on the ground beside the road.
        var gridZ = (z * 0.8f) % 1f;
        var gridX = MathF.Abs(((x - cx) / MathF.Max(depth * width * 0.12f, 0.5f)) % 1f);
        var line = MathF.Min(MathF.Min(gridZ, 1f - gridZ) * depth * 40f, MathF.Min(gridX, 1f - gridX) * 6f);
        var haze = Mathf.Clamp01(1f - depth * 3f);
        if (MathF.Abs(rx) > 1.06f) c = Color.Lerp(c, Grid, Mathf.Clamp01(1f - line) * (0.55f - 0.35f * haze));
        else
        {
            c = Color.Lerp(new Color(0.08f, 0.08f, 0.11f), new Color(0.16f, 0.15f, 0.2f), depth);
            var edge = MathF.Abs(MathF.Abs(rx) - 0.98f);
            if (edge < 0.03f) c = Color.Lerp(c, RoadEdge, 1f - edge / 0.03f);
            // Lane dashes at a third and two thirds of the half width.
            foreach (var lane in LaneMarks)
                if (MathF.Abs(MathF.Abs(rx) - lane) < 0.012f + 0.004f * depth && (z * 0.5f) % 1f < 0.5f)
                    c = Color.Lerp(c, new Color(0.95f, 0.95f, 1f), 0.85f);
        }
        c = Color.Lerp(c, Horizon * 0.55f, haze * 0.6f);
        return c;
    }

    static readonly float[] LaneMarks = { 0f, 0.5f };

    static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    /// <summary>A small picture of a road for the roads panel: by day, or at night under street lamps.</summary>
    public static Texture2D RoadThumbnail(bool night, int width = 336, int height = 100)
    {
        var tex = new Texture2D(width, height, night ? "NightRoad" : "DayRoad");
        var hy = height * 0.45f;
        Color skyTop = night ? new(0.02f, 0.03f, 0.08f) : new(0.25f, 0.5f, 0.9f);
        Color skyLow = night ? new(0.12f, 0.1f, 0.22f) : new(0.75f, 0.85f, 0.95f);
        Color ground = night ? new(0.04f, 0.05f, 0.06f) : new(0.3f, 0.5f, 0.25f);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                Color c;
                if (y < hy) c = Color.Lerp(skyTop, skyLow, y / hy);
                else
                {
                    var depth = (y - hy) / (height - hy);
                    var half = width * 0.42f * depth + 2f;
                    var rx = (x - width * 0.5f) / half;
                    c = MathF.Abs(rx) < 1f ? Color.Lerp(new Color(0.16f, 0.16f, 0.18f), new Color(0.26f, 0.26f, 0.28f), depth) : ground;
                    var z = 1f / MathF.Max(depth, 0.01f);
                    if (MathF.Abs(rx) < 1f && MathF.Abs(MathF.Abs(rx) - 0.5f) < 0.025f && (z * 0.6f) % 1f < 0.5f) c = new Color(0.95f, 0.95f, 0.95f);
                    if (MathF.Abs(MathF.Abs(rx) - 0.97f) < 0.03f) c = new Color(0.95f, 0.85f, 0.3f);
                    if (night && MathF.Abs(rx) < 1f)
                    {
                        // Pools of lamp light along the road.
                        var pool = 0.5f + 0.5f * MathF.Cos(z * 1.3f);
                        c = Color.Lerp(c, new Color(0.55f, 0.45f, 0.25f), pool * 0.35f * depth);
                    }
                }
                if (night && y < hy && Hash(x, y) > 0.996f) c = Color.Lerp(c, Color.white, 0.7f);
                tex.SetPixel(x, y, c);
            }
        if (night)
            for (var i = 0; i < 6; i++)
            {
                // Lamp heads either side, smaller towards the horizon.
                var depth = 0.15f + i * 0.16f;
                var ly = (int)(hy + (height - hy) * depth) - (int)(22 * depth) - 2;
                foreach (var side in new[] { -1f, 1f })
                {
                    var lx = (int)(width * 0.5f + side * (width * 0.42f * depth + 6f));
                    var r = 1 + (int)(3 * depth);
                    for (var dy = -r; dy <= r; dy++)
                        for (var dx = -r; dx <= r; dx++)
                            if (dx * dx + dy * dy <= r * r) tex.SetPixel(lx + dx, ly + dy, new Color(1f, 0.85f, 0.5f));
                }
            }
        tex.Apply();
        return tex;
    }
}
