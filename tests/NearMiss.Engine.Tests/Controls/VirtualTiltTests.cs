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
    public void SteerKeyEasesToFullTiltInAThirdOfASecondAndBack()
    {
        _game.Input.Hold(KeyCode.RightArrow);
        _game.Frames(1);
        Assert.InRange(Tilt, 0.001f, 0.02f);                    // eased in: far below the linear 0.05
        _game.Frames(9);                                        // 1/6 s: half way
        Assert.Equal(0.5f, Tilt, 3);
        _game.Frames(9);
        Assert.InRange(Tilt, 0.95f, 0.9999f);                    // eased out: not there yet
        _game.Frames(1);                                        // 1/3 s
        Assert.Equal(1f, Tilt);
        _game.Frames(30);
        Assert.Equal(1f, Tilt);

        _game.Input.Release(KeyCode.RightArrow);
        _game.Frames(10);
        Assert.Equal(0.5f, Tilt, 3);
        _game.Frames(10);
        Assert.Equal(0f, Tilt);
    }

    [Fact]
    public void LeftKeyTiltsNegativeAndTheZAxisIsGravity()
    {
        _game.Input.Hold(KeyCode.A);
        _game.Advance(0.5);
        Assert.Equal(new Vector3(-1f, 0f, -1f), Input.acceleration);
    }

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
    public void TiltIsTheSameAt30And120FramesPerSecond()
    {
        var at30 = RunSequence(1.0 / 30);
        var at120 = RunSequence(1.0 / 120);
        // 0.2 s right (phase 0.6) then 0.3 s left (phase -0.3): tilt -smoothstep(0.3) = -0.216
        Assert.Equal(-0.216f, at30, 3);
        Assert.Equal(at30, at120, 4);
    }

    [Fact]
    public void TiltReadsTheSteerBindingsOfTheKeyMap()
    {
        KeyMap.Rebind(InputAction.SteerRight, 1, InputBinding.Key(KeyCode.L));
        _game.Input.Hold(KeyCode.D);
        _game.Advance(0.5);
        Assert.Equal(0f, Tilt);
        _game.Input.Hold(KeyCode.L);
        _game.Advance(0.5);
        Assert.Equal(1f, Tilt);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    public void StickSetsTheTiltPastTheDeadZone(float stick, float expected)
    {
        _game.Input.SetAxis(GamepadAxis.LeftX, stick);
        _game.Advance(0.5);
        Assert.Equal(expected, Tilt, 3);
    }

    [Fact]
    public void StickFollowsQuicklyButWithoutAJumpAndKeysWin()
    {
        _game.Input.SetAxis(GamepadAxis.LeftX, 1f);
        _game.Frames(1);
        Assert.InRange(Tilt, 0.01f, 0.9f);
        _game.Advance(0.2);
        Assert.Equal(1f, Tilt);
        _game.Input.Hold(KeyCode.LeftArrow);
        _game.Advance(1);
        Assert.Equal(-1f, Tilt);
    }

    [Fact]
    public void ASensorTiltOverridesTheVirtualOne()
    {
        _game.Input.Hold(KeyCode.RightArrow);
        _game.Input.SetTilt(0.3f);
        _game.Advance(0.5);
        Assert.Equal(0.3f, Tilt);
    }

    [Fact]
    public void TiltUsesRealTimeSoItEasesAtTimeScaleZero()
    {
        Time.timeScale = 0f;
        _game.Input.Hold(KeyCode.RightArrow);
        _game.Advance(0.5);
        Assert.Equal(1f, Tilt);
    }
}
