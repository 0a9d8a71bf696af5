using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Physics;

namespace NearMiss.Game.Content;

/// <summary>The physical side of a built car: its body box and a kinematic rigid body (the cars move by code).</summary>
public static class CarPhysics
{
    /// <summary>Layer of traffic cars, the one near-miss rays and the racers' lane checks look for.</summary>
    public static int TrafficCarLayer => LayerOr("TrafficCar", 8);

    /// <summary>Layer of the player's car.</summary>
    public static int PlayerLayer => LayerOr("Player", 10);

    /// <summary>
    /// The physical finish every built car gets, player's or traffic: the body box recorded and made solid, a
    /// kinematic rigid body, and the whole hierarchy on <paramref name="layer"/>.
    /// </summary>
    public static void Finish(GameObject root, CarShape shape, int layer)
    {
        var (centre, size) = CarAssembler.BodyBox(shape);
        AddBodyCollider(root, centre, size);
        AddKinematicBody(root);
        SetLayerRecursively(root, layer);
    }

    /// <summary>Records the body box on the car and gives the root its solid collider of that box.</summary>
    public static BoxCollider AddBodyCollider(GameObject root, Vector3 centre, Vector3 size)
    {
        var body = root.GetComponent<CarBody>() ?? root.AddComponent<CarBody>();
        body.bodyCenter = centre;
        body.bodySize = size;
        var box = root.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        return box;
    }

    public static Rigidbody AddKinematicBody(GameObject root)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        rb.mass = 1200f;
        return rb;
    }

    /// <summary>Puts a whole car hierarchy on one layer.</summary>
    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.layer = layer;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) SetLayerRecursively(t.GetChild(i).gameObject, layer);
    }

    static int LayerOr(string name, int fallback)
    {
        int layer = LayerMask.NameToLayer(name);
        if (layer >= 0) return layer;
        Debug.LogWarning($"CarPhysics: no layer named \"{name}\"; using layer {fallback}");
        return fallback;
    }
}
