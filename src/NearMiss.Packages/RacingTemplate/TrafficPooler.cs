using NearMiss.Engine.Loop;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// The racing template's traffic pooler: keeps a set of traffic cars around <see cref="reference"/> (the
/// main camera). Every frame a car more than <see cref="RecycleBehind"/> behind or <see cref="RecycleAhead"/>
/// ahead of the reference is handed to <see cref="ReAlignTrafficCar"/>, which puts it back on the road ahead.
/// The game's pooler derives from this and replaces the set-up and the placing rules.
/// </summary>
public class TrafficPooler : Behaviour
{
    public const float RecycleBehind = 25f, RecycleAhead = 425f;
    /// <summary>Cars come back this far ahead of the reference: from the first up to (not including) the second.</summary>
    public const int SpawnAheadMin = 200, SpawnAheadMax = 300;

    /// <summary>What the traffic is placed around; the main camera when empty at start.</summary>
    public Transform? reference;
    /// <summary>Lane markers ordered by increasing x; only their x positions are used.</summary>
    public Transform[] lines = Array.Empty<Transform>();
    /// <summary>The traffic kinds (designer list); its length is the traffic amount.</summary>
    public TrafficCar[] trafficCars = Array.Empty<TrafficCar>();
    /// <summary>The traffic cars in play (one car may appear twice; it is then placed twice per pass).</summary>
    public List<TrafficCar> _trafficCars = new();

    static TrafficPooler? s_current;
    static TrafficPooler() => GameEngine.RegisterStaticReset(() => s_current = null);

    /// <summary>The scene's pooler (the one enabled last, else a scene search), for lane positions.</summary>
    public static TrafficPooler? Current
    {
        get
        {
            if (!s_current.IsAlive()) s_current = FindObjectOfType<TrafficPooler>();
            return s_current;
        }
    }

    protected override void OnEnable() => s_current = this;

    /// <summary>Defaults: the main camera as reference and the designer list as the cars in play.</summary>
    protected override void Start()
    {
        if (reference is null) reference = Camera.main?.transform;
        if (_trafficCars.Count == 0)
            foreach (var car in trafficCars) if (car is not null) _trafficCars.Add(car);
    }

    protected override void Update() => Recycle();

    /// <summary>One recycling pass over the cars in play.</summary>
    protected void Recycle()
    {
        if (!reference.IsAlive()) return;
        float zc = reference.position.Z;
        for (int i = 0; i < _trafficCars.Count; i++)
        {
            var car = _trafficCars[i];
            if (!car.IsAlive()) continue;
            float z = car.transform.position.Z;
            if (NeedsRecycling(z, zc)) ReAlignTrafficCar(car);
        }
    }

    /// <summary>Whether a car at <paramref name="carZ"/> has left the stretch kept around <paramref name="referenceZ"/>.</summary>
    public static bool NeedsRecycling(float carZ, float referenceZ) =>
        carZ + RecycleBehind < referenceZ || referenceZ < carZ - RecycleAhead;

    /// <summary>
    /// Puts a car back on the road ahead: body collider on, active, a random lane, 200-299 ahead of the
    /// reference facing +z, <see cref="TrafficCar.OnReAligned"/>; a car that lands inside another is deactivated
    /// (it comes back on a later pass).
    /// </summary>
    protected virtual void ReAlignTrafficCar(TrafficCar car)
    {
        RestoreCar(car);
        if (lines.Length == 0 || reference is null) return;
        int lane = Random.Range(0, lines.Length);
        PlaceInLane(car, lane, reference.position.Z + Random.Range(SpawnAheadMin, SpawnAheadMax), Quaternion.Identity);
        car.OnReAligned();
        DropIfClipping(car);
    }

    /// <summary>Switches the car's body collider back on (a near-miss ray may have disabled it) and activates the car.</summary>
    protected static void RestoreCar(TrafficCar car)
    {
        var collider = car.bodyCollider ?? car.GetComponentInChildren<BoxCollider>(true);
        if (collider is not null) collider.enabled = true;
        if (!car.gameObject.activeSelf) car.gameObject.SetActive(true);
    }

    /// <summary>Moves the car to lane <paramref name="lane"/> at <paramref name="z"/>, keeping its own height.</summary>
    protected void PlaceInLane(TrafficCar car, int lane, float z, Quaternion rotation)
    {
        car.currentLine = lane;
        var t = car.transform;
        t.SetPositionAndRotation(new Vector3(LaneX(lane), t.position.Y, z), rotation);
    }

    /// <summary>Deactivates a car that overlaps another one; true when it did.</summary>
    protected static bool DropIfClipping(TrafficCar car)
    {
        if (!car.IsClipping()) return false;
        car.gameObject.SetActive(false);
        return true;
    }

    /// <summary>The x position of lane <paramref name="lane"/> (0 for a missing marker).</summary>
    public float LaneX(int lane) =>
        lane >= 0 && lane < lines.Length && lines[lane].IsAlive() ? lines[lane].position.X : 0f;
}
