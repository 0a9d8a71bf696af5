namespace NearMiss.Engine.Controls;

/// <summary>
/// One control bound to an action. Stored as text: a key name ("UpArrow", "W", "Mouse0"), a gamepad button
/// ("Pad:A", "Pad:Start"), a trigger ("Pad:RightTrigger") or one direction of a stick axis ("Pad:LeftX-",
/// "Pad:LeftY+"). An axis counts as held above <see cref="HeldThreshold"/>.
/// </summary>
public readonly record struct InputBinding
{
    public const string PadPrefix = "Pad:";
    public const float HeldThreshold = 0.5f;

    InputBinding(InputBindingKind kind, int code, bool negative) { Kind = kind; Code = code; Negative = negative; }

    public InputBindingKind Kind { get; }
    /// <summary>The KeyCode, GamepadButton or GamepadAxis as a number, by <see cref="Kind"/>.</summary>
    public int Code { get; }
    /// <summary>For an axis: the binding reads the negative direction (stick left or down).</summary>
    public bool Negative { get; }

    public KeyCode KeyCode => Kind == InputBindingKind.Key ? (KeyCode)Code : KeyCode.None;
    public GamepadButton Button => (GamepadButton)Code;
    public GamepadAxis Axis => (GamepadAxis)Code;

    public static InputBinding Key(KeyCode key) => new(InputBindingKind.Key, (int)key, false);
    public static InputBinding Pad(GamepadButton button) => new(InputBindingKind.PadButton, (int)button, false);
    /// <summary>A trigger (0..1), or the positive or negative half of a stick axis.</summary>
    public static InputBinding PadAxis(GamepadAxis axis, bool negative = false) =>
        new(InputBindingKind.PadAxis, (int)axis, negative && !IsTrigger(axis));

    static bool IsTrigger(GamepadAxis a) => a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;

    public override string ToString() => Kind switch
    {
        InputBindingKind.Key => KeyCode.ToString(),
        InputBindingKind.PadButton => PadPrefix + Button,
        _ when IsTrigger(Axis) => PadPrefix + Axis,
        _ => PadPrefix + Axis + (Negative ? "-" : "+"),
    };

    /// <summary>Reads the text form; anything else (numbers, unknown names, a stick without a direction) is refused.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = default;
        var s = text?.Trim() ?? "";
        if (!s.StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase))
        {
            if (!TryName(s, out KeyCode key) || key is KeyCode.None or KeyCode.Count) return false;
            binding = Key(key);
            return true;
        }
        var name = s[PadPrefix.Length..];
        if (TryName(name, out GamepadButton button) && button != GamepadButton.Count)
        {
            binding = Pad(button);
            return true;
        }
        var sign = name.Length > 0 ? name[^1] : ' ';
        var axisName = sign is '+' or '-' ? name[..^1] : name;
        if (!TryName(axisName, out GamepadAxis axis) || axis == GamepadAxis.Count) return false;
        if (IsTrigger(axis) ? sign == '-' : sign is not ('+' or '-')) return false;
        binding = PadAxis(axis, sign == '-');
        return true;
    }

    // Enum.TryParse alone also takes numbers and comma lists; only a plain defined name is a binding.
    static bool TryName<T>(string s, out T value) where T : struct, Enum
    {
        value = default;
        if (s.Length == 0 || !char.IsLetter(s[0])) return false;
        foreach (var c in s) if (!char.IsLetterOrDigit(c)) return false;
        return Enum.TryParse(s, ignoreCase: true, out value) && Enum.IsDefined(value);
    }
}
