using NearMiss.Engine.Controls;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;

namespace NearMiss;

public enum ScriptAction { KeyDown, KeyUp, KeyPress, Click, Tilt, TiltOff, PointerDown, PointerUp, PointerMove, Scroll, ButtonDown, ButtonUp, Axis, Quit }

/// <summary>
/// One line of an input script: at <see cref="Time"/> seconds (the game's unscaled time) do
/// <see cref="Action"/>. Only the fields the action uses are set.
/// </summary>
public sealed record ScriptEvent(double Time, ScriptAction Action, int Line)
{
    public KeyCode Key { get; init; }
    public GamepadButton Button { get; init; }
    public GamepadAxis Axis { get; init; }
    /// <summary>Tilt, scroll or axis value.</summary>
    public float Value { get; init; }
    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vector2 Point { get; init; }
    /// <summary>The UI object to click.</summary>
    public string Target { get; init; } = "";
}

/// <summary>A script line that cannot be understood; the message names the line.</summary>
public sealed class InputScriptException : Exception
{
    /// <summary>The message quotes the script, which may hold anything: it is kept to a readable length.</summary>
    public InputScriptException(int line, string message) : base(LogText.Clip($"line {line}: {message}", ArgumentReader.MaxErrorChars)) { Line = line; }
    /// <summary>A problem of the whole script rather than of one line.</summary>
    public InputScriptException(string message) : base(message) { }

    public int Line { get; }
}
