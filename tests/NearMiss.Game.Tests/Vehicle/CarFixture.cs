/*
 * Supplies the small scene that the vehicle tests drive. The constructor starts a headless game
 * and sets its frame step, then instantiates road, camera and car, and only then sets the car's
 * alive and started flags. Tests let time pass through Frames and Advance, which go straight to
 * the game, and must dispose the fixture to end it. BuildCar is the car prefab's builder and needs
 * no running fixture.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Storage;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Vehicle;

/// <summary>
/// A car on a flat road in an otherwise empty scene: head light at child 0, nitro flames at child 1
/// (inactive), a body, one brake-light flare, a box collider, an audio source, and a main camera with motion blur.
/// </summary>
public sealed class CarFixture : IDisposable
{
    public const float RoadHalfWidth = 6f;
    public const double Dt = 0.02;

    public HeadlessGame Game { get; }
    public Car_Controller Car { get; }
    public Camera MainCamera { get; }

    public CarFixture(Action<IPrefsStore>? prefs = null, float maxSpeed = 200f, bool alive = true)
    {
        Game = HeadlessGame.Start(prefs: prefs);
        // One frame is 0.02 s, so Frames(25) is half a second; tests that count frames rely on
        // this.
        Game.FrameDt = Dt;
        var grey = new Material("road", Color.gray);
        EngineObject.Instantiate(new Prefab("Road", () =>
        {
            var road = Primitives.Create(PrimitiveType.Cube, "Road", grey);
            // Twice the half width gives 12, matching the limit of 6 either side of the centre
            // that BuildCar hands to the car.
            road.transform.localScale = new Vector3(RoadHalfWidth * 2f, 0.1f, 1000f);
            return road;
        }));
        MainCamera = EngineObject.Instantiate(new Prefab("Main Camera", () =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.AddComponent<MotionBlur>().enabled = false;
            return cam;
        })).GetComponent<Camera>()!;
        Car = EngineObject.Instantiate(new Prefab("PlayerCar", () => BuildCar(maxSpeed)), new Vector3(0f, 0.5f, 0f), Quaternion.Identity)
            .GetComponent<Car_Controller>()!;
        // Set after Instantiate has returned, so the builder's car does not carry them; one
        // parameter drives both flags.
        Car._isAlive = alive;
        Car._isGameStarted = alive;
    }

    public static GameObject BuildCar(float maxSpeed)
    {
        var paint = new Material("paint", Color.red);
        var car = new GameObject("PlayerCar") { tag = "Player" };
        var head = new GameObject("HeadLight");
        // Child order matters: this light must be attached before the nitro cone, because
        // NitroEffect finds the cone by index 1.
        head.transform.SetParent(car.transform, false);
        head.AddComponent<Light>();
        var nitro = Primitives.Create(PrimitiveType.Cone, "NitroEffect", paint, car.transform);
        nitro.SetActive(false);
        Primitives.Create(PrimitiveType.Cube, "Body", paint, car.transform);
        var brake = new GameObject("BrakeLight");
        brake.transform.SetParent(car.transform, false);
        brake.AddComponent<LensFlare>();
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.2f, 4.2f);
        car.AddComponent<AudioSource>().playOnAwake = false;
        var c = car.AddComponent<Car_Controller>();
        c.GearShift = Beep("gearshift");
        c.NOS = Beep("nitro");
        c.MaxSpeed = maxSpeed;
        c.currentStrafeSpeed = 40f;
        c.availableRoadWidth = RoadHalfWidth;
        return car;
    }

    /// <summary>
    /// A flat clip of 4410 equal samples, enough to give the car something non-empty to play.
    /// </summary>
    static AudioClip Beep(string name) => AudioClip.Create(name, Enumerable.Repeat(0.2f, 4410).ToArray());

    public Transform CarTransform => Car.transform;
    public GameObject NitroEffect => Car.transform.GetChild(1).gameObject;

    public void Frames(int n) => Game.Frames(n);
    public void Advance(double seconds) => Game.Advance(seconds);

    public void Dispose() => Game.Dispose();
}
