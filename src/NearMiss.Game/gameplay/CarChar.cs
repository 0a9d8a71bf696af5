using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// What an explosion leaves of a car: every surface burnt nearly black and matte, its lamps and glows dead and
/// the nitro flame out. Each part gets its own charred material, so other cars built alike keep their paint.
/// </summary>
public static class CarChar
{
    static readonly Color Soot = new(0.045f, 0.04f, 0.035f);

    public static void Apply(GameObject car)
    {
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(true))
        {
            // The shadow stays a shadow: charred, it would turn into a black slab on the road.
            if (r.sharedMaterial is null || BlobShadow.IsShadow(r)) continue;
            var m = r.material!;
            var c = m.color;
            m.color = Color.Lerp(new Color(c.r, c.g, c.b, 1f), Soot, 0.88f);
            m.emission = Color.black;
            m.metallic = 0.05f;
            m.unlit = false;
            m.transparent = false;
            if (m.HasProperty("_RimAmt")) m.SetFloat("_RimAmt", 0f);
            if (m.HasProperty("_DecAmt")) m.SetFloat("_DecAmt", 0f);
        }
        foreach (var f in car.GetComponentsInChildren<LensFlare>(true)) { f.brightness = 0f; f.enabled = false; }
        foreach (var l in car.GetComponentsInChildren<Light>(true)) l.enabled = false;
        if (car.GetComponent<Car_Controller>() is { } controller)
        {
            if (car.transform.childCount > 1) car.transform.GetChild(1).gameObject.SetActive(false);
            controller._canUseNOS = false;
        }
        if (car.GetComponent<CarCrashFeedback>() is { } feedback) feedback.charred = true;
    }
}
