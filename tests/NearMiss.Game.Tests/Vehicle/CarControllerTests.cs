/*
 * Drives one player car through a CarFixture and checks its speed, gears, nitro, road edges,
 * steering and crash blinking. A test usually sets the car's public fields or holds a key, runs a
 * few fixed frames and reads the fields back. Input flags such as _gasIput and _NOSIput stand
 * beside the keys and lead to the same behaviour. Many expected speeds include the drag of the
 * frames run, and gear and speed are often set together so that no unwanted shift disturbs the
 * result.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Tests.Vehicle;

public class CarControllerTests
{
    /// <summary>
    /// Speed lost to drag in one frame: 1.5 per second x 0.02 s = 0.03.
    /// </summary>
    const float Drag = 1.5f * (float)CarFixture.Dt;

    [Fact]
    public void Creation_copies_backups_and_switches_the_head_light_off()
    {
        using var f = new CarFixture(maxSpeed: 180f);
        // The backups keep the values from creation. Nitro raises MaxSpeed for a while, so the
        // normal top speed has to be kept elsewhere.
        Assert.Equal(180f, f.Car.MaxSpeedBackup);
        Assert.Equal(0.52f, f.Car.speedFactorbackup);
        Assert.True(f.Car._canUseNOS);
        Assert.False(f.Car.transform.Find("HeadLight")!.GetComponent<Light>()!.enabled);
        // The resting brightness; a throttle frame lowers it to 0.2.
        Assert.All(f.Car._BackLights, l => Assert.Equal(0.35f, l.brightness));
        Assert.NotEmpty(f.Car.render);
    }

    [Fact]
    public void Creation_switches_off_the_first_head_light_object_of_the_scene()
    {
        using var f = new CarFixture();
        var lamp = new GameObject("HeadLight");
        EngineObject.Instantiate(new Prefab("PlayerCar", () => CarFixture.BuildCar(200f)));
        // The fixture's car switched off its own head light object when it woke (the first one in scene
        // order); the second car's search then finds the next active one, the lamp, and only that.
        Assert.False(f.Car.transform.Find("HeadLight")!.gameObject.activeSelf);
        Assert.False(lamp.activeSelf);
        // The fixture's car is excluded, which leaves the one just instantiated. Its own head
        // light object must stay active, because its search switched off the lamp instead.
        var second = EngineObject.FindObjectsOfType<Car_Controller>().Single(c => c != f.Car);
        Assert.True(second.transform.Find("HeadLight")!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.None)]        // the on-screen gas button sets the flag instead
    public void First_throttle_frame_lifts_25_to_30(KeyCode key)
    {
        using var f = new CarFixture();
        // The key and the flag are two ways to the same throttle, so both rows share one expected
        // speed.
        if (key == KeyCode.None) f.Car._gasIput = true; else f.Game.Input.Hold(key);
        f.Frames(1);
        Assert.Equal(30f - Drag, f.Car.currentSpeed, 4);          // lifted to 30, then this frame's drag
        Assert.Equal(0.2f, f.Car._BackLights[0].brightness);
    }

    [Fact]
    public void Braking_at_3_raises_the_speed_to_5()
    {
        using var f = new CarFixture();
        f.Car.currentSpeed = 3f;
        f.Game.Input.Hold(KeyCode.DownArrow);
        f.Frames(1);
        // Exactly 5, with no drag taken off: braking does not leave the car below this floor.
        Assert.Equal(5f, f.Car.currentSpeed);
    }

    [Theory]
    [InlineData(10f, "brake", 0f)]         // under baseSpeed + 1 the body stays level
    [InlineData(100f, "brake", 3.15f)]     // hard braking: nose down
    [InlineData(100f, "gas", -0.945f)]
    [InlineData(100f, "coast", 0f)]
    public void Pitch_follows_the_pedals(float speed, string pedal, float angle)
    {
        using var f = new CarFixture();
        f.Car.currentSpeed = speed;
        // Sets a gear that suits the speed, so that no shift falls into the single frame tested.
        f.Car.currentGear = speed > 50f ? 3 : 1;
        if (pedal == "brake") f.Car._brakeInput = true;
        if (pedal == "gas") f.Car._gasIput = true;
        f.Frames(1);
        // Positive angles tip the nose down and negative ones lift it, so gas and brake have
        // opposite signs.
        Assert.Equal(angle, f.Car.xRotationAngle, 4);
    }

    [Fact]
    public void Shift_at_50_01_drops_the_rpm_at_7650_per_second_then_follows_speed()
    {
        using var f = new CarFixture();
        f.Car.currentSpeed = 50.01f + Drag;                    // 50.01 once this frame's drag is taken
        f.Car.currentRPM = 2125.85f;
        f.Frames(1);
        Assert.Equal(2, f.Car.currentGear);
        Assert.True(f.Car.isChangingGear);
        var previous = f.Car.currentRPM;
        // The drop already begins in the frame of the shift.
        Assert.True(previous < 2125f);
        f.Frames(1);
        // 7650 per second over a 0.02 s frame is 153 rpm.
        Assert.Equal(7650f * 0.02f, previous - f.Car.currentRPM, 2);
        // Falling from about 2126 to about 400 rpm at 153 a frame takes roughly 11 frames, so the
        // cap of 20 only stops a shift that never ends.
        for (var i = 0; i < 20 && f.Car.isChangingGear; i++) f.Frames(1);
        Assert.False(f.Car.isChangingGear);
        // The rpm follows the speed again once the change is over, hence one more frame before the
        // comparison.
        f.Frames(1);
        Assert.Equal(f.Car.rpmForSpeed(), f.Car.currentRPM);    // 400 + (speed - 50) * 70 again
    }

    [Fact]
    public void Every_later_up_shift_drops_the_rpm_on_time_like_the_first()
    {
        using var f = new CarFixture();
        // Repeats the shift on the same car, putting gear, speed and rpm back each time. State
        // left over from an earlier shift would make a later one end too soon or too late.
        for (var shift = 0; shift < 3; shift++)
        {
            f.Car.currentGear = 1;
            f.Car.currentSpeed = 50.01f + Drag;
            f.Car.currentRPM = 2125.85f;
            f.Frames(1);
            Assert.Equal(2, f.Car.currentGear);
            Assert.True(f.Car.isChangingGear, $"shift {shift} started");
            var previous = f.Car.currentRPM;
            f.Frames(1);
            Assert.Equal(7650f * 0.02f, previous - f.Car.currentRPM, 2);
            // Starts at 1 because one frame of the drop has already run above.
            var frames = 1;
            for (; frames < 20 && f.Car.isChangingGear; frames++) f.Frames(1);
            Assert.False(f.Car.isChangingGear, $"shift {shift} ended");
            Assert.InRange(frames, 2, 12);
            f.Frames(1);
            Assert.Equal(f.Car.rpmForSpeed(), f.Car.currentRPM);
        }
    }

    [Fact]
    public void Throttle_adds_nothing_while_the_rpm_drops()
    {
        using var f = new CarFixture();
        f.Car.currentSpeed = 50.01f;
        f.Car.currentRPM = 2125f;
        f.Car._gasIput = true;
        f.Frames(1);                                           // shifts this frame
        var speed = f.Car.currentSpeed;
        f.Frames(3);
        Assert.True(f.Car.isChangingGear);
        // Compared exactly: with the gas held, neither acceleration nor drag changes the speed
        // during the shift.
        Assert.Equal(speed, f.Car.currentSpeed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_gear_outside_1_to_7_gives_no_acceleration_rpm_or_shifting(int gear)
    {
        using var f = new CarFixture();
        // 0 and 8 lie just outside the valid gears. The speed of 40 would suit first gear, yet the
        // car must not correct the gear by itself.
        f.Car.currentGear = gear;
        f.Car.currentSpeed = 40f;
        f.Car._gasIput = true;
        f.Frames(5);
        Assert.Equal(gear, f.Car.currentGear);
        Assert.Equal(0f, f.Car.currentRPM);
        // Five frames of drag cost 0.15, which leaves 39.85 although the gas is held.
        Assert.Equal(40f - 5 * 1.5f * 0.02f, f.Car.currentSpeed, 3); // only drag acts
    }

    [Fact]
    public void Nitro_from_100_holds_275_for_2_s_then_throttle_clamps_to_200()
    {
        using var f = new CarFixture(maxSpeed: 200f);
        f.Car.currentSpeed = 100f;
        f.Car.currentGear = 3;
        f.Game.Input.Hold(KeyCode.UpArrow);
        f.Game.Input.Hold(KeyCode.N);
        f.Frames(1);
        // One frame with the key is enough, and letting go keeps a second request from being made
        // later.
        f.Game.Input.Release(KeyCode.N);
        // The speed jumps straight to the boosted top, 200 + 75, and then loses one frame of drag.
        Assert.Equal(275f - Drag, f.Car.currentSpeed, 3);
        Assert.Equal(275f, f.Car.MaxSpeed);
        Assert.True(f.NitroEffect.activeSelf);
        Assert.False(f.Car._canUseNOS);
        // The request is used up when nitro starts, and _canUseNOS stays false until the whole
        // cycle is over.
        Assert.False(f.Car._NOSIput);
        f.Advance(1.9);
        Assert.Equal(275f, f.Car.currentSpeed, 0.05);          // clamped to the boosted top speed each frame
        // Now about 2.1 s after the start, so the boost has ended and the held throttle clamps the
        // speed to the normal top again.
        f.Advance(0.2);
        Assert.Equal(200f, f.Car.MaxSpeed);
        Assert.Equal(200f - Drag, f.Car.currentSpeed, 3);
        Assert.True(f.NitroEffect.activeSelf);                 // flames stay on for 1.4 s more
        f.Advance(1.4);
        Assert.False(f.NitroEffect.activeSelf);
        Assert.False(f.Car._canUseNOS);
        f.Advance(2.0);
        Assert.True(f.Car._canUseNOS);                         // ready again 5.4 s after the start
    }

    [Fact]
    public void Nitro_ending_switches_the_motion_blur_off()
    {
        using var f = new CarFixture();
        var blur = f.MainCamera.GetComponent<MotionBlur>()!;
        // Switched on by the test itself, so the later check can only pass if the car turns it
        // off.
        blur.enabled = true;
        f.Car._NOSIput = true;
        // The flames go out 3.4 s after the start, and the blur must be off by then as well.
        f.Advance(3.5);
        Assert.False(blur.enabled);
    }

    [Fact]
    public void Without_a_motion_blur_effect_nitro_still_comes_back()
    {
        using var f = new CarFixture();
        // With the effect gone, the nitro cycle has to log the lack and carry on. If it stopped
        // there, _canUseNOS would stay false and nitro could not be used again.
        EngineObject.DestroyImmediate(f.MainCamera.GetComponent<MotionBlur>());
        f.Car._NOSIput = true;
        // Just past the 5.4 s of the full cycle.
        f.Advance(5.5);
        Assert.True(f.Car._canUseNOS);
        Assert.True(f.Game.LogContains("no motion-blur effect"));
    }

    [Fact]
    public void Nitro_request_waits_while_the_car_is_not_alive()
    {
        using var f = new CarFixture(alive: false);
        f.Car._NOSIput = true;
        f.Frames(3);
        // The request is kept rather than dropped, and the speed stays at 25 without even drag.
        Assert.True(f.Car._NOSIput);
        Assert.True(f.Car._canUseNOS);
        Assert.Equal(25f, f.Car.currentSpeed);
    }

    [Fact]
    public void Edge_hit_at_100_costs_15_once_and_re_arms_only_0_25_inside()
    {
        using var f = new CarFixture();
        f.Car.currentSpeed = 100f;
        f.Car.currentGear = 3;
        f.Car.steeringAngle = 2f;
        // Placed 0.3 beyond the edge with the steering pointing outwards, so the car keeps
        // pressing against the barrier in the frames that follow.
        f.CarTransform.position = new Vector3(CarFixture.RoadHalfWidth + 0.3f, 0.5f, 0f);
        f.Frames(1);
        var afterHit = f.Car.currentSpeed;
        // 100 - 15 for the hit - 0.03 of drag = 84.97. The car is also put back exactly on the
        // edge.
        Assert.Equal(100f - 15f - 1.5f * 0.02f, afterHit, 3);
        Assert.Equal(CarFixture.RoadHalfWidth, f.CarTransform.position.X);
        // While this is false, another touch costs nothing. Without it, the car would lose 15 in
        // each frame of scraping.
        Assert.False(f.Car.canHitRoadSide);
        f.Frames(20);                                          // steering into the barrier: scraping is free
        Assert.Equal(afterHit - 20 * 1.5f * 0.02f, f.Car.currentSpeed, 3);
        // Straight steering keeps the car from drifting away from the positions set next.
        f.Car.steeringAngle = 0f;
        // 0.2 inside the edge is not yet enough to arm the next hit, while 0.3 is past the 0.25
        // needed.
        f.CarTransform.position = new Vector3(CarFixture.RoadHalfWidth - 0.2f, 0.5f, 0f);
        f.Frames(1);
        Assert.False(f.Car.canHitRoadSide);
        f.CarTransform.position = new Vector3(CarFixture.RoadHalfWidth - 0.3f, 0.5f, 0f);
        f.Frames(1);
        Assert.True(f.Car.canHitRoadSide);
    }

    [Fact]
    public void Edge_hit_removes_the_body_tilt()
    {
        using var f = new CarFixture();
        f.Car.steeringAngle = 2f;
        // Builds up a tilt first, as the last check would mean nothing on a car that was level
        // throughout.
        f.Frames(5);
        Assert.NotEqual(Quaternion.Identity, f.CarTransform.rotation);
        // Uses the left edge, with the steering turned to match, so the other side of the road is
        // covered too.
        f.CarTransform.position = new Vector3(-CarFixture.RoadHalfWidth - 1f, 0.5f, 0f);
        f.Car.steeringAngle = -2f;
        f.Frames(1);
        Assert.Equal(Quaternion.Identity, f.CarTransform.rotation);
    }

    [Fact]
    public void Edge_hit_at_30_leaves_the_cruising_speed()
    {
        using var f = new CarFixture();
        f.Car.currentSpeed = 30f;
        f.CarTransform.position = new Vector3(CarFixture.RoadHalfWidth + 1f, 0.5f, 0f);
        f.Frames(1);
        // Subtracting 15 would give 15, but the hit stops at the cruising speed of 25.
        Assert.Equal(25f, f.Car.currentSpeed);
    }

    [Theory]
    [InlineData(2f, 1)]     // tilt right: the body rolls and the car moves to +x
    [InlineData(-2f, -1)]
    [InlineData(0f, 0)]
    public void Steering_moves_the_car_sideways_through_the_body_roll(float steering, int side)
    {
        using var f = new CarFixture();
        f.Car.steeringAngle = steering;
        f.Frames(30);
        // Rounding to four decimals turns tiny float drift into zero, so that straight driving
        // gives the sign 0.
        Assert.Equal(side, MathF.Sign(MathF.Round(f.CarTransform.position.X, 4)));
        Assert.True(f.CarTransform.position.Z > 0f);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Off", true)]
    [InlineData("On", false)]   // race starts stand still until the run starts
    public void Rolls_forward_before_the_start_except_in_races(string raceMode, bool rolls)
    {
        using var f = new CarFixture(prefs: p => p.SetString("RaceMode", raceMode), alive: false);
        f.Frames(10);
        // Ten frames x 25 x 0.02 s x 0.52, the speed factor, is 2.6 along the road. The car rolls
        // without losing speed, as no drag acts before the start.
        var expected = rolls ? 10 * 25f * 0.02f * 0.52f : 0f;
        Assert.Equal(expected, f.CarTransform.position.Z, 3);
        Assert.Equal(25f, f.Car.currentSpeed);
    }

    [Theory]
    [InlineData(1, 50.5f, false)]    // first to second: silent
    [InlineData(2, 75.5f, true)]
    [InlineData(3, 74f, true)]       // third down to second
    [InlineData(4, 101f, false)]
    public void Gear_changes_play_the_shift_sound_where_the_table_says(int gear, float speed, bool sound)
    {
        using var f = new CarFixture();
        f.Car.currentGear = gear;
        f.Car.currentSpeed = speed;
        f.Frames(1);
        // A single frame is enough for the change, so the sound checked next belongs to this
        // shift.
        Assert.NotEqual(gear, f.Car.currentGear);
        Assert.Equal(sound, f.Car._audioSource!.isPlaying);
    }

    [Fact]
    public void Nitro_plays_its_sound()
    {
        using var f = new CarFixture();
        f.Car._NOSIput = true;
        f.Frames(1);
        Assert.True(f.Car._audioSource!.isPlaying);
    }

    [Fact]
    public void Blink_flashes_four_times_in_one_second_while_other_cars_pass_through_every_time()
    {
        using var f = new CarFixture();
        var body = f.Car.GetComponent<BoxCollider>()!;
        var renderer = f.Car.render[0];
        for (var crash = 0; crash < 3; crash++)                // later crashes blink on the routine the first one used
        {
            // The routine runs up to its first wait at once, so the collider is already a trigger
            // before a frame has passed.
            f.Car.StartCoroutine(f.Car.Blink());
            Assert.True(body.isTrigger);
            var dark = 0;
            var wasOn = true;
            var solidAt = -1;
            for (var i = 0; i < 75 && solidAt < 0; i++)      // waits end on the first frame past their time
            {
                // Counts only the change from visible to dark, so a flash lasting several frames
                // counts once.
                if (!renderer.enabled && wasOn) dark++;
                wasOn = renderer.enabled;
                // Remembers the frame in which the car became solid again, which also ends the
                // loop. If that never happens, it stays at -1 and the range check below fails.
                if (!body.isTrigger) solidAt = i;
                f.Frames(1);
            }
            Assert.Equal(4, dark);
            // 50 to 57 frames: one second plus what the waits run over, since each ends on a whole
            // frame.
            Assert.InRange(solidAt * CarFixture.Dt, 1.0, 1.15);
            Assert.True(renderer.enabled);
            // Leaves some time between crashes, so the next blink starts from a visible, solid
            // car.
            f.Frames(10);
        }
    }
}
