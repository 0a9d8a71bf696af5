/*
 * Tracks the toggles that join it and turns the others off when one comes on. A toggle sets its
 * own state before it calls NotifyToggleOn.
 */
namespace NearMiss.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff;

    /// <summary>
    /// A toggle adds itself when its group is set and again on enable, so repeats are dropped.
    /// </summary>
    internal void Add(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Remove(Toggle t) => _toggles.Remove(t);

    public bool AnyTogglesOn()
    {
        for (var i = 0; i < _toggles.Count; i++) if (_toggles[i].isOn) return true;
        return false;
    }

    /// <summary>Switches every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle on, bool sendCallback = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == on || !t.isOn) continue;
            // The toggle's last-one-on check lets this through because the new one already counts
            // as on.
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = allowSwitchOff;
        // Otherwise an active group's last lit toggle would refuse to switch off.
        allowSwitchOff = true;
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (sendCallback) _toggles[i].isOn = false;
            else _toggles[i].SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = keep;
    }
}
