/*
 * Steps a headless engine frame by frame and checks the edges that keys, gamepad controls and the
 * actions bound to them report. A test changes the virtual input first and then runs a frame,
 * since the static Input class shows a change only once a frame has sampled it. The two helpers
 * pack down, held and up into one tuple, so that an assertion also catches an edge which should be
 * absent. The actions rely on the default key map.
 */
using NearMiss.Engine.Controls;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Controls;

/// <summary>Down/held/up edges of keys and actions across frames.</summary>
public sealed class KeyEdgeTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();

    public void Dispose() => _game.Dispose();

    (bool down, bool held, bool up) Key(KeyCode k) => (Input.GetKeyDown(k), Input.GetKey(k), Input.GetKeyUp(k));
    (bool down, bool held, bool up) Action(InputAction a) => (Input.GetActionDown(a), Input.GetAction(a), Input.GetActionUp(a));

    [Fact]
    public void Held_key_is_down_once_then_held_then_up_once()
    {
        // Held for two sampled frames, the key gives (down, held) and then held alone. The release
        // shows as up in a single frame, after which the key reads as idle.
        _game.Input.Hold(KeyCode.N);
        _game.Frames(1);
        Assert.Equal((true, true, false), Key(KeyCode.N));
        _game.Frames(1);
        Assert.Equal((false, true, false), Key(KeyCode.N));
        _game.Input.Release(KeyCode.N);
        _game.Frames(1);
        Assert.Equal((false, false, true), Key(KeyCode.N));
        _game.Frames(1);
        Assert.Equal((false, false, false), Key(KeyCode.N));
    }

    /// <summary>
    /// A press that starts and ends between two frames must not get lost: the frame reports it as
    /// down and held, and the release is put off to the next one. Space is a default binding of
    /// Nitro, so the action follows the same course.
    /// </summary>
    [Fact]
    public void Press_within_one_frame_is_down_and_held_that_frame_and_up_the_next()
    {
        _game.Input.Press(KeyCode.Space);
        _game.Frames(1);
        Assert.Equal((true, true, false), Key(KeyCode.Space));
        Assert.Equal((true, true, false), Action(InputAction.Nitro));
        _game.Frames(1);
        Assert.Equal((false, false, true), Key(KeyCode.Space));
        Assert.Equal((false, false, true), Action(InputAction.Nitro));
    }

    [Fact]
    public void Presses_in_two_frames_in_a_row_are_two_action_presses()
    {
        _game.Input.Press(KeyCode.T);
        _game.Frames(1);
        Assert.True(Input.GetActionDown(InputAction.SlowMotion));
        // The second press arrives in the very frame in which the first would show its release,
        // and must still count as a new down edge.
        _game.Input.Press(KeyCode.T);
        _game.Frames(1);
        Assert.True(Input.GetActionDown(InputAction.SlowMotion));
    }

    /// <summary>
    /// An action is held while at least one of its bindings is. Its edges come from that combined
    /// state, so W joining UpArrow gives no second down, and letting go of UpArrow gives no up
    /// while W still holds it.
    /// </summary>
    [Fact]
    public void Two_bindings_of_one_action_make_one_press_and_one_release()
    {
        _game.Input.Hold(KeyCode.UpArrow);
        _game.Frames(1);
        Assert.Equal((true, true, false), Action(InputAction.Gas));
        _game.Input.Hold(KeyCode.W);
        _game.Frames(1);
        Assert.Equal((false, true, false), Action(InputAction.Gas));
        _game.Input.Release(KeyCode.UpArrow);
        _game.Frames(1);
        Assert.Equal((false, true, false), Action(InputAction.Gas));
        _game.Input.Release(KeyCode.W);
        _game.Frames(1);
        Assert.Equal((false, false, true), Action(InputAction.Gas));
    }

    [Fact]
    public void Either_binding_alone_drives_the_action()
    {
        _game.Input.Hold(KeyCode.S);
        _game.Frames(1);
        Assert.True(Input.GetAction(InputAction.Brake));
        // S is let go and DownArrow pressed before the same frame, so the action passes from one
        // binding to the other. A digital key gives the full value of 1.
        _game.Input.Release(KeyCode.S);
        _game.Input.Hold(KeyCode.DownArrow);
        _game.Frames(1);
        Assert.True(Input.GetAction(InputAction.Brake));
        Assert.Equal(1f, Input.GetActionValue(InputAction.Brake));
    }

    /// <summary>
    /// The threshold is strict: 0.5 is not held, 0.51 is. The value is passed on regardless of it,
    /// so a trigger at 0.3 reads as not held with a value of 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    [InlineData(1f, true)]
    public void Trigger_counts_as_held_above_half_and_gives_its_value(float trigger, bool held)
    {
        _game.Input.SetAxis(GamepadAxis.RightTrigger, trigger);
        _game.Frames(1);
        // This is the first frame that sees the trigger, so held and down must agree.
        Assert.Equal((held, held), (Input.GetAction(InputAction.Gas), Input.GetActionDown(InputAction.Gas)));
        Assert.Equal(trigger, Input.GetActionValue(InputAction.Gas), 5);
    }

    [Fact]
    public void Gamepad_button_drives_its_actions_and_disconnected_pad_none()
    {
        // A is bound to both Nitro and Submit by default, and one button press starts both.
        _game.Input.HoldButton(GamepadButton.A);
        _game.Frames(1);
        Assert.True(Input.GetActionDown(InputAction.Nitro));
        Assert.True(Input.GetActionDown(InputAction.Submit));
        // The button itself is not let go. Pulling the pad has to end the action with a proper up
        // edge, or it would stay held.
        _game.Input.SetGamepad(false);
        _game.Frames(1);
        Assert.False(Input.GetAction(InputAction.Nitro));
        Assert.True(Input.GetActionUp(InputAction.Nitro));
    }

    [Fact]
    public void Stick_past_half_navigates_once_per_push()
    {
        // A negative Y counts as down. At -0.9 the stick is past the half-way threshold, so it
        // acts like a key press.
        _game.Input.SetAxis(GamepadAxis.LeftY, -0.9f);
        _game.Frames(1);
        Assert.True(Input.GetActionDown(InputAction.NavigateDown));
        Assert.False(Input.GetAction(InputAction.NavigateUp));
        // Three more frames with the stick still pushed give no new down edge; navigation does not
        // repeat by itself.
        _game.Frames(3);
        Assert.False(Input.GetActionDown(InputAction.NavigateDown));
        _game.Input.SetAxis(GamepadAxis.LeftY, 0f);
        _game.Frames(1);
        Assert.True(Input.GetActionUp(InputAction.NavigateDown));
    }

    [Fact]
    public void An_unknown_action_reads_as_not_held()
    {
        _game.Frames(1);
        // Values outside the action list, such as 99 or the Count end marker, must read as idle
        // and not index past the tables.
        Assert.False(Input.GetAction((InputAction)99));
        Assert.Equal(0f, Input.GetActionValue(InputAction.Count));
    }

    [Fact]
    public void The_first_control_down_is_reported_for_rebinding()
    {
        _game.Frames(1);
        Assert.False(Input.TryGetBindingDown(out _));
        _game.Input.SetAxis(GamepadAxis.LeftX, -0.8f);
        _game.Frames(1);
        Assert.True(Input.TryGetBindingDown(out var b));
        // A stick axis is reported with its direction, in the same text form the key map stores.
        Assert.Equal("Pad:LeftX-", b.ToString());
        _game.Input.Press(KeyCode.K);
        _game.Frames(1);
        // The stick is still at -0.8 here, yet K is reported: only a control that went down in
        // this frame counts, not one that stays held.
        Assert.True(Input.TryGetBindingDown(out b));
        Assert.Equal(InputBinding.Key(KeyCode.K), b);
    }
}
