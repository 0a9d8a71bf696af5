/*
 * Checks how a parsed input script is played into input frames against a clock the test controls.
 * Make builds a ScriptedInput whose clock reads _now, and PollAt sets _now and then polls into a
 * fresh frame, so a key still held in a later frame must come from state kept by the input source.
 * The constructor starts a GameEngine and captures the static Debug log in _log; Dispose undoes
 * both.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;

namespace NearMiss.App.Tests;

public sealed class ScriptedInputTests : IDisposable
{
    double _now;
    readonly List<string> _log = new();
    readonly Action<LogLevel, string> _listener;
    readonly GameEngine _engine;

    public ScriptedInputTests()
    {
        // An engine left running by earlier code is disposed first, because GameEngine.Current is
        // static and the quit test reads its state.
        GameEngine.Running?.Dispose();
        _engine = new GameEngine();
        Debug.WriteToConsole = false;
        _listener = (_, text) => _log.Add(text);
        Debug.LineLogged += _listener;
    }

    public void Dispose()
    {
        // Debug is static, so the handler has to be removed through the same delegate instance
        // kept in _listener, or later log lines would still reach this list.
        Debug.LineLogged -= _listener;
        _engine.Dispose();
    }

    ScriptedInput Make(string script, IInputSource? device = null, Func<string, Vector2?>? locate = null) =>
        new(InputScript.Parse(script), device, () => _now, locate ?? (_ => null));

    InputFrame PollAt(ScriptedInput input, double time)
    {
        _now = time;
        var frame = new InputFrame();
        input.Poll(frame);
        return frame;
    }

    [Fact]
    public void KeysGoDownAndUpWhenTheirTimeIsReached()
    {
        var input = Make("0.5 key Up down\n0.7 key Up up\n1 key N press");
        Assert.False(PollAt(input, 0.4).Held[(int)KeyCode.UpArrow]);
        Assert.True(PollAt(input, 0.5).Held[(int)KeyCode.UpArrow]);
        Assert.True(PollAt(input, 0.6).Held[(int)KeyCode.UpArrow]);
        // The release is due at 0.7, between two polls, and takes effect at the next poll.
        Assert.False(PollAt(input, 0.8).Held[(int)KeyCode.UpArrow]);
        var press = PollAt(input, 1.0);
        Assert.True(press.Pressed[(int)KeyCode.N]);
        Assert.False(PollAt(input, 1.1).Pressed[(int)KeyCode.N]);
        Assert.True(input.Finished);
    }

    [Fact]
    public void AClickHoldsThePointerOnTheObjectForOneFrame()
    {
        var input = Make("2 click NextButton\n2 key A press", locate: name => name == "NextButton" ? new Vector2(700, 40) : null);
        var down = PollAt(input, 2.0);
        Assert.True(down.Held[(int)KeyCode.Mouse0]);
        Assert.Equal(new Vector2(700, 40), down.MousePosition);
        Assert.False(down.Pressed[(int)KeyCode.A]); // the next line waits for the release
        // This poll both releases the button and runs the waiting line, so A is pressed here
        // although it was due at 2.0.
        var up = PollAt(input, 2.02);
        Assert.False(up.Held[(int)KeyCode.Mouse0]);
        Assert.Equal(new Vector2(700, 40), up.MousePosition);
        Assert.True(up.Pressed[(int)KeyCode.A]);
    }

    [Fact]
    public void ClickingAMissingObjectIsLoggedAndSkipped()
    {
        var input = Make("1 click Nowhere");
        var frame = PollAt(input, 1.0);
        Assert.False(frame.Held[(int)KeyCode.Mouse0]);
        Assert.Contains("script line 1: no UI object named 'Nowhere' to click", _log);
    }

    [Fact]
    public void TheScriptAddsToTheDevicesAndTakesOverThePointerOnceUsed()
    {
        var device = new VirtualInput();
        device.Hold(KeyCode.W);
        device.MovePointer(new Vector2(5, 5));
        var input = Make("1 key Up down\n2 pointer down 640 360\n3 tilt -0.5", device);
        var before = PollAt(input, 1.0);
        Assert.True(before.Held[(int)KeyCode.W] && before.Held[(int)KeyCode.UpArrow]);
        // Until the script's first pointer line runs, the device's pointer passes through; from
        // 2.0 on the scripted position replaces it.
        Assert.Equal(new Vector2(5, 5), before.MousePosition);
        Assert.Null(before.SensorAcceleration);
        var pointer = PollAt(input, 2.0);
        Assert.Equal(new Vector2(640, 360), pointer.MousePosition);
        Assert.True(pointer.Held[(int)KeyCode.Mouse0]);
        Assert.Equal(-0.5f, PollAt(input, 3.0).SensorAcceleration!.Value.X);
    }

    [Fact]
    public void QuitAsksTheEngineToStop()
    {
        var input = Make("4 quit");
        PollAt(input, 3.9);
        Assert.False(GameEngine.Current.QuitRequested);
        PollAt(input, 4.0);
        Assert.True(GameEngine.Current.QuitRequested);
    }
}
