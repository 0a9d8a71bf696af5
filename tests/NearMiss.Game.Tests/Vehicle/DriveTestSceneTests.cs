/*
 * Plays the whole drive-test scene through its real inputs: keys, pointer, gamepad and stored
 * preferences. Each test starts its own headless game, finds components by type or objects by
 * name, applies an input, lets frames pass and then checks the car, camera, buttons or
 * preferences. Input that is held or dragged needs Frames or Advance before its effect can be
 * checked. The using declaration ends the game even when an assert fails.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Vehicle;

public class DriveTestSceneTests
{
    [Fact]
    public void The_car_drives_shifts_and_steers_under_the_keys()
    {
        using var game = HeadlessGame.Start(BuildList.DriveTest);
        Assert.Equal("DriveTest", game.ActiveScene.name);
        var car = game.Find<Car_Controller>()!;
        game.Input.Hold(KeyCode.UpArrow);
        game.Advance(4);
        Assert.True(car.currentSpeed > 70f, $"speed {car.currentSpeed}");
        Assert.True(car.currentGear >= 3, $"gear {car.currentGear}");
        game.Input.Hold(KeyCode.RightArrow);
        game.Advance(1);
        Assert.True(car.transform.position.X > 1f, $"x {car.transform.position.X}");
        // Right is let go before left is held, so only one key steers during the five seconds.
        game.Input.Release(KeyCode.RightArrow);
        game.Input.Hold(KeyCode.LeftArrow);
        game.Advance(5);   // across the eight lanes
        // Five seconds is longer than the crossing takes, so the car rests on its limit, and
        // equality shows that it does not run past it.
        Assert.Equal(-car.availableRoadWidth, car.transform.position.X, 3); // held left into the edge
        Assert.DoesNotContain(game.Log, l => l.StartsWith("[error]"));
    }

    [Fact]
    public void C_cycles_the_follow_camera_views()
    {
        using var game = HeadlessGame.Start(BuildList.DriveTest);
        var cam = game.Find<FollowTarget>()!;
        game.Frames(2);
        Assert.Equal(FollowTarget.CamMode.Top, cam.Modes);
        game.Input.Press(KeyCode.C);
        game.Frames(2);
        Assert.Equal(FollowTarget.CamMode.Back, cam.Modes);
        // Back is stored as 0, so the default of -1 is needed to tell a stored view from a missing
        // entry.
        Assert.Equal(0, game.Prefs.GetInt("CamMode", -1));
    }

    [Fact]
    public void The_on_screen_pedals_nitro_and_slow_motion_buttons_work_by_pointer()
    {
        using var game = HeadlessGame.Start(BuildList.DriveTest);
        var car = game.Find<Car_Controller>()!;
        game.Frames(2);
        // Read once and reused, so that press and release land on the same point.
        var gas = game.ScreenPointOf("GasButton");
        game.Input.PointerDown(gas);
        game.Advance(2);
        Assert.True(car._gasIput);
        Assert.True(car.currentSpeed > 50f);
        var speed = car.currentSpeed;
        game.Input.PointerUp(gas);
        game.Frames(1);
        Assert.False(car._gasIput);
        // The bound is 14, not 15, which leaves room for what the frame itself does to the speed.
        Assert.True(car.currentSpeed < speed - 14f);          // letting go of the gas button costs 15
        game.Click("NitroButton");
        Assert.False(car._canUseNOS);
        // MaxSpeedBackup keeps the normal limit while nitro raises MaxSpeed by NosFactor.
        Assert.Equal(car.MaxSpeedBackup + car.NosFactor, car.MaxSpeed);
        // Has to follow the nitro click: the flames must be burning for slow motion to have
        // something to cut.
        game.Click("SlowMotionButton");
        Assert.Equal(0.2f, Time.timeScale);
        Assert.False(car.transform.GetChild(1).gameObject.activeSelf); // slow motion cut the nitro short
        game.Click("CameraButton");
        Assert.Equal(FollowTarget.CamMode.Back, game.Find<FollowTarget>()!.Modes);
    }

    [Fact]
    public void The_buttons_scheme_shows_the_steer_buttons_and_they_steer()
    {
        using var game = HeadlessGame.Start(BuildList.DriveTest);
        var car = game.Find<Car_Controller>()!;
        game.Frames(2);
        // With no scheme stored, steering falls back to tilt, so the steer buttons begin hidden.
        Assert.False(game.FindObject("SteerButtons")!.activeSelf);
        game.Click("ButtonsButton");
        game.Frames(1);
        Assert.Equal("Button", game.Prefs.GetString("ControlType"));
        Assert.True(game.FindObject("SteerButtons")!.activeSelf);
        Assert.False(game.FindObject("SteeringWheel")!.activeSelf);
        game.Input.PointerDown(game.ScreenPointOf("SteerRight"));
        game.Advance(1);
        // A held button ramps up by about 1 per second and is doubled, so a second of holding
        // gives nearly 2; 1.5 leaves slack.
        Assert.True(car.steeringAngle > 1.5f, $"steering {car.steeringAngle}");
        Assert.True(car.transform.position.X > 0.5f);
    }

    [Fact]
    public void The_wheel_scheme_turns_the_wheel_by_dragging_and_steers()
    {
        using var game = HeadlessGame.Start(BuildList.DriveTest);
        var car = game.Find<Car_Controller>()!;
        game.Frames(2);
        game.Click("WheelButton");
        game.Frames(2);
        var wheel = game.Find<SteeringWheelControl>()!;
        var centre = game.ScreenPointOf("SteeringWheel");
        const float r = 80f;
        // Grips the wheel just beside its top, about 0.7 degrees off the vertical, and not at the
        // centre, where a drag would have no angle.
        game.Input.PointerDown(centre + new Vector2(1f, r));
        game.Frames(1);
        // Drags a quarter turn in steps of 10 degrees with a frame after each, so the wheel sees a
        // run of small moves. Sine goes to X and cosine to Y, so 0 degrees points along +Y and 90
        // along +X.
        for (var deg = 10; deg <= 90; deg += 10)
        {
            var a = deg * MathF.PI / 180f;
            game.Input.MovePointer(centre + new Vector2(r * MathF.Sin(a), r * MathF.Cos(a)));
            game.Frames(1);
        }
        // The range allows for the small offset of the grip and for some loss along the way.
        Assert.InRange(wheel.steeringWheelAngle, 80f, 92f);
        Assert.True(car.steeringAngle > 0.5f, $"steering {car.steeringAngle}");
        game.Input.PointerUp(centre + new Vector2(r, 0f));
        // Eight frames must be enough for the released wheel to return to exactly 0, with no
        // remainder.
        game.Frames(8);
        Assert.Equal(0f, wheel.steeringWheelAngle);
    }

    [Fact]
    public void The_gamepad_drives_too()
    {
        using var game = HeadlessGame.Start(BuildList.DriveTest);
        var car = game.Find<Car_Controller>()!;
        game.Input.SetAxis(GamepadAxis.RightTrigger, 1f);
        // A negative stick value steers left, hence the negative X expected below.
        game.Input.SetAxis(GamepadAxis.LeftX, -0.8f);
        game.Advance(2);
        Assert.True(car.currentSpeed > 50f, $"speed {car.currentSpeed}");
        Assert.True(car.transform.position.X < -0.5f, $"x {car.transform.position.X}");
        game.Input.HoldButton(GamepadButton.A);
        game.Frames(2);
        Assert.False(car._canUseNOS);
        Assert.False(game.FindObject("NitroButton")!.GetComponent<Image>()!.raycastTarget); // the button follows
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(99, 0)]      // an index outside the garage falls back to the first car
    public void The_selected_garage_car_is_driven_with_its_catalogue_values(int stored, int used)
    {
        // The index is stored through Start, because the scene chooses its car while it loads.
        using var game = HeadlessGame.Start(BuildList.DriveTest, prefs: p => p.SetInt("SelectedPlayerCarIndex", stored));
        var car = game.Find<Car_Controller>()!;
        var entry = PlayerCarCatalogue.Get(used);
        Assert.Equal(entry.name, car.gameObject.name);
        // Checks the backup because MaxSpeed itself changes while nitro runs.
        Assert.Equal(entry.maxSpeed, car.MaxSpeedBackup);
        Assert.Equal(entry.availableRoadWidth, car.availableRoadWidth);
        Assert.Equal(entry.currentStrafeSpeed, car.currentStrafeSpeed);
        Assert.Equal("COM", car.COM!.name);
    }
}
