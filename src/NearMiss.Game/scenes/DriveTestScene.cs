/*
 * Assembles a drivable test scene from code, with no run handler to start it. Build lays the road,
 * then creates the car and the camera rig, and last the controls, because those bind their buttons
 * to methods of the finished car controller and follow camera. The Inputs component is the hub
 * between them: pedals, steering and scheme buttons call or fill it, and it holds the car
 * controller. The view and slow motion buttons go straight to the camera.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Scenes;

/// <summary>
/// A small scene to drive the player's car in: a long flat road as wide as the highway (its eight lanes) with
/// posts along it, the car already under control, the follow camera, and the on-screen driving controls. No
/// traffic and no run rules.
/// </summary>
public static class DriveTestScene
{
    /// <summary>
    /// Taken from the car catalogue, so the road here keeps the same half width if that value
    /// changes.
    /// </summary>
    public const float RoadHalfWidth = PlayerCarCatalogue.RoadHalfWidth;
    public const float RoadLength = 8000f;

    public static void Build()
    {
        BuildWorld();
        var car = BuildCar();
        var camera = BuildCameraRig();
        // The controller is expected on the car's root object, where EquipCarController has to
        // have put it before this lookup.
        BuildControls(car.GetComponent<Car_Controller>()!, camera);
    }

    static void BuildWorld()
    {
        RenderSettings.fog = true;
        RenderSettings.fogDensity = 0.004f;
        Primitives.Sun("Sun", null, new Vector3(50f, -30f, 0f), Color.white, 1.1f);

        var asphalt = new Material("Asphalt", new Color(0.22f, 0.22f, 0.24f));
        var grass = new Material("Grass", new Color(0.3f, 0.5f, 0.25f));
        var paint = new Material("LinePaint", new Color(0.95f, 0.95f, 0.9f));
        var post = new Material("Post", new Color(0.9f, 0.55f, 0.1f));
        var world = new GameObject("World");
        // Centre of the road along z: 8000 / 2 - 100 = 3900. The strips therefore run from -100 to
        // 7900, which leaves 100 m of road behind the origin.
        var mid = RoadLength / 2f - 100f;
        // The heights are stacked to keep surfaces from flickering into each other: the ground's
        // top is at -0.01, the road's at 0.01 and the lane lines' at 0.025.
        Primitives.Create(PrimitiveType.Cube, "Ground", grass, world.transform, new Vector3(0f, -0.06f, mid), new Vector3(400f, 0.1f, RoadLength));
        Primitives.Create(PrimitiveType.Cube, "Road", asphalt, world.transform, new Vector3(0f, 0f, mid), new Vector3(RoadHalfWidth * 2f, 0.02f, RoadLength));
        // The highway's lanes: a line at each edge and between every two lanes.
        for (var i = 0; i <= RoadLayout.LaneCount; i++)
        {
            // The outermost boundaries would put half a line over the road's edge, so they are
            // pulled in to 0.3 m from it. Boundaries further inside pass through unchanged.
            var x = Math.Clamp(RoadLayout.BoundaryX(i), -RoadHalfWidth + 0.3f, RoadHalfWidth - 0.3f);
            Primitives.Create(PrimitiveType.Cube, "LaneLine", paint, world.transform, new Vector3(x, 0.02f, mid), new Vector3(0.15f, 0.01f, RoadLength));
        }
        // Posts every 50 m, alternating sides, to show the speed.
        for (var z = 0f; z < RoadLength - 200f; z += 50f)
        {
            // Even posts stand at positive x and odd ones at negative x: z = 0 gives +1, z = 50
            // gives -1, z = 100 gives +1. The last post is at 7750, because 7800 fails the loop's
            // test.
            var side = ((int)(z / 50f) & 1) == 0 ? 1f : -1f;
            Primitives.Create(PrimitiveType.Cube, "Post", post, world.transform, new Vector3(side * (RoadHalfWidth + 1.5f), 0.75f, z), new Vector3(0.3f, 1.5f, 0.3f));
        }
    }

    // The garage's selected car, equipped as the Highway equips it (without the run's handler), already under control.
    static GameObject BuildCar()
    {
        var index = PlayerPrefs.GetInt(PrefKeys.SelectedPlayerCarIndex, PrefKeys.SelectedPlayerCarIndexDefault);
        // A stored index can be negative or past the end of the catalogue, so both cases fall back
        // to the first car before the index is used for the entry and the model.
        if (index < 0 || index >= PlayerCarCatalogue.Count) index = 0;
        var entry = PlayerCarCatalogue.Get(index);
        var car = CarModels.BuildPlayerCar(index);
        var controller = HighwayWiring.EquipCarController(car, entry);
        // Fills the field only if equipping left it null; a value already set is kept.
        controller.COM ??= car.transform;
        // With no run handler in this scene, both flags are set by hand to put the car under
        // control from the first frame.
        controller._isAlive = true;
        controller._isGameStarted = true;
        return car;
    }

    static void BuildControls(Car_Controller car, FollowTarget camera)
    {
        var hub = new GameObject("Inputs").AddComponent<Inputs>();
        hub._carController = car;
        var canvas = UiFactory.CreateCanvas("GameplayCanvas").transform;

        var brake = Pedal("BrakeButton", canvas, UiAnchor.BottomLeft, new Vector2(110f, 110f), new Color(0.85f, 0.2f, 0.2f, 0.8f), hub.BrakeInputOn, hub.BrakeInputOff);
        // The hub keeps the brake pedal's object, while the gas pedal is linked only through its
        // two callbacks.
        hub.LeftbrakeButton = brake;
        Pedal("GasButton", canvas, UiAnchor.BottomRight, new Vector2(-110f, 110f), new Color(0.2f, 0.75f, 0.3f, 0.8f), hub.GasInputOn, hub.GasInputOff);

        hub.NOSOnColor = new Color(0.2f, 0.75f, 1f, 1f);
        hub.NOSOffColor = new Color(0.35f, 0.35f, 0.4f, 1f);
        // The gauge starts full (fill 1) in the hub's NOSOnColor, so the two colours must be
        // assigned before this line.
        var nitro = UiFactory.CreateFilledImage("NitroButton", canvas, UiAnchor.BottomRight, new Vector2(-250f, 90f), new Vector2(110f, 110f),
            hub.NOSOnColor, FillMethod.Radial360, 1f, 2, Sprite.Circle());
        nitro.gameObject.AddComponent<EventTrigger>();
        nitro.gameObject.AddComponent<InputMapper>().NOS = true;
        UiFactory.AddLabel(nitro.transform, "NOS", 26);
        hub.NosImage = nitro;

        var slow = UiFactory.CreateButton("SlowMotionButton", canvas, null, UiAnchor.BottomRight, new Vector2(-250f, 230f), new Vector2(90f, 90f),
            new Color(0.1f, 0.1f, 0.1f, 0.6f), Sprite.Circle());
        var filler = UiFactory.CreateFilledImage("SlowMotionFiller", slow.transform, UiAnchor.Center, Vector2.Zero, new Vector2(80f, 80f),
            Color.white, FillMethod.Radial360, 1f, 2, Sprite.Ring(0.25f));
        // The ring lies on top of the button, so it is taken out of pointer hits and leaves them
        // to the button beneath.
        filler.raycastTarget = false;
        UiFactory.AddLabel(slow.transform, "SLOW", 20);
        slow.onClick.AddListener(camera.SlowMotion);
        // The camera gets both the button and its ring, since slow motion is run by FollowTarget
        // and not by the input hub.
        camera.ClickButton = slow;
        camera.Filler = filler;

        var view = UiFactory.CreateButton("CameraButton", canvas, "VIEW", UiAnchor.TopRight, new Vector2(-90f, -50f), new Vector2(140f, 56f), fontSize: 24);
        view.onClick.AddListener(camera.SwitchMode);
        // Each entry pairs an object name and a label with the hub method that picks the scheme.
        // The loop spaces them 150 apart, at x = 90, 240 and 390, which leaves a gap of 10 between
        // buttons 140 wide.
        var schemes = new (string name, string label, Action choose)[] { ("TiltButton", "KEYS", hub.Tilt), ("ButtonsButton", "BUTTONS", hub.Button), ("WheelButton", "WHEEL", hub.Steering) };
        for (var i = 0; i < schemes.Length; i++)
        {
            var b = UiFactory.CreateButton(schemes[i].name, canvas, schemes[i].label, UiAnchor.TopLeft, new Vector2(90f + i * 150f, -50f), new Vector2(140f, 56f), fontSize: 22);
            b.onClick.AddListener(schemes[i].choose);
        }

        var readout = new GameObject("Readout").AddComponent<CarReadout>();
        readout.car = car;
        readout.label = UiFactory.CreateText("SpeedText", canvas, "", 30, UiAnchor.TopCenter, new Vector2(0f, -110f), new Vector2(600f, 50f), bold: true);

        // The Highway's steering controls, shown by scheme.
        var steering = HudSteering.Build(canvas);
        // The same steering controls go to two places: the hub gets the buttons and the wheel
        // themselves, while ControlSchemePanels gets the objects to show or hide.
        hub.leftButton = steering.Left;
        hub.rightButton = steering.Right;
        hub.steeringWheel = steering.Wheel;
        var panels = new GameObject("ControlPanels").AddComponent<ControlSchemePanels>();
        panels.steerButtons = steering.Buttons;
        panels.steeringWheel = steering.Wheel.gameObject;
    }

    // A pedal: held while the pointer is down on it.
    static GameObject Pedal(string name, Transform canvas, Vector2 anchor, Vector2 position, Color color, Action down, Action up)
    {
        var img = UiFactory.CreateImage(name, canvas, anchor, position, new Vector2(150f, 150f), color, Sprite.RoundedRectangle(0.25f));
        // The label hangs on the object's name: only "GasButton" reads GAS, and any other name
        // reads BRAKE.
        UiFactory.AddLabel(img.transform, name == "GasButton" ? "GAS" : "BRAKE", 28);
        var trigger = img.gameObject.AddComponent<EventTrigger>();
        // Press and release are bound as a pair. Without the release callback the hub would not be
        // told that the pedal was let go.
        On(trigger, EventTriggerType.PointerDown, down);
        On(trigger, EventTriggerType.PointerUp, up);
        return img.gameObject;
    }

    static void On(EventTrigger trigger, EventTriggerType type, Action action)
    {
        // Wraps a plain action as a trigger entry and drops the event data, so the hub's methods
        // need no parameters.
        var entry = new EventTrigger.Entry { eventID = type };
        entry.callback.AddListener(_ => action());
        trigger.triggers.Add(entry);
    }

    static FollowTarget BuildCameraRig()
    {
        var rig = new GameObject("CameraRig") { tag = "MainCamera" };
        var camera = rig.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        // Only 800 m of the 8000 m road is drawn at a time, and the fog set in BuildWorld thins
        // the far end before the cut.
        camera.farClipPlane = 800f;
        // The effect is present on the camera but starts switched off.
        rig.AddComponent<MotionBlur>().enabled = false;
        rig.AddComponent<AudioListener>();
        var follow = rig.AddComponent<FollowTarget>();
        // Offsets for the three views, with z pointing along the road: the top view sits 11 behind
        // and 7 up, the back view 7.5 behind and 3 up, and the hood view 1 ahead.
        follow.TopModeOffsets = new Vector3(0f, 7f, -11f);
        follow.BackModeOffsets = new Vector3(0f, 3f, -7.5f);
        follow.HoodModeOffsets = new Vector3(0f, 1.2f, 1.0f);
        rig.AddComponent<CameraKeys>();
        var music = rig.AddComponent<AudioSource>();
        music.clip = GameSounds.RunMusic;
        music.loop = true;
        music.volume = 0.35f;
        music.group = AudioGroup.Music;
        // The follow camera holds the music source as well, so it must be set up before the rig is
        // handed back.
        follow.Background = music;
        return follow;
    }
}
