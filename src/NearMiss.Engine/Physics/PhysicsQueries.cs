using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Physics;

/// <summary>
/// Ray casts against the colliders of one physics world. They see bodies where the last step left them
/// (plus colliders added, removed or moved by scripts since, and dynamic bodies whose transforms were moved).
/// A ray that starts inside a collider does not hit that collider.
/// </summary>
internal sealed class PhysicsQueries
{
    readonly PhysicsWorld _world;
    readonly DynamicTree.RayCastFilterPre _pre;
    readonly DynamicTree.RayCastFilterPost _post;
    int _mask;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        _pre = Accepts;
        _post = r => r.Normal.X != 0f || r.Normal.Y != 0f || r.Normal.Z != 0f; // a zero normal means the ray began inside
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        var len = direction.Length();
        if (len < 1e-12f) return false;
        try { _world.Sync(); }
        catch (Exception e) { Debug.LogException(e, "physics sync before a ray cast"); return false; }
        if (!_world.HasWorld) return false;
        var dir = direction / len;
        _mask = layerMask;
        var tree = _world.J.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir.ToJ(), _pre, _post, out proxy, out normal, out lambda)
            : tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _pre, _post, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || _world.ColliderOf(shape) is not { } c) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal.ToV(), distance = lambda, collider = c };
        return true;
    }

    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || _world.ColliderOf(s) is not { } c) return false;
        if (c.ShapeIsTrigger) return false;
        return (_mask & (1 << c.gameObject.layer)) != 0;
    }
}
