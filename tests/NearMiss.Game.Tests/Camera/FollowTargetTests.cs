/*
 * Checks how the follow camera picks its view from the stored CamMode number, cycles through
 * views, and keeps its place relative to the player's car. AddRig builds a camera far from the
 * car, and the first frame afterwards lets it read the stored number and find the car. Preferences
 * therefore have to be set through the fixture before the rig exists, and a mode forced by a test
 * has to be set after that frame.
 */
using NearMiss.Game.Gameplay;
using NearMiss.Game.Tests.Vehicle;

namespace NearMiss.Game.Tests.FollowCamera;

public class FollowTargetTests
{
    /// <summary>
    /// The fields are filled inside the prefab's factory, so they are in place before the first
    /// frame runs. The scene argument is the view the camera has until a stored number overrides
    /// it.
    /// </summary>
    static FollowTarget AddRig(CarFixture f, FollowTarget.CamMode scene = FollowTarget.CamMode.Top)
    {
        var rig = EngineObject.Instantiate(new Prefab("CameraRig", () =>
        {
            var go = new GameObject("CameraRig");
            // A start point well away from the car shows whether the camera has moved at all; the
            // test without a car relies on it staying here.
            go.transform.position = new Vector3(50f, 50f, 50f);
            var ft = go.AddComponent<FollowTarget>();
            ft.Modes = scene;
            ft.TopModeOffsets = new Vector3(0f, 7f, -11f);
            ft.BackModeOffsets = new Vector3(0f, 3f, -7f);
            ft.HoodModeOffsets = new Vector3(0f, 1.5f, 0.5f);
            return go;
        }));
        return rig.GetComponent<FollowTarget>()!;
    }

    [Theory]
    [InlineData(null, FollowTarget.CamMode.Top)]       // first run: stored default 1 is the top view
    [InlineData(1, FollowTarget.CamMode.Top)]
    [InlineData(0, FollowTarget.CamMode.Back)]
    [InlineData(2, FollowTarget.CamMode.Hood)]
    public void Start_applies_the_stored_view(int? stored, FollowTarget.CamMode expected)
    {
        // A null case leaves the key unwritten rather than storing a number, which is how the
        // default is reached.
        using var f = new CarFixture(prefs: p => { if (stored is { } s) p.SetInt("CamMode", s); }, alive: false);
        // The scene view is Back, so a result of Top or Hood can come just from the stored number,
        // not from the rig's own setting.
        var cam = AddRig(f, FollowTarget.CamMode.Back);
        f.Frames(1);
        Assert.Equal(expected, cam.Modes);
        var angles = expected switch
        {
            FollowTarget.CamMode.Top => cam.TopModeAngles,
            FollowTarget.CamMode.Back => cam.BackModeAngles,
            _ => cam.HoodModeAngles,
        };
        // The angle between the two rotations is compared, because different Euler triples can
        // describe the same orientation.
        Assert.True(Rotation.Angle(Rotation.Euler(angles), cam.transform.rotation) < 0.01f);
    }

    [Fact]
    public void A_stored_view_outside_0_to_2_keeps_the_scene_view_and_placement()
    {
        using var f = new CarFixture(prefs: p => p.SetInt("CamMode", 7), alive: false);
        var cam = AddRig(f, FollowTarget.CamMode.Hood);
        // Taken before the first frame, so the later comparison shows that an unknown number
        // leaves the rotation untouched too.
        var rotation = cam.transform.rotation;
        f.Frames(1);
        Assert.Equal(FollowTarget.CamMode.Hood, cam.Modes);
        Assert.Equal(rotation, cam.transform.rotation);
    }

    [Fact]
    public void Three_switches_from_top_go_back_hood_top_and_store_0_2_1()
    {
        using var f = new CarFixture(alive: false);
        var cam = AddRig(f);
        f.Frames(1);
        var seen = new List<(FollowTarget.CamMode, int)>();
        for (var i = 0; i < 3; i++)
        {
            cam.SwitchMode();
            // The stored number is not the position in the cycle: Back is 0, Hood is 2 and Top is
            // 1. The fallback of -1 would expose a switch that stored nothing.
            seen.Add((cam.Modes, f.Game.Prefs.GetInt("CamMode", -1)));
        }
        Assert.Equal(new[] { (FollowTarget.CamMode.Back, 0), (FollowTarget.CamMode.Hood, 2), (FollowTarget.CamMode.Top, 1) }, seen);
    }

    [Fact]
    public void Switching_from_slow_motion_does_nothing()
    {
        using var f = new CarFixture(alive: false);
        var cam = AddRig(f);
        f.Frames(1);
        // Set after the first frame, since the start would replace it with the stored view. The
        // missing key at the end also shows that starting with the default view writes nothing.
        cam.Modes = FollowTarget.CamMode.SlowMotion;
        cam.SwitchMode();
        Assert.Equal(FollowTarget.CamMode.SlowMotion, cam.Modes);
        Assert.False(f.Game.Prefs.HasKey("CamMode"));
    }

    [Theory]
    [InlineData(FollowTarget.CamMode.Top)]
    [InlineData(FollowTarget.CamMode.Back)]
    [InlineData(FollowTarget.CamMode.Hood)]
    public void The_camera_keeps_the_view_offset_from_the_moving_car(FollowTarget.CamMode mode)
    {
        using var f = new CarFixture(prefs: p => p.SetInt("CamMode", CameraViews.ToStored(mode)));
        var cam = AddRig(f);
        f.Car._gasIput = true;
        f.Car.steeringAngle = 1f;
        f.Frames(30);
        var offset = mode switch { FollowTarget.CamMode.Top => cam.TopModeOffsets, FollowTarget.CamMode.Back => cam.BackModeOffsets, _ => cam.HoodModeOffsets };
        // The offset is added along the world axes and is not turned with the car, even though the
        // car is being steered.
        var expected = f.CarTransform.position + offset;
        Assert.True(Vector3.Distance(expected, cam.transform.position) < 1e-3f);
        // Requires the car to have got well down the road, so that the offset is checked against a
        // car that drives.
        Assert.True(f.CarTransform.position.Z > 5f);
    }

    [Fact]
    public void Without_a_player_car_the_camera_stays_and_searches_again()
    {
        using var f = new CarFixture(alive: false);
        // The car goes before the camera is added, so the camera's first search already finds
        // nothing.
        EngineObject.DestroyImmediate(f.Car.gameObject);
        var cam = AddRig(f);
        f.Frames(3);
        Assert.Equal(new Vector3(50f, 50f, 50f), cam.transform.position);
        Assert.True(f.Game.LogContains("no player car"));
        var car = EngineObject.Instantiate(new Prefab("PlayerCar", () => CarFixture.BuildCar(200f)), new Vector3(0f, 0.5f, 100f), Quaternion.Identity);
        f.Frames(2);
        // A car found later is followed without a new rig. For a car at (0, 0.5, 100) the top
        // offset (0, 7, -11) puts the camera at (0, 7.5, 89).
        Assert.Equal(car.transform.position + cam.TopModeOffsets, cam.transform.position);
    }
}
