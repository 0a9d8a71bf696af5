/*
 * Takes objects from Register to destruction, keeping ActiveInHierarchyFlag on each object and
 * Awoken, Registered and Started on each behaviour in step with the hooks already run.
 * Construction, parent changes and activation lead to WakeComponents or Deactivate, which use
 * Enable and Disable to move behaviours in and out of the live lists. The Run methods then walk
 * those lists, and ProcessPendingDestroys carries out what Destroy queued. Hooks can call back
 * into the world at nearly any point, so the code walks copies or fixed counts and tests the flags
 * again after a hook.
 */
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Core;

/// <summary>
/// Every object of the running game: roots, activation and deactivation with their hooks, the ordered list
/// of live behaviours, the start queue, destruction and lookups. One world belongs to one engine.
/// </summary>
internal sealed class World
{
    readonly List<GameObject> _roots = new();
    readonly LiveBehaviours _live = new();
    /// <summary>
    /// May hold a behaviour twice, or one since disabled or destroyed; RunStarts sorts these out by
    /// their flags.
    /// </summary>
    readonly List<Behaviour> _startQueue = new();
    readonly List<EngineObject> _pendingDestroy = new();
    List<GameObject> _constructed = new();
    /// <summary>
    /// Builders can nest, so this counts the open ones. Each BeginConstruction needs its
    /// EndConstruction even when the builder throws, or nothing registered later would ever wake.
    /// </summary>
    int _constructionDepth;
    readonly GameEngine _engine;

    public World(GameEngine engine)
    {
        _engine = engine;
        Lookup = new ObjectLookup(_roots);
    }

    public static World Current => GameEngine.Current.World;

    internal IReadOnlyList<GameObject> Roots => _roots;
    internal LiveBehaviours Live => _live;

    // ---- creation and construction ----

    public void Register(GameObject go)
    {
        // A new object has no parent yet, so it starts as a root; OnParentChanged takes it off
        // this list when it gets one.
        _roots.Add(go);
        if (_constructionDepth > 0) { go.Constructing = true; _constructed.Add(go); }
        else go.ActiveInHierarchyFlag = go.activeSelf;
    }

    public void BeginConstruction() => _constructionDepth++;

