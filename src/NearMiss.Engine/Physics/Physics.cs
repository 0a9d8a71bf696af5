using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Physics;

/// <summary>
/// The physics settings and queries of the running engine: gravity, the layer collision matrix, which pairs
/// report contacts, and ray casts. Ray casts report the nearest enabled collider on a layer in the mask;
/// triggers are never hit (they are volumes that report, not surfaces), and a ray that starts inside a
/// collider passes out of it.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    static PhysicsWorld W => GameEngine.Current.Physics;

    /// <summary>Acceleration of every body with gravity on; (0, -9.81, 0) by default.</summary>
    public static Vector3 gravity { get => W.Gravity; set => W.Gravity = value; }

    /// <summary>Which solid pairs without a dynamic body still report collisions (they never push).</summary>
    public static ContactPairsMode contactPairsMode { get => W.ContactPairs; set => W.ContactPairs = value; }

    /// <summary>
    /// Makes colliders on the two layers pass through each other without contacts or trigger callbacks.
    /// By default only "WreckParts" and "Player" ignore each other.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!ValidLayer(layer1) || !ValidLayer(layer2))
        {
            Debug.LogWarning($"Physics.IgnoreLayerCollision({layer1}, {layer2}): layers are 0 to 31");
            return;
        }
        W.Layers.Set(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        ValidLayer(layer1) && ValidLayer(layer2) && W.Layers.Ignores(layer1, layer2);

    static bool ValidLayer(int layer) => layer is >= 0 and < 32;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        W.Queries.Raycast(origin, direction, out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        W.Queries.Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        W.Queries.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        W.Queries.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask);

    /// <summary>Applies pending changes of colliders and moved transforms to the physics world now (queries do this themselves).</summary>
    public static void SyncTransforms() => W.Sync();
}
