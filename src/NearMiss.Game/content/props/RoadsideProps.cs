using NearMiss.Engine.Rendering;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Content;

/// <summary>
/// Roadside props placed into a road chunk: street lamps (an emissive head and a glow; only some carry a
/// real light, and those are lit only at night), trees and bushes, buildings and sign gantries. Sizes and
/// colours vary through the engine's seeded random generator, so a run's scenery repeats with its seed.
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

    /// <summary>A tree (or, now and then, a bush) at a roadside spot, of random kind, size and turn.</summary>
    public static void AddTree(Transform chunk, float x, float z)
    {
        float kind = Random.value;
        float s = Random.Range(0.8f, 1.35f);
        float yaw = Random.Range(0f, 360f);
        var p = new Vector3(x, -0.06f, z);
        if (kind < 0.18f)
        {
            PropDraw.Mesh("Bush", chunk, PropMeshes.Bush, RoadMaterials.LeavesLight, p, yaw, new Vector3(s));
            return;
        }
        var tree = PropDraw.Mesh("Tree", chunk, PropMeshes.TreeTrunk, RoadMaterials.Trunk, p, yaw, new Vector3(s));
        bool conifer = kind < 0.55f;
        PropDraw.Mesh("Crown", tree.transform, conifer ? PropMeshes.ConiferCrown : PropMeshes.TreeCrown,
            conifer ? RoadMaterials.Conifer : (kind < 0.8f ? RoadMaterials.Leaves : RoadMaterials.LeavesLight), Vector3.Zero);
    }

    /// <summary>A block of a random facade, footprint and height, standing on the ground at (x, z).</summary>
    public static void AddBuilding(Transform chunk, float x, float z, bool night, float minHeight, float maxHeight)
    {
        float w = Random.Range(12f, 26f), d = Random.Range(10f, 22f), h = Random.Range(minHeight, maxHeight);
        var facade = RoadMaterials.Facade(Random.Range(0, RoadMaterials.FacadeCount), night);
        var cube = NearMiss.Engine.Rendering.Mesh.GetPrimitive(PrimitiveType.Cube);
        PropDraw.Mesh("Building", chunk, cube, facade, new Vector3(x, h / 2f - 0.2f, z), 0f, new Vector3(w, h, d));
        // A roof slab and, on taller blocks, a plant room on top.
        PropDraw.Mesh("Roof", chunk, cube, RoadMaterials.Roof, new Vector3(x, h - 0.1f, z), 0f, new Vector3(w + 0.6f, 0.4f, d + 0.6f));
        if (h > 24f)
            PropDraw.Mesh("PlantRoom", chunk, cube, RoadMaterials.Roof, new Vector3(x + w * 0.15f, h + 1.4f, z), 0f, new Vector3(w * 0.35f, 2.8f, d * 0.4f));
    }

    /// <summary>A sign gantry spanning the road with a green board over each half.</summary>
    public static void AddGantry(Transform chunk, float z)
    {
        var g = PropDraw.Mesh("SignGantry", chunk, PropMeshes.SignGantry, RoadMaterials.LampPole, new Vector3(0f, 0f, z));
        PropDraw.Mesh("SignBoards", g.transform, PropMeshes.SignBoards, RoadMaterials.SignBoard, Vector3.Zero);
        PropDraw.Mesh("SignLettering", g.transform, PropMeshes.SignLettering, RoadMaterials.SignText, Vector3.Zero);
    }
}
