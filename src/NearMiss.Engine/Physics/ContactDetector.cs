using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace NearMiss.Engine.Physics;

/// <summary>
/// After each step, reports to the <see cref="ContactTracker"/> every pair that touches: solid contacts kept by
/// the solver, trigger and non-pushing candidates that overlap, and triggers that a fast body crossed within
/// the step (a box sweep from its pose before the step). A fast body that the solver stopped just short of a
/// solid collider (continuous collision leaves no overlap to report) is reported as touching what stood in
/// its way, so a bullet that hits a car says so.
/// </summary>
internal sealed class ContactDetector
{
    readonly PhysicsWorld _world;
    readonly ContactTracker _tracker;
    readonly PairFilter _filter;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPre _solidSweepPre;
    PhysicsBody? _sweeping;
    Collider? _sweepCollider;

    public ContactDetector(PhysicsWorld world, ContactTracker tracker, PairFilter filter)
    {
        _world = world;
        _tracker = tracker;
        _filter = filter;
        _sweepPre = SweepAccepts;
        _solidSweepPre = SolidSweepAccepts;
    }

    public void Collect(float dt)
    {
        _tracker.BeginStep();
        CollectSolverContacts();
        CollectCandidates();
        CollectSweptTriggers();
        CollectSweptSolids(dt);
        _tracker.EndStep();
    }

    void CollectSolverContacts()
    {
        foreach (ref var cd in _world.J.RawData.ActiveContacts)
        {
            // The low four bits are the contacts still intact after the step, the next four those the solver
            // pushed with: a body shoved clear within the step broke its contacts, and it was touched all the same.
            var mask = (cd.UsageMask | cd.UsageMask >> 4) & ContactData.MaskContactAll;
            if (mask == 0) continue;
            var c1 = _world.ColliderOf(cd.Key.Key1);
            var c2 = _world.ColliderOf(cd.Key.Key2);
            if (c1?.Body is null || c2?.Body is null) continue;
            var pair = _tracker.Touch(c1, c2, trigger: false);
            if (pair is null) continue;
            var count = BitOperations.PopCount(mask);
            var p1 = cd.Body1.Data.Position.ToV();
            var p2 = cd.Body2.Data.Position.ToV();
            // pair.A is c1 or c2; the solver's normal points from body 1 towards body 2.
            var aIsFirst = pair.A == c1;
            var forA = pair.ForA.Prepare(count, RelativeVelocity(pair.A, pair.B), Vector3.Zero);
            var forB = pair.ForB.Prepare(count, RelativeVelocity(pair.B, pair.A), Vector3.Zero);
            var k = 0;
            var impulse = Vector3.Zero;
            for (var i = 0; i < 4; i++)
            {
                if ((mask & (1u << i)) == 0) continue;
                ref var c = ref ContactAt(ref cd, i);
                var n = c.Normal.ToV();
                var on1 = p1 + c.RelativePosition1.ToV();
                var on2 = p2 + c.RelativePosition2.ToV();
                var point = (on1 + on2) * 0.5f;
                var separation = Vector3.Dot(on2 - on1, n);
                impulse += n * c.Impulse;
                var nA = aIsFirst ? -n : n;
                forA[k] = new ContactPoint(point, nA, pair.A, pair.B, separation);
                forB[k] = new ContactPoint(point, -nA, pair.B, pair.A, separation);
                k++;
            }
            var impulseOnA = aIsFirst ? -impulse : impulse;
            pair.ForA.Prepare(count, RelativeVelocity(pair.A, pair.B), impulseOnA);
            pair.ForB.Prepare(count, RelativeVelocity(pair.B, pair.A), -impulseOnA);
        }
    }

    static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        if (i == 0) return ref cd.Contact0;
        if (i == 1) return ref cd.Contact1;
        if (i == 2) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    /// <summary>Velocity of the other collider's body relative to this one's, before the step.</summary>
    static Vector3 RelativeVelocity(Collider self, Collider other) => VelocityOf(other) - VelocityOf(self);
    static Vector3 VelocityOf(Collider c) => c.Body is { IsStatic: false } b ? b.PrevVelocity : Vector3.Zero;

