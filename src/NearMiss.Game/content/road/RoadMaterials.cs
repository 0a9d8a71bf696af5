using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// The shared surfaces of the road and its scenery. One instance each per engine (through
/// <see cref="ContentMaterials.Shared"/>), so every chunk, lamp, tree and building of a kind draws with the
/// same material and the renderer can instance them. Read-only: change copies, never these.
/// </summary>
public static class RoadMaterials
{
    static Material Get(string key, Func<Material> make) => ContentMaterials.Shared("road:" + key, make);

    static Color C(float r, float g, float b) => new(r, g, b);

    public static Material Asphalt => Get("asphalt", () => new Material("Asphalt", C(0.2f, 0.205f, 0.22f)) { metallic = 0.05f });
    public static Material Shoulder => Get("shoulder", () => new Material("Shoulder", C(0.27f, 0.27f, 0.28f)));
    public static Material WhitePaint => Get("white", () => new Material("LinePaint", C(0.93f, 0.93f, 0.9f)) { emission = C(0.08f, 0.08f, 0.08f) });
    public static Material YellowPaint => Get("yellow", () => new Material("YellowPaint", C(0.96f, 0.74f, 0.1f)) { emission = C(0.08f, 0.06f, 0f) });
    public static Material Rail => Get("rail", () => new Material("GuardRail", C(0.74f, 0.76f, 0.79f)) { metallic = 0.7f });
    public static Material RailPost => Get("railpost", () => new Material("RailPost", C(0.42f, 0.43f, 0.46f)) { metallic = 0.3f });
    public static Material Kerb => Get("kerb", () => new Material("Kerb", C(0.62f, 0.6f, 0.56f)));
    public static Material Grass => Get("grass", () => new Material("Grass", C(0.31f, 0.5f, 0.21f)));
    public static Material Field => Get("field", () => new Material("Field", C(0.55f, 0.55f, 0.28f)));
    public static Material LampPole => Get("lamppole", () => new Material("LampPole", C(0.48f, 0.5f, 0.53f)) { metallic = 0.5f });
    public static Material LampHead(bool night) => Get(night ? "lamphead:night" : "lamphead:day", () =>
        new Material("LampHead", night ? C(1f, 0.86f, 0.6f) : C(0.86f, 0.84f, 0.78f))
        { emission = night ? C(1f, 0.82f, 0.5f) : C(0.15f, 0.14f, 0.12f), unlit = night });
    public static Material Trunk => Get("trunk", () => new Material("Trunk", C(0.36f, 0.25f, 0.16f)));
    public static Material Leaves => Get("leaves", () => new Material("Leaves", C(0.2f, 0.45f, 0.17f)));
    public static Material LeavesLight => Get("leaveslight", () => new Material("LeavesLight", C(0.36f, 0.55f, 0.2f)));
    public static Material Conifer => Get("conifer", () => new Material("Conifer", C(0.11f, 0.32f, 0.18f)));
    public static Material SignBoard => Get("sign", () => new Material("SignBoard", C(0.05f, 0.35f, 0.18f)) { emission = C(0.01f, 0.05f, 0.02f) });
    public static Material SignText => Get("signtext", () => new Material("SignText", C(0.95f, 0.95f, 0.95f)) { emission = C(0.2f, 0.2f, 0.2f) });

    static readonly Color[] Facades =
    {
        C(0.72f, 0.68f, 0.6f), C(0.55f, 0.6f, 0.66f), C(0.78f, 0.74f, 0.7f), C(0.45f, 0.42f, 0.45f),
        C(0.66f, 0.5f, 0.4f), C(0.35f, 0.45f, 0.55f),
    };

    public static int FacadeCount => Facades.Length;

    /// <summary>A building facade: its colour with a grid of windows (lit at night).</summary>
    public static Material Facade(int index, bool night)
    {
        int i = ((index % Facades.Length) + Facades.Length) % Facades.Length;
        return Get($"facade:{i}:{night}", () =>
        {
            // By night the facade draws unlit: dark walls and the lit windows glowing on their own.
            return new Material("Facade", Color.white) { mainTexture = WindowTexture(Facades[i], night), unlit = night };
        });
    }

    /// <summary>The same facade with its windows lit or dark; a material that is no facade comes back as it is.</summary>
    public static Material FacadeAs(Material facade, bool lit)
    {
        for (int i = 0; i < Facades.Length; i++)
            if (facade == Facade(i, false) || facade == Facade(i, true)) return Facade(i, lit);
        return facade;
    }

    public static Material Roof => Get("roof", () => new Material("Roof", C(0.3f, 0.3f, 0.32f)));

    // A facade of 4 x 8 windows per face; the cube's UVs stretch it over each side of a building.
    static Texture2D WindowTexture(Color wall, bool night)
    {
        const int w = 64, h = 128;
        var t = new Texture2D(w, h, "Windows");
        var glass = night ? new Color(1f, 0.8f, 0.48f) : new Color(0.28f, 0.36f, 0.45f);
        var dark = night ? new Color(0.05f, 0.055f, 0.07f) : glass;
        if (night) wall = new Color(wall.r * 0.16f, wall.g * 0.16f, wall.b * 0.18f);
        int seed = (int)(wall.r * 1000f);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int cx = x % 16, cy = y % 16;
            bool window = cx >= 3 && cx < 13 && cy >= 4 && cy < 13;
            int cell = (x / 16) * 31 + (y / 16) * 17 + seed;
            bool lit = (cell * 7919 % 10) < 6;
            t.SetPixel(x, y, window ? (lit ? glass : dark) : wall);
        }
        t.Apply();
        return t;
    }
}
