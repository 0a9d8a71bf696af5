/*
 * Assembles the menu's showroom scene and returns the handles needed to run it. Build first sets
 * the global render settings, then hangs the room, turntable, lights and extras under one Garage
 * root, while the camera stands outside it. The cars are children of the turntable, so turning
 * that one transform carries whichever car is shown. Nothing moves here: the turntable and the
 * sweep rig are returned for the caller to rotate. Positions are written for a root at the world
 * origin.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Game.Showroom;

namespace NearMiss.Game.Content;

/// <summary>
/// The garage the menu sits in: a dark studio with a polished floor, light strips on the walls, and the
/// garage's ten cars on one lit turntable (all inactive; the menu shows one). A key light from the front, two
/// coloured rim lights behind and a slowly sweeping spot give the paint its shine; the extras (the sweep and
/// the strip flares) are the part a low-end machine can do without.
/// </summary>
public static class GarageContent
{
    /// <summary>
    /// The height matches the top of the turntable: 0.25 + 0.14 / 2 = 0.32, taking the cylinder as
    /// one unit tall. Change one and the cars float or sink.
    /// </summary>
    public static readonly Vector3 CarSpot = new(0f, 0.32f, 0f);
    public static readonly Vector3 CameraPosition = new(0f, 2.75f, -10.9f);
    /// <summary>
    /// Also the point a spot light aims at when it is given no target.
    /// </summary>
    public static readonly Vector3 CameraTarget = new(0f, 0.45f, 0f);

    /// <summary>Where the back wall's light bars stand (x), kept clear of the car in the middle.</summary>
    static readonly float[] StripX = { -10.5f, -7f, -3.8f, 3.8f, 7f, 10.5f };

    public static GarageObjects Build()
    {
        Look();
        var root = new GameObject("Garage");
        var camera = BuildCamera();
        Room(root.transform);
        var table = Turntable(root.transform);
        var cars = new List<GameObject>();
        // Cars are added in catalogue order, so an index into the returned list is the car's
        // catalogue index.
        for (var i = 0; i < PlayerCarCatalogue.Count; i++)
        {
            var car = CarModels.BuildPlayerCar(i);
            car.transform.SetParent(table, false);
            // Every car stands on the turntable's axis, so it spins in place; they all share this
            // spot, and showing two at once would make them overlap.
            car.transform.localPosition = new Vector3(0f, CarSpot.Y, 0f);
            car.SetActive(false);
            cars.Add(car);
        }
        KeyLights(root.transform);
        var (extras, sweep, flares) = Extras(root.transform);
        return new GarageObjects(camera, table, cars, extras, sweep, flares);
    }

    /// <summary>
    /// These settings are static and replace whatever an earlier scene left, which is why the sun
    /// is cleared too: the light comes from the ambient term and the lamps built here.
    /// </summary>
    static void Look()
    {
        RenderSettings.skyTop = new Color(0.02f, 0.02f, 0.04f);
        RenderSettings.skyHorizon = new Color(0.06f, 0.05f, 0.09f);
        RenderSettings.skyBottom = new Color(0.02f, 0.02f, 0.03f);
        RenderSettings.ambientLight = new Color(0.3f, 0.31f, 0.38f);
        RenderSettings.ambientIntensity = 1f;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogColor = new Color(0.03f, 0.03f, 0.05f);
        // With the usual exp(-density × distance), the car about 11 units away keeps some 68% of
        // its colour and the back wall, near 20, about half.
        RenderSettings.fogDensity = 0.035f;
        RenderSettings.sun = null;
    }

    static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = CameraPosition;
        go.transform.rotation = Rotation.LookRotation(CameraTarget - CameraPosition, Vector3.UnitY);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 32f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 120f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.03f, 0.03f, 0.05f);
        return camera;
    }

    static void Room(Transform root)
    {
        var floor = new Material("GarageFloor", new Color(0.16f, 0.17f, 0.2f)) { mainTexture = ShowroomArt.Floor(512, 12), metallic = 0.6f };
        Primitives.Create(PrimitiveType.Plane, "Floor", floor, root, Vector3.Zero, new Vector3(6f, 1f, 6f));
        var wall = new Material("GarageWall", new Color(0.09f, 0.09f, 0.12f)) { metallic = 0.2f };
        Primitives.Create(PrimitiveType.Cube, "BackWall", wall, root, new Vector3(0f, 4f, 9f), new Vector3(40f, 8f, 0.4f));
        // The side walls run from z = -15 to 15, past the camera at -10.9, so their near ends stay
        // behind the view.
        Primitives.Create(PrimitiveType.Cube, "LeftWall", wall, root, new Vector3(-13f, 4f, 0f), new Vector3(0.4f, 8f, 30f));
        Primitives.Create(PrimitiveType.Cube, "RightWall", wall, root, new Vector3(13f, 4f, 0f), new Vector3(0.4f, 8f, 30f));
        // Light strips: tall glowing bars on the back wall, a warm line where it meets the floor.
        var strip = new Material("LightStrip", new Color(0.9f, 0.95f, 1f)) { emission = new Color(0.85f, 0.9f, 1f), unlit = true };
        var warm = new Material("LightStripWarm", new Color(0.9f, 0.6f, 0.1f)) { emission = new Color(0.7f, 0.45f, 0.05f), unlit = true };
        foreach (var x in StripX)
            Primitives.Create(PrimitiveType.Cube, $"Strip{x}", strip, root, new Vector3(x, 2.2f, 8.75f), new Vector3(0.08f, 4.4f, 0.05f));
        Primitives.Create(PrimitiveType.Cube, "FloorStrip", warm, root, new Vector3(0f, 0.02f, 8.7f), new Vector3(26f, 0.02f, 0.04f));
    }

    /// <summary>
    /// Ring and base hang on the root and stay still; the top and its marks hang on the returned
    /// table and turn with it. The ring is 0.15 wider than the base, so a thin glowing rim shows
    /// round its foot.
    /// </summary>
    static Transform Turntable(Transform root)
    {
        var baseMat = new Material("TurntableBase", new Color(0.22f, 0.23f, 0.27f)) { metallic = 0.7f };
        var topMat = new Material("TurntableTop", new Color(0.32f, 0.33f, 0.37f)) { metallic = 0.55f };
        var glow = new Material("TurntableGlow", new Color(0.95f, 0.7f, 0.12f)) { emission = new Color(0.8f, 0.55f, 0.08f), unlit = true };
        Primitives.Create(PrimitiveType.Cylinder, "TurntableRing", glow, root, new Vector3(0f, 0.02f, 0f), new Vector3(7.35f, 0.04f, 7.35f));
        Primitives.Create(PrimitiveType.Cylinder, "TurntableBase", baseMat, root, new Vector3(0f, 0.1f, 0f), new Vector3(7.2f, 0.2f, 7.2f));
        var table = new GameObject("Turntable");
        table.transform.SetParent(root, false);
        table.transform.localPosition = Vector3.Zero;
        table.transform.localRotation = Rotation.Euler(0f, 148f, 0f);
        Primitives.Create(PrimitiveType.Cylinder, "TurntableTop", topMat, table.transform, new Vector3(0f, 0.25f, 0f), new Vector3(6.6f, 0.14f, 6.6f));
        // Radial marks show the table turning even under a car that is hard to read in motion.
        var mark = new Material("TurntableMark", new Color(0.5f, 0.52f, 0.58f)) { metallic = 0.4f };
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f;
            // Each mark is swung round the axis and given the same yaw, which keeps its long side
            // radial; mark 3, for example, sits a quarter turn round. It spans 2.84 to 3.26 from
            // the centre, just inside the top's radius of 3.3.
            var at = Vector3.Transform(new Vector3(0f, 0.325f, 3.05f), Rotation.Euler(0f, a, 0f));
            Primitives.Create(PrimitiveType.Cube, $"Mark{i}", mark, table.transform, at, new Vector3(0.06f, 0.01f, 0.42f), new Vector3(0f, a, 0f));
        }
        return table.transform;
    }

    static void KeyLights(Transform root)
    {
        Spot(root, "KeyLight", new Vector3(-2.5f, 7.5f, -6f), new Color(1f, 0.96f, 0.9f), 3.2f, 22f, 48f);
        Point(root, "RimLightLeft", new Vector3(-5.5f, 2.6f, 4.5f), new Color(0.35f, 0.6f, 1f), 2.2f, 12f);
        Point(root, "RimLightRight", new Vector3(5.5f, 2.6f, 4.5f), new Color(1f, 0.55f, 0.25f), 2.2f, 12f);
    }

    /// <summary>
    /// Everything optional hangs under one object, so deactivating extras drops the sweep and the
    /// flares together and leaves the key and rim lights on.
    /// </summary>
    static (GameObject extras, Transform sweep, IReadOnlyList<LensFlare> flares) Extras(Transform root)
    {
        var extras = new GameObject("GarageExtras");
        extras.transform.SetParent(root, false);
        var sweep = new GameObject("SweepLightRig");
        sweep.transform.SetParent(extras.transform, false);
        // The light stands 4.5 units off the rig's axis and aims at a point on that axis, so
        // turning the empty rig about y circles the light round the car while it stays aimed at
        // it.
        Spot(sweep.transform, "SweepLight", new Vector3(4.5f, 6f, 0f), new Color(0.9f, 0.92f, 1f), 2.4f, 16f, 30f, target: new Vector3(0f, 0.4f, 0f));
        var flares = new List<LensFlare>();
        foreach (var x in StripX)
        {
            var go = new GameObject($"StripFlare{x}");
            go.transform.SetParent(extras.transform, false);
            // One flare for each bar in StripX, near the top of the 4.4-unit bar and just in front
            // of its face at z = 8.725.
            go.transform.localPosition = new Vector3(x, 4.3f, 8.6f);
            var flare = go.AddComponent<LensFlare>();
            flare.brightness = 0.35f;
            flare.color = new Color(0.8f, 0.88f, 1f);
            flares.Add(flare);
        }
        return (extras, sweep.transform, flares);
    }

    /// <summary>
    /// Both at and target are in the parent's space. The default target is a world point, so it
    /// only fits a parent at the origin with no rotation or scale.
    /// </summary>
    static void Spot(Transform parent, string name, Vector3 at, Color color, float intensity, float range, float angle, Vector3? target = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var aim = (target ?? CameraTarget) - at;
        // The target must differ from at, or there is no direction to normalise, and should not
        // lie straight above or below it, where the up vector no longer fixes the roll.
        go.transform.localRotation = Rotation.LookRotation(Vector3.Normalize(aim), Vector3.UnitY);
        var light = go.AddComponent<Light>();
        light.type = LightType.Spot;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        light.spotAngle = angle;
    }

    static void Point(Transform parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
    }
}
