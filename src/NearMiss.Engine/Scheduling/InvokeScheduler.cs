using System.Reflection;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Timing;

namespace NearMiss.Engine.Scheduling;

/// <summary>
/// Named delayed calls (Invoke, InvokeRepeating) and delayed destroys, on game time. An invoke keeps its
/// schedule while its component is disabled; it ends with the component or with an explicit cancel.
/// </summary>
internal sealed class InvokeScheduler
{
    sealed class Entry
    {
        public Behaviour? Target;
        public EngineObject? Doomed;
        public string Name = "";
        public MethodInfo? Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    // Sized for a busy scene (every traffic car and effect keeps a repeating invoke or two), so the lists do not
    // grow mid-run; finished entries are reused, so a steady stream of invokes allocates nothing.
    readonly List<Entry> _entries = new(1024);
    readonly Stack<Entry> _spare = new(256);
    readonly Clock _clock;
    bool _running;

    public InvokeScheduler(Clock clock)
    {
        _clock = clock;
        for (var i = 0; i < 128; i++) _spare.Push(new Entry());
    }

    public void Invoke(Behaviour target, string name, float delay, float repeat)
    {
        var m = Messages.Resolve(target.GetType(), name);
        if (m is null)
        {
            Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{name} couldn't be called.");
            return;
        }
        var e = Rent();
        e.Target = target;
        e.Name = name;
        e.Method = m;
        e.Due = _clock.GameTime + Math.Max(0f, delay);
        e.Repeat = repeat;
        _entries.Add(e);
    }

    public void ScheduleDestroy(EngineObject obj, float delay)
    {
        var e = Rent();
        e.Doomed = obj;
        e.Due = _clock.GameTime + delay;
        _entries.Add(e);
    }

    Entry Rent() => _spare.Count > 0 ? _spare.Pop() : new Entry();

    public void Cancel(Behaviour target, string? name)
    {
        foreach (var e in _entries)
            if (e.Target == target && (name is null || e.Name == name)) e.Cancelled = true;
        Squeeze();
    }

    public void CancelAll(Behaviour target) => Cancel(target, null);

    public void CancelAllFor(GameObject go)
    {
        foreach (var e in _entries)
            if (e.Target is { } t && (t.IsDestroyed || t.gameObject == go)) e.Cancelled = true;
        Squeeze();
    }

    public bool IsInvoking(Behaviour target, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (name is null || e.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every call that is due by this frame's game time, in the order they were asked for.</summary>
    public void RunDue()
    {
        _running = true;
        var n = _entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > _clock.GameTime) continue;
            if (e.Doomed is not null)
            {
                e.Cancelled = true;
                EngineObject.Destroy(e.Doomed);
                continue;
            }
            var target = e.Target!;
            if (target.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0f) e.Due += e.Repeat; else e.Cancelled = true;
            Messages.Call(target, e.Method!, null, "invoke", e.Name);
        }
        _running = false;
        Squeeze();
    }

    public void DropDeadTargets()
    {
        foreach (var e in _entries)
            if ((e.Target?.IsDestroyed ?? false) || (e.Doomed?.IsDestroyed ?? false)) e.Cancelled = true;
        Squeeze();
    }

    // Drops cancelled and finished entries, keeping the order of the rest, and keeps them for reuse.
    void Squeeze()
    {
        if (_running) return;
        var w = 0;
        for (var r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (!e.Cancelled) { _entries[w++] = e; continue; }
            e.Target = null;
            e.Doomed = null;
            e.Name = "";
            e.Method = null;
            e.Repeat = 0f;
            e.Cancelled = false;
            _spare.Push(e);
        }
        _entries.RemoveRange(w, _entries.Count - w);
    }

    public int Count => _entries.Count;
}
