/*
 * Turns one list of weather looks into scene objects in two passes. Wire first builds a preset per
 * look, each with an inactive dressing object under a common root, and gives the array to the
 * environment manager; AddWeatherSystem then builds a separate rain, night and sun switch from
 * looks 2, 5 and 0. A look's place in the list is its preset number, so the order of the list
 * carries meaning. The scenery, sun, thunder and main camera must already be set in the
 * HighwayObjects, because they are read while wiring.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Game.Career;
using NearMiss.Game.Content;

namespace NearMiss.Game.Scenes;

/// <summary>
/// Gives a built gameplay scene its weathers: one preset per weather number of its landscape, each with a
/// sky material, ambient colour, fog flag and an inactive dressing object that carries the rest of the look
/// (<see cref="WeatherDressing"/>) and the weather's lightning; then the environment manager that applies the
/// stored weather when the scene opens.
/// </summary>
public static class WeatherWiring
{
    /// <summary>Scene values of the storm's lightning: soft, quick flashes (the light is a whole-sky light).</summary>
    public static readonly Vector2 LightningIntensity = new(1.2f, 2.6f), LightningSpeed = new(0.12f, 0.35f);

    /// <summary>
    /// Needs at least six looks, since the switch reads looks[0], looks[2] and looks[5] whatever
    /// the landscape; a shorter list ends in an index error. Only the environment manager is
    /// returned, while the WeatherSystem stays reachable through its scene object.
    /// </summary>
    public static EnvironmentManager Wire(HighwayObjects o, IReadOnlyList<WeatherLook> looks)
    {
        var land = o.Landscape;
        var root = new GameObject("Weathers");
        var presets = new Weather[looks.Count];
        for (int i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            presets[i] = new Weather
            {
                Name = look.Name,
                _SkyBox = Sky(look),
                _AmbientColor = look.Ambient,
                _FogColor = look.FogColor,
                _Fog = look.Fog,
                _TargetObjects = BuildDressing(i, look, o, land, root.transform),
            };
        }
        var manager = new GameObject("EnvironmentManager").AddComponent<EnvironmentManager>();
        // The presets arrive after the component has been added, so the manager can count on them
        // only from its later callbacks.
        manager.WeatherData = presets;
        AddWeatherSystem(o, looks);
        return manager;
    }

    /// <summary>
    /// The "WeatherType" switch and its three dressings, hung on the camera so they stay in view: a rain
    /// shower, a moon whose glow is the tinted light, and the sun's glint. They stay off unless a stored
    /// "WeatherType" names one.
    /// </summary>
    static WeatherSystem AddWeatherSystem(HighwayObjects o, IReadOnlyList<WeatherLook> looks)
    {
        var camera = o.MainCamera.transform;
        var rainy = new GameObject("RainyDressing");
        rainy.transform.SetParent(camera, false);
        // The copy keeps the other fields of look 2 but zeroes snow, dust and haze and fixes the
        // rain at 0.7, so the shower does not depend on how strong the rain of that look is.
        WeatherParticles.Add(rainy.transform, looks[2] with { Snow = 0f, Dust = 0f, HeatHaze = 0f, Rain = 0.7f });

        var night = new GameObject("NightDressing");
        night.transform.SetParent(camera, false);
        // A local offset in the camera's frame: the moon sits left, high and ahead, about 480
        // units away, and moves with the view.
        night.transform.localPosition = new Vector3(-140f, 190f, 420f);
        var moon = PropDraw.Mesh("Moon", night.transform, NearMiss.Engine.Rendering.Mesh.GetPrimitive(PrimitiveType.Sphere),
            new Material("MoonGlow", new Color(0.85f, 0.88f, 0.95f)) { unlit = true }, Vector3.Zero, 0f, new Vector3(16f));
        var moonGlow = night.AddComponent<LensFlare>();
        moonGlow.color = new Color(0.7f, 0.78f, 1f);
        moonGlow.brightness = 0.5f;

        var sunny = new GameObject("SunnyDressing");
        sunny.transform.SetParent(camera, false);
        sunny.transform.localPosition = new Vector3(120f, 150f, 420f);
        var glint = sunny.AddComponent<LensFlare>();
        glint.color = new Color(1f, 0.95f, 0.8f);
        glint.brightness = 0.8f;

        var system = new GameObject("WeatherSystem").AddComponent<WeatherSystem>();
        system.Rainyobjects = new[] { rainy };
        system.Nightobjects = new[] { night };
        system.Sunnyobjects = new[] { sunny };
        // A landscape without road pieces leaves this null; otherwise only the first road piece is
        // handed to the switch.
        system.roadObject = o.Scenery.Roads.Length > 0 ? o.Scenery.Roads[0] : null;
        system.rainyRoad = LandscapeMaterials.WetAsphalt;
        (system.sunnyRoad, _) = LandscapeMaterials.DryRoad(o.Landscape);
        // Night reuses the dry road material, so of the three settings only rain changes the
        // road's surface.
        system.nightRoad = system.sunnyRoad;
        system.rainySky = Sky(looks[2]);
        system.sunnySky = Sky(looks[0]);
        system.nightSky = Sky(looks[5]);
        // The field takes the moon's mesh renderer, not a Light component; OnColor and OffColor
        // below belong with it.
        system.Light = moon.GetComponent<MeshRenderer>();
        system.OnColor = new Color(0.45f, 0.45f, 0.5f);
        system.OffColor = Color.black;
        return system;
    }

    /// <summary>
    /// Used for the presets and for the switch alike, so looks 0, 2 and 5 give the same sky colours
    /// and stars by either route.
    /// </summary>
    static Material Sky(WeatherLook look) => RenderSettings.SkyMaterial(look.Name + " Sky", look.SkyTop, look.SkyHorizon, look.SkyBottom, look.Stars);

    static GameObject BuildDressing(int index, WeatherLook look, HighwayObjects o, Landscape land, Transform parent)
    {
        var go = new GameObject($"Weather{index} {look.Name}");
        go.transform.SetParent(parent, false);
        // Switched off before any component is added, so the dressing is not active while its
        // fields are still being filled.
        go.SetActive(false);
        var s = o.Scenery;
        var d = go.AddComponent<WeatherDressing>();
        d.sun = o.Sun;
        d.sunAngles = look.SunAngles;
        d.sunColor = look.SunColor;
        d.sunIntensity = look.SunIntensity;
        d.sunGlare = look.Glare;
        d.fogColor = look.FogColor;
        d.hazeDensity = look.Haze;
        d.fogDensity = look.FogDensity;
        d.roads = s.Roads;
        d.shoulders = s.Shoulders;
        var (dryRoad, dryShoulder) = LandscapeMaterials.DryRoad(land);
        // Snow keeps its own road and shoulder even when the look asks for a wet road; elsewhere
        // the wet pair replaces the dry one.
        var wet = look.WetRoad && land != Landscape.Snow;
        d.roadMaterial = wet ? LandscapeMaterials.WetAsphalt : dryRoad;
        d.shoulderMaterial = wet ? LandscapeMaterials.WetShoulder : dryShoulder;
        (d.vergeMaterial, d.fieldMaterial) = LandscapeMaterials.Ground(land, look.Parched);
        d.verges = s.Verges;
        d.fields = s.Fields;
        d.lampsOn = look.Lamps;
        d.lampGlows = s.LampGlows;
        d.lampLights = s.LampLights;
        d.lampHeads = s.LampHeads;
        d.lampPools = s.LampPools;
        // Both lamp head materials are handed over, lit and unlit, whatever lampsOn says, so the
        // dressing can set either state.
        d.lampHeadOn = RoadMaterials.LampHead(true);
        d.lampHeadOff = RoadMaterials.LampHead(false);
        d.windowsLit = look.Windows;
        d.buildings = s.Buildings;
        d.thunder = o.Thunder;
        d.thunderStrength = look.Thunder;
        d.carLights = look.CarLights;
        go.AddComponent<HeadlightWeather>().beams = look.CarLights;
        // A look with zero lightning gets no light object at all; otherwise the figure is passed
        // on unchanged as the percentage.
        if (look.Lightning > 0f) AddLightning(go.transform, look.Lightning);
        WeatherParticles.Add(go.transform, look);
        return go;
    }

    /// <summary>
    /// Hangs the flash light under the dressing, so it is active only while that weather's dressing
    /// is.
    /// </summary>
    static void AddLightning(Transform dressing, float percentage)
    {
        var go = new GameObject("Lightning");
        go.transform.SetParent(dressing, false);
        // A directional light has no meaningful position, so only this steep downward angle
        // matters.
        go.transform.localRotation = Rotation.Euler(75f, 30f, 0f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(0.78f, 0.84f, 1f);
        // Starts dark, so the light adds nothing to the scene until its intensity is raised.
        light.intensity = 0f;
        var lightning = go.AddComponent<Lightning>();
        lightning.intensity = LightningIntensity;
        lightning.speed = LightningSpeed;
        lightning.lightningPercentage = percentage;
    }
}
