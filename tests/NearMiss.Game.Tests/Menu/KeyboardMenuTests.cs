/*
 * Drives the offline garage with key presses and gamepad buttons alone, then reads back the event
 * system's selection and the panels on show. Input is handled when a frame runs, so each press is
 * followed by a frame before anything is checked. One test walks the keyboard into the car panel
 * and back, the other takes the gamepad through browsing, moving, pressing and backing out.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Tests.Menu;

/// <summary>The garage driven by the keyboard and the gamepad alone.</summary>
public class KeyboardMenuTests
{
    /// <summary>
    /// Presses the key and runs one frame, so the selection can be read as soon as this returns.
    /// </summary>
    static void Press(Testing.HeadlessGame game, KeyCode key)
    {
        game.Input.Press(key);
        game.Frames(1);
    }

    /// <summary>
    /// Null when nothing is selected, which is why the checks on it allow for null.
    /// </summary>
    static string? Selected => EventSystem.current.currentSelectedGameObject?.name;

    [Fact]
    public void The_keyboard_reaches_a_panel_picks_a_car_in_it_and_comes_back_to_the_main_action()
    {
        using var game = GarageFixture.Start(online: false);
        Press(game, KeyCode.DownArrow);                           // the first key picks the main action
        Assert.Equal("SelectCarButton", Selected);
        Press(game, KeyCode.DownArrow);
        Assert.Contains("Button", Selected);                       // into the bottom row
        // The column reached in the bottom row is not assumed: the walk goes left, except from
        // OptionsMenuButton, where it goes right. The limit of 8 makes a button that can't be
        // reached fail the next check instead of looping forever.
        for (var i = 0; i < 8 && Selected != "CarsMenuButton"; i++) Press(game, Selected is "OptionsMenuButton" ? KeyCode.RightArrow : KeyCode.LeftArrow);
        Assert.Equal("CarsMenuButton", Selected);
        Press(game, KeyCode.Return);
        Assert.True(game.Shown("CarSelectionMenu"));
        game.Frames(1);
        Assert.True(Selected?.StartsWith("CarTile") == true, $"selected {Selected}");   // the selection moved into the panel
        while (Selected != "CarTile3") Press(game, KeyCode.RightArrow);
        Press(game, KeyCode.Return);
        Assert.Equal(3, game.Menu().carIndex);
        Assert.False(game.Shown("CarSelectionMenu"));
        game.Frames(1);
        Assert.Equal("BuyCarButton", Selected);                    // back on the main action, now buy
    }

    [Fact]
    public void The_gamepad_moves_presses_and_backs_out()
    {
        using var game = GarageFixture.Start(online: false);
        // Held for one frame and released for another, so a later hold counts as a new press. The
        // bumper browses from car 0 to car 1.
        game.Input.HoldButton(GamepadButton.RightBumper);
        game.Frames(1);
        game.Input.ReleaseButton(GamepadButton.RightBumper);
        game.Frames(1);
        Assert.Equal(1, game.Menu().carIndex);

        for (var i = 0; i < 2; i++)   // the first push picks the main action, the second goes down
        {
            game.Input.HoldButton(GamepadButton.DpadDown);
            game.Frames(1);
            game.Input.ReleaseButton(GamepadButton.DpadDown);
            game.Frames(1);
        }
        var bottom = Selected;
        Assert.NotEqual("BuyCarButton", bottom);
        game.Input.HoldButton(GamepadButton.A);
        game.Frames(1);
        game.Input.ReleaseButton(GamepadButton.A);
        game.Frames(1);
        // Whichever button lies below may open a sub-panel, which OpenMenu holds, or the quit
        // prompt, which is looked up by name. Either one counts as a press that worked.
        Assert.NotNull(game.Menu().OpenMenu ?? (game.Shown("QuitPrompt") ? game.FindObject("QuitPrompt") : null));

        game.Input.HoldButton(GamepadButton.B);
        game.Frames(1);
        game.Input.ReleaseButton(GamepadButton.B);
        game.Frames(1);
        Assert.Null(game.Menu().OpenMenu);
        Assert.False(game.Shown("QuitPrompt"));
    }
}
