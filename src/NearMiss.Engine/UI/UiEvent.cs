using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.UI;

/// <summary>
/// A list of callbacks without arguments (a button's click). Each listener runs isolated: one that throws is
/// logged and the others still run. Listeners added or removed during an invoke take effect from the next one.
/// </summary>
public class UiEvent
{
    readonly List<Action> _listeners = new();
    Action[] _snapshot = Array.Empty<Action>();
    bool _dirty;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
        _dirty = true;
    }

    public void RemoveListener(Action call)
    {
        if (_listeners.Remove(call)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var calls = _snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            try { calls[i](); }
            catch (Exception e) { Debug.LogException(e, "UI event listener"); }
        }
    }
}
