using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// Paints a facade texture from its style: the upper floors' windows in the style's pattern, a ground floor
/// (shopfronts under awnings, a glazed lobby or doors), a cornice along the top. By night the walls go dark
/// and a hashed share of the windows glows warm or cool, so no two floors light alike. The cube's UVs
/// stretch the texture over each side of a block, which is why a building's height follows the style's floors.
/// </summary>
public static class FacadeTexture
{
    const int PixelsPerFloor = 16, PixelsPerBay = 16;

    public static Texture2D Paint(FacadeStyle s, bool night)
    {
        int w = s.Bays * PixelsPerBay, h = s.Floors * PixelsPerFloor;
        var t = new Texture2D(w, h, "Facade");
        var wall = night ? Scale(s.Wall, 0.16f) : s.Wall;
        var trim = night ? Scale(s.Trim, 0.16f) : s.Trim;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // Row 0 of the texture is the top of the building.
            int floor = s.Floors - 1 - y / PixelsPerFloor, bay = x / PixelsPerBay;
            float fx = (x % PixelsPerBay + 0.5f) / PixelsPerBay;
            float fy = 1f - (y % PixelsPerFloor + 0.5f) / PixelsPerFloor; // 0 at the floor, 1 at the ceiling
            Color c;
            if (y < 2) c = trim;
            else if (floor == 0 && s.Ground != GroundFloor.SameAsAbove) c = Ground(s, night, wall, trim, bay, fx, fy);
            else c = Upper(s, night, wall, trim, floor, bay, fx, fy);
            t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    static Color Upper(FacadeStyle s, bool night, Color wall, Color trim, int floor, int bay, float fx, float fy)
    {
        switch (s.Pattern)
        {
            case FacadePattern.Punched:
                if (fy < 0.22f && fy > 0.16f && fx > 0.14f && fx < 0.86f) return trim; // sill
                return In(fx, 0.2f, 0.8f) && In(fy, 0.28f, 0.86f) ? Window(s, night, floor, bay, fy, 0.28f, 0.86f) : wall;
            case FacadePattern.Paired:
                if (In(fy, 0.28f, 0.86f) && (In(fx, 0.1f, 0.44f) || In(fx, 0.56f, 0.9f)))
                    return Window(s, night, floor, bay * 2 + (fx < 0.5f ? 0 : 1), fy, 0.28f, 0.86f);
                return fy < 0.08f ? trim : wall;
            case FacadePattern.Ribbon:
                if (In(fy, 0.34f, 0.88f)) return fx < 0.06f ? trim : Window(s, night, floor, bay / 2, fy, 0.34f, 0.88f);
                return wall;
            case FacadePattern.CurtainWall:
                if (fx < 0.08f || fy < 0.1f) return trim;
                return Window(s, night, floor, bay, fy, 0.1f, 1f);
            case FacadePattern.Vertical:
                if (In(fx, 0.3f, 0.7f)) return fy < 0.12f ? trim : Window(s, night, floor, bay, fy, 0.12f, 1f);
                return wall;
            case FacadePattern.Balcony:
                if (In(fy, 0f, 0.26f) && In(fx, 0.06f, 0.94f)) return fy > 0.2f ? trim : Blend(trim, wall, 0.5f); // slab and rail
                return In(fx, 0.16f, 0.84f) && In(fy, 0.3f, 0.94f) ? Window(s, night, floor, bay, fy, 0.3f, 0.94f) : wall;
            default: // Cottage: small windows between shutters
                if (In(fy, 0.36f, 0.8f))
                {
                    if (In(fx, 0.32f, 0.68f)) return Window(s, night, floor, bay, fy, 0.36f, 0.8f);
                    if (In(fx, 0.2f, 0.32f) || In(fx, 0.68f, 0.8f)) return trim;
                }
                return wall;
        }
    }

    static Color Ground(FacadeStyle s, bool night, Color wall, Color trim, int bay, float fx, float fy)
    {
        var lit = night ? new Color(1f, 0.86f, 0.62f) : Blend(s.Glass, Color.white, 0.1f);
        switch (s.Ground)
        {
            case GroundFloor.Shopfront:
                if (fy > 0.9f) return trim;
                if (fy > 0.72f) return (int)(fx * 6f) % 2 == 0 ? (night ? Scale(s.Awning, 0.5f) : s.Awning) : (night ? Scale(Color.white, 0.3f) : Color.white);
                if (In(fx, 0.08f, 0.92f) && fy > 0.06f) return bay % 3 == 1 && In(fx, 0.38f, 0.62f) ? Scale(lit, 0.6f) : lit;
                return trim;
            case GroundFloor.Lobby:
                if (fy > 0.86f || fx < 0.05f) return trim;
                return In(fx, 0.35f, 0.65f) && fy < 0.7f && bay % 2 == 0 ? Scale(lit, 0.55f) : lit;
            default: // Doors: a plain wall with a door in every other bay and small windows between
                if (bay % 2 == 0 && In(fx, 0.32f, 0.68f) && fy < 0.72f) return Scale(s.Trim, night ? 0.1f : 0.55f);
                if (bay % 2 == 1 && In(fx, 0.25f, 0.75f) && In(fy, 0.35f, 0.78f)) return Window(s, night, 0, bay, fy, 0.35f, 0.78f);
                return fy < 0.08f ? trim : wall;
        }
    }

    /// <summary>A pane: by day the glass darkens towards its sill (the sky reflects at the top); by night lit or dark by hash.</summary>
    static Color Window(FacadeStyle s, bool night, int floor, int cell, float fy, float bottom, float top)
    {
        uint hash = (uint)(floor * 73856093) ^ (uint)(cell * 19349663) ^ (uint)(s.Floors * 83492791) ^ (uint)(s.Bays * 2654435761u);
        hash ^= hash >> 13; hash *= 0x5bd1e995; hash ^= hash >> 15;
        if (night)
        {
            if (hash % 10 >= 6) return new Color(0.05f, 0.055f, 0.07f);
            return hash % 3 == 0 ? new Color(0.78f, 0.86f, 1f) : new Color(1f, 0.8f, 0.48f);
        }
        float up = (fy - bottom) / MathF.Max(0.01f, top - bottom);
        float shade = 0.82f + 0.3f * up + ((hash >> 4) % 5) * 0.03f;
        return Scale(s.Glass, shade);
    }

    static bool In(float v, float lo, float hi) => v >= lo && v < hi;
    static Color Scale(Color c, float k) => new(MathF.Min(1f, c.r * k), MathF.Min(1f, c.g * k), MathF.Min(1f, c.b * k));
    static Color Blend(Color a, Color b, float k) => new(a.r + (b.r - a.r) * k, a.g + (b.g - a.g) * k, a.b + (b.b - a.b) * k);
}
