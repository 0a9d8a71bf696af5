/*
 * Sets up the road that the traffic tests drive on. The constructor must come first: it starts the
 * game and builds the pooler with one transform per lane. AddCar then places cars on those lanes
 * and ties them to the pooler, and AddCamera adds a tagged main camera when a test needs one.
 * Tests advance time through the exposed game, and disposing the kit ends it.
 */
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.RacingTemplate;

/// <summary>
/// A headless game with a traffic pooler over four lanes (x −5.25, −1.75, 1.75, 5.25) and helpers that add
/// plain traffic cars: a body box, signals, brake-light flares with a lamp and a traffic car component.
/// </summary>
public sealed class TrafficKit : IDisposable
{
    /// <summary>
    /// Lanes are 3.5 apart and mirrored about x 0, so indexes 0 and 1 lie on the negative side.
    /// </summary>
    public static readonly float[] LaneXs = { -5.25f, -1.75f, 1.75f, 5.25f };

    public HeadlessGame Game { get; }
    public TrafficPooler Pooler { get; }
    readonly float[] _lanes;

    public TrafficKit(Transform? reference = null, float[]? lanes = null)
    {
        Game = HeadlessGame.Start();
        // A fixed 0.02 seconds makes 50 frames one second, which tests that count frames rely on.
        Game.FrameDt = 0.02;
        // The same array feeds the pooler's lanes and AddCar, so a car's index and x match its
        // lane with custom lanes too.
        var xs = _lanes = lanes ?? LaneXs;
        Pooler = EngineObject.Instantiate(new Prefab("Pooler", () =>
        {
            var go = new GameObject("Pooler");
            var p = go.AddComponent<TrafficPooler>();
            p.reference = reference;
            p.lines = new Transform[xs.Length];
            for (int i = 0; i < xs.Length; i++)
            {
                var lane = new GameObject($"Line{i}");
                lane.transform.SetParent(go.transform, false);
                lane.transform.localPosition = new Vector3(xs[i], 0f, 0f);
                p.lines[i] = lane.transform;
            }
            return go;
        })).GetComponent<TrafficPooler>()!;
    }

    /// <summary>
    /// Static, yet it creates engine objects, so a game must already be running.
    /// </summary>
    public static Camera AddCamera(float z = 0f) => EngineObject.Instantiate(new Prefab("Main Camera", () =>
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.AddComponent<Camera>();
        return go;
    }), new Vector3(0f, 3f, z), Quaternion.Identity).GetComponent<Camera>()!;

    /// <summary>
    /// The lane must be a valid index into the kit's lanes; it gives both the start x and
    /// currentLine.
    /// </summary>
    public TrafficCar AddCar(int lane, float z, float maximumSpeed, float currentSpeed = 0f, bool canChangeLanes = false,
        float length = 4.6f, bool facingBack = false)
    {
        var car = EngineObject.Instantiate(new Prefab("Car", () => Build(length)),
            new Vector3(_lanes[lane], 0f, z), facingBack ? Rotation.Euler(0f, 180f, 0f) : Quaternion.Identity).GetComponent<TrafficCar>()!;
        // These values are set after the car is created but before a frame runs, so its first
        // update already sees them.
        car.currentLine = lane;
        car.maximumSpeed = maximumSpeed;
        car.currentSpeed = currentSpeed;
        car.canChangeLanes = canChangeLanes;
        car.lanesSource = Pooler;
        return car;
    }

    static GameObject Build(float length)
    {
        var go = new GameObject("TrafficCar");
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.8f, 0f);
        box.size = new Vector3(1.8f, 1.5f, length);
        // Kinematic, so forces and gravity don't move the body.
        go.AddComponent<Rigidbody>().isKinematic = true;
        foreach (var (name, x) in new[] { ("SignalLeft", -0.8f), ("SignalRight", 0.8f) })
        {
            var s = new GameObject(name);
            s.transform.SetParent(go.transform, false);
            // Minus half the length is the rear end: 2.3 behind the centre for a car of 4.6.
            s.transform.localPosition = new Vector3(x, 0.8f, -length / 2);
            s.AddComponent<LensFlare>();
        }
        foreach (var (name, x) in new[] { ("BrakeLightL", -0.6f), ("BrakeLightR", 0.6f) })
        {
            var b = new GameObject(name);
            b.transform.SetParent(go.transform, false);
            b.transform.localPosition = new Vector3(x, 0.8f, -length / 2);
            b.AddComponent<LensFlare>();
            var lamp = new GameObject("Lamp");
            lamp.transform.SetParent(b.transform, false);
        }
        // Added last, when the collider, the body, the signals and the lamps are already in place
        // for it to find.
        go.AddComponent<TrafficCar>();
        return go;
    }

    public void Dispose() => Game.Dispose();
}
