namespace NearMiss.Game;

/// <summary>
/// A small scene to drive the player's car in: a long flat road with posts along it, the car already under
/// control, the follow camera, and the on-screen driving controls. No traffic and no run rules.
/// </summary>
public static class DriveTestScene
{
    public const float RoadHalfWidth = 7f;
    public const float RoadLength = 8000f;

    public static void Build()
    {
        BuildWorld();
        var car = BuildCar();
        BuildCameraRig();
        BuildControls(car.GetComponent<Car_Controller>()!);
    }

    static void BuildWorld()
    {
        RenderSettings.fog = true;
        RenderSettings.fogDensity = 0.004f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.1f;
        RenderSettings.sun = light;

        var asphalt = new Material("Asphalt", new Color(0.22f, 0.22f, 0.24f));
        var grass = new Material("Grass", new Color(0.3f, 0.5f, 0.25f));
        var paint = new Material("LinePaint", new Color(0.95f, 0.95f, 0.9f));
        var post = new Material("Post", new Color(0.9f, 0.55f, 0.1f));
        var world = new GameObject("World");
        var mid = RoadLength / 2f - 100f;
        Primitives.Create(PrimitiveType.Cube, "Ground", grass, world.transform, new Vector3(0f, -0.06f, mid), new Vector3(400f, 0.1f, RoadLength));
        Primitives.Create(PrimitiveType.Cube, "Road", asphalt, world.transform, new Vector3(0f, 0f, mid), new Vector3(RoadHalfWidth * 2f, 0.02f, RoadLength));
        foreach (var x in new[] { -RoadHalfWidth + 0.3f, -RoadHalfWidth / 3f, RoadHalfWidth / 3f, RoadHalfWidth - 0.3f })
            Primitives.Create(PrimitiveType.Cube, "LaneLine", paint, world.transform, new Vector3(x, 0.02f, mid), new Vector3(0.15f, 0.01f, RoadLength));
        // Posts every 50 m, alternating sides, to show the speed.
        for (var z = 0f; z < RoadLength - 200f; z += 50f)
        {
            var side = ((int)(z / 50f) & 1) == 0 ? 1f : -1f;
            Primitives.Create(PrimitiveType.Cube, "Post", post, world.transform, new Vector3(side * (RoadHalfWidth + 1.5f), 0.75f, z), new Vector3(0.3f, 1.5f, 0.3f));
        }
    }

    static GameObject BuildCar()
    {
        var car = BuildCarModel();
        var body = car.AddComponent<BoxCollider>();
        body.center = new Vector3(0f, 0.7f, 0f);
        body.size = new Vector3(1.8f, 1.2f, 4.2f);
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<AudioSource>().playOnAwake = false;
        var controller = car.AddComponent<Car_Controller>();
        controller.GearShift = GameSounds.GearShift;
        controller.NOS = GameSounds.Nitro;
        controller.MaxSpeed = 200f;
        controller.currentStrafeSpeed = 45f;
        controller.availableRoadWidth = RoadHalfWidth - 1.2f;
        controller._isAlive = true;
        controller._isGameStarted = true;
        car.AddComponent<CarEngineSound>().engineClip = GameSounds.EngineLoop;
        return car;
    }

    // A plain car: head light at child 0 and nitro flames at child 1, as the controller expects.
    static GameObject BuildCarModel()
    {
        var body = new Material("CarPaint", new Color(0.8f, 0.1f, 0.1f));
        var glass = new Material("Glass", new Color(0.15f, 0.2f, 0.3f));
        var tyre = new Material("Tyre", new Color(0.08f, 0.08f, 0.08f));
        var flame = new Material("NitroFlame", new Color(0.3f, 0.6f, 1f)) { emission = new Color(0.3f, 0.6f, 1f), unlit = true };
        var car = new GameObject("PlayerCar") { tag = "Player" };
        var head = new GameObject("HeadLight");
        head.transform.SetParent(car.transform, false);
        head.transform.localPosition = new Vector3(0f, 0.6f, 2.2f);
        var beam = head.AddComponent<Light>();
        beam.type = LightType.Spot;
        beam.range = 40f;
        var nitro = new GameObject("NitroEffect");
        nitro.transform.SetParent(car.transform, false);
        foreach (var x in new[] { -0.45f, 0.45f })
            Primitives.Create(PrimitiveType.Cone, "Flame", flame, nitro.transform, new Vector3(x, 0.35f, -2.45f), new Vector3(0.25f, 0.7f, 0.25f), new Vector3(-90f, 0f, 0f));
        nitro.SetActive(false);
        Primitives.Create(PrimitiveType.Cube, "Body", body, car.transform, new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.6f, 4.2f));
        Primitives.Create(PrimitiveType.Cube, "Cabin", glass, car.transform, new Vector3(0f, 1.1f, -0.3f), new Vector3(1.5f, 0.5f, 2f));
        foreach (var (x, z) in new[] { (-0.85f, 1.4f), (0.85f, 1.4f), (-0.85f, -1.4f), (0.85f, -1.4f) })
            Primitives.Create(PrimitiveType.Cylinder, "Wheel", tyre, car.transform, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.3f, 0.7f), new Vector3(0f, 0f, 90f));
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            var brake = new GameObject("BrakeLight");
            brake.transform.SetParent(car.transform, false);
            brake.transform.localPosition = new Vector3(x, 0.65f, -2.12f);
            brake.AddComponent<LensFlare>().color = Color.red;
        }
        return car;
    }

    static void BuildControls(Car_Controller car)
    {
        var hub = new GameObject("Inputs").AddComponent<Inputs>();
        hub._carController = car;
    }

    static void BuildCameraRig()
    {
        var rig = new GameObject("CameraRig") { tag = "MainCamera" };
        var camera = rig.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 800f;
        rig.AddComponent<MotionBlur>().enabled = false;
        rig.AddComponent<AudioListener>();
        rig.AddComponent<FollowTarget>();
        rig.AddComponent<CameraKeys>();
    }
}
