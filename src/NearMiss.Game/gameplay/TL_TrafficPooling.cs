using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Storage;
using NearMiss.Packages.RacingTemplate;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The game's traffic pooler: the amount of traffic follows the stored career level (3 cars in a race),
/// endless runs get 2 more cars after 50 s and 5 more after 120 s, and in two-way stretches the cars left of
/// x = 0 come towards the player.
/// </summary>
public class TL_TrafficPooling : TrafficPooler
{
    public GameObject? TrafficLinesParent;

    public const int RaceTrafficAmount = 3;
    public const int PoolDraws = 12;
    public const float FirstUpgradeSeconds = 50f, SecondUpgradeSeconds = 120f;
    public const int FirstUpgradeCars = 2, SecondUpgradeCars = 5;
    static readonly Quaternion Oncoming = Rotation.Euler(0f, 180f, 0f);

    protected override void Start()
    {
        var controller = UseableTrafficCars.Instance;
        var (level, race, amount) = Plan(controller);
        Array.Resize(ref trafficCars, amount);

        if (level != 1 && !race)
        {
            TrafficLinesParent = GameObject.Find("TL_Traffic Lines");
            if (TrafficLinesParent is not null)
            {
                var t = TrafficLinesParent.transform;
                for (var i = 0; i < lines.Length && i < t.childCount; i++) lines[i] = t.GetChild(i);
            }
            else Debug.LogWarning("TL_TrafficPooling: no \"TL_Traffic Lines\" object; the scene's lanes stay");
        }
        reference = Camera.main?.transform;
        ReserveRoad(amount);
        for (var i = 0; i < amount; i++) AddPoolDraw(controller);

        if (!PrefKeys.IsCareer(PlayerPrefs.GetString(PrefKeys.Mode)))
        {
            Invoke(nameof(UpgradeTraffic1), FirstUpgradeSeconds);
            Invoke(nameof(UpgradeTraffic2), SecondUpgradeSeconds);
        }
    }

    /// <summary>
    /// Sizes the traffic lists for the run as the scene loads (the pool's wake calls it), so the start of the
    /// traffic in the middle of the scene resizes nothing.
    /// </summary>
    public void Prepare()
    {
        var (_, _, amount) = Plan(UseableTrafficCars.Instance, quiet: true);
        Array.Resize(ref trafficCars, amount);
        ReserveRoad(amount);
    }

    // The stored level (capped at 15 outside a race), whether this is a race, and how many cars start.
    static (int level, bool race, int amount) Plan(UseableTrafficCars? controller, bool quiet = false)
    {
        var level = PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelDefault);
        var race = PrefKeys.IsRace(PlayerPrefs.GetString(PrefKeys.RaceMode));
        if (race) return (level, true, RaceTrafficAmount);
        level = Math.Min(level, 15);
        return (level, false, LevelAmount(controller, level, quiet));
    }

    // Room for the cars the two upgrades add, so the list does not grow mid-run.
    void ReserveRoad(int amount) =>
        _trafficCars.Capacity = Math.Max(_trafficCars.Capacity, _trafficCars.Count + amount + FirstUpgradeCars + SecondUpgradeCars);

    // A stored level of 0 or below, or an amounts list shorter than the level, is a scene error: no traffic then.
    static int LevelAmount(UseableTrafficCars? controller, int level, bool quiet = false)
    {
        var amounts = controller?.LevelTrafficAmount;
        if (amounts is null || (uint)(level - 1) >= (uint)amounts.Length)
        {
            if (!quiet) Debug.LogError($"TL_TrafficPooling: no traffic amount for level {level}");
            return 0;
        }
        return Math.Max(0, amounts[level - 1]);
    }

    void AddPoolDraw(UseableTrafficCars? controller)
    {
        var pool = controller?.TrafficPool;
        if (pool is null || pool.Length < PoolDraws)
        {
            Debug.LogError($"TL_TrafficPooling: the traffic pool needs {PoolDraws} cars");
            return;
        }
        var car = pool[Random.Range(0, PoolDraws)]?.GetComponent<TrafficCar>();
        if (car is not null) _trafficCars.Add(car);
        else Debug.LogError("TL_TrafficPooling: a pool entry has no traffic car");
    }

    public void UpgradeTraffic1()
    {
        var controller = UseableTrafficCars.Instance;
        for (var i = 0; i < FirstUpgradeCars; i++) AddPoolDraw(controller);
    }

    public void UpgradeTraffic2()
    {
        var controller = UseableTrafficCars.Instance;
        for (var i = 0; i < SecondUpgradeCars; i++) AddPoolDraw(controller);
    }

    protected override void ReAlignTrafficCar(TrafficCar car)
    {
        RestoreCar(car);
        if (lines.Length == 0 || !reference.IsAlive()) return;
        var lane = Random.Range(0, lines.Length);
        var x = LaneX(lane);
        var rotation = FacesOncoming(x) ? Oncoming : Quaternion.Identity;
        PlaceInLane(car, lane, reference.position.Z + Random.Range(SpawnAheadMin, SpawnAheadMax), rotation);
        car.OnReAligned();
        DropIfClipping(car);
    }

    // Two-way traffic comes towards the player on the lanes at x <= 0.
    static bool FacesOncoming(float laneX)
    {
        if (laneX > 0f) return false;
        var controller = TL_GamePlayHandler.Instance;
        if (controller is null) return false;
        return controller.mode switch
        {
            TL_GamePlayHandler.Mode.TwoWay => true,
            TL_GamePlayHandler.Mode.Career => GameplayServices.Missions?.IsTwoWayLevel(PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelDefault)) ?? false,
            _ => false,
        };
    }
}
