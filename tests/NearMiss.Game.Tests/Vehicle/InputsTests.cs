/*
 * Covers the Inputs hub, which turns button, tilt and wheel input into flags and a steering angle
 * on the car. Each test creates a CarFixture, adds a hub with AddHub, then calls the hub or sets
 * raw input and runs frames. A nitro request goes from the hub to the car's _NOSIput; the car
 * takes it on a later frame and clears _canUseNOS, while the button image drains and refills.
 * Time.timeScale and VehicleSettings are static, so tests that depend on them set their starting
 * values first.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Vehicle;
using NearMiss.Packages.VehiclePhysics;

namespace NearMiss.Game.Tests.Vehicle;

public class InputsTests
{
    /// <summary>
    /// Adds a hub wired to the fixture's car, or with no car when withCar is false. No steering
    /// wheel is assigned, which is why the Steering scheme falls back to the tilt in these tests.
    /// </summary>
    static Inputs AddHub(CarFixture f, bool withCar = true)
    {
        var go = EngineObject.Instantiate(new Prefab("Inputs", () =>
        {
            var hub = new GameObject("Inputs").AddComponent<Inputs>();
            if (withCar) hub._carController = f.Car;
            hub.leftButton = new GameObject("SteerLeft").AddComponent<UIController>();
            hub.rightButton = new GameObject("SteerRight").AddComponent<UIController>();
            hub.NosImage = new GameObject("NitroButton").AddComponent<Image>();
            // Starts the button in its ready colour, which the nitro tests compare against.
            hub.NosImage.color = hub.NOSOnColor;
            return hub.gameObject;
        }));
        return go.GetComponent<Inputs>()!;
    }

    [Fact]
    public void Releasing_gas_at_40_leaves_25_at_once()
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        hub.GasInputOn();
        Assert.True(f.Car._gasIput);
        // Set by hand with no frame before the release, so 40 - 15 = 25 holds exactly, with no
        // throttle or drag mixed in.
        f.Car.currentSpeed = 40f;
        hub.GasInputOff();
        Assert.False(f.Car._gasIput);
        Assert.Equal(25f, f.Car.currentSpeed);
    }

    [Fact]
    public void Brake_and_nitro_operations_set_the_car_flags()
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        hub.BrakeInputOn();
        Assert.True(f.Car._brakeInput);
        hub.BrakeInputOff();
        Assert.False(f.Car._brakeInput);
        // Raised directly, not through NOSInputOn, so that only the off operation is under test.
        f.Car._NOSIput = true;
        hub.NOSInputOff();
        Assert.False(f.Car._NOSIput);
    }

    [Theory]
    [InlineData(0f, 0f)]          // lying flat: no steering
    [InlineData(0.4f, 0.8f)]
    [InlineData(-1f, -2f)]
    [InlineData(1.5f, 3f)]        // no clamp
    public void Tilt_times_two_is_written_every_frame_without_gas(float tilt, float steering)
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        f.Game.Input.SetTilt(tilt);
        f.Frames(1);
        Assert.Equal(steering, f.Car.steeringAngle, 4);
        Assert.Equal(steering, hub.gyroInput, 4);
        Assert.False(f.Car._gasIput);
    }

    [Theory]
    [InlineData(null, 1f, 0f)]          // first run: tilt
    [InlineData("Tilt", 1f, 0f)]
    [InlineData("Button", 0f, -2f)]     // left held: (right - left) x 2, leaning further than the tilt
    [InlineData("Steering", 1f, 0f)]    // the wheel is absent: the tilt (keys) steers
    public void The_stored_scheme_chooses_the_steering_source(string? scheme, float perTilt, float perLeft)
    {
        using var f = new CarFixture(prefs: p => { if (scheme is not null) p.SetString("ControlType", scheme); });
        var hub = AddHub(f);
        f.Game.Input.SetTilt(0.4f);
        hub.leftButton!.OnPress(true);
        // Left must pass 0.4 here, since its doubled value has to lean further than the tilt's
        // 0.8. At 1 per second, 25 frames give about 0.5, so the steering is about -1.
        f.Frames(25);                                        // about 0.5 s of holding left
        Assert.InRange(hub.leftInput, 0.45f, 0.5f);
        Assert.Equal(0f, hub.rightInput);
        // The two factors pick the source: a Tilt row expects 1 x 0.8 + 0, a Button row 0 - 2 x
        // leftInput.
        Assert.Equal(perTilt * 0.8f + perLeft * hub.leftInput, f.Car.steeringAngle, 4);
        Assert.Equal(0.8f, hub.gyroInput, 4);                // the tilt slot is filled whatever the scheme
    }

    [Theory]
    [InlineData("Steering", false, true)]
    [InlineData("Button", false, false)]
    [InlineData("Tilt", true, false)]
    public void Scheme_operations_store_the_choice_and_set_the_package_flags(string scheme, bool accelerometer, bool wheel)
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        // These flags are static and may hold anything from an earlier test. Starting from the
        // opposite values means the asserts pass only if the operation writes both.
        VehicleSettings.useAccelerometerForSteering = !accelerometer;
        VehicleSettings.useSteeringWheelForSteering = !wheel;
        switch (scheme) { case "Steering": hub.Steering(); break; case "Button": hub.Button(); break; default: hub.Tilt(); break; }
        Assert.Equal(scheme, f.Game.Prefs.GetString("ControlType"));
        Assert.Equal(accelerometer, VehicleSettings.useAccelerometerForSteering);
        Assert.Equal(wheel, VehicleSettings.useSteeringWheelForSteering);
    }

    [Fact]
    public void Choosing_buttons_after_tilt_steers_by_the_buttons_and_the_tilt_still_steers()
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        f.Game.Input.SetTilt(0.3f);
        hub.Tilt();
        hub.leftButton!.OnPress(true);
        // 70 frames are 1.4 s, enough to ramp the button to its full 1 even though the tilt scheme
        // ignores it.
        f.Frames(70);
        Assert.Equal(0.6f, f.Car.steeringAngle, 4);
        hub.Button();
        // One frame is enough because the button is already at full: (0 - 1) x 2 = -2, which
        // outweighs the tilt's 0.6.
        f.Frames(1);
        Assert.Equal(-2f, f.Car.steeringAngle, 4);
        hub.leftButton.OnPress(false);
        // The released button needs time to fall back to 0 before the tilt alone steers again.
        f.Frames(70);
        Assert.Equal(0.6f, f.Car.steeringAngle, 4);
    }

    [Fact]
    public void Get_input_of_a_missing_button_is_zero()
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        Assert.Equal(0f, hub.GetInput(null));
    }

    [Fact]
    public void Without_a_car_the_hub_logs_once_and_changes_nothing()
    {
        using var f = new CarFixture();
        var hub = AddHub(f, withCar: false);
        f.Game.Input.SetTilt(0.5f);
        f.Frames(3);
        hub.GasInputOff();
        // The tilt is still read and doubled without a car; only the writes to the car are
        // skipped.
        Assert.Equal(1f, hub.gyroInput, 4);
        Assert.Equal(0f, f.Car.steeringAngle);
        Assert.Equal(25f, f.Car.currentSpeed, 1);
        // Three frames and a gas release all meet the missing car, yet just one message may
        // appear.
        Assert.Single(f.Game.Log, l => l.Contains("no car controller"));
    }

    [Fact]
    public void Instance_finds_the_scene_hub_and_searches_again_after_a_reload()
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        Assert.Same(hub, Inputs.Instance);
        // Removed at once and not at the end of a frame, so the old hub is gone before the next is
        // built. Instance must then search again and not hand back the destroyed one.
        EngineObject.DestroyImmediate(hub.gameObject);
        var again = AddHub(f);
        Assert.Same(again, Inputs.Instance);
    }

    [Fact]
    public void One_touch_of_a_ready_nitro_button_locks_it_for_9_5_s_and_greys_it_from_4_5_s()
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        var button = hub.NosImage!;
        hub.NOSInputOn();
        Assert.True(f.Car._NOSIput);
        // The lock is set inside the call, before any frame runs, so a second touch cannot slip
        // in.
        Assert.False(button.raycastTarget);
        f.Frames(1);
        Assert.False(f.Car._canUseNOS);                       // the car took the request
        // Drain takes 4.5 s and refill 5 s. At about 4.42 s the fill is nearly empty, and at 4.62
        // s it has only just begun to rise, so both checks expect under 0.1 and the colour tells
        // the phases apart.
        f.Advance(4.4);
        Assert.Equal(hub.NOSOnColor, button.color);
        Assert.True(button.fillAmount < 0.1f);
        f.Advance(0.2);
        Assert.Equal(hub.NOSOffColor, button.color);          // drained: refilling from empty
        Assert.True(button.fillAmount < 0.1f);
        Assert.False(button.raycastTarget);
        f.Advance(4.8);                                        // 9.4 s
        Assert.False(button.raycastTarget);
        Assert.Equal(hub.NOSOffColor, button.color);
        f.Advance(0.2);                                        // 9.6 s
        Assert.True(button.raycastTarget);
        Assert.Equal(hub.NOSOnColor, button.color);
        Assert.Equal(1f, button.fillAmount);
        Assert.True(f.Car._canUseNOS);
    }

    [Fact]
    public void Touching_nitro_while_it_is_not_ready_changes_nothing()
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        f.Car._canUseNOS = false;
        // Slowed time shows that a refused touch does nothing at all: a granted one would restore
        // the scale to 1.
        Time.timeScale = 0.2f;
        hub.NOSInputOn();
        Assert.False(f.Car._NOSIput);
        Assert.Equal(0.2f, Time.timeScale);
        Assert.True(hub.NosImage!.raycastTarget);
        Assert.Equal(1f, hub.NosImage.fillAmount);
        f.Frames(10);
        Assert.Equal(1f, hub.NosImage.fillAmount);              // no drain started
    }

    [Fact]
    public void Touching_nitro_during_slow_motion_restores_normal_time_and_starts_nitro()
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        Time.timeScale = 0.2f;
        hub.NOSInputOn();
        Assert.Equal(1f, Time.timeScale);
        f.Frames(1);
        Assert.True(f.NitroEffect.activeSelf);
    }

    [Fact]
    public void Nitro_started_by_key_runs_the_button_cycle_too()
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        f.Game.Input.Press(KeyCode.N);
        // Two frames let the hub see the nitro that the car started, whichever of them updates
        // first.
        f.Frames(2);
        Assert.False(f.Car._canUseNOS);
        Assert.False(hub.NosImage!.raycastTarget);
        f.Advance(4.6);
        Assert.Equal(hub.NOSOffColor, hub.NosImage.color);
    }

    [Fact]
    public void Refilling_again_mid_drain_is_not_restarted_by_the_old_drain()
    {
        using var f = new CarFixture();
        var hub = AddHub(f);
        hub.NOSInputOn();
        f.Advance(1);
        // Starts the refill at 1 s, so it must end at 6 s. Had the old drain lived on, it would
        // end at 4.5 s and begin another refill, keeping the button locked until 9.5 s; the check
        // at 6.1 s falls between the two.
        hub.FillAgain();                                      // slow motion cancelling the nitro
        f.Advance(5.1);
        Assert.True(hub.NosImage!.raycastTarget);              // 5 s after the refill began, not after the old drain
        Assert.Equal(1f, hub.NosImage.fillAmount);
    }
}
