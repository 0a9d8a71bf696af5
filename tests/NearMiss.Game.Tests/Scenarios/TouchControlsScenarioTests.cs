/*
 * Switches between simulated keys, pointer and gamepad in a running Highway scene and watches the
 * driving buttons react. Visibility is read from the alpha of the one CanvasGroup around them, and
 * the labels from each button's glyph text. The first two tests let the last used device decide;
 * the third sets a fixed choice through the pause menu and shows that it wins over the keys.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The on-screen driving buttons of the real Highway scene follow the device the player drives with.</summary>
[Trait("Category", "WholeScene")]
public class TouchControlsScenarioTests
{
    static CanvasGroup Group(HeadlessGame game) => game.FindObject("TouchControls")!.GetComponent<CanvasGroup>()!;

    [Fact]
    public void Keys_hide_the_buttons_after_the_delay_and_a_mouse_click_brings_them_back()
    {
        using var game = HighwayRun.Start();
        game.Advance(HighwayRun.EndlessStartSeconds);
        Assert.Equal(1f, Group(game).alpha);

        game.Input.Hold(KeyCode.UpArrow);
        // This wait and the next bracket the delay: half a second before it the buttons still
        // show, half a second after it they are gone.
        game.Advance(TouchControls.HideDelay - 0.5);
        Assert.Equal(1f, Group(game).alpha);            // still shown while the keys have only just taken over
        game.Advance(1.0);
        Assert.Equal(0f, Group(game).alpha);
        game.Input.Release(KeyCode.UpArrow);
        game.Advance(2.0);
        Assert.Equal(0f, Group(game).alpha);            // letting go of the keys does not bring them back

        var gas = game.ScreenPointOf("GasButton");
        // The buttons are invisible at this point but must still take the press, so the group
        // hides by alpha alone and keeps receiving clicks.
        game.Input.PointerDown(gas);
        game.Advance(0.5);
        Assert.Equal(1f, Group(game).alpha);
        Assert.True(game.Find<TL_PlayerHandler>()!.carController!._gasIput);   // the click that shows them presses GAS too
        game.Input.PointerUp(gas);
    }

    [Fact]
    public void Each_button_names_the_control_of_the_device_used_last()
    {
        using var game = HighwayRun.Start();
        game.Advance(HighwayRun.EndlessStartSeconds);
        Assert.Equal("Up", Text(game, "GasButtonGlyph"));
        Assert.Equal("Down", Text(game, "BrakeButtonGlyph"));
        Assert.Equal("N", Text(game, "NitroButtonGlyph"));

        game.Input.SetAxis(GamepadAxis.RightTrigger, 1f);
        game.Frames(2);
        Assert.Equal("RT", Text(game, "GasButtonGlyph"));
        Assert.Equal("LT", Text(game, "BrakeButtonGlyph"));
        Assert.Equal("A", Text(game, "NitroButtonGlyph"));
        // The trigger is let go before the key goes down, so the pad gives no more input and the
        // keyboard becomes the last device used.
        game.Input.SetAxis(GamepadAxis.RightTrigger, 0f);

        game.Input.Hold(KeyCode.W);
        game.Frames(2);
        // W is held, yet the label reads Up: it names one fixed key for the keyboard, not the key
        // that was pressed.
        Assert.Equal("Up", Text(game, "GasButtonGlyph"));
    }

    /// <summary>
    /// Both rows hold a key past the hide delay. Always must stay visible through it; Never must
    /// also refuse clicks, unlike buttons hidden by the delay, which a click brings back.
    /// </summary>
    [Theory]
    [InlineData("TouchNeverButton", 0f, false)]
    [InlineData("TouchAlwaysButton", 1f, true)]
    public void The_options_choice_overrides_the_device(string choice, float alpha, bool takesClicks)
    {
        using var game = HighwayRun.Start();
        game.Advance(HighwayRun.EndlessStartSeconds);
        game.Click("PauseButton");
        game.Frames(2);
        game.Click("OptionsButton");
        game.Frames(2);
        game.Click(choice);
        game.Frames(2);
        game.Click("OptionsCloseButton");
        game.Frames(2);
        game.Click("ResumeButton");
        game.Frames(2);

        game.Input.Hold(KeyCode.UpArrow);
        game.Advance(TouchControls.HideDelay + 1.0);
        Assert.Equal(alpha, Group(game).alpha);
        Assert.Equal(takesClicks, Group(game).blocksRaycasts);
        Assert.Equal(choice == "TouchNeverButton" ? TouchControls.Never : TouchControls.Always, game.Prefs.GetString(TouchControls.Key, ""));
    }

    static string Text(HeadlessGame game, string name) => game.FindObject(name)!.GetComponent<Text>()!.text;
}
