/*
 * Turns actions and input bindings into the short texts shown on chips, prompts and on-screen
 * buttons, and groups the actions for the clash check. Binding picks the helper by the binding's
 * kind: Key for keys and mouse buttons, Pad for pad buttons, and Axis for the rest. Each switch
 * lists the names that need rewording and lets its last arm cover what is left. Nothing here holds
 * changing state, so calls may come in any order.
 */
using NearMiss.Engine.Controls;

namespace NearMiss.Game.Options;

/// <summary>How actions and bindings are named to the player on the key-binding page.</summary>
public static class BindingNames
{
    /// <summary>The actions of a run, then those of the menus; a control may serve one action of each group.</summary>
    public static readonly InputAction[] Driving =
    {
        InputAction.Gas, InputAction.Brake, InputAction.SteerLeft, InputAction.SteerRight, InputAction.Nitro,
        InputAction.Fire, InputAction.Pause, InputAction.Camera, InputAction.SlowMotion, InputAction.Rewind,
    };

    /// <summary>
    /// KeyConflicts compares actions only within one array, and its OtherUser searches this one for
    /// an action missing from Driving.
    /// </summary>
    public static readonly InputAction[] Menus =
    {
        InputAction.NavigateUp, InputAction.NavigateDown, InputAction.NavigateLeft, InputAction.NavigateRight,
        InputAction.Submit, InputAction.Cancel,
    };

    /// <summary>
    /// Actions without an arm show their enum name, so Gas reads "Gas" and renaming that member
    /// changes the text on screen.
    /// </summary>
    public static string Action(InputAction a) => a switch
    {
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.SlowMotion => "Slow motion",
        InputAction.NavigateUp => "Up",
        InputAction.NavigateDown => "Down",
        InputAction.NavigateLeft => "Left",
        InputAction.NavigateRight => "Right",
        InputAction.Submit => "Press",
        InputAction.Cancel => "Back",
        _ => a.ToString(),
    };

    /// <summary>A short name for a chip: "W", "Up", "Enter", "Pad A", "RT", "L-stick left".</summary>
    public static string Binding(InputBinding b) => b.Kind switch
    {
        InputBindingKind.Key => Key(b.KeyCode),
        InputBindingKind.PadButton => Pad(b.Button),
        _ => Axis(b.Axis, b.Negative),
    };

    /// <summary>
    /// The digit arms subtract the range's first key: Alpha7 gives "7" and Keypad7 gives "Num 7".
    /// </summary>
    static string Key(KeyCode k) => k switch
    {
        KeyCode.UpArrow => "Up", KeyCode.DownArrow => "Down", KeyCode.LeftArrow => "Left", KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter", KeyCode.KeypadEnter => "Num Enter", KeyCode.Escape => "Esc",
        KeyCode.LeftShift => "L Shift", KeyCode.RightShift => "R Shift", KeyCode.LeftControl => "L Ctrl", KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt", KeyCode.RightAlt => "R Alt", KeyCode.Backspace => "Bksp",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (int)(k - KeyCode.Keypad0),
        KeyCode.Mouse0 => "Mouse L", KeyCode.Mouse1 => "Mouse R", KeyCode.Mouse2 => "Mouse M",
        _ => k.ToString(),
    };

    /// <summary>
    /// ActionGlyph cuts the leading "Pad " including its space, so "Pad LB" becomes "LB" there,
    /// while "D-pad up" stays whole.
    /// </summary>
    static string Pad(GamepadButton b) => b switch
    {
        GamepadButton.LeftBumper => "Pad LB", GamepadButton.RightBumper => "Pad RB",
        GamepadButton.DpadUp => "D-pad up", GamepadButton.DpadDown => "D-pad dn",
        GamepadButton.DpadLeft => "D-pad lt", GamepadButton.DpadRight => "D-pad rt",
        GamepadButton.LeftStick => "Pad L3", GamepadButton.RightStick => "Pad R3",
        _ => "Pad " + b,
    };

    /// <summary>
    /// Triggers ignore the sign; for a stick it picks the direction, so LeftX with negative set
    /// gives "L-stick left".
    /// </summary>
    static string Axis(GamepadAxis a, bool negative) => a switch
    {
        GamepadAxis.LeftTrigger => "Pad LT",
        GamepadAxis.RightTrigger => "Pad RT",
        GamepadAxis.LeftX => negative ? "L-stick left" : "L-stick right",
        GamepadAxis.LeftY => negative ? "L-stick down" : "L-stick up",
        GamepadAxis.RightX => negative ? "R-stick left" : "R-stick right",
        _ => negative ? "R-stick down" : "R-stick up",
    };
}
