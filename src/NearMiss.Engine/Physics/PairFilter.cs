using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace NearMiss.Engine.Physics;

/// <summary>
/// Decides, for every pair of shapes whose boxes overlap, whether the physics library makes contacts for it.
/// Pairs on layers that ignore each other are dropped. Pairs with a trigger, and solid pairs where neither
/// body is dynamic, never push: they are noted as candidates and tested for overlap after the step.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    readonly PhysicsWorld _world;

    public PairFilter(PhysicsWorld world) => _world = world;

    public readonly List<(Collider a, Collider b, bool trigger)> Candidates = new(128);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return false;
        var ca = _world.ColliderOf(sa);
        var cb = _world.ColliderOf(sb);
        if (ca?.Body is not { } ba || cb?.Body is not { } bb) return true;
        if (ba.IsStatic && bb.IsStatic) return false; // static pairs never meet, as triggers or otherwise
        if (_world.Layers.Ignores(ca.gameObject.layer, cb.gameObject.layer)) return false;
        if (ca.ShapeIsTrigger || cb.ShapeIsTrigger)
        {
            Candidates.Add((ca, cb, true));
            return false;
        }
        if (ba.IsDynamic || bb.IsDynamic) return true;
        if (_world.ReportsContact(ba, bb)) Candidates.Add((ca, cb, false));
        return false;
    }
}
