using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Controls;

// Key map: the one table that says which keys and gamepad controls drive which action.
// Every action has one or more bindings. A player's changes are written to the settings store, one
// string per action ("keymap.Gas" = "UpArrow,W,Pad:RightTrigger"), and read back when the engine first
// needs the map after boot; a stored value that cannot be read is ignored with a warning and that
// action keeps its defaults. Game code asks Input.GetAction / GetActionDown / GetActionUp /
// GetActionValue, never raw keys, so a rebind reaches every reader at once. An action can never be
// left without a binding.

/// <summary>The bindings of every <see cref="InputAction"/>, their defaults and their rebinding.</summary>
public static class KeyMap
{
    public const string StorePrefix = "keymap.";

    static readonly InputBinding[][] DefaultTable = BuildDefaults();

    static InputBinding[][] BuildDefaults()
    {
        var t = new InputBinding[(int)InputAction.Count][];
        t[(int)InputAction.SteerLeft] = [K(KeyCode.LeftArrow), K(KeyCode.A), P(GamepadButton.DpadLeft), Axis(GamepadAxis.LeftX, true)];
        t[(int)InputAction.SteerRight] = [K(KeyCode.RightArrow), K(KeyCode.D), P(GamepadButton.DpadRight), Axis(GamepadAxis.LeftX, false)];
        t[(int)InputAction.Gas] = [K(KeyCode.UpArrow), K(KeyCode.W), Axis(GamepadAxis.RightTrigger, false)];
        t[(int)InputAction.Brake] = [K(KeyCode.DownArrow), K(KeyCode.S), Axis(GamepadAxis.LeftTrigger, false)];
        t[(int)InputAction.Nitro] = [K(KeyCode.N), K(KeyCode.Space), P(GamepadButton.A)];
        t[(int)InputAction.Pause] = [K(KeyCode.Escape), K(KeyCode.P), P(GamepadButton.Start)];
        t[(int)InputAction.Camera] = [K(KeyCode.C), P(GamepadButton.Y)];
        t[(int)InputAction.SlowMotion] = [K(KeyCode.T), P(GamepadButton.X)];
        t[(int)InputAction.Rewind] = [K(KeyCode.R), P(GamepadButton.LeftBumper)];
        t[(int)InputAction.Fire] = [K(KeyCode.F), K(KeyCode.LeftControl), P(GamepadButton.RightBumper)];
        t[(int)InputAction.Submit] = [K(KeyCode.Return), K(KeyCode.Space), P(GamepadButton.A), K(KeyCode.KeypadEnter)];
        t[(int)InputAction.Cancel] = [K(KeyCode.Escape), P(GamepadButton.B)];
        t[(int)InputAction.NavigateUp] = [K(KeyCode.UpArrow), P(GamepadButton.DpadUp), Axis(GamepadAxis.LeftY, false)];
        t[(int)InputAction.NavigateDown] = [K(KeyCode.DownArrow), P(GamepadButton.DpadDown), Axis(GamepadAxis.LeftY, true)];
        t[(int)InputAction.NavigateLeft] = [K(KeyCode.LeftArrow), P(GamepadButton.DpadLeft), Axis(GamepadAxis.LeftX, true)];
        t[(int)InputAction.NavigateRight] = [K(KeyCode.RightArrow), P(GamepadButton.DpadRight), Axis(GamepadAxis.LeftX, false)];
        return t;
    }

    static InputBinding K(KeyCode k) => InputBinding.Key(k);
    static InputBinding P(GamepadButton b) => InputBinding.Pad(b);
    static InputBinding Axis(GamepadAxis a, bool negative) => InputBinding.PadAxis(a, negative);

    static KeyBindings Map => GameEngine.Current.Input.Bindings;

    /// <summary>The settings key that holds an action's bindings, e.g. "keymap.Gas".</summary>
    public static string StoreKey(InputAction action) => StorePrefix + action;

    public static IReadOnlyList<InputBinding> Defaults(InputAction action) =>
        IsAction(action) ? DefaultTable[(int)action] : [];

