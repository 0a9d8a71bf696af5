using NearMiss.Engine.Rendering;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Content;

/// <summary>
/// Roadside props placed into a road chunk: street lamps (an emissive head and a glow; only some carry a
/// real light, and those are lit only at night), trees, bushes and hedges, rocks, field fences, small direction
/// signs, buildings with their roof details and sign gantries. Kinds, sizes and colours vary through the
/// engine's seeded random generator, so a run's scenery repeats with its seed.
/// </summary>
public static class RoadsideProps
{
    /// <summary>A lamp at the roadside x <paramref name="x"/> whose arm reaches over the road.</summary>
    public static GameObject AddLamp(Transform chunk, float x, float z, bool withLight, bool night)
    {
        // The pole mesh reaches towards -x; the right-hand lamps stay as built, the left ones turn round.
        float yaw = x > 0f ? 0f : 180f;
        var lamp = PropDraw.Mesh("StreetLamp", chunk, PropMeshes.LampPole, RoadMaterials.LampPole, new Vector3(x, 0f, z), yaw);
        PropDraw.Mesh("LampHead", lamp.transform, PropMeshes.LampHead, RoadMaterials.LampHead(night), Vector3.Zero);
        var glow = new GameObject("LampGlow");
        glow.transform.SetParent(lamp.transform, false);
        glow.transform.localPosition = new Vector3(-PropMeshes.LampReach, PropMeshes.LampHeight - 0.05f, 0f);
        var flare = glow.AddComponent<LensFlare>();
        flare.color = new Color(1f, 0.85f, 0.55f);
        flare.brightness = night ? 0.6f : 0f;
        flare.enabled = night;
        LampPool.Add(lamp.transform, glow.transform.localPosition, night);
        if (withLight)
        {
            var light = glow.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.82f, 0.55f);
            // The night highway lights its road with the lamps alone, so they reach further there.
            light.intensity = night ? 2.6f : 1.6f;
            light.range = night ? 32f : 26f;
            light.enabled = night;
        }
        return lamp;
    }

    /// <summary>
    /// A tree or a bush at a roadside spot: a round, broad, conifer or poplar tree (broad ones now and then in
    /// autumn colours), or a round bush or a stretch of hedge; of random size, girth and turn.
    /// </summary>
    /// <param name="kind">0..1: which kind of tree or bush.</param>
    /// <param name="s">The size, about 0.7 to 1.5 times the meshes' own.</param>
    public static void AddTree(Transform chunk, float x, float z, float kind, float s, float yaw, SceneryRandom extra)
    {
        float girth = s * extra.Range(0.85f, 1.2f);
        var p = new Vector3(x, -0.06f, z);
        var size = new Vector3(girth, s, girth);
        if (kind < 0.12f)
        {
            PropDraw.Mesh("Bush", chunk, PropMeshes.Bush, kind < 0.06f ? RoadMaterials.LeavesLight : RoadMaterials.Leaves, p, yaw, size);
            return;
        }
        if (kind < 0.2f)
        {
            // Hedges run along the road, so they turn only a little.
            PropDraw.Mesh("Hedge", chunk, PropMeshes.Hedge, RoadMaterials.Leaves, p, extra.Range(-12f, 12f), new Vector3(1f, extra.Range(0.8f, 1.3f), extra.Range(0.8f, 1.8f)));
            return;
        }
        var tree = PropDraw.Mesh("Tree", chunk, PropMeshes.TreeTrunk, RoadMaterials.Trunk, p, yaw, size);
        var (crown, leaves) = kind switch
        {
            < 0.42f => (PropMeshes.ConiferCrown, RoadMaterials.Conifer),
            < 0.56f => (PropMeshes.PoplarCrown, RoadMaterials.Leaves),
            < 0.7f => (PropMeshes.BroadCrown, kind < 0.66f ? RoadMaterials.Leaves : RoadMaterials.Autumn),
            < 0.86f => (PropMeshes.TreeCrown, RoadMaterials.Leaves),
            _ => (PropMeshes.TreeCrown, RoadMaterials.LeavesLight),
        };
        PropDraw.Mesh("Crown", tree.transform, crown, leaves, Vector3.Zero);
    }

    /// <summary>A rock or a small cluster of them, half sunk into the verge.</summary>
    public static void AddRocks(Transform chunk, float x, float z, SceneryRandom r)
    {
        int n = r.Range(1, 4);
        for (int i = 0; i < n; i++)
        {
            float s = r.Range(0.35f, 1.1f);
            var p = new Vector3(x + r.Range(-1.5f, 1.5f), -0.1f, z + r.Range(-1.5f, 1.5f));
            PropDraw.Mesh("Rock", chunk, PropMeshes.Rock, RoadMaterials.Rock, p, r.Range(0f, 360f),
                new Vector3(s * r.Range(0.9f, 1.6f), s * r.Range(0.5f, 0.9f), s));
        }
    }

    /// <summary>A few runs of post-and-rail fence along a field's edge, parallel to the road.</summary>
    public static void AddFence(Transform chunk, float x, float z, int runs)
    {
        for (int i = 0; i < runs; i++)
            PropDraw.Mesh("Fence", chunk, PropMeshes.Fence, RoadMaterials.FenceWood, new Vector3(x, -0.05f, z + i * PropMeshes.FenceLength));
    }

    /// <summary>A small green direction sign on two posts beside the rail, facing the traffic.</summary>
    public static void AddSign(Transform chunk, float x, float z)
    {
        var sign = PropDraw.Mesh("RoadSign", chunk, PropMeshes.SignPost, RoadMaterials.LampPole, new Vector3(x, 0f, z));
        PropDraw.Mesh("SignPlate", sign.transform, PropMeshes.SignPlate, RoadMaterials.SignBoard, Vector3.Zero);
        PropDraw.Mesh("SignMarks", sign.transform, PropMeshes.SignMarks, RoadMaterials.SignText, Vector3.Zero);
    }

    /// <summary>
    /// A block standing on the ground at (x, z): a facade style whose floors fit between the heights asked for
    /// (the block is as tall as those floors), a random footprint, a roof slab and one roof detail: a parapet,
    /// a water tank, an antenna box or a plant room.
    /// </summary>
    public static void AddBuilding(Transform chunk, float x, float z, bool night, float minHeight, float maxHeight, SceneryRandom extra)
    {
        int style = PickStyle(minHeight, maxHeight);
        int floors = RoadMaterials.Style(style).Floors;
        float w = Random.Range(12f, 26f), d = Random.Range(10f, 22f);
        float h = Math.Clamp(floors * Random.Range(3f, 3.6f), minHeight, maxHeight);
        if (floors <= 2) { w = extra.Range(8f, 14f); d = extra.Range(7f, 11f); }
        var cube = NearMiss.Engine.Rendering.Mesh.GetPrimitive(PrimitiveType.Cube);
        PropDraw.Mesh("Building", chunk, cube, RoadMaterials.Facade(style, night), new Vector3(x, h / 2f - 0.2f, z), 0f, new Vector3(w, h, d));
        PropDraw.Mesh("Roof", chunk, cube, RoadMaterials.Roof, new Vector3(x, h - 0.1f, z), 0f, new Vector3(w + 0.6f, 0.4f, d + 0.6f));
        if (floors <= 2) return;
        float detail = extra.Value;
        var top = new Vector3(x, h + 0.1f, z);
        if (detail < 0.3f)
            PropDraw.Mesh("Parapet", chunk, PropMeshes.Parapet, RoadMaterials.Roof, top, 0f, new Vector3(w + 0.6f, 1f, d + 0.6f));
        else if (detail < 0.55f)
            PropDraw.Mesh("WaterTank", chunk, PropMeshes.WaterTank, RoadMaterials.WaterTank,
                top + new Vector3(extra.Range(-0.25f, 0.25f) * w, 0f, extra.Range(-0.25f, 0.25f) * d), extra.Range(0f, 90f));
        else if (detail < 0.8f)
            PropDraw.Mesh("AntennaBox", chunk, PropMeshes.AntennaBox, RoadMaterials.Roof,
                top + new Vector3(extra.Range(-0.25f, 0.25f) * w, 0f, extra.Range(-0.25f, 0.25f) * d), extra.Range(0f, 360f));
        else
            PropDraw.Mesh("PlantRoom", chunk, cube, RoadMaterials.Roof, new Vector3(x + w * 0.15f, h + 1.4f, z), 0f, new Vector3(w * 0.35f, 2.8f, d * 0.4f));
    }

    /// <summary>A random facade style whose floors, at 3 to 3.6 m each, can stand between the two heights.</summary>
    static int PickStyle(float minHeight, float maxHeight)
    {
        Span<int> fits = stackalloc int[RoadMaterials.FacadeCount];
        int n = 0;
        for (int i = 0; i < RoadMaterials.FacadeCount; i++)
        {
            int f = RoadMaterials.Style(i).Floors;
            if (f * 3.6f >= minHeight && f * 3f <= maxHeight) fits[n++] = i;
        }
        if (n == 0) return Random.Range(0, RoadMaterials.FacadeCount);
        return fits[Random.Range(0, n)];
    }

    /// <summary>A sign gantry spanning the road with a green board over each half.</summary>
    public static void AddGantry(Transform chunk, float z)
    {
        var g = PropDraw.Mesh("SignGantry", chunk, PropMeshes.SignGantry, RoadMaterials.LampPole, new Vector3(0f, 0f, z));
        PropDraw.Mesh("SignBoards", g.transform, PropMeshes.SignBoards, RoadMaterials.SignBoard, Vector3.Zero);
        PropDraw.Mesh("SignLettering", g.transform, PropMeshes.SignLettering, RoadMaterials.SignText, Vector3.Zero);
    }
}
