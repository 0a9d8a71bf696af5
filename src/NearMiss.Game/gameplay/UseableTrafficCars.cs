using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Physics;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The scene's traffic controller: holds the traffic pool and the per-level amounts, freezes the traffic
/// while the player decides on a rewind and releases it after, and ends a crashed-out run.
/// </summary>
public class UseableTrafficCars : Behaviour
{
    public static UseableTrafficCars? GlobalRefrence;
    public static UseableTrafficCars? LocalRef;
    public GameObject[] TrafficUseableCars = Array.Empty<GameObject>();
    public GameObject[] TrafficPool = Array.Empty<GameObject>();
    public int[] LevelTrafficAmount = Array.Empty<int>();
    public GameObject? Rewind;

    static UseableTrafficCars() => GameEngine.RegisterStaticReset(() => { GlobalRefrence = null; LocalRef = null; });

    public static UseableTrafficCars? Instance => SceneSingleton.Get(ref GlobalRefrence);

    // Known from the moment it wakes: a search when the traffic starts would walk the whole scene mid-run.
    protected override void Awake()
    {
        LocalRef = this;
        if (!GlobalRefrence.IsAlive()) GlobalRefrence = this;
    }

    protected override void Start() => WakePool();

    // Every pool car wakes once as the scene starts and goes back to rest, so that its first time on the road,
    // when the traffic starts or grows or a car is drawn again a minute into the run, costs nothing: its
    // components have woken, its body waits in the physics pool and the scene's lists have grown to hold it.
    // They are all out together, as many as the road will ever hold, and the physics world is brought up to
    // date twice meanwhile: once as they are, once with each body collider off as a near miss leaves it, so
    // the shapes of both states are built now and kept by the colliders.
    // The cars wait under the traffic root, which stays off until the run starts: it is on for the moment of the
    // wake with its pooler held back, so the pooler still wakes and starts with the run.
    void WakePool()
    {
        var root = FirstPoolCar()?.transform.parent?.gameObject;
        var pooler = root?.GetComponent<NearMiss.Packages.RacingTemplate.TrafficPooler>();
        var lift = root is not null && !root.activeSelf;
        var poolerWasOn = pooler is not null && pooler.enabled;
        if (lift)
        {
            if (pooler is not null) pooler.enabled = false;
            root!.SetActive(true);
        }
        var woken = new List<GameObject>(TrafficPool.Length);
        foreach (var car in TrafficPool)
        {
            if (!car.IsAlive() || car.activeSelf) continue;
            car.SetActive(true);
            woken.Add(car);
        }
        Physics.SyncTransforms();
        var passed = new List<Collider>(woken.Count);
        foreach (var car in woken)
            if (car.GetComponent<NearMiss.Packages.RacingTemplate.TrafficCar>()?.bodyCollider is { enabled: true } body)
            {
                body.enabled = false;
                passed.Add(body);
            }
        Physics.SyncTransforms();
        foreach (var body in passed) body.enabled = true;
        foreach (var car in woken) car.SetActive(false);
        (pooler as TL_TrafficPooling)?.Prepare();
        if (lift)
        {
            root!.SetActive(false);
            if (pooler is not null) pooler.enabled = poolerWasOn;
        }
    }

    GameObject? FirstPoolCar()
    {
        foreach (var car in TrafficPool) if (car.IsAlive()) return car;
        return null;
    }

    /// <summary>Whether the traffic is stopped for the rewind offer (between <see cref="StopCars"/> and <see cref="StartCars"/>).</summary>
    public bool carsStopped { get; private set; }

    /// <summary>Every traffic car comes to rest (top speed 0) and the rewind offer opens.</summary>
    public void StopCars()
    {
        carsStopped = true;
        foreach (var car in TrafficCars()) car.maximumSpeed = 0f;
        Rewind?.SetActive(true);
    }

    /// <summary>Every traffic car gets back the top speed it had when it was created; the rewind offer closes.</summary>
    public void StartCars()
    {
        carsStopped = false;
        foreach (var car in TrafficCars()) car.maximumSpeed = car.maximumSpeedBackup;
        Rewind?.SetActive(false);
    }

    /// <summary>
    /// Whether <paramref name="car"/> must stay at rest: the traffic is stopped and the car is one of those the
    /// stop acts on. A car that runs out of the stretch while stopped is put back on the road at rest, not
    /// with a fresh top speed that would send it off while the player decides.
    /// </summary>
    public bool HoldsStopped(TL_TrafficCar car) => carsStopped && Array.IndexOf(TrafficUseableCars, car.gameObject) >= 0;

    IEnumerable<TL_TrafficCar> TrafficCars()
    {
        foreach (var go in TrafficUseableCars)
        {
            if (!go.IsAlive()) continue;
            var car = go.GetComponent<TL_TrafficCar>();
            if (car is not null && car.created) yield return car;
        }
    }

    /// <summary>Ends a crashed-out run: the cracked windscreen, then the run-end step at once.</summary>
    public void GameOver()
    {
        TL_GamePlayHandler.Instance?.CrackScreen?.SetActive(true);
        var player = FindObjectOfType<TL_PlayerHandler>();
        if (player is not null) player.Delay();
        else Debug.LogWarning("UseableTrafficCars: no player run handler to end the run");
    }

    /// <summary>The rewarded rewind: the current player run handler puts the car back on the road.</summary>
    public void DoRewind()
    {
        var player = TL_PlayerHandler.LocalRef;
        if (player.IsAlive()) player.Rewind();
        else Debug.LogWarning("UseableTrafficCars: no player run handler to rewind");
    }
}
