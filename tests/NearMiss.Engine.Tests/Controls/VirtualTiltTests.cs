/*
 * Checks how steer keys and the left stick are turned into a tilt, read as the X part of
 * Input.acceleration. A held key moves a linear phase towards -1 or 1, covering 0 to 1 in a third
 * of a second, and the tilt is the smoothstep 3p² - 2p³ of that phase. The tests hold a control,
 * run a number of frames and compare the tilt with the value this curve gives. Others cover which
 * source wins and which clock is used.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Controls;

/// <summary>The eased virtual tilt from steer keys and the left stick.</summary>
public sealed class VirtualTiltTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();

    public void Dispose() => _game.Dispose();

    static float Tilt => Input.acceleration.X;

    [Fact]
    public void Steer_key_eases_to_full_tilt_in_a_third_of_a_second_and_back()
    {
        _game.Input.Hold(KeyCode.RightArrow);
        _game.Frames(1);
        // One of the 20 frames gives phase 0.05, and 3 * 0.0025 - 2 * 0.000125 is about 0.007.
        Assert.InRange(Tilt, 0.001f, 0.02f);                    // eased in: far below the linear 0.05
        _game.Frames(9);                                        // 1/6 s: half way
        Assert.Equal(0.5f, Tilt, 3);
        _game.Frames(9);
        // After 19 frames the phase is 0.95 and the tilt about 0.993.
        Assert.InRange(Tilt, 0.95f, 0.9999f);                    // eased out: not there yet
        _game.Frames(1);                                        // 1/3 s
        Assert.Equal(1f, Tilt);
        _game.Frames(30);
        // The phase stops at its end, so holding the key longer neither overshoots nor delays the
        // way back.
        Assert.Equal(1f, Tilt);

        _game.Input.Release(KeyCode.RightArrow);
        _game.Frames(10);
        Assert.Equal(0.5f, Tilt, 3);
        _game.Frames(10);
        Assert.Equal(0f, Tilt);
    }

    [Fact]
    public void Left_key_tilts_negative_and_the_z_axis_is_gravity()
    {
        _game.Input.Hold(KeyCode.A);
        _game.Advance(0.5);
        Assert.Equal(new Vector3(-1f, 0f, -1f), Input.acceleration);
    }

    /// <summary>
    /// Runs on an engine of its own so that both calls start from a level tilt, and reads the
    /// result before that engine is disposed. Both stretches are whole numbers of frames at either
    /// rate: 6 and 9 at 30 per second, 24 and 36 at 120.
    /// </summary>
    static float RunSequence(double frameDt)
    {
        using var game = HeadlessEngine.Start();
        game.Input.Hold(KeyCode.D);
        game.Advance(0.2, frameDt);
        game.Input.Release(KeyCode.D);
        game.Input.Hold(KeyCode.LeftArrow);
        game.Advance(0.3, frameDt);
        return Input.acceleration.X;
    }

    [Fact]
    public void Tilt_is_the_same_at_30_and_120_frames_per_second()
    {
        var at30 = RunSequence(1.0 / 30);
        var at120 = RunSequence(1.0 / 120);
        // 0.2 s right (phase 0.6) then 0.3 s left (phase -0.3): tilt -smoothstep(0.3) = -0.216
        Assert.Equal(-0.216f, at30, 3);
        Assert.Equal(at30, at120, 4);
    }

    [Fact]
    public void Tilt_reads_the_steer_bindings_of_the_key_map()
    {
        // Index 1 of SteerRight is D by default, so D must now do nothing and L must steer.
        KeyMap.Rebind(InputAction.SteerRight, 1, InputBinding.Key(KeyCode.L));
        _game.Input.Hold(KeyCode.D);
        _game.Advance(0.5);
        Assert.Equal(0f, Tilt);
        _game.Input.Hold(KeyCode.L);
        _game.Advance(0.5);
        Assert.Equal(1f, Tilt);
    }

    /// <summary>
    /// The expected values fit a dead zone of 0.15 with the rest stretched back to the full range:
    /// (0.575 - 0.15) / 0.85 = 0.5. The tilt thus starts from 0 at the edge of the zone and still
    /// reaches 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    public void Stick_sets_the_tilt_past_the_dead_zone(float stick, float expected)
    {
        _game.Input.SetAxis(GamepadAxis.LeftX, stick);
        _game.Advance(0.5);
        Assert.Equal(expected, Tilt, 3);
    }

    [Fact]
    public void Stick_follows_quickly_but_without_a_jump_and_keys_win()
    {
        _game.Input.SetAxis(GamepadAxis.LeftX, 1f);
        _game.Frames(1);
        Assert.InRange(Tilt, 0.01f, 0.9f);
        _game.Advance(0.2);
        Assert.Equal(1f, Tilt);
        // The stick is still fully right, so reaching -1 shows that the key replaces it and is not
        // added to it.
        _game.Input.Hold(KeyCode.LeftArrow);
        _game.Advance(1);
        Assert.Equal(-1f, Tilt);
    }

    [Fact]
    public void A_sensor_tilt_overrides_the_virtual_one()
    {
        // The held key alone would reach 1 in this time; the sensor value has to come through
        // unchanged.
        _game.Input.Hold(KeyCode.RightArrow);
        _game.Input.SetTilt(0.3f);
        _game.Advance(0.5);
        Assert.Equal(0.3f, Tilt);
    }

    [Fact]
    public void Tilt_uses_real_time_so_it_eases_at_time_scale_zero()
    {
        // Game time stands still at scale 0, so the tilt can reach 1 only if it is eased by real
        // time.
        Time.timeScale = 0f;
        _game.Input.Hold(KeyCode.RightArrow);
        _game.Advance(0.5);
        Assert.Equal(1f, Tilt);
    }
}
