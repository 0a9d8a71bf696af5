/*
 * Works the controls page through its chips, whose object names are "Bind", the action and a slot
 * number, and checks the stored bindings and their effect in a run. A click on a chip opens the
 * key capture, the next key goes into that slot, and the action's whole list is stored as one
 * string under "keymap." and its name. Escape closes one layer per press, from the capture to the
 * page to the options, and the last test follows the same order from the pause panel.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Options;
using NearMiss.Game.Scenes;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Menu;

/// <summary>The controls page of the options, in the real garage and the real run.</summary>
public class KeyBindingScenarioTests
{
    /// <summary>
    /// Fails here if the page did not open, and not at some later chip. The caller receives a
    /// running game and has to dispose it.
    /// </summary>
    static HeadlessGame OpenControls(Action<IPrefsStore>? prefs = null)
    {
        var game = GarageFixture.Start(prefs, online: false);
        game.Click("OptionsMenuButton");
        game.Click("ControlsButton");
        Assert.True(game.Shown("ControlsMenu"));
        return game;
    }

    /// <summary>
    /// A press takes effect when a frame is processed, so the frame belongs to the helper and its
    /// callers can check the result at once.
    /// </summary>
    static void Press(HeadlessGame game, KeyCode key)
    {
        game.Input.Press(key);
        game.Frames(1);
    }

    /// <summary>
    /// A chip's caption sits on a child object, so TextOf, which reads the Text on the named object
    /// itself, would not find it.
    /// </summary>
    static string Chip(HeadlessGame game, string name) => game.FindObject(name)!.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void A_rebound_gas_key_is_stored_and_drives_the_car_in_the_next_run()
    {
        using var game = OpenControls();
        game.Click("BindGas0");
        Assert.True(game.Shown("KeyCapture"));
        Assert.Contains("GAS", game.TextOf("KeyCaptureText"));
        Press(game, KeyCode.K);
        Assert.False(game.Shown("KeyCapture"));
        Assert.Equal("K", Chip(game, "BindGas0"));
        // K replaces the first slot, while W and the pad trigger keep their places. The whole list
        // is stored, not just the slot that changed.
        Assert.Equal("K,W,Pad:RightTrigger", game.Prefs.GetString("keymap.Gas"));

        Press(game, KeyCode.Escape);                       // closes the controls page
        Assert.False(game.Shown("ControlsMenu"));
        Assert.True(game.Shown("OptionsMenu"));
        Press(game, KeyCode.Escape);                       // then the options
        Assert.False(game.Shown("OptionsMenu"));

        game.Click("OneWayButton");
        game.Advance(3.2);
        Assert.Equal("Highway", game.ActiveScene.name);
        game.Advance(5.2);
        var car = game.Find<TL_GamePlayHandler>()!.player!.GetComponent<Car_Controller>()!;
        var before = car.currentSpeed;
        game.Input.Hold(KeyCode.K);
        game.Advance(2);
        // The gain is measured from the speed just before the key went down, so it does not matter
        // whether the car was already rolling.
        Assert.True(car.currentSpeed > before + 20f, $"speed {before} -> {car.currentSpeed}");
        game.Input.Release(KeyCode.K);
        // The arrow that used to be gas is not any more.
        var coasting = car.currentSpeed;
        game.Input.Hold(KeyCode.UpArrow);
        game.Advance(1);
        Assert.True(car.currentSpeed <= coasting + 0.5f, $"speed {coasting} -> {car.currentSpeed}");
    }

    [Fact]
    public void Every_action_of_the_key_map_has_a_row_of_chips()
    {
        using var game = OpenControls();
        // Count is the end mark of the enum and not an action. An action added before it is
        // covered without changing the test, and then needs its chips on the page.
        for (var a = (InputAction)0; a < InputAction.Count; a++)
            for (var s = 0; s < KeyBindingsPanel.Slots; s++)
                Assert.True(game.Shown($"Bind{a}{s}"), $"no chip {s} for {a}");
    }

    [Fact]
    public void A_control_bound_to_two_run_actions_is_shown_as_a_clash_until_the_defaults_come_back()
    {
        using var game = OpenControls();
        Assert.StartsWith("No clashes", game.TextOf("ConflictText"));
        game.Click("BindBrake0");
        Press(game, KeyCode.W);
        Assert.Equal("W", Chip(game, "BindBrake0"));
        Assert.Contains("W drives Gas and Brake", game.TextOf("ConflictText"));
        Assert.Equal(KeyBindingsPanel.ClashColor, game.FindObject("BindBrake0")!.GetComponent<Image>()!.color);
        // W is the second gas binding, so the clash marks slot 1 of Gas together with slot 0 of
        // Brake.
        Assert.Equal(KeyBindingsPanel.ClashColor, game.FindObject("BindGas1")!.GetComponent<Image>()!.color);
        // Up serves gas in a run and moving up in the menus: that is no clash.
        Assert.NotEqual(KeyBindingsPanel.ClashColor, game.FindObject("BindNavigateUp0")!.GetComponent<Image>()!.color);

        game.Click("RestoreDefaultsButton");
        Assert.StartsWith("No clashes", game.TextOf("ConflictText"));
        Assert.Equal("Down", Chip(game, "BindBrake0"));
        // Restoring the defaults removes the stored entry instead of writing the default list into
        // it.
        Assert.False(game.Prefs.HasKey("keymap.Brake"));
    }

    [Fact]
    public void Escape_cancels_a_capture_delete_clears_a_slot_and_an_empty_slot_adds_a_binding()
    {
        using var game = OpenControls();
        game.Click("BindCamera0");
        Press(game, KeyCode.Escape);
        Assert.False(game.Shown("KeyCapture"));
        Assert.True(game.Shown("ControlsMenu"));
        Assert.Equal("C", Chip(game, "BindCamera0"));

        // Camera starts with two bindings, C and Pad:Y, so its third slot is empty and shows "+";
        // a key captured there is added to the end of the list.
        Assert.Equal("+", Chip(game, "BindCamera2"));
        game.Click("BindCamera2");
        Press(game, KeyCode.V);
        Assert.Equal("C,Pad:Y,V", game.Prefs.GetString("keymap.Camera"));

        game.Click("BindCamera0");
        Press(game, KeyCode.Delete);
        // Clearing a slot closes the gap: "C,Pad:Y,V" becomes "Pad:Y,V", so the pad button moves
        // up to slot 0 and slot 2 is empty again.
        Assert.Equal("Pad:Y,V", game.Prefs.GetString("keymap.Camera"));
        Assert.Equal("Pad Y", Chip(game, "BindCamera0"));
        Assert.Equal("+", Chip(game, "BindCamera2"));
    }

    [Fact]
    public void The_key_that_opens_a_capture_from_the_keyboard_is_not_taken_as_the_binding()
    {
        using var game = OpenControls();
        EventSystem.current.SetSelectedGameObject(game.FindObject("BindNitro0"));
        Press(game, KeyCode.Return);
        Assert.True(game.Shown("KeyCapture"));
        game.Frames(2);
        Assert.True(game.Shown("KeyCapture"));
        // The three default bindings are unchanged, so the Return that opened the capture was not
        // recorded, even after two more frames.
        Assert.Equal("N,Space,Pad:A", KeyMap.Format(KeyMap.GetBindings(InputAction.Nitro)));
        // Arrows do not move the selection while the capture waits: they are bound.
        Press(game, KeyCode.LeftArrow);
        Assert.Equal("BindNitro0", EventSystem.current.currentSelectedGameObject?.name);
        Assert.Equal("LeftArrow,Space,Pad:A", game.Prefs.GetString("keymap.Nitro"));
    }

    [Fact]
    public void The_steering_choice_is_stored_and_the_next_run_steers_that_way()
    {
        using var game = GarageFixture.Start(online: false);
        game.Click("OptionsMenuButton");
        game.Click("ControlButtonsButton");
        Assert.Equal(ControlScheme.Button, game.Prefs.GetString(PrefKeys.ControlType));
        Assert.Equal(OptionsPanel.Selected, game.FindObject("ControlButtonsButton")!.GetComponent<Image>()!.color);
        Assert.Equal(OptionsPanel.Unselected, game.FindObject("ControlTiltButton")!.GetComponent<Image>()!.color);
        // The run is started through the handler, as the options are still open and have not been
        // closed first.
        game.Menu().SelectMode(0);
        game.Advance(3.2);
        game.Frames(2);
        Assert.Equal(ControlScheme.Source.Buttons, Inputs.Instance!.steeringSource);
    }

    [Fact]
    public void The_pause_panel_has_the_same_controls_page_and_escape_closes_it_before_resuming()
    {
        using var game = HeadlessGame.Start(BuildList.Highway);
        game.Advance(5.5);
        game.Click("PauseButton");
        game.Click("OptionsButton");
        game.Click("ControlsButton");
        Assert.True(game.Shown("ControlsMenu"));
        // Opening a capture on top of the page gives the first Escape something to cancel, so that
        // each press can be checked for closing one layer.
        game.Click("BindPause1");
        Press(game, KeyCode.Escape);                        // cancels the capture only
        Assert.True(game.Shown("ControlsMenu"));
        Assert.True(game.Find<TL_GamePlayHandler>()!.paused);
        Press(game, KeyCode.Escape);                        // closes the page
        Assert.False(game.Shown("ControlsMenu"));
        // The run must still be paused after both presses, because closing the page may not resume
        // it as a side effect.
        Assert.True(game.Find<TL_GamePlayHandler>()!.paused);
    }
}
