using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// The shared surfaces of each landscape: the ground beside the road and the road itself (dry, wet with rain,
/// or pale with packed snow), and the desert's and snow country's props. One instance each per engine.
/// </summary>
public static class LandscapeMaterials
{
    static Material Get(string key, Func<Material> make) => ContentMaterials.Shared("land:" + key, make);

    static Color C(float r, float g, float b) => new(r, g, b);

    public static Material Sand => Get("sand", () => new Material("Sand", C(0.76f, 0.6f, 0.41f)));
    public static Material SandVerge => Get("sandverge", () => new Material("SandVerge", C(0.68f, 0.53f, 0.36f)));
    public static Material Dune => Get("dune", () => new Material("Dune", C(0.8f, 0.62f, 0.42f)));
    public static Material MesaRock => Get("mesarock", () => new Material("MesaRock", C(0.66f, 0.34f, 0.2f)));
    public static Material MesaCap => Get("mesacap", () => new Material("MesaCap", C(0.8f, 0.55f, 0.36f)));
    public static Material Cactus => Get("cactus", () => new Material("Cactus", C(0.24f, 0.45f, 0.22f)));
    public static Material Rock => Get("rock", () => new Material("Rock", C(0.55f, 0.42f, 0.33f)));
    public static Material DryBrush => Get("drybrush", () => new Material("DryBrush", C(0.55f, 0.5f, 0.3f)));
    public static Material DesertAsphalt => Get("desertasphalt", () => new Material("DesertAsphalt", C(0.31f, 0.29f, 0.28f)) { metallic = 0.05f });

    public static Material Snow => Get("snow", () => new Material("Snow", C(0.9f, 0.93f, 0.97f)) { metallic = 0.08f });
    public static Material SnowVerge => Get("snowverge", () => new Material("SnowVerge", C(0.84f, 0.87f, 0.92f)) { metallic = 0.08f });
    public static Material SnowBank => Get("snowbank", () => new Material("SnowBank", C(0.93f, 0.95f, 0.99f)) { metallic = 0.1f });
    public static Material PineNeedles => Get("pineneedles", () => new Material("PineNeedles", C(0.1f, 0.26f, 0.2f)));
    public static Material PineSnow => Get("pinesnow", () => new Material("PineSnow", C(0.95f, 0.97f, 1f)) { metallic = 0.05f });
    /// <summary>The snow road: packed snow over the asphalt, pale grey with a hint of blue.</summary>
    public static Material SnowRoad => Get("snowroad", () => new Material("SnowRoad", C(0.47f, 0.5f, 0.55f)) { metallic = 0.2f });
    public static Material SnowShoulder => Get("snowshoulder", () => new Material("SnowShoulder", C(0.78f, 0.8f, 0.85f)) { metallic = 0.1f });

    /// <summary>Rain-soaked asphalt: darker, and glossy enough to mirror the sky and pick up every light.</summary>
    public static Material WetAsphalt => Get("wetasphalt", () => new Material("WetAsphalt", C(0.085f, 0.09f, 0.1f)) { metallic = 0.62f });
    public static Material WetShoulder => Get("wetshoulder", () => new Material("WetShoulder", C(0.15f, 0.15f, 0.16f)) { metallic = 0.6f });

    public static Material DryGrass => Get("drygrass", () => new Material("DryGrass", C(0.52f, 0.5f, 0.27f)));
    public static Material Stubble => Get("stubble", () => new Material("Stubble", C(0.66f, 0.56f, 0.33f)));

    /// <summary>The ground beside the road: the verges and the fields beyond them (straw and stubble in a heat wave).</summary>
    public static (Material verge, Material field) Ground(Landscape land, bool parched = false) => land switch
    {
        Landscape.Countryside when parched => (DryGrass, Stubble),
        Landscape.Desert => (SandVerge, Sand),
        Landscape.Snow => (SnowVerge, Snow),
        _ => (RoadMaterials.Grass, RoadMaterials.Field),
    };

    /// <summary>The dry road surface and its shoulders.</summary>
    public static (Material road, Material shoulder) DryRoad(Landscape land) => land switch
    {
        Landscape.Desert => (DesertAsphalt, RoadMaterials.Shoulder),
        Landscape.Snow => (SnowRoad, SnowShoulder),
        _ => (RoadMaterials.Asphalt, RoadMaterials.Shoulder),
    };
}
