using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// The shared meshes of the desert and the snow country: dunes, mesas in two bands, cacti, rocks, snow banks
/// along the rails and snow-laden pines. One instance of each for the process, so the renderer instances them.
/// </summary>
public static class LandscapeMeshes
{
    static readonly Lazy<Mesh> s_dune = new(() => Build("Dune", b =>
    {
        // A low mound whose tiers lean downwind, so the dunes read as wind-shaped rather than as cones.
        b.AddFrustum(new Vector3(0, -0.3f, 0), new Vector3(0.6f, 1.4f, 0), 13f, 8.5f, 9);
        b.AddFrustum(new Vector3(0.6f, 1.4f, 0), new Vector3(1.6f, 2.9f, 0), 8.5f, 3.6f, 9);
        b.AddFrustum(new Vector3(1.6f, 2.9f, 0), new Vector3(2.2f, 3.4f, 0), 3.6f, 0.6f, 9);
    }));
    static readonly Lazy<Mesh> s_mesaBase = new(() => Build("MesaBase", b =>
    {
        b.AddFrustum(new Vector3(0, -0.5f, 0), new Vector3(0, 6f, 0), 48f, 36f, 8);
        b.AddFrustum(new Vector3(0, 6f, 0), new Vector3(0, 22f, 0), 30f, 27f, 8);
    }));
    static readonly Lazy<Mesh> s_mesaTop = new(() => Build("MesaTop", b =>
    {
        b.AddFrustum(new Vector3(0, 22f, 0), new Vector3(0, 31f, 0), 27f, 25.5f, 8);
        b.AddFrustum(new Vector3(0, 31f, 0), new Vector3(0, 32.2f, 0), 26.5f, 26f, 8);
    }));
    static readonly Lazy<Mesh> s_cactus = new(() => Build("Cactus", b =>
    {
        b.AddFrustum(Vector3.Zero, new Vector3(0, 4.6f, 0), 0.42f, 0.36f, 8);
        b.AddFrustum(new Vector3(0, 4.6f, 0), new Vector3(0, 4.95f, 0), 0.36f, 0.12f, 8);
        // Two arms: out sideways, then up.
        b.AddFrustum(new Vector3(0, 2.1f, 0), new Vector3(1.15f, 2.35f, 0), 0.26f, 0.25f, 6);
        b.AddFrustum(new Vector3(1.1f, 2.3f, 0), new Vector3(1.15f, 3.7f, 0), 0.25f, 0.2f, 6);
        b.AddFrustum(new Vector3(1.15f, 3.7f, 0), new Vector3(1.15f, 3.9f, 0), 0.2f, 0.06f, 6);
        b.AddFrustum(new Vector3(0, 2.9f, 0), new Vector3(-0.95f, 3.1f, 0), 0.24f, 0.23f, 6);
        b.AddFrustum(new Vector3(-0.9f, 3.05f, 0), new Vector3(-0.95f, 4.1f, 0), 0.23f, 0.18f, 6);
        b.AddFrustum(new Vector3(-0.95f, 4.1f, 0), new Vector3(-0.95f, 4.28f, 0), 0.18f, 0.05f, 6);
    }));
    static readonly Lazy<Mesh> s_rock = new(() => Build("Rock", b =>
    {
        b.AddFrustum(new Vector3(0, -0.2f, 0), new Vector3(0.15f, 0.8f, 0.1f), 1.3f, 0.9f, 5);
        b.AddFrustum(new Vector3(0.15f, 0.8f, 0.1f), new Vector3(0.3f, 1.25f, 0f), 0.9f, 0.25f, 5);
    }));
    static readonly Lazy<Mesh> s_brush = new(() => Build("DryBrush", b =>
    {
        b.AddFrustum(Vector3.Zero, new Vector3(0, 0.45f, 0), 0.5f, 0.75f, 5);
        b.AddFrustum(new Vector3(0, 0.45f, 0), new Vector3(0, 0.8f, 0), 0.75f, 0.2f, 5);
    }));
    static readonly Lazy<Mesh> s_snowBanks = new(() => Build("SnowBanks", b =>
    {
        // Ploughed snow heaped beyond each rail, lumpy along its length.
        const int steps = 9;
        foreach (var side in new[] { -1f, 1f })
        {
            var rings = new List<Vector3[]>(steps);
            for (int i = 0; i < steps; i++)
            {
                float z = RoadLayout.ChunkLength * i / (steps - 1);
                float h = 1.05f + 0.3f * MathF.Sin(i * 2.1f + side) + 0.15f * MathF.Cos(i * 3.7f);
                float x0 = RoadLayout.RailX + 0.45f;
                rings.Add(new[]
                {
                    new Vector3(side * x0, -0.05f, z), new Vector3(side * (x0 + 0.5f), h * 0.75f, z),
                    new Vector3(side * (x0 + 1.6f), h, z), new Vector3(side * (x0 + 3.2f), h * 0.55f, z),
                    new Vector3(side * (x0 + 4.6f), -0.05f, z),
                });
            }
            b.AddLoft(rings, capEnds: true);
        }
    }));
    static readonly Lazy<Mesh> s_pineNeedles = new(() => Build("PineNeedles", b =>
    {
        b.AddFrustum(new Vector3(0, 1.0f, 0), new Vector3(0, 3.2f, 0), 1.9f, 0.9f, 8);
        b.AddFrustum(new Vector3(0, 2.6f, 0), new Vector3(0, 4.9f, 0), 1.5f, 0.6f, 8);
        b.AddFrustum(new Vector3(0, 4.3f, 0), new Vector3(0, 7.2f, 0), 1.05f, 0.04f, 8);
    }));
    static readonly Lazy<Mesh> s_pineSnow = new(() => Build("PineSnow", b =>
    {
        // Snow lying on each tier: a slightly smaller, flatter cone on its upper half.
        b.AddFrustum(new Vector3(0, 2.0f, 0), new Vector3(0, 3.35f, 0), 1.55f, 0.75f, 8);
        b.AddFrustum(new Vector3(0, 3.6f, 0), new Vector3(0, 5.05f, 0), 1.2f, 0.45f, 8);
        b.AddFrustum(new Vector3(0, 5.6f, 0), new Vector3(0, 7.35f, 0), 0.7f, 0.03f, 8);
    }));
    static readonly Lazy<Mesh> s_drift = new(() => Build("SnowDrift", b =>
    {
        b.AddFrustum(new Vector3(0, -0.3f, 0), new Vector3(0.3f, 0.7f, 0), 4.5f, 2.6f, 8);
        b.AddFrustum(new Vector3(0.3f, 0.7f, 0), new Vector3(0.6f, 1.1f, 0), 2.6f, 0.4f, 8);
    }));

    public static Mesh Dune => s_dune.Value;
    /// <summary>A mesa's lower slopes and cliffs, up to 22 m; <see cref="MesaTop"/> is its paler cap rock.</summary>
    public static Mesh MesaBase => s_mesaBase.Value;
    public static Mesh MesaTop => s_mesaTop.Value;
    public static Mesh Cactus => s_cactus.Value;
    public static Mesh Rock => s_rock.Value;
    public static Mesh DryBrush => s_brush.Value;
    /// <summary>Both sides' snow banks for one chunk, just beyond the rails.</summary>
    public static Mesh SnowBanks => s_snowBanks.Value;
    public static Mesh PineNeedles => s_pineNeedles.Value;
    public static Mesh PineSnow => s_pineSnow.Value;
    public static Mesh SnowDrift => s_drift.Value;

    static Mesh Build(string name, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.ToMesh(name);
    }
}
