using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// The parts of a built road that a weather changes: the carriageway and shoulder surfaces, the street
/// lamps (glow, light, head and the pool of light under it), the buildings whose windows light up, and the ground beside the road. Found once, by the names the
/// chunk builder gives them.
/// </summary>
public sealed record SceneryParts(
    MeshRenderer[] Roads, MeshRenderer[] Shoulders, LensFlare[] LampGlows, Light[] LampLights, MeshRenderer[] LampHeads,
    MeshRenderer[] Buildings, MeshRenderer[] Verges, MeshRenderer[] Fields, MeshRenderer[] LampPools)
{
    public static readonly SceneryParts None = new(Array.Empty<MeshRenderer>(), Array.Empty<MeshRenderer>(), Array.Empty<LensFlare>(),
        Array.Empty<Light>(), Array.Empty<MeshRenderer>(), Array.Empty<MeshRenderer>(), Array.Empty<MeshRenderer>(), Array.Empty<MeshRenderer>(),
        Array.Empty<MeshRenderer>());

    public static SceneryParts Of(GameObject environment)
    {
        List<MeshRenderer> roads = new(), shoulders = new(), heads = new(), buildings = new(), verges = new(), fields = new(), pools = new();
        List<LensFlare> glows = new();
        List<Light> lights = new();
        foreach (var r in environment.GetComponentsInChildren<MeshRenderer>(true))
        {
            switch (r.gameObject.name)
            {
                case "Carriageway": roads.Add(r); break;
                case "Shoulders": shoulders.Add(r); break;
                case "LampHead": heads.Add(r); break;
                case "Building": buildings.Add(r); break;
                case "Verges": verges.Add(r); break;
                case "Fields": fields.Add(r); break;
                case LampPool.Name: pools.Add(r); break;
            }
        }
        foreach (var f in environment.GetComponentsInChildren<LensFlare>(true))
            if (f.gameObject.name == "LampGlow") glows.Add(f);
        foreach (var l in environment.GetComponentsInChildren<Light>(true))
            if (l.gameObject.name == "LampGlow") lights.Add(l);
        return new SceneryParts(roads.ToArray(), shoulders.ToArray(), glows.ToArray(), lights.ToArray(), heads.ToArray(), buildings.ToArray(), verges.ToArray(), fields.ToArray(),
            pools.ToArray());
    }
}
