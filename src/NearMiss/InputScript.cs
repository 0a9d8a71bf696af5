using System.Globalization;
using NearMiss.Engine.Controls;

namespace NearMiss;

/// <summary>
/// Timed input for scripted runs, one action per line, "#" starts a comment:
/// <code>
/// 0.5 key Up down          hold a key (KeyCode names, or Up/Down/Left/Right/Enter/Esc/Ctrl/Shift/Alt/0-9)
/// 0.7 key Up up            release it
/// 6.0 key N press          down and up within one frame
/// 8   click PauseButton    press and release the pointer on a named UI object
/// 2   tilt -0.5            device tilt -1..1; "tilt off" gives steering back to the keys
/// 3   pointer down 640 360 pointer down/up/move at screen pixels (origin bottom-left)
/// 4   scroll -1            mouse wheel
/// 5   button A down        gamepad button down/up
/// 5   axis LeftX 0.8       gamepad axis -1..1
/// 9   quit                 end the run
/// </code>
/// Times are seconds of unscaled game time; lines may come in any order (they are sorted, keeping the
/// order of equal times).
/// </summary>
public sealed class InputScript
{
    InputScript(IReadOnlyList<ScriptEvent> events) => Events = events;

    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>The largest script read: far beyond any real one, and a file that never ends (/dev/zero) stops here.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Reads and parses a script file of at most <see cref="MaxFileBytes"/>.</summary>
    public static InputScript ReadFile(string path)
    {
        using var file = RegularFile.OpenForReading(path);
        var buffer = new byte[MaxFileBytes + 1];
        var read = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read > MaxFileBytes) throw new InputScriptException($"the script is larger than {MaxFileBytes / 1024 / 1024} MB");
        // Editors that save "UTF-8 with BOM" put three bytes first that are no part of the script.
        var bom = read >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
        return Parse(System.Text.Encoding.UTF8.GetString(buffer, bom, read - bom));
    }

    public static InputScript Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            events.Add(ParseLine(words, i + 1));
        }
        return new InputScript(events.OrderBy(e => e.Time).ToList());
    }

    static ScriptEvent ParseLine(string[] w, int line)
    {
        if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
            throw new InputScriptException(line, $"'{w[0]}' is not a time in seconds");
        if (w.Length < 2) throw new InputScriptException(line, "a time needs an action after it");
        var verb = w[1].ToLowerInvariant();
        switch (verb)
        {
            case "key":
                Need(w, 4, line, "key NAME down|up|press");
                var key = KeyNames.Parse(w[2]) ?? throw new InputScriptException(line, $"unknown key '{w[2]}'");
                var keyAction = w[3].ToLowerInvariant() switch
                {
                    "down" => ScriptAction.KeyDown,
                    "up" => ScriptAction.KeyUp,
                    "press" => ScriptAction.KeyPress,
                    _ => throw new InputScriptException(line, $"a key goes down, up or press, not '{w[3]}'"),
                };
                return new ScriptEvent(time, keyAction, line) { Key = key };
            case "click":
                if (w.Length < 3) throw new InputScriptException(line, "click needs the name of a UI object");
                return new ScriptEvent(time, ScriptAction.Click, line) { Target = string.Join(' ', w, 2, w.Length - 2) };
            case "tilt":
                Need(w, 3, line, "tilt VALUE|off");
                if (w[2].Equals("off", StringComparison.OrdinalIgnoreCase)) return new ScriptEvent(time, ScriptAction.TiltOff, line);
                return new ScriptEvent(time, ScriptAction.Tilt, line) { Value = Number(w[2], line, -1f, 1f) };
            case "pointer":
                Need(w, 5, line, "pointer down|up|move X Y");
                var pointerAction = w[2].ToLowerInvariant() switch
                {
                    "down" => ScriptAction.PointerDown,
                    "up" => ScriptAction.PointerUp,
                    "move" => ScriptAction.PointerMove,
                    _ => throw new InputScriptException(line, $"a pointer goes down, up or move, not '{w[2]}'"),
                };
                var point = new Vector2(Number(w[3], line, 0f, CommandLine.MaxWindowSide), Number(w[4], line, 0f, CommandLine.MaxWindowSide));
                return new ScriptEvent(time, pointerAction, line) { Point = point };
            case "scroll":
                Need(w, 3, line, "scroll AMOUNT");
                return new ScriptEvent(time, ScriptAction.Scroll, line) { Value = Number(w[2], line, -100f, 100f) };
            case "button":
                Need(w, 4, line, "button NAME down|up");
                if (!Enum.TryParse<GamepadButton>(w[2], true, out var button) || !Enum.IsDefined(button) || button == GamepadButton.Count || !w[2].All(char.IsAsciiLetter))
                    throw new InputScriptException(line, $"unknown gamepad button '{w[2]}'");
                var buttonAction = w[3].ToLowerInvariant() switch
                {
                    "down" => ScriptAction.ButtonDown,
                    "up" => ScriptAction.ButtonUp,
                    _ => throw new InputScriptException(line, $"a button goes down or up, not '{w[3]}'"),
                };
                return new ScriptEvent(time, buttonAction, line) { Button = button };
            case "axis":
                Need(w, 4, line, "axis NAME VALUE");
                if (!Enum.TryParse<GamepadAxis>(w[2], true, out var axis) || !Enum.IsDefined(axis) || axis == GamepadAxis.Count || !w[2].All(char.IsAsciiLetter))
                    throw new InputScriptException(line, $"unknown gamepad axis '{w[2]}'");
                return new ScriptEvent(time, ScriptAction.Axis, line) { Axis = axis, Value = Number(w[3], line, -1f, 1f) };
            case "quit":
                Need(w, 2, line, "quit");
                return new ScriptEvent(time, ScriptAction.Quit, line);
            default:
                throw new InputScriptException(line, $"unknown action '{w[1]}' (key, click, tilt, pointer, scroll, button, axis, quit)");
        }
    }

    static void Need(string[] w, int count, int line, string form)
    {
        if (w.Length != count) throw new InputScriptException(line, $"expected \"TIME {form}\"");
    }

    static float Number(string s, int line, float min, float max)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new InputScriptException(line, $"'{s}' is not a number");
        if (v < min || v > max) throw new InputScriptException(line, $"{s} is outside {min}..{max}");
        return v;
    }
}
