using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Options;

/// <summary>
/// Names on an on-screen button the key or pad control that does the same: the pad's while the pad was used
/// last, else the keyboard's. The text is rebuilt only when the binding shown changes (a rebind or the other
/// device), so the steady frame allocates nothing.
/// </summary>
public sealed class ActionGlyph : Behaviour
{
    public InputAction action;
    public Text? label;

    InputBinding _shown;
    bool _any;

    protected override void OnEnable() => _any = false;

    protected override void Update()
    {
        if (label is null) return;
        var pad = TouchControls.Current?.padLast ?? Input.gamepadConnected;
        var found = TryFirst(action, pad, out var binding);
        if (_any && (found ? binding == _shown : _shown == default)) return;
        _any = true;
        _shown = found ? binding : default;
        label.text = found ? Short(binding) : "";
    }

    /// <summary>The first binding of the action on the pad, or on the keyboard (mouse buttons left out).</summary>
    public static bool TryFirst(InputAction action, bool pad, out InputBinding binding)
    {
        var bindings = KeyMap.GetBindings(action);
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            var isPad = b.Kind != InputBindingKind.Key;
            if (isPad != pad) continue;
            if (!isPad && b.KeyCode is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) continue;
            binding = b;
            return true;
        }
        binding = default;
        return false;
    }

    // A button has room for a short name: "Pad RT" reads as "RT" beside the others.
    static string Short(InputBinding b)
    {
        var name = BindingNames.Binding(b);
        return name.StartsWith("Pad ", StringComparison.Ordinal) ? name[4..] : name;
    }
}
