using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using JWorld = Jitter2.World;

namespace NearMiss.Engine.Physics;

/// <summary>
/// The physics subsystem: rigid bodies, box colliders, triggers, layers and ray casts on the Jitter2 library,
/// which no code outside this folder sees. One instance belongs to each engine.
///
/// Registration: an enabled <see cref="Collider"/> or <see cref="Rigidbody"/> on an active object registers
/// itself (OnEnable) and leaves on OnDisable/OnDestroy. Which body a collider belongs to (its nearest
/// registered rigid body up the hierarchy, else its own static body), its box relative to that body and the
/// body's mass are worked out lazily by <see cref="Sync"/> before each step and each query.
///
/// One fixed step (<see cref="Step"/>): sync; kinematic bodies get the velocity that carries them to their
/// transform's pose (or jump there); dynamic bodies get their pending forces; the library steps
/// deterministically on this thread; dynamic bodies write their pose back to their transforms (parents first).
/// Then the pairs are collected: solid contacts from the solver, trigger and non-pushing pairs that the
/// <see cref="PairFilter"/> noted and that overlap after the step, and triggers crossed by fast bodies
/// (swept). <see cref="ContactTracker"/> turns them into enter/stay/exit events, and
/// <see cref="DispatchCallbacks"/> (right after the step) delivers them through Behaviour.CallTrigger and
/// Behaviour.CallCollision to the behaviours of each collider's object and of its rigid body's object.
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    /// <summary>A kinematic body whose transform moved further than this in one step jumps there instead of sweeping.</summary>
    public const float TeleportDistance = 5f;
    public const float TeleportAngle = MathF.PI / 3f;
    public const float MinimumBoxSize = 1e-3f;

    readonly GameEngine _engine;
    // Sized for a busy scene at once, so the lists do not grow (and make garbage) as the traffic builds up.
    readonly List<Collider> _colliders = new(512);
    readonly List<PhysicsBody> _bodies = new(128);        // bodies of registered rigid bodies, parents before children
    readonly List<PhysicsBody> _staticBodies = new(256);
    readonly Stack<PhysicsBody> _spareMoving = new(64);   // parked bodies of rigid bodies that left
    readonly Stack<PhysicsBody> _spareStatic = new(64);   // parked bodies of static colliders that left
    readonly Dictionary<ulong, Collider> _shapeOwners = new(1024);
    readonly ContactTracker _tracker = new();
    readonly PairFilter _filter;
    readonly ContactDetector _detector;
    readonly PhysicsQueries _queries;
    static readonly Comparison<PhysicsBody> ByDepth = (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.SyncedOrder.CompareTo(b.SyncedOrder);
    JWorld? _world;
    Vector3 _gravity = new(0f, -9.81f, 0f);
    int _nextColliderId = 1;
    int _nextBodyOrder;
    bool _ownersDirty;
    bool _disposed;
    bool _nanWarned;

    public PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _filter = new PairFilter(this);
        _detector = new ContactDetector(this, _tracker, _filter);
        _queries = new PhysicsQueries(this);
    }

    public LayerMatrix Layers { get; } = new();
    public ContactPairsMode ContactPairs { get; set; }
    public PhysicsQueries Queries => _queries;
    public bool HasWorld => _world is not null;
    internal List<PhysicsBody> Bodies => _bodies;

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Debug.LogWarning($"Physics.gravity {value} ignored"); return; }
            _gravity = value;
            if (_world is not null) _world.Gravity = value.ToJ();
        }
    }

    /// <summary>The library's world, made on first use so that engines without physics cost nothing.</summary>
    internal JWorld J => _world ??= CreateWorld();

    JWorld CreateWorld()
    {
        var w = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false, // sleeping bodies are not tested, which would end trigger overlaps falsely
            Gravity = _gravity.ToJ(),
            BroadPhaseFilter = _filter,
        };
        LibraryRoom.StartPairSetSmall(w, InitialPairSlots);
        LibraryRoom.MakeRoomForMovedProxies(w, MovedProxyRoom);
        LibraryRoom.MakeRoomForSweptBodies(w, SweptBodyRoom);
        WarmNarrowPhase();
        return w;
    }

    /// <summary>Slots the broad phase's set of candidate pairs starts with; it grows by itself once half full.</summary>
    internal const int InitialPairSlots = 256;

    /// <summary>Room the broad phase's list of proxies that left their bounds in a step starts with.</summary>
    internal const int MovedProxyRoom = 256;

    /// <summary>Room the library's lists of bodies that sweep their move in a step start with.</summary>
    internal const int SweptBodyRoom = 128;

    /// <summary>Room in the broad phase's list of moved proxies (for tests).</summary>
    internal int MovedProxySlots => LibraryRoom.MovedProxySlots(J);

    /// <summary>The broad phase's set of candidate pairs: its slots and the pairs it holds.</summary>
    internal (int slots, int pairs) PairSet => _world?.DynamicTree.HashSetInfo ?? (0, 0);

    // The library's narrow phase makes its working memory for this thread on first use (tens of kilobytes): a
    // world made for a scene has it made now, while the scene loads, not at the first overlap of the run.
    static void WarmNarrowPhase()
    {
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        var apart = new Jitter2.LinearMath.JVector(0.5f, 0f, 0f);
        var turn = Jitter2.LinearMath.JQuaternion.Identity;
        NarrowPhase.Overlap(a, b, turn, turn, Jitter2.LinearMath.JVector.Zero, apart);
        NarrowPhase.MprEpa(a, b, turn, turn, Jitter2.LinearMath.JVector.Zero, apart, out _, out _, out _, out _, 0.01f);
    }

    // ---- shapes ----

    public void RememberShape(RigidBodyShape shape, Collider c) => _shapeOwners[shape.ShapeId] = c;
    public void ForgetShape(RigidBodyShape shape) => _shapeOwners.Remove(shape.ShapeId);
    public Collider? ColliderOf(RigidBodyShape shape) => _shapeOwners.TryGetValue(shape.ShapeId, out var c) ? c : null;
    public Collider? ColliderOf(ulong shapeId) => _shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    public bool ReportsContact(PhysicsBody a, PhysicsBody b)
    {
        var mode = ContactPairs;
        if (a.IsKinematic && b.IsKinematic) return mode is ContactPairsMode.EnableKinematicKinematicPairs or ContactPairsMode.EnableAllContactPairs;
        return mode is ContactPairsMode.EnableKinematicStaticPairs or ContactPairsMode.EnableAllContactPairs;
    }

    // ---- registration ----

    public void AddCollider(Collider c)
    {
        if (c.InWorld || _disposed) return;
        c.World = this;
        if (c.Id == 0) c.Id = _nextColliderId++;
        c.InWorld = true;
        c.GeometryDirty = true;
        c.PoseVersion = long.MinValue;
        c.OwnerAtExit = null;
        _colliders.Add(c);
    }

    public void RemoveCollider(Collider c)
    {
        if (!c.InWorld) return;
        c.OwnerAtExit = c.Body?.Owner ?? c.FindOwner();
        _tracker.EndAllFor(c);
        DetachFromBody(c);
        _colliders.Remove(c);
        c.InWorld = false;
    }

    /// <summary>Switching between solid and trigger ends the collider's pairs; it meets things afresh as its new kind.</summary>
    public void OnColliderTriggerChanged(Collider c)
    {
        if (!c.InWorld) return;
        c.OwnerAtExit = c.Body?.Owner;
        _tracker.EndAllFor(c);
        c.GeometryDirty = true;
        c.Body?.MarkShapesDirty();
    }

    public void OnColliderGeometryChanged(Collider c) => c.Body?.MarkShapesDirty();

    public void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body is not null || _disposed) return;
        var t = rb.transform;
        var pb = RentBody(rb, null);
        var body = pb.Body;
        pb.SyncedOrder = _nextBodyOrder++;
        rb.World = this;
        rb.Body = pb;
        body.Position = t.position.ToJ();
        body.Orientation = t.rotation.ToJ();
        pb.ApplySettings();
        pb.SyncedVersion = t.Version;
        pb.SetVelocity(rb.StoredVelocity);
        pb.SetAngularVelocity(rb.StoredAngularVelocity);
        _bodies.Add(pb);
        _ownersDirty = true;
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body is not { } pb) return;
        rb.RememberVelocities(pb.GetVelocity(), pb.GetAngularVelocity());
        while (pb.Colliders.Count > 0) // Detach takes the collider off the list; no copy needed
        {
            var c = pb.Colliders[0];
            pb.Detach(c);
            c.Body = null;
        }
        _bodies.Remove(pb);
        ReturnBody(pb);
        rb.Body = null;
        _ownersDirty = true; // its colliders go to the next body up, or become static
    }

    void DetachFromBody(Collider c)
    {
        if (c.Body is not { } body) return;
        body.Detach(c);
        c.Body = null;
        if (body.IsStatic)
        {
            _staticBodies.Remove(body);
            ReturnBody(body);
        }
    }

    void AttachToBody(Collider c, Rigidbody? owner)
    {
        DetachFromBody(c);
        if (owner?.Body is { } pb)
        {
            pb.Attach(c);
            c.Body = pb;
            return;
        }
        var sb = RentBody(null, c);
        sb.Attach(c);
        c.Body = sb;
        _staticBodies.Add(sb);
    }

    // Bodies come and go all the time (a pooled traffic car's body leaves when the car is parked and comes back
    // with it), so the library's bodies are kept and handed out again rather than made anew each time.
    PhysicsBody RentBody(Rigidbody? owner, Collider? staticCollider)
    {
        var spare = owner is null ? _spareStatic : _spareMoving;
        PhysicsBody pb;
        if (spare.Count > 0) pb = spare.Pop();
        else
        {
            pb = new PhysicsBody(this, J.CreateRigidBody());
            if (owner is null) pb.Body.MotionType = Jitter2.Dynamics.MotionType.Static;
        }
        pb.Bind(owner, staticCollider);
        return pb;
    }

    void ReturnBody(PhysicsBody pb)
    {
        var spare = pb.IsStatic ? _spareStatic : _spareMoving;
        pb.Unbind();
        spare.Push(pb);
    }

    readonly List<Jitter2.Dynamics.Arbiter> _staleContacts = new();

    /// <summary>Removes every contact the library still keeps for <paramref name="body"/> (its arbiters go back to the library's pool).</summary>
    public void ForgetContacts(Jitter2.Dynamics.RigidBody body)
    {
        foreach (var arbiter in body.Contacts) _staleContacts.Add(arbiter);
        foreach (var arbiter in _staleContacts) J.Remove(arbiter);
        _staleContacts.Clear();
    }

    /// <summary>Parked bodies waiting for an owner (for tests and figures).</summary>
    internal int SpareBodyCount => _spareMoving.Count + _spareStatic.Count;

    // ---- sync ----

    /// <summary>
    /// Brings the library's world up to date with the objects: owners and boxes of colliders whose transforms
    /// changed, static colliders that moved, dynamic bodies whose transforms a script moved, rebuilt shapes.
    /// </summary>
    public void Sync()
    {
        if (_world is null && _colliders.Count == 0 && _bodies.Count == 0) return;
        var ownersDirty = _ownersDirty;
        _ownersDirty = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.transform;
            if (!ownersDirty && c.Body is not null && !c.GeometryDirty && t.Version == c.PoseVersion) continue;
            var owner = ColliderGeometry.RegisteredOwner(c);
            if (c.Body is null || c.Body.Owner != owner) AttachToBody(c, owner);
            ColliderGeometry.Update(c);
            c.PoseVersion = t.Version;
        }
        foreach (var b in _bodies)
        {
            if (b.ShapesDirty) b.RebuildShapes();
            if (b.IsDynamic && (b.Transform.Version != b.SyncedVersion || b.Owner!.TeleportRequested))
            {
                b.TeleportToTransform();
                b.Owner!.TeleportRequested = false;
            }
        }
        foreach (var b in _staticBodies) if (b.ShapesDirty) b.RebuildShapes();
    }

    /// <summary>Parents before children, so a nested body's own write-back comes last and wins.</summary>
    void SortBodies()
    {
        foreach (var b in _bodies) { var d = 0; for (var t = b.Transform.parent; t is not null; t = t.parent) d++; b.Depth = d; }
        _bodies.Sort(ByDepth);
    }

    // ---- the step ----

    public void Step(float dt)
    {
        if (_world is null && _colliders.Count == 0 && _bodies.Count == 0) return;
        try
        {
            Sync();
            SortBodies();
            var clock = _engine.Clock;
            var frameSample = clock.GameTime - clock.DeltaTime; // when the previous frame's scripts placed the transforms
            // Driven bodies sweep their moves only where there is something they could shove.
            var sweepDriven = false;
            foreach (var b in _bodies) sweepDriven |= b.IsDynamic;
            foreach (var b in _bodies) BodyMotion.PreStep(b, dt, frameSample, clock.FixedTime, sweepDriven);
            _filter.Candidates.Clear();
            J.Step(dt, multiThread: false);
            foreach (var b in _bodies) BodyMotion.PostStep(b, ref _nanWarned);
            foreach (var b in _bodies) b.SyncedVersion = b.Transform.Version;
            _detector.Collect(dt);
        }
        catch (Exception e)
        {
            // A fault inside the library costs this step, not the game.
            _filter.Candidates.Clear();
            Debug.LogException(e, "physics step");
        }
    }

    public void DispatchCallbacks() => _tracker.Dispatch();

    public void Dispose()
    {
        _disposed = true;
        _tracker.Clear();
        _shapeOwners.Clear();
        _colliders.Clear();
        _bodies.Clear();
        _staticBodies.Clear();
        _spareMoving.Clear();
        _spareStatic.Clear();
        _world?.Dispose();
        _world = null;
    }
}
