using NearMiss.Engine.Storage;
using NearMiss.Game.Vehicle;
using NearMiss.Packages.RacingTemplate;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The game's traffic car: remembers its designer top speed (the rewind restores it), takes its recycling
/// speed from the player's car, follows the stored "TrafficLights", resets its free road every 4 s and keeps
/// its lane in career runs. The driving itself is the template's.
/// </summary>
public class TL_TrafficCar : TrafficCar
{
    public float maximumSpeedBackup;
    public float _maximumSpeed;

    /// <summary>
    /// Whether the car has been created (its creation values taken). Pool cars are created when first put
    /// on the road, so freezing and releasing leave the ones not yet created alone: their creation would
    /// otherwise take the frozen top speed of 0 as their own for the rest of the run.
    /// </summary>
    public bool created { get; private set; }

    public const float DistanceResetSeconds = 4f;
    const float FreeRoad = 50f;

    protected override void Awake()
    {
        base.Awake();
        created = true;
        maximumSpeedBackup = maximumSpeed;
        _maximumSpeed = maximumSpeed;
        distance = FreeRoad;
        var on = PlayerPrefs.GetInt(PrefKeys.TrafficLights, PrefKeys.TrafficLightsDefault) == 1;
        transform.Find("Lights")?.gameObject.SetActive(on);
        transform.Find("GroundLight")?.gameObject.SetActive(on);
        SetLights(on);
        if (PrefKeys.IsCareer(PlayerPrefs.GetString(PrefKeys.Mode))) canChangeLanes = false;
    }

    protected override void Start()
    {
        TakeSpeedBase();
        InvokeRepeating(nameof(ResetDistance), DistanceResetSeconds, DistanceResetSeconds);
    }

    bool _speedBaseTaken;

    // The recycling speed is a half, a third or a quarter of the player's top speed (without nitro). A pool
    // car is first placed in the frame it comes to life, before its first frame: that placement takes the
    // base too, so the first wave drives by the same rule as every recycled car.
    void TakeSpeedBase()
    {
        if (_speedBaseTaken) return;
        _speedBaseTaken = true;
        var player = FindObjectOfType<Car_Controller>();
        if (player is not null) _maximumSpeed = player.MaxSpeedBackup / Random.Range(2, 5);
    }

    public void ResetDistance() => distance = FreeRoad;

    /// <summary>
    /// Back on the road: a fresh top speed between the recycling speed and half as much again (none while the
    /// traffic is stopped for the rewind offer), and a free road.
    /// </summary>
    public override void OnReAligned()
    {
        base.OnReAligned();
        TakeSpeedBase();
        GetComponent<TrafficShove>()?.Settle();
        canChangeLanes = !PrefKeys.IsCareer(PlayerPrefs.GetString(PrefKeys.Mode));
        maximumSpeed = Random.Range(_maximumSpeed, 1.5f * _maximumSpeed);
        if (UseableTrafficCars.Instance is { } traffic && traffic.HoldsStopped(this)) maximumSpeed = 0f;
        distance = FreeRoad;
    }
}
