/*
 * Runs listeners from an array that is copied from the list only after the list has changed, so
 * repeated invokes copy nothing.
 */
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.UI;

/// <summary>A list of callbacks taking one value (a slider's new value, a toggle's state, pointer event data).</summary>
public class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    Action<T>[] _snapshot = Array.Empty<Action<T>>();
    bool _dirty;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
        _dirty = true;
    }

    public void RemoveListener(Action<T> call)
    {
        // Drops one registration: a call added twice still runs once per invoke afterwards.
        if (_listeners.Remove(call)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        // A listener that changes the list and invokes again replaces _snapshot, while this loop
        // keeps its own array.
        var calls = _snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            try { calls[i](value); }
            catch (Exception e) { Debug.LogException(e, "UI event listener"); }
        }
    }
}
