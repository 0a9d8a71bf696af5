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
    public void HeldKeyIsDownOnceThenHeldThenUpOnce()
    {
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

    [Fact]
    public void PressWithinOneFrameIsDownAndHeldThatFrameAndUpTheNext()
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
    public void PressesInTwoFramesInARowAreTwoActionPresses()
    {
        _game.Input.Press(KeyCode.T);
        _game.Frames(1);
        Assert.True(Input.GetActionDown(InputAction.SlowMotion));
        _game.Input.Press(KeyCode.T);
        _game.Frames(1);
        Assert.True(Input.GetActionDown(InputAction.SlowMotion));
    }

    [Fact]
    public void TwoBindingsOfOneActionMakeOnePressAndOneRelease()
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
    public void EitherBindingAloneDrivesTheAction()
    {
        _game.Input.Hold(KeyCode.S);
        _game.Frames(1);
        Assert.True(Input.GetAction(InputAction.Brake));
        _game.Input.Release(KeyCode.S);
        _game.Input.Hold(KeyCode.DownArrow);
        _game.Frames(1);
        Assert.True(Input.GetAction(InputAction.Brake));
        Assert.Equal(1f, Input.GetActionValue(InputAction.Brake));
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    [InlineData(1f, true)]
    public void TriggerCountsAsHeldAboveHalfAndGivesItsValue(float trigger, bool held)
    {
        _game.Input.SetAxis(GamepadAxis.RightTrigger, trigger);
        _game.Frames(1);
        Assert.Equal((held, held), (Input.GetAction(InputAction.Gas), Input.GetActionDown(InputAction.Gas)));
        Assert.Equal(trigger, Input.GetActionValue(InputAction.Gas), 5);
    }

    [Fact]
    public void GamepadButtonDrivesItsActionsAndDisconnectedPadNone()
    {
        _game.Input.HoldButton(GamepadButton.A);
        _game.Frames(1);
        Assert.True(Input.GetActionDown(InputAction.Nitro));
        Assert.True(Input.GetActionDown(InputAction.Submit));
        _game.Input.SetGamepad(false);
        _game.Frames(1);
        Assert.False(Input.GetAction(InputAction.Nitro));
        Assert.True(Input.GetActionUp(InputAction.Nitro));
    }

    [Fact]
    public void StickPastHalfNavigatesOncePerPush()
    {
        _game.Input.SetAxis(GamepadAxis.LeftY, -0.9f);
        _game.Frames(1);
        Assert.True(Input.GetActionDown(InputAction.NavigateDown));
        Assert.False(Input.GetAction(InputAction.NavigateUp));
        _game.Frames(3);
        Assert.False(Input.GetActionDown(InputAction.NavigateDown));
        _game.Input.SetAxis(GamepadAxis.LeftY, 0f);
        _game.Frames(1);
        Assert.True(Input.GetActionUp(InputAction.NavigateDown));
    }

    [Fact]
    public void AnUnknownActionReadsAsNotHeld()
    {
        _game.Frames(1);
        Assert.False(Input.GetAction((InputAction)99));
        Assert.Equal(0f, Input.GetActionValue(InputAction.Count));
    }

    [Fact]
    public void TheFirstControlDownIsReportedForRebinding()
    {
        _game.Frames(1);
        Assert.False(Input.TryGetBindingDown(out _));
        _game.Input.SetAxis(GamepadAxis.LeftX, -0.8f);
        _game.Frames(1);
        Assert.True(Input.TryGetBindingDown(out var b));
        Assert.Equal("Pad:LeftX-", b.ToString());
        _game.Input.Press(KeyCode.K);
        _game.Frames(1);
        Assert.True(Input.TryGetBindingDown(out b));
        Assert.Equal(InputBinding.Key(KeyCode.K), b);
    }
}
