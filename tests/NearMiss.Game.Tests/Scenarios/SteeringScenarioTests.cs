/*
 * Steers the real car through the simulated pointer, keys and gamepad, and judges the result by
 * how far the driver's X has moved. Every test starts from one helper that stores a control scheme
 * before the scene loads and releases the car. The tests then cover which control the HUD shows,
 * whether that control steers alongside keys or pad, and whether a choice in the pause menu's
 * options reaches both the stored setting and the HUD.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Game.Options;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>
/// Steering in the real Highway scene under each control scheme: the scheme's on-screen control steers,
/// and the keys and the gamepad always steer as well.
/// </summary>
[Trait("Category", "WholeScene")]
public class SteeringScenarioTests
{
    /// <summary>
    /// A null scheme stores nothing, which leaves the game on its default. The caller owns the
    /// returned game and has to dispose it, hence the extra using variable in each test.
    /// </summary>
    static (HeadlessGame game, Driver driver) StartWith(string? scheme)
    {
        var game = HighwayRun.Start(prefs: p =>
        {
            if (scheme is not null) p.SetString(ControlScheme.Key, scheme);
        });
        var driver = HighwayRun.Release(game);
        driver.Gas(false);
        return (game, driver);
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData("Tilt", false, false)]
    [InlineData("Button", true, false)]
    [InlineData("Steering", false, true)]
    public void The_hud_shows_the_steering_control_of_the_stored_scheme(string? scheme, bool buttons, bool wheel)
    {
        var (game, _) = StartWith(scheme);
        using var _g = game;
        Assert.Equal(buttons, game.FindObject("SteerButtons")!.activeInHierarchy);
        Assert.Equal(wheel, game.FindObject("SteeringWheel")!.activeInHierarchy);
        Assert.True(HighwayRun.IsUnder(game.FindObject("SteerButtons"), "Controls"));
        Assert.True(HighwayRun.IsUnder(game.FindObject("SteeringWheel"), "Controls"));
    }

    [Fact]
    public void The_press_buttons_steer_and_the_keys_still_do()
    {
        var (game, driver) = StartWith("Button");
        using var _g = game;
        var x = driver.X;
        var right = game.ScreenPointOf("SteerRight");
        game.Input.PointerDown(right);
        game.Advance(1.0);
        game.Input.PointerUp(right);
        game.Frames(1);
        Assert.True(driver.X > x + 0.5f, $"x {x} -> {driver.X}");

        // Measured afresh, so the left press is judged from where the right one left the car and
        // not from the start.
        x = driver.X;
        var left = game.ScreenPointOf("SteerLeft");
        game.Input.PointerDown(left);
        game.Advance(1.5);
        game.Input.PointerUp(left);
        Assert.True(driver.X < x - 0.5f, $"x {x} -> {driver.X}");

        game.Advance(1.5);  // the buttons ramp back to 0
        x = driver.X;
        game.Input.Hold(KeyCode.RightArrow);
        game.Advance(1.0);
        game.Input.Release(KeyCode.RightArrow);
        Assert.True(driver.X > x + 0.5f, $"keys: x {x} -> {driver.X}");
    }

    [Fact]
    public void The_wheel_steers_when_turned_and_the_gamepad_still_does()
    {
        var (game, driver) = StartWith("Steering");
        using var _g = game;
        var wheel = game.Find<SteeringWheelControl>()!;
        var centre = game.ScreenPointOf("SteeringWheel");
        var x = driver.X;
        const float r = 80f;
        // The grab is 1 to the right of straight above the centre, which is under one degree at
        // radius 80, so the turn that follows comes out close to a full 90.
        game.Input.PointerDown(centre + new Vector2(1f, r));
        game.Frames(1);
        // Moves the pointer round the rim in steps of 10 degrees with a frame after each, from (0,
        // 80) towards (80, 0), so the wheel sees a continuous turn and not one jump.
        for (var deg = 10; deg <= 90; deg += 10)
        {
            var a = deg * MathF.PI / 180f;
            game.Input.MovePointer(centre + new Vector2(r * MathF.Sin(a), r * MathF.Cos(a)));
            game.Frames(1);
        }
        Assert.InRange(wheel.steeringWheelAngle, 80f, 92f);
        game.Advance(0.6);
        Assert.True(driver.X > x + 0.3f, $"x {x} -> {driver.X}");
        game.Input.PointerUp(centre + new Vector2(r, 0f));
        // The wheel has to be back at exactly 0 before the pad is tried, or its leftover turn
        // would mix into the pad's result.
        game.Frames(20);
        Assert.Equal(0f, wheel.steeringWheelAngle);

        x = driver.X;
        game.Input.SetAxis(GamepadAxis.LeftX, -1f);
        game.Advance(1.0);
        game.Input.SetAxis(GamepadAxis.LeftX, 0f);
        Assert.True(driver.X < x - 0.5f, $"pad: x {x} -> {driver.X}");
    }

    [Theory]
    [InlineData("ControlButtonsButton", "Button", true, false)]
    [InlineData("ControlWheelButton", "Steering", false, true)]
    [InlineData("ControlTiltButton", "Tilt", false, false)]
    public void The_options_card_offers_the_scheme_and_the_hud_follows(string option, string stored, bool buttons, bool wheel)
    {
        // The default already shows neither control, so the Tilt case starts from Button;
        // otherwise the HUD check at the end would pass without any change.
        var (game, _) = StartWith(option == "ControlTiltButton" ? "Button" : null);
        using var _g = game;
        game.Click("PauseButton");
        game.Click("OptionsButton");
        game.Click(option);
        Assert.Equal(stored, game.Prefs.GetString(ControlScheme.Key));
        Assert.Equal(OptionsPanel.Selected, game.FindObject(option)!.GetComponent<Image>()!.color);
        // The other two must lose the highlight, so that one scheme alone reads as selected.
        foreach (var other in new[] { "ControlButtonsButton", "ControlWheelButton", "ControlTiltButton" }.Where(o => o != option))
            Assert.Equal(OptionsPanel.Unselected, game.FindObject(other)!.GetComponent<Image>()!.color);
        game.Click("OptionsCloseButton");
        game.Click("ResumeButton");
        Assert.Equal(buttons, game.FindObject("SteerButtons")!.activeInHierarchy);
        Assert.Equal(wheel, game.FindObject("SteeringWheel")!.activeInHierarchy);
    }
}
