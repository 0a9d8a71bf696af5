/*
 * Pairs engine key codes and pad buttons with raylib's, as arrays that RaylibInput walks on each
 * poll, asking raylib about the second half of a pair and storing the answer at the index given by
 * the first. A keyboard key or pad button without a pair here is therefore not read by that loop.
 * Both tables are filled once, when the class is initialised; mouse buttons, sticks and analogue
 * triggers are polled in RaylibInput itself.
 */
using NearMiss.Engine.Controls;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Platform;

/// <summary>The one table from the engine's key codes and pad buttons to raylib's.</summary>
internal static class RaylibKeys
{
    public static readonly (KeyCode key, Rl.KeyboardKey raylib)[] Keys = Build();

    /// <summary>
    /// Raylib names the face buttons by position, so A is the lower one and Y the upper. Its
    /// LeftTrigger1 and RightTrigger1 are the bumpers here; the analogue triggers are read as axes
    /// instead.
    /// </summary>
    public static readonly (GamepadButton button, Rl.GamepadButton raylib)[] PadButtons =
    {
        (GamepadButton.A, Rl.GamepadButton.RightFaceDown), (GamepadButton.B, Rl.GamepadButton.RightFaceRight),
        (GamepadButton.X, Rl.GamepadButton.RightFaceLeft), (GamepadButton.Y, Rl.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Rl.GamepadButton.LeftTrigger1), (GamepadButton.RightBumper, Rl.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Rl.GamepadButton.MiddleLeft), (GamepadButton.Start, Rl.GamepadButton.MiddleRight),
        (GamepadButton.Guide, Rl.GamepadButton.Middle),
        (GamepadButton.LeftStick, Rl.GamepadButton.LeftThumb), (GamepadButton.RightStick, Rl.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Rl.GamepadButton.LeftFaceUp), (GamepadButton.DpadDown, Rl.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Rl.GamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, Rl.GamepadButton.LeftFaceRight),
    };

    /// <summary>
    /// Lists the keys whose names or order differ between the two enums by hand, then adds the
    /// regular runs by offset.
    /// </summary>
    static (KeyCode, Rl.KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, Rl.KeyboardKey)>
        {
            (KeyCode.Backspace, Rl.KeyboardKey.Backspace), (KeyCode.Tab, Rl.KeyboardKey.Tab), (KeyCode.Return, Rl.KeyboardKey.Enter),
            (KeyCode.Escape, Rl.KeyboardKey.Escape), (KeyCode.Space, Rl.KeyboardKey.Space), (KeyCode.Delete, Rl.KeyboardKey.Delete),
            (KeyCode.Insert, Rl.KeyboardKey.Insert), (KeyCode.Home, Rl.KeyboardKey.Home), (KeyCode.End, Rl.KeyboardKey.End),
            (KeyCode.PageUp, Rl.KeyboardKey.PageUp), (KeyCode.PageDown, Rl.KeyboardKey.PageDown),
            (KeyCode.UpArrow, Rl.KeyboardKey.Up), (KeyCode.DownArrow, Rl.KeyboardKey.Down),
            (KeyCode.RightArrow, Rl.KeyboardKey.Right), (KeyCode.LeftArrow, Rl.KeyboardKey.Left),
            (KeyCode.LeftShift, Rl.KeyboardKey.LeftShift), (KeyCode.RightShift, Rl.KeyboardKey.RightShift),
            (KeyCode.LeftControl, Rl.KeyboardKey.LeftControl), (KeyCode.RightControl, Rl.KeyboardKey.RightControl),
            (KeyCode.LeftAlt, Rl.KeyboardKey.LeftAlt), (KeyCode.RightAlt, Rl.KeyboardKey.RightAlt),
            (KeyCode.Minus, Rl.KeyboardKey.Minus), (KeyCode.Equals, Rl.KeyboardKey.Equal), (KeyCode.Comma, Rl.KeyboardKey.Comma),
            (KeyCode.Period, Rl.KeyboardKey.Period), (KeyCode.Slash, Rl.KeyboardKey.Slash), (KeyCode.Semicolon, Rl.KeyboardKey.Semicolon),
            (KeyCode.Quote, Rl.KeyboardKey.Apostrophe), (KeyCode.LeftBracket, Rl.KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, Rl.KeyboardKey.RightBracket), (KeyCode.Backslash, Rl.KeyboardKey.Backslash),
            (KeyCode.BackQuote, Rl.KeyboardKey.Grave), (KeyCode.KeypadEnter, Rl.KeyboardKey.KpEnter),
        };
        // Adding an offset to both enums works only while each run is consecutive in both. With i
        // = 3 this pairs Alpha3 with Three and Keypad3 with Kp3.
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, Rl.KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, Rl.KeyboardKey.Kp0 + i));
        }
        // The last offset, 25, reaches Z.
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, Rl.KeyboardKey.A + i));
        // Offsets 0 to 11 cover F1 to F12.
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, Rl.KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
