using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Storage;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Opponents;

namespace NearMiss.Game.Scenes;

/// <summary>
/// Puts the opponents into a gameplay scene: the race (three racers waiting beside the start, their lane
/// markers, the finish line, the race manager with its HUD line and dialogues) and, in the career levels
/// that call for them, the armed police. The camera gets the shake that a police wreck sets off.
/// </summary>
public static class OpponentWiring
{
    /// <summary>A racer's top speed as a share of the player's car's: a first race asks for clean driving with any car.</summary>
    public const float RacerTopSpeedShare = 0.9f;

    /// <summary>
    /// The racers' lane markers: three racing lines two lanes apart (races are one-way, so the whole road is
    /// theirs). A lane change ends 2.5 m short of its marker, so with lines this far apart every swerve clears
    /// a car's width, and the middle line is the lane the racers start in.
    /// </summary>
    public static readonly float[] RacerLineX = { RoadLayout.LaneX(3), RoadLayout.LaneX(5), RoadLayout.LaneX(7) };

    /// <summary>Where the racers wait at the start: beside the player, one lane to the right.</summary>
    public static readonly Vector3 RacerStart = new(RoadLayout.LaneX(RoadLayout.PlayerStartLane + 1), 0f, 0f);

    public static RaceManager Wire(HighwayObjects o, TL_OptionsHandler options)
    {
        if (o.MainCamera.GetComponent<Shakecam>() is null) o.MainCamera.gameObject.AddComponent<Shakecam>();
        var race = WireRace(o, options);
        if (PoliceDispatch.PoliceLevel())
            new GameObject("PoliceDispatch").AddComponent<PoliceDispatch>().policeCar = PoliceCarBuilder.Prefab;
        return race;
    }

    static RaceManager WireRace(HighwayObjects o, TL_OptionsHandler options)
    {
        var lanes = new GameObject("RacerLines");
        var markers = new Transform[RacerLineX.Length];
        for (var i = 0; i < markers.Length; i++)
        {
            var m = new GameObject("RacerLine" + i);
            m.transform.SetParent(lanes.transform, false);
            m.transform.localPosition = new Vector3(RacerLineX[i], 0f, 0f);
            markers[i] = m.transform;
        }
        var laneAi = lanes.AddComponent<TL_TrafficPoolingAI>();
        laneAi.lines = markers;

        var carIndex = PlayerPrefs.GetInt(PrefKeys.SelectedPlayerCarIndex, PrefKeys.SelectedPlayerCarIndexDefault);
        var topSpeed = PlayerCarCatalogue.Get(carIndex).maxSpeed * RacerTopSpeedShare;
        var racers = new GameObject[RacerCarBuilder.Liveries.Count];
        for (var i = 0; i < racers.Length; i++)
        {
            var car = RacerCarBuilder.Build(i);
            car.transform.position = RacerStart;
            var ai = car.AddComponent<TL_RacingAI>();
            ai.TL_TrafficPoolingInstance = laneAi;
            ai.immobilized = true;
            ai.currentLine = 1;
            ai.maximumSpeed = topSpeed;
            ai.bodyCollider = car.GetComponent<BoxCollider>();
            ai.triggerCollider = car.transform.Find("TrafficVolume")?.GetComponent<BoxCollider>();
            ai.engineSound = GameSounds.EngineLoop;
            ai.wheelModels = Wheels(car.transform);
            ai.headLights = Flares(car.transform, "Lights/HeadFlareL", "Lights/HeadFlareR");
            ai.brakeLights = Flares(car.transform, "BrakeLightL", "BrakeLightR");
            ai.signalLights = Flares(car.transform, "SignalLeft", "SignalRight");
            car.SetActive(false);
            racers[i] = car;
        }

        var hud = HudRace.Build(o.Hud);
        var finish = FinishLineBuilder.Build(o.Environment.transform);
        var manager = new GameObject("RaceManager").AddComponent<RaceManager>();
        manager.AICars = racers;
        manager.FinishPoint = finish;
        manager.Objects = new[] { finish, hud.RaceLine };
        manager.RaceCompleteDialogue = hud.CompleteDialogue;
        manager.RaceFailDialogue = hud.FailDialogue;
        manager.Count = hud.Count;
        manager.RewardLabel = hud.Reward;
        finish.GetComponent<FinishRace>()!._Manager = manager;
        hud.RaceLine.AddComponent<RaceGap>().label = hud.Gap;

        hud.Next.onClick.AddListener(options.RestartGame);
        hud.Retry.onClick.AddListener(options.RestartGame);
        hud.CompleteMenu.onClick.AddListener(options.MainMenu);
        hud.FailMenu.onClick.AddListener(options.MainMenu);
        return manager;
    }

    static Transform[] Wheels(Transform car)
    {
        var wheels = new List<Transform>();
        for (var i = 0; i < car.childCount; i++)
            if (car.GetChild(i).name.StartsWith("Wheel_", StringComparison.Ordinal)) wheels.Add(car.GetChild(i));
        return wheels.ToArray();
    }

    static LensFlare[] Flares(Transform car, params string[] paths)
    {
        var flares = new List<LensFlare>();
        foreach (var path in paths)
            if (car.Find(path)?.GetComponent<LensFlare>() is { } flare) flares.Add(flare);
        return flares.ToArray();
    }
}
