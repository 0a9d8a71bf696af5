using NearMiss.Engine.Rendering;
using static NearMiss.Game.Content.RoadLayout;

namespace NearMiss.Game.Content;

/// <summary>
/// The meshes every road chunk shares (one instance of each for the process, as meshes are never edited):
/// the carriageway, shoulders, painted lines, guard rails with posts, verges and lamp posts. A chunk spans
/// local z 0 to <see cref="RoadLayout.ChunkLength"/>.
/// </summary>
public static class RoadChunkMeshes
{
    const float L = ChunkLength;
    static readonly float[] Sides = { -1f, 1f };

    static readonly Lazy<Mesh> s_road = new(() => Build("Carriageway", b => b.AddBox(new Vector3(0, -0.1f, L / 2), new Vector3(HalfWidth * 2, 0.2f, L))));
    static readonly Lazy<Mesh> s_shoulders = new(() => Build("Shoulders", b =>
    {
        foreach (var side in Sides) b.AddBox(new Vector3(side * (HalfWidth + ShoulderWidth / 2), -0.105f, L / 2), new Vector3(ShoulderWidth, 0.2f, L));
    }));
    static readonly Lazy<Mesh> s_whiteOneWay = new(() => Build("LinesOneWay", b => { EdgeAndLaneLines(b); Dashes(b, 0f); }));
    static readonly Lazy<Mesh> s_whiteTwoWay = new(() => Build("LinesTwoWay", EdgeAndLaneLines));
    static readonly Lazy<Mesh> s_yellowCentre = new(() => Build("CentreLine", b =>
    {
        foreach (var x in new[] { -0.12f, 0.12f }) b.AddBox(new Vector3(x, PaintY / 2, L / 2), new Vector3(LineWidth, PaintY, L));
    }));
    static readonly Lazy<Mesh> s_rails = new(() => Build("GuardRails", b =>
    {
        foreach (var side in Sides)
        {
            b.AddBox(new Vector3(side * (RailX + 0.12f), 0.62f, L / 2), new Vector3(0.08f, 0.32f, L));
            b.AddBox(new Vector3(side * (RailX + 0.2f), 0.62f, L / 2), new Vector3(0.1f, 0.12f, L));
        }
    }));
    static readonly Lazy<Mesh> s_posts = new(() => Build("RailPosts", b =>
    {
        foreach (var side in Sides)
            for (float z = 2f; z < L; z += 4f) b.AddBox(new Vector3(side * (RailX + 0.3f), 0.4f, z), new Vector3(0.14f, 0.8f, 0.14f));
    }));
    static readonly Lazy<Mesh> s_verges = new(() => Build("Verges", b =>
    {
        foreach (var side in Sides)
        {
            b.AddBox(new Vector3(side * (RailX + 6f), -0.16f, L / 2), new Vector3(11.5f, 0.2f, L));
            b.AddBox(new Vector3(side * (RailX + 0.05f), 0.05f, L / 2), new Vector3(0.3f, 0.22f, L));
        }
    }));
    static readonly Lazy<Mesh> s_fields = new(() => Build("Fields", b =>
    {
        foreach (var side in Sides) b.AddBox(new Vector3(side * (RailX + 11.7f + 150f), -0.2f, L / 2), new Vector3(300f, 0.2f, L));
    }));

    public static Mesh Carriageway => s_road.Value;
    public static Mesh Shoulders => s_shoulders.Value;
    /// <summary>White paint: edge lines and the dashed lines between the lanes, plus a dashed centre line in one-way layout.</summary>
    public static Mesh WhiteLines(bool twoWay) => twoWay ? s_whiteTwoWay.Value : s_whiteOneWay.Value;
    /// <summary>The double yellow centre line of the two-way layout.</summary>
    public static Mesh YellowCentre => s_yellowCentre.Value;
    public static Mesh Rails => s_rails.Value;
    public static Mesh RailPosts => s_posts.Value;
    /// <summary>Grass verges beyond the rails, with the kerb under each rail.</summary>
    public static Mesh Verges => s_verges.Value;
    /// <summary>Open fields out to 300 m either side.</summary>
    public static Mesh Fields => s_fields.Value;

    // Solid edge lines just inside each edge, dashed lines between the lanes of each side (the centre line
    // is drawn by the caller: dashed white one-way, double yellow two-way).
    static void EdgeAndLaneLines(MeshBuilder b)
    {
        foreach (var side in Sides)
        {
            b.AddBox(new Vector3(side * (HalfWidth - 0.25f), PaintY / 2, L / 2), new Vector3(LineWidth * 1.3f, PaintY, L));
            for (int i = 1; i < LanesPerDirection; i++) Dashes(b, side * i * LaneWidth);
        }
    }

    static void Dashes(MeshBuilder b, float x)
    {
        for (float z = 0f; z + DashLength <= L; z += DashPeriod)
            b.AddBox(new Vector3(x, PaintY / 2, z + DashLength / 2), new Vector3(LineWidth, PaintY, DashLength));
    }

    static Mesh Build(string name, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.ToMesh(name);
    }
}
