using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// Shared meshes of the roadside props, each made once for the process: a lamp post (pole and arm
/// reaching over the road, built for the right-hand side; the left one is turned 180°), its lamp head,
/// the parts of four kinds of tree, bushes, hedges, rocks, fences, signs and roof details. Every prop of a kind
/// draws the same mesh, so they can be instanced.
/// </summary>
public static class PropMeshes
{
    /// <summary>Height of a lamp head above the road and how far the arm reaches in from the pole.</summary>
    public const float LampHeight = 9f, LampReach = 2.6f;

    static readonly Lazy<Mesh> s_pole = new(() => Build("LampPole", b =>
    {
        b.AddBox(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.6f, 0.5f));
        b.AddFrustum(new Vector3(0, 0.6f, 0), new Vector3(0, LampHeight + 0.2f, 0), 0.16f, 0.1f, 8);
        b.AddBox(new Vector3(-LampReach / 2, LampHeight + 0.25f, 0), new Vector3(LampReach + 0.1f, 0.12f, 0.12f));
    }));
    static readonly Lazy<Mesh> s_head = new(() => Build("LampHead", b =>
        b.AddBox(new Vector3(-LampReach, LampHeight + 0.12f, 0), new Vector3(0.9f, 0.16f, 0.4f))));
    static readonly Lazy<Mesh> s_trunk = new(() => Build("TreeTrunk", b =>
        b.AddFrustum(Vector3.Zero, new Vector3(0, 2.4f, 0), 0.22f, 0.14f, 6)));
    static readonly Lazy<Mesh> s_round = new(() => Build("TreeCrown", b =>
    {
        b.AddFrustum(new Vector3(0, 1.6f, 0), new Vector3(0, 3.2f, 0), 1.0f, 1.6f, 7);
        b.AddFrustum(new Vector3(0, 3.2f, 0), new Vector3(0, 5.2f, 0), 1.6f, 0.5f, 7);
    }));
    static readonly Lazy<Mesh> s_conifer = new(() => Build("ConiferCrown", b =>
    {
        b.AddFrustum(new Vector3(0, 1.2f, 0), new Vector3(0, 4.2f, 0), 1.5f, 0.6f, 7);
        b.AddFrustum(new Vector3(0, 3.4f, 0), new Vector3(0, 6.8f, 0), 1.1f, 0.05f, 7);
    }));
    static readonly Lazy<Mesh> s_bush = new(() => Build("Bush", b =>
    {
        b.AddFrustum(Vector3.Zero, new Vector3(0, 0.7f, 0), 0.8f, 1.0f, 6);
        b.AddFrustum(new Vector3(0, 0.7f, 0), new Vector3(0, 1.3f, 0), 1.0f, 0.3f, 6);
    }));
    static readonly Lazy<Mesh> s_poplar = new(() => Build("PoplarCrown", b =>
    {
        b.AddFrustum(new Vector3(0, 1.2f, 0), new Vector3(0, 4f, 0), 0.55f, 0.9f, 6);
        b.AddFrustum(new Vector3(0, 4f, 0), new Vector3(0, 8.4f, 0), 0.9f, 0.1f, 6);
    }));
    static readonly Lazy<Mesh> s_broad = new(() => Build("BroadCrown", b =>
    {
        b.AddFrustum(new Vector3(0, 1.9f, 0), new Vector3(0, 3f, 0), 1.5f, 2.5f, 8);
        b.AddFrustum(new Vector3(0, 3f, 0), new Vector3(0, 4.5f, 0), 2.5f, 1.1f, 8);
    }));
    static readonly Lazy<Mesh> s_hedge = new(() => Build("Hedge", b =>
    {
        b.AddBox(new Vector3(0, 0.5f, 0), new Vector3(1.1f, 1f, 4f));
        b.AddBox(new Vector3(0, 1.1f, 0), new Vector3(0.8f, 0.2f, 3.8f));
    }));
    static readonly Lazy<Mesh> s_rock = new(() => Build("Rock", b =>
    {
        // Five-sided and leaning a little, so a turned, squashed copy never reads as a cylinder.
        b.AddFrustum(new Vector3(0, -0.1f, 0), new Vector3(0.1f, 0.6f, 0.05f), 1f, 0.7f, 5);
        b.AddFrustum(new Vector3(0.1f, 0.6f, 0.05f), new Vector3(0.25f, 0.95f, -0.1f), 0.7f, 0.2f, 5);
    }));
    /// <summary>Length of one run of post-and-rail fence along the road.</summary>
    public const float FenceLength = 8f;
    static readonly Lazy<Mesh> s_fence = new(() => Build("Fence", b =>
    {
        for (float z = -FenceLength / 2f; z <= FenceLength / 2f + 0.01f; z += 2f)
            b.AddBox(new Vector3(0, 0.55f, z), new Vector3(0.12f, 1.1f, 0.12f));
        b.AddBox(new Vector3(0, 0.45f, 0), new Vector3(0.05f, 0.12f, FenceLength));
        b.AddBox(new Vector3(0, 0.9f, 0), new Vector3(0.05f, 0.12f, FenceLength));
    }));
    static readonly Lazy<Mesh> s_signPost = new(() => Build("SignPost", b =>
    {
        b.AddBox(new Vector3(-0.5f, 1.2f, 0), new Vector3(0.08f, 2.4f, 0.08f));
        b.AddBox(new Vector3(0.5f, 1.2f, 0), new Vector3(0.08f, 2.4f, 0.08f));
    }));
    static readonly Lazy<Mesh> s_signPlate = new(() => Build("SignPlate", b =>
        b.AddBox(new Vector3(0, 2.1f, -0.06f), new Vector3(1.6f, 0.9f, 0.05f))));
    static readonly Lazy<Mesh> s_signMarks = new(() => Build("SignMarks", b =>
    {
        b.AddBox(new Vector3(-0.15f, 2.3f, -0.1f), new Vector3(1f, 0.14f, 0.02f));
        b.AddBox(new Vector3(-0.3f, 2.0f, -0.1f), new Vector3(0.7f, 0.12f, 0.02f));
        b.AddBox(new Vector3(0.55f, 2.0f, -0.1f), new Vector3(0.14f, 0.4f, 0.02f));
    }));
    // Roof details, made for a roof of 1 x 1 (the parapet is scaled to the block's footprint; the others keep their size).
    static readonly Lazy<Mesh> s_parapet = new(() => Build("Parapet", b =>
    {
        const float t = 0.03f, hgt = 1f;
        b.AddBox(new Vector3(0, hgt / 2f, 0.5f - t / 2f), new Vector3(1f, hgt, t));
        b.AddBox(new Vector3(0, hgt / 2f, -0.5f + t / 2f), new Vector3(1f, hgt, t));
        b.AddBox(new Vector3(0.5f - t / 2f, hgt / 2f, 0), new Vector3(t, hgt, 1f - 2 * t));
        b.AddBox(new Vector3(-0.5f + t / 2f, hgt / 2f, 0), new Vector3(t, hgt, 1f - 2 * t));
    }));
    static readonly Lazy<Mesh> s_tank = new(() => Build("WaterTank", b =>
    {
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            b.AddBox(new Vector3(x, 1.2f, z), new Vector3(0.18f, 2.4f, 0.18f));
        b.AddFrustum(new Vector3(0, 2.4f, 0), new Vector3(0, 5f, 0), 1.6f, 1.6f, 10);
        b.AddFrustum(new Vector3(0, 5f, 0), new Vector3(0, 6f, 0), 1.7f, 0.1f, 10);
    }));
    static readonly Lazy<Mesh> s_antenna = new(() => Build("AntennaBox", b =>
    {
        b.AddBox(new Vector3(0, 1f, 0), new Vector3(3f, 2f, 2.2f));
        b.AddFrustum(new Vector3(0.8f, 2f, 0), new Vector3(0.8f, 9f, 0), 0.12f, 0.05f, 5);
        b.AddBox(new Vector3(0.8f, 6f, 0), new Vector3(1.4f, 0.08f, 0.08f));
        b.AddBox(new Vector3(0.8f, 7.5f, 0), new Vector3(1f, 0.08f, 0.08f));
        b.AddBox(new Vector3(-0.8f, 2.4f, 0.5f), new Vector3(0.9f, 0.8f, 0.9f));
    }));
    /// <summary>
    /// Height of the lowest part of a sign gantry over the road (the boards' lower edge). The follow camera's
    /// highest view rides 7 m over the road, so everything that spans the road stays well above that.
    /// </summary>
    public const float GantryUnderside = 8.4f;
    // Boards 2.2 m tall hang from the truss's lower chord.
    const float BoardY = GantryUnderside + 1.1f, ChordY = GantryUnderside + 2.38f;

    static readonly Lazy<Mesh> s_gantry = new(() => Build("SignGantry", b =>
    {
        float top = ChordY + 1.1f;
        foreach (var x in new[] { -RoadLayout.RailX - 0.6f, RoadLayout.RailX + 0.6f })
            b.AddBox(new Vector3(x, top / 2f, 0), new Vector3(0.35f, top, 0.35f));
        // A truss across the whole road: two chords tied by struts every few metres.
        float span = RoadLayout.RailX * 2 + 1.6f;
        b.AddBox(new Vector3(0, ChordY, 0), new Vector3(span, 0.35f, 0.35f));
        b.AddBox(new Vector3(0, ChordY + 0.9f, 0), new Vector3(span, 0.25f, 0.25f));
        for (float x = -RoadLayout.RailX; x <= RoadLayout.RailX + 0.01f; x += RoadLayout.RailX / 4f)
            b.AddBox(new Vector3(x, ChordY + 0.45f, 0), new Vector3(0.12f, 0.9f, 0.12f));
    }));
    /// <summary>Centres of the two gantry boards: one over the middle of each carriageway half.</summary>
    static readonly float[] BoardX = { RoadLayout.HalfWidth / 2f, -RoadLayout.HalfWidth / 2f };
    static readonly Lazy<Mesh> s_board = new(() => Build("SignBoard", b =>
    {
        foreach (var cx in BoardX) b.AddBox(new Vector3(cx, BoardY, -0.25f), new Vector3(5.6f, 2.2f, 0.12f));
    }));
    static readonly Lazy<Mesh> s_boardText = new(() => Build("SignText", b =>
    {
        // Stylised lettering: bars and an arrow on each board, facing the traffic (-z side).
        foreach (var cx in BoardX)
        {
            b.AddBox(new Vector3(cx - 0.6f, BoardY + 0.55f, -0.33f), new Vector3(3.2f, 0.28f, 0.04f));
            b.AddBox(new Vector3(cx - 1.0f, BoardY + 0.05f, -0.33f), new Vector3(2.4f, 0.22f, 0.04f));
            b.AddBox(new Vector3(cx + 1.9f, BoardY - 0.3f, -0.33f), new Vector3(0.2f, 1.0f, 0.04f));
            b.AddBox(new Vector3(cx - 0.4f, BoardY - 0.55f, -0.33f), new Vector3(2.8f, 0.2f, 0.04f));
        }
    }));

    public static Mesh LampPole => s_pole.Value;
    public static Mesh LampHead => s_head.Value;
    public static Mesh TreeTrunk => s_trunk.Value;
    public static Mesh TreeCrown => s_round.Value;
    public static Mesh ConiferCrown => s_conifer.Value;
    public static Mesh Bush => s_bush.Value;
    public static Mesh PoplarCrown => s_poplar.Value;
    public static Mesh BroadCrown => s_broad.Value;
    public static Mesh Hedge => s_hedge.Value;
    public static Mesh Rock => s_rock.Value;
    public static Mesh Fence => s_fence.Value;
    public static Mesh SignPost => s_signPost.Value;
    public static Mesh SignPlate => s_signPlate.Value;
    public static Mesh SignMarks => s_signMarks.Value;
    public static Mesh Parapet => s_parapet.Value;
    public static Mesh WaterTank => s_tank.Value;
    public static Mesh AntennaBox => s_antenna.Value;
    public static Mesh SignGantry => s_gantry.Value;
    public static Mesh SignBoards => s_board.Value;
    public static Mesh SignLettering => s_boardText.Value;

    static Mesh Build(string name, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.ToMesh(name);
    }
}
