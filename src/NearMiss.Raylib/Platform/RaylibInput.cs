using System.Text;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Diagnostics;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Platform;

/// <summary>
/// The window's devices as the engine's input snapshot: keyboard, the mouse as the one pointer (origin
/// bottom-left, y up) with its buttons and wheel, typed text, and gamepad 0 whenever one is plugged in
/// (sticks turned to y up, triggers 0..1).
/// </summary>
public sealed class RaylibInput : IInputSource
{
    readonly StringBuilder _typed = new();
    bool _padWasConnected;
    bool _leftTriggerRests, _rightTriggerRests;

    public void Poll(InputFrame frame)
    {
        foreach (var (key, raylib) in RaylibKeys.Keys)
        {
            var down = Rl.Raylib.IsKeyDown(raylib);
            frame.Held[(int)key] = down;
            // Down and up again between two frames: still a press.
            if (!down && Rl.Raylib.IsKeyPressed(raylib)) frame.Pressed[(int)key] = true;
        }
        PollMouse(frame, KeyCode.Mouse0, Rl.MouseButton.Left);
        PollMouse(frame, KeyCode.Mouse1, Rl.MouseButton.Right);
        PollMouse(frame, KeyCode.Mouse2, Rl.MouseButton.Middle);
        var m = Rl.Raylib.GetMousePosition();
        frame.MousePosition = new Vector2(m.X, Rl.Raylib.GetScreenHeight() - m.Y);
        frame.MouseScroll = Rl.Raylib.GetMouseWheelMoveV();
        PollTyped(frame);
        PollPad(frame);
    }

    static void PollMouse(InputFrame frame, KeyCode key, Rl.MouseButton button)
    {
        var down = Rl.Raylib.IsMouseButtonDown(button);
        frame.Held[(int)key] = down;
        if (!down && Rl.Raylib.IsMouseButtonPressed(button)) frame.Pressed[(int)key] = true;
    }

    void PollTyped(InputFrame frame)
    {
        for (var c = Rl.Raylib.GetCharPressed(); c > 0; c = Rl.Raylib.GetCharPressed())
            if (c < 0x110000 && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length == 0) return;
        frame.TypedText = _typed.ToString();
        _typed.Clear();
    }

    void PollPad(InputFrame frame)
    {
        var connected = Rl.Raylib.IsGamepadAvailable(0);
        if (connected != _padWasConnected)
        {
            _padWasConnected = connected;
            Debug.Log(connected ? $"gamepad connected: {Rl.Raylib.GetGamepadName_(0)}" : "gamepad disconnected");
        }
        frame.PadConnected = connected;
        if (!connected)
        {
            Array.Clear(frame.PadHeld);
            Array.Clear(frame.PadAxes);
            _leftTriggerRests = _rightTriggerRests = false;
            return;
        }
        foreach (var (button, raylib) in RaylibKeys.PadButtons) frame.PadHeld[(int)button] = Rl.Raylib.IsGamepadButtonDown(0, raylib);
        frame.PadAxes[(int)GamepadAxis.LeftX] = Stick(Rl.GamepadAxis.LeftX);
        frame.PadAxes[(int)GamepadAxis.LeftY] = -Stick(Rl.GamepadAxis.LeftY);
        frame.PadAxes[(int)GamepadAxis.RightX] = Stick(Rl.GamepadAxis.RightX);
        frame.PadAxes[(int)GamepadAxis.RightY] = -Stick(Rl.GamepadAxis.RightY);
        frame.PadAxes[(int)GamepadAxis.LeftTrigger] = Trigger(Rl.GamepadAxis.LeftTrigger, ref _leftTriggerRests);
        frame.PadAxes[(int)GamepadAxis.RightTrigger] = Trigger(Rl.GamepadAxis.RightTrigger, ref _rightTriggerRests);
    }

    static float Stick(Rl.GamepadAxis axis)
    {
        var v = Rl.Raylib.GetGamepadAxisMovement(0, axis);
        return MathF.Abs(v) < 0.1f ? 0f : v;
    }

    // Mapped triggers rest at -1 and reach 1 when pulled; until one has been seen resting, a value of 0 means
    // "not reported yet" rather than "half pulled".
    static float Trigger(Rl.GamepadAxis axis, ref bool rests)
    {
        var v = Rl.Raylib.GetGamepadAxisMovement(0, axis);
        if (v < -0.5f) rests = true;
        return rests ? Math.Clamp((v + 1f) * 0.5f, 0f, 1f) : Math.Clamp(v, 0f, 1f);
    }
}
