/*
 * Builds the objects the physics tests run on: Start opens the engine, Box makes an object with a
 * collider, Body then gives that object a rigid body, and Steps advances time.
 */
using NearMiss.Engine.Physics;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Physics;

/// <summary>Builders for small physics fixtures in an empty headless scene.</summary>
public static class PhysicsScene
{
    /// <summary>One physics step per frame.</summary>
    public const double StepFrame = 0.02;

    public static HeadlessEngine Start() => HeadlessEngine.Start();

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Gravity is off unless asked for, so a body with no velocity stays where the test put it.
    /// </summary>
    public static Rigidbody Body(GameObject go, bool kinematic = false, bool gravity = false, float mass = 1f)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        rb.mass = mass;
        return rb;
    }

    public static void Steps(this HeadlessEngine game, int n) => game.Frames(n, StepFrame);
}