    void CollectCandidates()
    {
        foreach (var (a, b, trigger) in _filter.Candidates)
        {
            if (!a.InWorld || !b.InWorld || a.Shape is not { } sa || b.Shape is not { } sb) continue;
            var ba = a.Body!.Body;
            var bb = b.Body!.Body;
            var qa = ba.Orientation; var qb = bb.Orientation;
            var pa = ba.Position; var pb = bb.Position;
            if (trigger)
            {
                if (NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb)) _tracker.Touch(a, b, trigger: true);
                continue;
            }
            if (!NarrowPhase.MprEpa(sa, sb, qa, qb, pa, pb, out var pointA, out var pointB, out var normal, out var depth, 0.01f)) continue;
            var pair = _tracker.Touch(a, b, trigger: false);
            if (pair is null) continue;
            var point = (pointA.ToV() + pointB.ToV()) * 0.5f;
            var n = normal.ToV(); // moving b along it separates the two
            var (first, second) = pair.A == a ? (a, b) : (b, a);
            var nFirst = pair.A == a ? -n : n;
            pair.ForA.Prepare(1, RelativeVelocity(first, second), Vector3.Zero)[0] = new ContactPoint(point, nFirst, first, second, -depth);
            pair.ForB.Prepare(1, RelativeVelocity(second, first), Vector3.Zero)[0] = new ContactPoint(point, -nFirst, second, first, -depth);
        }
        _filter.Candidates.Clear();
    }

    void CollectSweptTriggers()
    {
        var tree = _world.J.DynamicTree;
        foreach (var body in _world.Bodies)
        {
            if (!body.IsDynamic || !body.Body.EnableCcd) continue;
            var move = body.Body.Position.ToV() - body.PrevPosition;
            if (move.LengthSquared() < 1e-12f) continue;
            _sweeping = body;
            foreach (var c in body.Colliders)
            {
                if (c.ShapeIsTrigger || c.Shape is null) continue;
                var half = (c.WorldSize * 0.5f).ToJ();
                var orientation = (body.PrevOrientation * c.RelRotation).ToJ();
                var start = (body.PrevPosition + Vector3.Transform(c.RelPosition - body.Com, body.PrevOrientation)).ToJ();
                var dir = move.ToJ();
                _sweepCollider = c;
                if (tree.SweepCastBox(half, orientation, start, dir, 1f, _sweepPre, null, out var proxy, out _, out _, out _, out _)
                    && proxy is RigidBodyShape hit && _world.ColliderOf(hit) is { } other)
                    _tracker.Touch(c, other, trigger: true);
            }
        }
        _sweeping = null;
        _sweepCollider = null;
    }

    // The move the body meant to make this step, swept from its pose before the step; a solid collider on that
    // path that the body did not reach (it was stopped in front of it) is a touch. While the stopped body still
    // rests against it, a short sweep in the same direction keeps the touch, so it does not flicker out and in.
    const float RestingReach = 0.05f;

    void CollectSweptSolids(float dt)
    {
        var tree = _world.J.DynamicTree;
        foreach (var body in _world.Bodies)
        {
            if (!body.IsDynamic) continue;
            var meant = body.PrevVelocity * dt;
            if (!body.Body.EnableCcd)
            {
                if (body.SweptInto == Vector3.Zero) continue;
                meant = body.SweptInto * MathF.Max(RestingReach, Vector3.Dot(meant, body.SweptInto));
            }
            if (meant.LengthSquared() < 1e-12f) { body.SweptInto = Vector3.Zero; continue; }
            _sweeping = body;
            var found = false;
            foreach (var c in body.Colliders)
            {
                if (c.ShapeIsTrigger || c.Shape is null) continue;
                var half = (c.WorldSize * 0.5f).ToJ();
                var orientation = (body.PrevOrientation * c.RelRotation).ToJ();
                var start = (body.PrevPosition + Vector3.Transform(c.RelPosition - body.Com, body.PrevOrientation)).ToJ();
                _sweepCollider = c;
                if (!tree.SweepCastBox(half, orientation, start, meant.ToJ(), 1f, _solidSweepPre, null, out var proxy, out var pointA, out var pointB, out var normal, out _)
                    || proxy is not RigidBodyShape hit || _world.ColliderOf(hit) is not { } other) continue;
                found = true;
                var pair = _tracker.Touch(c, other, trigger: false);
                if (pair is null) continue; // the solver reported it already
                var point = (pointA.ToV() + pointB.ToV()) * 0.5f;
                var n = normal.ToV();
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Normalize(meant);
                var (first, second) = pair.A == c ? (c, other) : (other, c);
                var nFirst = pair.A == c ? -n : n;
                pair.ForA.Prepare(1, RelativeVelocity(first, second), Vector3.Zero)[0] = new ContactPoint(point, nFirst, first, second, 0f);
                pair.ForB.Prepare(1, RelativeVelocity(second, first), Vector3.Zero)[0] = new ContactPoint(point, -nFirst, second, first, 0f);
            }
            body.SweptInto = found ? Vector3.Normalize(meant) : Vector3.Zero;
        }
        _sweeping = null;
        _sweepCollider = null;
    }

    bool SolidSweepAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || _world.ColliderOf(s) is not { } c) return false;
        if (c.ShapeIsTrigger || c.Body == _sweeping || _sweepCollider is null) return false;
        return !_world.Layers.Ignores(c.gameObject.layer, _sweepCollider.gameObject.layer);
    }

    bool SweepAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || _world.ColliderOf(s) is not { } c) return false;
        if (!c.ShapeIsTrigger || c.Body == _sweeping || _sweepCollider is null) return false;
        return !_world.Layers.Ignores(c.gameObject.layer, _sweepCollider.gameObject.layer);
    }
}
