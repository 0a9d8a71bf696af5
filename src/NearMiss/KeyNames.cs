using NearMiss.Engine.Controls;

namespace NearMiss;

/// <summary>Key names a person writes in a script: the engine's key codes plus the usual short names.</summary>
public static class KeyNames
{
    static readonly Dictionary<string, KeyCode> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Up"] = KeyCode.UpArrow, ["Down"] = KeyCode.DownArrow, ["Left"] = KeyCode.LeftArrow, ["Right"] = KeyCode.RightArrow,
        ["Enter"] = KeyCode.Return, ["Esc"] = KeyCode.Escape, ["Ctrl"] = KeyCode.LeftControl, ["Shift"] = KeyCode.LeftShift,
        ["Alt"] = KeyCode.LeftAlt, ["0"] = KeyCode.Alpha0, ["1"] = KeyCode.Alpha1, ["2"] = KeyCode.Alpha2, ["3"] = KeyCode.Alpha3,
        ["4"] = KeyCode.Alpha4, ["5"] = KeyCode.Alpha5, ["6"] = KeyCode.Alpha6, ["7"] = KeyCode.Alpha7, ["8"] = KeyCode.Alpha8,
        ["9"] = KeyCode.Alpha9,
    };

    public static KeyCode? Parse(string name)
    {
        if (Aliases.TryGetValue(name, out var k)) return k;
        // Enum.TryParse also takes numbers and comma lists; a key must be one name.
        if (name.Length == 0 || char.IsDigit(name[0]) || !name.All(char.IsAsciiLetterOrDigit)) return null;
        return Enum.TryParse<KeyCode>(name, true, out k) && Enum.IsDefined(k) && k is not KeyCode.None and not KeyCode.Count ? k : null;
    }
}