    /// <summary>Ends a builder; when the outermost one ends, the finished trees are activated.</summary>
    public void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        var built = _constructed;
        // Swapped before any hook runs: an Awake that instantiates a prefab opens and ends its own
        // construction, which must fill a new list and not the one being walked here.
        _constructed = new List<GameObject>();
        // Cleared on all objects first, because MarkActive goes down into children that may come
        // later in the list and ShouldBeActive refuses a constructing one.
        foreach (var go in built) go.Constructing = false;
        // Every finished tree counts as active before the first of their hooks runs.
        var woken = RentObjects();
        // A child already marked through its parent is skipped by the flag test. A child listed
        // before its parent fails ShouldBeActive here and is reached through the parent later.
        foreach (var go in built)
            if (!go.ActiveInHierarchyFlag && ShouldBeActive(go)) MarkActive(go, woken);
        // An earlier hook in this loop may have switched off or destroyed an object further on.
        foreach (var go in woken)
            if (go.ActiveInHierarchyFlag && !go.IsDestroyed) WakeComponents(go);
        ReturnObjects(woken);
    }

    public bool IsConstructing => _constructionDepth > 0;

    // ---- activation ----

    static bool ShouldBeActive(GameObject go) =>
        !go.Constructing && !go.IsDestroyed && go.activeSelf &&
        (go.transform.parent is null || go.transform.parent.gameObject.ActiveInHierarchyFlag);

    /// <summary>
    /// Acts only where the wanted and actual states differ, so calling it again changes nothing.
    /// </summary>
    public void RefreshActivation(GameObject go)
    {
        var should = ShouldBeActive(go);
        if (should && !go.ActiveInHierarchyFlag) Activate(go);
        else if (!should && go.ActiveInHierarchyFlag) Deactivate(go);
    }

    // Activation first marks the whole tree active, then runs its hooks parent before child, so a lookup made
    // in Awake or OnEnable sees every object that is coming alive with it. Lists are pooled: pooled traffic
    // switching on and off every few seconds must not allocate.
    void Activate(GameObject root)
    {
        var woken = RentObjects();
        MarkActive(root, woken);
        foreach (var go in woken)
            if (go.ActiveInHierarchyFlag && !go.IsDestroyed) WakeComponents(go);
        ReturnObjects(woken);
    }

    static void MarkActive(GameObject go, List<GameObject> woken)
    {
        // Set before the children are looked at, since ShouldBeActive reads the parent's flag.
        go.ActiveInHierarchyFlag = true;
        woken.Add(go);
        foreach (var child in go.transform.Children)
            if (!child.gameObject.ActiveInHierarchyFlag && ShouldBeActive(child.gameObject)) MarkActive(child.gameObject, woken);
    }

    void WakeComponents(GameObject go)
    {
        // A copy, because Awake may add components; those are woken by OnBehaviourAdded instead.
        var components = RentComponents(go);
        foreach (var c in components)
        {
            // When a hook switches the object off, the remaining behaviours wait for its next
            // activation.
            if (!go.ActiveInHierarchyFlag) break;
            if (c is not Behaviour b || b.IsDestroyed) continue;
            // Awake runs once, even for a disabled behaviour. The flag goes up first so that a
            // nested activation cannot call it again.
            if (!b.Awoken) { b.Awoken = true; b.CallAwake(); }
            // Awake may itself have set enabled and so registered the behaviour already, hence the
            // test of Registered.
            if (go.ActiveInHierarchyFlag && b.enabled && !b.Registered && !b.IsDestroyed) Enable(b);
        }
        ReturnComponents(components);
    }

    void Deactivate(GameObject go)
    {
        // Lowered before any hook, so that OnDisable sees the object as inactive and the children
        // below fail ShouldBeActive.
        go.ActiveInHierarchyFlag = false;
        var components = RentComponents(go);
        foreach (var c in components)
        {
            if (c is not Behaviour b) continue;
            if (b.Registered) Disable(b);
            // Coroutines stop for disabled behaviours too, not just for those leaving the live
            // lists.
            if (b is Behaviour mb) _engine.Coroutines.StopAll(mb);
        }
        ReturnComponents(components);
        var children = RentObjects();
        foreach (var child in go.transform.Children) children.Add(child.gameObject);
        // A child that was already inactive is left alone, and one that a hook moved under an
        // active parent stays active.
        foreach (var child in children) RefreshActivation(child);
        ReturnObjects(children);
    }

    /// <summary>
    /// Stacks of lists, because activation nests through hooks and children: each level rents its
    /// own list and a list in use is never handed out twice.
    /// </summary>
    readonly Stack<List<GameObject>> _objectLists = new();
    readonly Stack<List<Component>> _componentLists = new();

    List<GameObject> RentObjects() => _objectLists.Count > 0 ? _objectLists.Pop() : new List<GameObject>();
    void ReturnObjects(List<GameObject> list) { list.Clear(); _objectLists.Push(list); }

    List<Component> RentComponents(GameObject go)
    {
        var list = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();
        list.AddRange(go.Components);
        return list;
    }

    void ReturnComponents(List<Component> list) { list.Clear(); _componentLists.Push(list); }

    void Enable(Behaviour b)
    {
        // All bookkeeping comes before OnEnable, so a behaviour that disables itself there is
        // properly taken out again by Disable.
        b.Registered = true;
        _live.Add(b);
        _engine.Render.Enabled(b);
        if (!b.Started) _startQueue.Add(b);
        b.CallOnEnable();
    }

    void Disable(Behaviour b)
    {
        b.Registered = false;
        _live.Remove(b);
        _engine.Render.Disabled(b);
        b.CallOnDisable();
    }

    public void OnBehaviourAdded(Behaviour b)
    {
        // Set even when the object is inactive, because LiveBehaviours.Add reads Hooks when the
        // behaviour is enabled later.
        b.Hooks = BehaviourTypes.Prepare(b.GetType());
        var go = b.gameObject;
        if (!go.ActiveInHierarchyFlag) return;
        b.Awoken = true;
        b.CallAwake();
        if (go.ActiveInHierarchyFlag && b.enabled && !b.Registered && !b.IsDestroyed) Enable(b);
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Before Awake, or on an inactive object, the change needs no action: WakeComponents reads
        // enabled when the object wakes.
        if (!b.Awoken || !b.gameObject.ActiveInHierarchyFlag) return;
        if (b.enabled && !b.Registered) Enable(b);
        else if (!b.enabled && b.Registered) Disable(b);
    }

    public void OnParentChanged(GameObject go)
    {
        // Called after the parent link has changed. The Contains test keeps an object from being
        // listed as a root twice.
        if (go.transform.parent is null) { if (!_roots.Contains(go)) _roots.Add(go); }
        else _roots.Remove(go);
        RefreshActivation(go);
    }

    // ---- the per-frame hooks ----

    /// <summary>Start of every live behaviour that has not started, in the order they were enabled.</summary>
    public void RunStarts()
    {
        // A behaviour enabled by one of these Starts is queued past n and waits for the next call.
        // With n = 3 and two added meanwhile, the first 3 are removed and the two stay.
        var n = _startQueue.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _startQueue[i];
            // A behaviour disabled before its Start is dropped here; Enable queues it again.
            if (b.Started || !b.Registered || b.IsDestroyed) continue;
            b.Started = true;
            b.CallStart();
        }
        _startQueue.RemoveRange(0, n);
    }

    public void RunUpdates()
    {
        var list = _live.Update;
        // Entries added during the loop lie past n and are not visited in this pass. The pattern
        // below also skips a null entry and a behaviour whose Start has not run.
        var n = list.Count;
        for (var i = 0; i < n; i++)
            if (list[i] is { Started: true } b) b.CallUpdate();
        // Only after the loop, since closing holes moves entries to other indexes.
        _live.Compact();
    }

    public void RunLateUpdates()
    {
        var list = _live.LateUpdate;
        var n = list.Count;
        for (var i = 0; i < n; i++)
            if (list[i] is { Started: true } b) b.CallLateUpdate();
        _live.Compact();
    }

    public void RunFixedUpdates()
    {
        var list = _live.FixedUpdate;
        var n = list.Count;
        for (var i = 0; i < n; i++)
            if (list[i] is { Started: true } b) b.CallFixedUpdate();
        _live.Compact();
    }

    public void RunOnGUI()
    {
        var list = _live.OnGUI;
        var n = list.Count;
        // Started is not required here, unlike in the update loops.
        for (var i = 0; i < n; i++)
            if (list[i] is { } b) b.CallOnGUI();
        _live.Compact();
    }

    /// <summary>Application-wide notices (quit, pause, focus) go to every live behaviour.</summary>
    public void ForEachLive(Action<Behaviour> call)
    {
        var all = _live.All;
        var n = all.Count;
        for (var i = 0; i < n; i++) if (all[i] is { } b) call(b);
        _live.Compact();
    }

    // ---- destruction ----

    public void Destroy(EngineObject? obj, float delay)
    {
        if (!obj.IsAlive() || obj.DestroyPending) return;
        // DestroyPending stays unset for a delayed request, so an immediate Destroy can still come
        // first.
        if (delay > 0f) { _engine.Invokes.ScheduleDestroy(obj, delay); return; }
        obj.DestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    public void DestroyImmediate(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        DestroyNow(obj);
    }

    /// <summary>The end-of-frame destruction of everything Destroy asked for this frame.</summary>
    public void ProcessPendingDestroys()
    {
        // Count is read each time round, so objects that an OnDestroy hook passes to Destroy go in
        // this same pass.
        for (var i = 0; i < _pendingDestroy.Count; i++) DestroyNow(_pendingDestroy[i]);
        _pendingDestroy.Clear();
        _live.Compact();
    }

    void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            // Must stand before the Component case, which would otherwise match a Transform.
            case Transform t: Debug.LogError($"cannot destroy the Transform of '{t.name}'; destroy the game object instead"); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    void DestroyGameObject(GameObject go)
    {
        // Deactivating the tree first runs its OnDisable hooks before the first OnDestroy.
        if (go.ActiveInHierarchyFlag) Deactivate(go);
        // Copies of the child and component lists from the pooled lists: destroying a flake a second is free.
        var children = RentObjects();
        foreach (var child in go.transform.Children) children.Add(child.gameObject);
        // Children go before their parent's components, and each removes itself from the parent's
        // child list, so the loop needs the copy.
        foreach (var child in children) DestroyGameObject(child);
        ReturnObjects(children);
        var components = RentComponents(go);
        foreach (var c in components) FinishComponent(c);
        ReturnComponents(components);
        go.IsDestroyed = true;
        _engine.Invokes.CancelAllFor(go);
        var parent = go.transform.parent;
        if (parent is not null) parent.Children.Remove(go.transform);
        else _roots.Remove(go);
    }

    void DestroyComponent(Component c)
    {
        if (c is Behaviour { Registered: true } b) Disable(b);
        FinishComponent(c);
        // DestroyGameObject skips this step because its component list goes with the object.
        c.gameObject.RemoveComponent(c);
    }

    void FinishComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b is Behaviour mb) { _engine.Coroutines.StopAll(mb, destroyed: true); _engine.Invokes.CancelAll(mb); }
            // A behaviour that never woke gets no OnDestroy.
            if (b.Awoken) b.CallOnDestroy();
        }
        c.IsDestroyed = true;
    }

    // ---- scenes ----

    public void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (!go.IsAlive()) return;
        // The mark goes on the root, the only level DestroySceneObjects tests, so a child passed
        // here keeps its whole tree.
        go.transform.root.gameObject.Persistent = true;
    }

    /// <summary>Disables and destroys every root that is not persistent (a scene unload).</summary>
    public void DestroySceneObjects()
    {
        var doomed = _roots.Where(r => !r.Persistent).ToArray();
        // Two passes over a copy: every doomed tree is deactivated before the first is destroyed,
        // and destroying a root edits _roots.
        foreach (var r in doomed) if (r.ActiveInHierarchyFlag) Deactivate(r);
        foreach (var r in doomed) if (!r.IsDestroyed) DestroyGameObject(r);
        // Requests for surviving persistent objects stay queued.
        _pendingDestroy.RemoveAll(o => o.IsDestroyed);
        _live.Compact();
    }

    /// <summary>Everything goes, persistent objects included (engine shutdown).</summary>
    public void DestroyAll()
    {
        // The test covers a root that another root's hook has already destroyed.
        foreach (var r in _roots.ToArray()) if (!r.IsDestroyed) DestroyGameObject(r);
        _pendingDestroy.Clear();
        _startQueue.Clear();
        _live.Compact();
    }

    /// <summary>Searches over the world's objects by type, name and tag.</summary>
    public ObjectLookup Lookup { get; }
}
