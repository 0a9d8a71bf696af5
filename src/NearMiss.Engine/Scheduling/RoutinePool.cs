using System.Collections;
using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Scheduling;

/// <summary>
/// Restartable routines of one kind for one component: <see cref="Next"/> gives an iterator that is free to
/// start (never started, or parked at <see cref="WaitForNextStart"/>), making one only when every one made so far
/// is still running. A component that starts the same routine again and again thus allocates nothing after the
/// first start, and runs that overlap still each get an iterator of their own. An iterator stopped in the middle
/// of a run (its object deactivated) is not reused: it is replaced, so no run resumes where another was cut off.
/// </summary>
public sealed class RoutinePool
{
    readonly Func<IEnumerator> _make;
    readonly List<IEnumerator> _routines = new();
    readonly List<bool> _started = new();

    /// <summary>A pool with <paramref name="ready"/> iterators made now (at load), so even the first start makes none.</summary>
    public RoutinePool(Func<IEnumerator> make, int ready = 1) : this(null, make, ready) { }

    /// <summary>
    /// As above, and each ready iterator also gets its handle now, waiting for <paramref name="owner"/> to start it:
    /// the first start of the run then allocates nothing at all.
    /// </summary>
    public RoutinePool(Behaviour? owner, Func<IEnumerator> make, int ready = 1)
    {
        ArgumentNullException.ThrowIfNull(make);
        _make = make;
        for (var i = 0; i < ready; i++)
        {
            var routine = make();
            _routines.Add(routine);
            _started.Add(false);
            if (owner is not null) GameEngine.Current.Coroutines.Park(owner, routine);
        }
    }

    public IEnumerator Next()
    {
        var scheduler = GameEngine.Current.Coroutines;
        for (var i = 0; i < _routines.Count; i++)
        {
            if (!_started[i]) { _started[i] = true; return _routines[i]; }
            if (scheduler.IsParked(_routines[i])) return _routines[i];
            if (!scheduler.IsRunning(_routines[i])) { _routines[i] = _make(); return _routines[i]; }
        }
        var made = _make();
        _routines.Add(made);
        _started.Add(true);
        return made;
    }
}
