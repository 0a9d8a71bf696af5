/*
 * Builds a cheap highway scene in code and registers it with the scene manager, so that gameplay
 * tests can load it like a real one. Build creates the road, cars, traffic, lanes, camera and
 * music and takes the HUD from MiniHud, returning everything in one HighwayObjects. Load wraps
 * Build and the game's wiring in a scene builder, lets the caller adjust the result, and loads the
 * scene at once. Most objects start inactive because switching them on is the job of the code
 * under test.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Scenes;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Gameplay;

/// <summary>
/// A small stand-in for the highway content: a flat road, two garage cars, the twelve traffic kinds under
/// an inactive "EndlessTraffic", the highway's eight lanes, a camera, and plain UI objects carrying the HUD's names. It is
/// wired by the game's own <see cref="HighwayWiring"/>, so fixtures exercise the same wiring as the real scene.
/// </summary>
public static class MiniHighway
{
    /// <summary>
    /// One x per lane in RoadLayout's order. Build creates one lane marker for each entry, so the
    /// fixture follows the game when the road layout changes.
    /// </summary>
    public static readonly float[] LaneXs = Enumerable.Range(0, RoadLayout.LaneCount).Select(RoadLayout.LaneX).ToArray();
    /// <summary>
    /// Where the traffic cars are parked until they are used, far behind the start: kind k stands
    /// at −500 − 20k, so the kinds do not share a spot.
    /// </summary>
    public const float PoolZ = -500f;

    public static HighwayObjects Build(int carCount = 2)
    {
        var grey = new Material("road", Color.gray);
        var environment = new GameObject("Environment");
        // The slab is 0.1 thick and centred at y −0.05, which puts its top surface at y 0.
        Primitives.Create(PrimitiveType.Cube, "Road", grey, environment.transform, new Vector3(0f, -0.05f, 2000f), new Vector3(RoadLayout.HalfWidth * 2f, 0.1f, 5000f));
        var road = environment.AddComponent<RoadPooler>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        var thunder = new GameObject("Thunder");
        thunder.SetActive(false);

        var carsRoot = new GameObject("Cars");
        var cars = new List<GameObject>();
        for (var i = 0; i < carCount; i++)
        {
            var car = CarModels.BuildPlayerCar(i);
            car.transform.SetParent(carsRoot.transform, false);
            car.transform.localPosition = RoadLayout.PlayerStart;
            // The cars stand on the same start position, so they must be inactive here; the
            // controller later switches on the one chosen by the stored index.
            car.SetActive(false);
            cars.Add(car);
        }

        var endless = new GameObject("EndlessTraffic");
        var pool = new List<GameObject>();
        for (var k = 0; k < TrafficModels.Kinds.Count; k++)
        {
            var t = TrafficModels.Build(k, 0);
            t.transform.SetParent(endless.transform, false);
            t.transform.localPosition = new Vector3(0f, 0f, PoolZ - 20f * k);
            // Each car is inactive as well as its parent. Switching EndlessTraffic on therefore
            // shows no car until the traffic code picks one.
            t.SetActive(false);
            pool.Add(t);
        }
        endless.SetActive(false);

        var linesRoot = new GameObject("TL_Traffic Lines");
        var lanes = new Transform[LaneXs.Length];
        for (var i = 0; i < lanes.Length; i++)
        {
            var line = new GameObject("Line" + i);
            line.transform.SetParent(linesRoot.transform, false);
            line.transform.localPosition = new Vector3(LaneXs[i], 0f, 0f);
            // The array index and the number in the marker's name both equal the lane index.
            lanes[i] = line.transform;
        }

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<AudioListener>();
        var cube = new GameObject("Cube");
        cube.transform.SetParent(cameraObject.transform, false);

        var musicRoot = new GameObject("Music");
        var music = new List<GameObject>();
        for (var i = 0; i < 2; i++)
        {
            var m = new GameObject("Music" + i);
            m.transform.SetParent(musicRoot.transform, false);
            m.SetActive(false);
            music.Add(m);
        }

        return new HighwayObjects
        {
            Environment = environment, Road = road, Sun = sun, Thunder = thunder, CarsRoot = carsRoot, Cars = cars,
            EndlessTraffic = endless, TrafficPool = pool, TrafficLines = linesRoot, Lanes = lanes, MainCamera = camera,
            FlareCube = cube, MusicRoot = musicRoot, Music = music, Hud = MiniHud.Build(),
        };
    }

    /// <summary>Registers the fixture scene at <paramref name="index"/> and loads it now.</summary>
    public static void Load(HeadlessGame game, int index = 90, int carCount = 2, Action<HighwayObjects, TL_GamePlayHandler>? adjust = null)
    {
        // The builder is registered, not run here, and it runs again when the scene is reloaded,
        // as on a restart. It makes new objects each time, and adjust is applied to those as well,
        // so adjust must not depend on running once.
        SceneManager.AddToBuildList(index, "MiniHighway", () =>
        {
            var o = Build(carCount);
            var controller = HighwayWiring.Wire(o);
            // Adjusting comes after the wiring, so a test can override what the wiring has set,
            // such as the controller's mode.
            adjust?.Invoke(o, controller);
        });
        game.Engine.LoadSceneNow(index);
    }
}
