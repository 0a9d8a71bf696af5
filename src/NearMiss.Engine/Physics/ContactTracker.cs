namespace NearMiss.Engine.Physics;

/// <summary>
/// Turns the pairs found in each physics step into enter, stay and exit events, and delivers them after the
/// step. Each event goes to both sides; a side's receivers are the behaviours on the collider's object and on
/// its rigid body's object (once when they are the same object), enabled or not, as long as the object is
/// active and alive. Exits are also produced when a collider leaves the world (disabled, deactivated,
/// destroyed, switched between solid and trigger); an exit is sent only for a pair whose enter was sent.
/// </summary>
internal sealed class ContactTracker
{
    const int Prepared = 128;                     // pairs made up front, so the first meetings of a run make none
    readonly Dictionary<long, ContactPair> _pairs = new(256);
    readonly List<ContactPair> _active = new(256);
    readonly List<(ContactPair pair, CollisionPhase phase)> _events = new(512);
    readonly List<ContactPair> _ended = new(64);   // ended pairs whose exit is not delivered yet
    readonly Stack<ContactPair> _spare = new(64);  // ended pairs that are delivered, ready for reuse
    int _step;

    public ContactTracker() => Prepare();

    void Prepare()
    {
        for (var i = 0; i < Prepared; i++)
        {
            var p = new ContactPair(null!, null!, false, 0);
            p.Release();
            p.ForA.MakeRoom();
            p.ForB.MakeRoom();
            _spare.Push(p);
        }
        _pairs.TryGetValue(0, out _); // the key comparer is made on first use: now, not at the first touch of a run
    }

    public void BeginStep() => _step++;

    /// <summary>Marks a pair as touching in this step; returns it, or null when it was already reported this step.</summary>
    public ContactPair? Touch(Collider a, Collider b, bool trigger)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        var key = ((long)a.Id << 32) | (uint)b.Id;
        if (_pairs.TryGetValue(key, out var p))
        {
            if (p.IsTrigger != trigger) End(p);
            else
            {
                if (p.SeenStep == _step) return null;
                p.SeenStep = _step;
                _events.Add((p, CollisionPhase.Stay));
                return p;
            }
        }
        if (_spare.Count > 0) { p = _spare.Pop(); p.Reuse(a, b, trigger, key); }
        else p = new ContactPair(a, b, trigger, key);
        p.SeenStep = _step;
        _pairs[key] = p;
        _active.Add(p);
        _events.Add((p, CollisionPhase.Enter));
        return p;
    }

    /// <summary>Ends every pair that was not reported in this step.</summary>
    public void EndStep()
    {
        var w = 0;
        for (var r = 0; r < _active.Count; r++)
        {
            var p = _active[r];
            if (p.SeenStep != _step) { Exit(p); continue; }
            _active[w++] = p;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    /// <summary>A collider left the world: every pair it is in ends now.</summary>
    public void EndAllFor(Collider c)
    {
        var w = 0;
        for (var r = 0; r < _active.Count; r++)
        {
            var p = _active[r];
            if (p.A == c || p.B == c) { Exit(p); continue; }
            _active[w++] = p;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    void End(ContactPair p)
    {
        _active.Remove(p);
        Exit(p);
    }

    void Exit(ContactPair p)
    {
        p.Removed = true;
        _pairs.Remove(p.Key);
        p.ForA.Clear();
        p.ForB.Clear();
        _events.Add((p, CollisionPhase.Exit));
        _ended.Add(p);
    }

    /// <summary>Delivers the queued events in order; events raised by the callbacks themselves are delivered too.</summary>
    public void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (p, phase) = _events[i];
            if (phase == CollisionPhase.Exit) { if (!p.EnterSent) continue; }
            else
            {
                if (p.Removed) continue;
                if (phase == CollisionPhase.Enter) p.EnterSent = true;
            }
            if (p.IsTrigger)
            {
                DeliverTrigger(p.A, p.B, phase);
                DeliverTrigger(p.B, p.A, phase);
            }
            else
            {
                DeliverCollision(p.A, p.ForA, phase);
                DeliverCollision(p.B, p.ForB, phase);
            }
        }
        _events.Clear();
        // Every queued event is delivered now, so the pairs that ended can serve later meetings.
        foreach (var p in _ended) { p.Release(); _spare.Push(p); }
        _ended.Clear();
    }

    public void Clear()
    {
        _pairs.Clear();
        _active.Clear();
        _events.Clear();
        _ended.Clear();
        _spare.Clear();
    }

    static Rigidbody? OwnerOf(Collider c) => c.InWorld ? c.Body?.Owner : c.OwnerAtExit;

    static void DeliverTrigger(Collider receiver, Collider other, CollisionPhase phase)
    {
        var go = receiver.gameObject;
        TriggerTo(go, other, phase);
        var rb = OwnerOf(receiver);
        if (rb is not null && rb.gameObject != go) TriggerTo(rb.gameObject, other, phase);
    }

    static void DeliverCollision(Collider receiver, Collision collision, CollisionPhase phase)
    {
        var go = receiver.gameObject;
        CollisionTo(go, collision, phase);
        var rb = OwnerOf(receiver);
        if (rb is not null && rb.gameObject != go) CollisionTo(rb.gameObject, collision, phase);
    }

    static void TriggerTo(GameObject go, Collider other, CollisionPhase phase)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { IsDestroyed: false, Awoken: true, Hooks.Trigger: true } b) b.CallTrigger(phase, other);
    }

    static void CollisionTo(GameObject go, Collision collision, CollisionPhase phase)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { IsDestroyed: false, Awoken: true, Hooks.Collision: true } b) b.CallCollision(phase, collision);
    }
}
