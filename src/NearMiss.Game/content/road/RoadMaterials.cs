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
    public static Material Autumn => Get("autumn", () => new Material("Autumn", C(0.72f, 0.42f, 0.14f)));
    public static Material Rock => Get("rock", () => new Material("Rock", C(0.5f, 0.49f, 0.46f)));
    public static Material FenceWood => Get("fencewood", () => new Material("FenceWood", C(0.55f, 0.42f, 0.28f)));
    public static Material WaterTank => Get("watertank", () => new Material("WaterTank", C(0.45f, 0.33f, 0.22f)));
    public static Material SignText => Get("signtext", () => new Material("SignText", C(0.95f, 0.95f, 0.95f)) { emission = C(0.2f, 0.2f, 0.2f) });

    static FacadeStyle F(FacadePattern p, Color wall, Color glass, Color trim, int floors, int bays, GroundFloor ground, Color awning = default) =>
        new(p, wall, glass, trim, floors, bays, ground, awning);

    // Glass tints: a blue-grey, a green-teal and a warm bronze, so the towers read apart even at a distance.
    static readonly Color BlueGlass = C(0.28f, 0.36f, 0.45f), TealGlass = C(0.22f, 0.4f, 0.42f), BronzeGlass = C(0.36f, 0.3f, 0.24f);

    static readonly FacadeStyle[] Facades =
    {
        F(FacadePattern.Cottage, C(0.88f, 0.85f, 0.78f), BlueGlass, C(0.35f, 0.42f, 0.3f), 2, 3, GroundFloor.Doors),
        F(FacadePattern.Cottage, C(0.7f, 0.5f, 0.38f), BlueGlass, C(0.9f, 0.88f, 0.82f), 2, 4, GroundFloor.Doors),
        F(FacadePattern.Paired, C(0.62f, 0.34f, 0.27f), BlueGlass, C(0.85f, 0.8f, 0.72f), 4, 6, GroundFloor.Shopfront, C(0.2f, 0.5f, 0.3f)),
        F(FacadePattern.Punched, C(0.78f, 0.72f, 0.6f), BlueGlass, C(0.6f, 0.55f, 0.48f), 6, 6, GroundFloor.Shopfront, C(0.75f, 0.2f, 0.16f)),
        F(FacadePattern.Balcony, C(0.86f, 0.82f, 0.72f), TealGlass, C(0.62f, 0.64f, 0.66f), 6, 5, GroundFloor.Shopfront, C(0.2f, 0.35f, 0.7f)),
        F(FacadePattern.Ribbon, C(0.58f, 0.62f, 0.68f), BlueGlass, C(0.4f, 0.42f, 0.46f), 8, 8, GroundFloor.Lobby),
        F(FacadePattern.Punched, C(0.8f, 0.64f, 0.36f), BronzeGlass, C(0.55f, 0.45f, 0.32f), 8, 6, GroundFloor.Doors),
        F(FacadePattern.CurtainWall, C(0.3f, 0.34f, 0.38f), TealGlass, C(0.3f, 0.34f, 0.38f), 12, 8, GroundFloor.Lobby),
        F(FacadePattern.Ribbon, C(0.36f, 0.35f, 0.38f), BronzeGlass, C(0.26f, 0.25f, 0.28f), 12, 6, GroundFloor.Lobby),
        F(FacadePattern.Vertical, C(0.82f, 0.82f, 0.8f), BlueGlass, C(0.6f, 0.62f, 0.66f), 16, 6, GroundFloor.Lobby),
        F(FacadePattern.CurtainWall, C(0.5f, 0.54f, 0.6f), BlueGlass, C(0.5f, 0.54f, 0.6f), 16, 8, GroundFloor.SameAsAbove),
        F(FacadePattern.Balcony, C(0.74f, 0.7f, 0.74f), BlueGlass, C(0.9f, 0.9f, 0.9f), 12, 6, GroundFloor.Shopfront, C(0.9f, 0.62f, 0.14f)),
    };

    public static int FacadeCount => Facades.Length;

    /// <summary>The style of facade <paramref name="index"/>: its pattern, colours, floors and ground floor.</summary>
    public static FacadeStyle Style(int index) => Facades[Wrap(index)];

    static int Wrap(int index) => ((index % Facades.Length) + Facades.Length) % Facades.Length;

    /// <summary>A building facade: its style's windows and ground floor (windows lit at night).</summary>
    public static Material Facade(int index, bool night)
    {
        int i = Wrap(index);
        return Get($"facade:{i}:{night}", () =>
        {
            // By night the facade draws unlit: dark walls and the lit windows glowing on their own.
            return new Material("Facade", Color.white) { mainTexture = FacadeTexture.Paint(Facades[i], night), unlit = night };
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
}
