using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;

namespace NearMiss.Game.Options;

/// <summary>
/// The key-binding page: each action's first bindings as chips (an empty chip adds one), a chip that clashes
/// with another action of its group in red with the clash spelled out below, a chip pressed to rebind it, and
/// a button that puts every default back. Changes are stored by the key map and apply at once.
/// </summary>
public class KeyBindingsPanel : Behaviour
{
    /// <summary>Chips per action shown on the page.</summary>
    public const int Slots = 3;

    public InputAction[] actions = Array.Empty<InputAction>();
    /// <summary><see cref="Slots"/> chips per action, in the order of <see cref="actions"/>.</summary>
    public Button[] chips = Array.Empty<Button>();
    public Text? conflicts;
    public KeyCapture? capture;

    public static readonly Color ChipColor = new(0.2f, 0.22f, 0.28f), EmptyChipColor = new(0.12f, 0.13f, 0.17f), ClashColor = new(0.75f, 0.18f, 0.14f);

    protected override void Awake()
    {
        for (var i = 0; i < chips.Length; i++)
        {
            var chip = i;
            chips[i].onClick.AddListener(() => Press(chip));
        }
    }

    protected override void OnEnable() => Refresh();

    void Press(int chip)
    {
        if (capture is null || chip / Slots >= actions.Length) return;
        var action = actions[chip / Slots];
        var slot = Math.Min(chip % Slots, KeyMap.GetBindings(action).Count);
        capture.Begin(action, slot, this);
    }

    public void RestoreDefaults()
    {
        KeyMap.ResetAllToDefaults();
        Refresh();
    }

    /// <summary>Puts the current bindings on the chips (called after every change).</summary>
    public void Refresh()
    {
        for (var a = 0; a < actions.Length; a++)
        {
            var bindings = KeyMap.GetBindings(actions[a]);
            for (var s = 0; s < Slots && a * Slots + s < chips.Length; s++)
            {
                var chip = chips[a * Slots + s];
                var bound = s < bindings.Count;
                var clash = bound && KeyConflicts.OtherUser(actions[a], bindings[s]) is not null;
                if (chip.GetComponentInChildren<Text>() is { } label)
                {
                    label.text = bound ? BindingNames.Binding(bindings[s]) : s == bindings.Count ? "+" : "";
                    // Bindings past the last chip still work; the last chip says how many more there are.
                    if (s == Slots - 1 && bindings.Count > Slots) label.text += $" +{bindings.Count - Slots}";
                    label.color = bound ? Color.white : HudStyle.Muted;
                }
                if (chip.targetGraphic is { } g) g.color = clash ? ClashColor : bound ? ChipColor : EmptyChipColor;
                // Only the next free slot adds a binding; the ones after it wait their turn.
                chip.interactable = s <= bindings.Count;
            }
        }
        if (conflicts is null) return;
        var clashes = KeyConflicts.Describe();
        conflicts.text = clashes.Count == 0 ? "No clashes: every control does one thing in a run and one in the menus."
            : "Clash: " + string.Join("; ", clashes.Take(2)) + (clashes.Count > 2 ? $" (+{clashes.Count - 2} more)" : "");
        conflicts.color = clashes.Count == 0 ? HudStyle.Muted : new Color(1f, 0.45f, 0.35f);
    }
}
