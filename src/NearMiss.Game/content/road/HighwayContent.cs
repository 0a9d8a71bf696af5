using NearMiss.Engine.Audio;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Content;

/// <summary>
/// Builds the Highway's content: lighting and sky, the endless road with its scenery, the garage cars, the
/// traffic pool, the lane markers, the main camera, the music objects and the HUD. The scene wiring then
/// adds the game's components to what <see cref="Build"/> returns.
/// </summary>
public static class HighwayContent
{
    /// <summary>
    /// Builds everything. <paramref name="twoWay"/> paints a double yellow centre line (the four lanes left of
    /// it carry oncoming traffic); <paramref name="night"/> darkens the sky, lights windows and gives every
    /// lamp a real light; <paramref name="land"/> is the country the road runs through.
    /// </summary>
    public static HighwayObjects Build(bool twoWay = false, bool night = false, Landscape land = Landscape.Countryside)
    {
        RacingContent.Apply();
        var environment = new GameObject("Environment");
        var sun = HighwayLighting.Apply(environment.transform, night);
        var thunder = LightningFlash.Build(environment.transform);

        var chunks = new Transform[RoadLayout.ChunkCount];
        for (int i = 0; i < chunks.Length; i++)
            chunks[i] = RoadChunkBuilder.Build(i, environment.transform, twoWay, night, land).transform;
        var road = environment.AddComponent<RoadPooler>();
        road.chunks = chunks;
        road.chunkLength = RoadLayout.ChunkLength;
        road.keepBehind = RoadLayout.ChunkLength;

        var carsRoot = new GameObject("Cars");
        var cars = new List<GameObject>(PlayerCarCatalogue.Count);
        for (int i = 0; i < PlayerCarCatalogue.Count; i++)
        {
            var car = CarModels.BuildPlayerCar(i);
            car.transform.SetParent(carsRoot.transform, false);
            car.transform.localPosition = RoadLayout.PlayerStart;
            TrafficPoolBuilder.AddBodyCollider(car);
            car.SetActive(false);
            cars.Add(car);
        }

        var traffic = new GameObject("EndlessTraffic");
        var pool = TrafficPoolBuilder.Build(traffic.transform);
        traffic.SetActive(false);

        var lines = new GameObject("TL_Traffic Lines");
        var lanes = new Transform[RoadLayout.LaneCount];
        for (int i = 0; i < lanes.Length; i++)
        {
            var lane = new GameObject($"Line{i}");
            lane.transform.SetParent(lines.transform, false);
            lane.transform.localPosition = new Vector3(RoadLayout.LaneX(i), 0f, 0f);
            lanes[i] = lane.transform;
        }

        var (camera, cube) = BuildCamera();
        var (musicRoot, music) = BuildMusic();
        road.reference = camera.transform;

        return new HighwayObjects
        {
            Environment = environment, Road = road, Sun = sun, Thunder = thunder,
            CarsRoot = carsRoot, Cars = cars, EndlessTraffic = traffic, TrafficPool = pool,
            TrafficLines = lines, Lanes = lanes, MainCamera = camera, FlareCube = cube,
            MusicRoot = musicRoot, Music = music, Hud = HudContent.Build(), Scenery = SceneryParts.Of(environment),
            Landscape = land,
        };
    }

    // The follow camera's rig carries the camera as its child, so a hit can shake the camera while the rig
    // keeps its exact place behind the car.
    static (Camera, GameObject) BuildCamera()
    {
        var rig = new GameObject("Camera Rig");
        rig.transform.localPosition = RoadLayout.PlayerStart + new Vector3(0f, 4.5f, -9f);
        rig.transform.localRotation = Rotation.Euler(12f, 0f, 0f);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.SetParent(rig.transform, false);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 600f;
        go.AddComponent<AudioListener>();
        // The flash the enemy pass switches off and on: a small glint high ahead of the camera.
        var cube = new GameObject("Cube");
        cube.transform.SetParent(go.transform, false);
        cube.transform.localPosition = new Vector3(0f, 2.5f, 30f);
        var glint = cube.AddComponent<LensFlare>();
        glint.color = new Color(1f, 0.95f, 0.85f);
        glint.brightness = 0.15f;
        return (camera, cube);
    }

    static (GameObject, List<GameObject>) BuildMusic()
    {
        var root = new GameObject("Music");
        var list = new List<GameObject>();
        var clips = GameSounds.GameplayMusic;
        for (int i = 0; i < clips.Length; i++)
        {
            var go = new GameObject($"Music{i}");
            go.transform.SetParent(root.transform, false);
            var source = go.AddComponent<AudioSource>();
            source.clip = clips[i];
            source.loop = true;
            source.playOnAwake = true;
            // Clearly heard under the engine (about 7 dB below it at full throttle).
            source.volume = GameSounds.MusicVolume;
            source.spatialBlend = 0f;
            source.group = AudioGroup.Music;
            go.SetActive(false);
            list.Add(go);
        }
        return (root, list);
    }
}