    /// <summary>The current bindings of an action, in order.</summary>
    public static IReadOnlyList<InputBinding> GetBindings(InputAction action) =>
        IsAction(action) ? Map.Get(action) : [];

    /// <summary>The bindings as shown to the player: "UpArrow, W, Pad:RightTrigger".</summary>
    public static string Describe(InputAction action) => string.Join(", ", GetBindings(action));

    /// <summary>
    /// Replaces binding <paramref name="index"/> of an action, or adds one when index equals the count.
    /// The same control appearing twice in one action is kept once. Stored at once; false (with a warning)
    /// for an index out of range or an unknown action.
    /// </summary>
    public static bool Rebind(InputAction action, int index, InputBinding binding)
    {
        if (!Check(action, "rebind")) return false;
        var list = new List<InputBinding>(Map.Get(action));
        if (index < 0 || index > list.Count)
        {
            Debug.LogWarning($"key map: {action} has {list.Count} bindings; cannot set binding {index}");
            return false;
        }
        if (binding.Kind == InputBindingKind.Key && binding.KeyCode is KeyCode.None)
        {
            Debug.LogWarning($"key map: {action} cannot be bound to no key");
            return false;
        }
        if (index == list.Count) list.Add(binding); else list[index] = binding;
        var at = index;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i == at || list[i] != binding) continue;
            list.RemoveAt(i);
            if (i < at) at--;
        }
        Map.Set(action, [.. list], store: true);
        return true;
    }

    public static bool AddBinding(InputAction action, InputBinding binding)
    {
        if (!Check(action, "add a binding to")) return false;
        return Rebind(action, Map.Get(action).Length, binding);
    }

    /// <summary>Removes one binding; the last binding of an action stays (false with a warning).</summary>
    public static bool RemoveBinding(InputAction action, int index)
    {
        if (!Check(action, "remove a binding of")) return false;
        var current = Map.Get(action);
        if (index < 0 || index >= current.Length || current.Length == 1)
        {
            Debug.LogWarning($"key map: binding {index} of {action} cannot be removed ({current.Length} bound)");
            return false;
        }
        var list = new List<InputBinding>(current);
        list.RemoveAt(index);
        Map.Set(action, [.. list], store: true);
        return true;
    }

    /// <summary>Back to the default bindings of one action; its stored value is deleted.</summary>
    public static void ResetToDefaults(InputAction action)
    {
        if (!Check(action, "reset")) return;
        Map.Set(action, DefaultTable[(int)action], store: false);
        PlayerPrefs.DeleteKey(StoreKey(action));
    }

    public static void ResetAllToDefaults()
    {
        for (var a = (InputAction)0; a < InputAction.Count; a++) ResetToDefaults(a);
    }

    /// <summary>Reads the stored bindings again (the engine does this once, on first use after boot).</summary>
    public static void Reload() => Map.Load();

    /// <summary>Text form of a list of bindings as stored: "UpArrow,W,Pad:RightTrigger".</summary>
    public static string Format(IEnumerable<InputBinding> bindings) => string.Join(",", bindings);

    /// <summary>Parses a stored list; null when it is empty or any entry is not a binding.</summary>
    public static InputBinding[]? Parse(string? text, out string? badEntry)
    {
        badEntry = null;
        if (string.IsNullOrWhiteSpace(text)) { badEntry = ""; return null; }
        var parts = text.Split(',');
        var result = new List<InputBinding>(parts.Length);
        foreach (var part in parts)
        {
            if (!InputBinding.TryParse(part, out var b)) { badEntry = part.Trim(); return null; }
            if (!result.Contains(b)) result.Add(b);
        }
        return [.. result];
    }

    internal static InputBinding[] DefaultsOf(InputAction action) => DefaultTable[(int)action];

    static bool IsAction(InputAction a) => a >= 0 && a < InputAction.Count;

    static bool Check(InputAction action, string what)
    {
        if (IsAction(action)) return true;
        Debug.LogWarning($"key map: cannot {what} unknown action {(int)action}");
        return false;
    }
}
