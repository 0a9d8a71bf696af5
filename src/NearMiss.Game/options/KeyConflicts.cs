using NearMiss.Engine.Controls;

namespace NearMiss.Game.Options;

/// <summary>
/// Controls bound to two actions that are used at the same time: two driving actions, or two menu actions.
/// A control shared between a driving and a menu action (Up for gas and for moving up a list) is no conflict.
/// </summary>
public static class KeyConflicts
{
    /// <summary>The other action of the same group that <paramref name="binding"/> also drives, or null.</summary>
    public static InputAction? OtherUser(InputAction action, InputBinding binding)
    {
        var group = Array.IndexOf(BindingNames.Driving, action) >= 0 ? BindingNames.Driving : BindingNames.Menus;
        foreach (var other in group)
        {
            if (other == action) continue;
            foreach (var b in KeyMap.GetBindings(other))
                if (b == binding) return other;
        }
        return null;
    }

    /// <summary>Every clash, once each: "W drives Gas and Brake".</summary>
    public static List<string> Describe()
    {
        var lines = new List<string>();
        foreach (var group in new[] { BindingNames.Driving, BindingNames.Menus })
            for (var i = 0; i < group.Length; i++)
                foreach (var b in KeyMap.GetBindings(group[i]))
                    for (var j = i + 1; j < group.Length; j++)
                        if (KeyMap.GetBindings(group[j]).Contains(b))
                            lines.Add($"{BindingNames.Binding(b)} drives {BindingNames.Action(group[i])} and {BindingNames.Action(group[j])}");
        return lines;
    }
}
