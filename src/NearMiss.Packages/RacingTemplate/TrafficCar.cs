using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Timing;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// A traffic car of the racing template. Every frame it looks for the car ahead, drives towards
/// <see cref="maximumSpeed"/> (scaled down while the free road ahead, <see cref="distance"/>, is under
/// <see cref="SlowDownDistance"/>), now and then changes lane with its signals blinking, and shows its
/// brake lights while it slows. Speeds are in the player car's units: forward motion per second is speed x
/// <see cref="SpeedFactor"/> world units. The game's own traffic car derives from this and adds its rules.
/// </summary>
public class TrafficCar : Behaviour
{
    /// <summary>World units per second per unit of speed (the same as the player car's speed factor).</summary>
    public const float SpeedFactor = 0.52f;
    /// <summary>Below this much free road the car slows down in proportion.</summary>
    public const float SlowDownDistance = 60f;

    public float maximumSpeed = 60f;
    public float currentSpeed;
    /// <summary>Speed gained per second when below the target.</summary>
    public float acceleration = 12f;
    /// <summary>Speed lost per second when above the target.</summary>
    public float deceleration = 40f;
    /// <summary>Free road ahead, bumper to bumper. Sensed each frame; recovers towards the slow-down distance when nothing is ahead.</summary>
    public float distance = 50f;
    /// <summary>Gap at which the car comes to a standstill behind the one ahead.</summary>
    public float minimumGap = 4f;
    /// <summary>Index of the lane in the pooler's lines.</summary>
    public int currentLine;
    /// <summary>Seconds since the car was placed on the road; it keeps its lane for the first two.</summary>
    public float spawnProtection;
    /// <summary>An immobilized car stands still and changes nothing.</summary>
    public bool immobilized;
    public bool canChangeLanes = true;
    /// <summary>Chance per second of changing lane on a free road (behind a slower car it tries at once).</summary>
    public float laneChangeChance = 0.06f;
    /// <summary>Seconds of signalling before the car starts to move over.</summary>
    public float signalLeadTime = 1f;
    /// <summary>Sideways speed of a lane change in world units per second.</summary>
    public float laneChangeSpeed = 2.6f;
    /// <summary>Source of the lane positions; found in the scene when empty.</summary>
    public TrafficPooler? lanesSource;
    /// <summary>Head-lamp flares and brake-light flares (found by name in the children when empty).</summary>
    public LensFlare[] headLights = Array.Empty<LensFlare>();
    public LensFlare[] brakeLights = Array.Empty<LensFlare>();
    public GameObject? signalLeft;
    public GameObject? signalRight;
    /// <summary>Whether the car drives with its lights on: brake lamps then glow dimly while not braking.</summary>
    public bool lightsOn = true;
    public float tailLightBrightness = 0.3f;
    public float brakeLightBrightness = 1.4f;
    /// <summary>Bumper-to-bumper length and width (taken from the body collider when there is one).</summary>
    public float length = 4.6f;
    public float width = 1.8f;
    /// <summary>The solid body collider (the near-miss rays hit it) and the trigger volume used by the clipping test.</summary>
    public BoxCollider? bodyCollider;
    public BoxCollider? volume;
    public Rigidbody? body;

    public bool changingLane { get; private set; }
    public int targetLine { get; private set; } = -1;
    public bool braking { get; private set; }
    /// <summary>The side currently blinking: -1 left, 1 right, 0 none.</summary>
    public int signalSide { get; private set; }
    /// <summary>Whether each signal lamp is lit at this moment (they blink while signalling).</summary>
    public bool leftSignalLit => _left.lit;
    public bool rightSignalLit => _right.lit;
    /// <summary>Whether the brake lamps are lit (braking, or driving with lights on).</summary>
    public bool brakeLampsLit => _brakeLamps.Length > 0 ? _brakeLamps[0].lit : braking || lightsOn;

    const float SignalHalfPeriod = 0.35f, SpawnLaneHold = 2f, BrakeHold = 0.25f, DistanceRecovery = 25f;
    float _signalClock, _brakeTimer, _signalWait;
    bool _signalLit, _brakeShown = true, _lightsChanged;
    LampSwitch _left = LampSwitch.None, _right = LampSwitch.None;
    LampSwitch[] _brakeLamps = Array.Empty<LampSwitch>();

    protected override void Awake()
    {
        if (bodyCollider is null)
        {
            foreach (var c in GetComponentsInChildren<BoxCollider>(true))
            {
                if (!c.isTrigger) bodyCollider ??= c;
                else volume ??= c;
            }
        }
        body ??= GetComponent<Rigidbody>();
        if (bodyCollider is not null)
        {
            var s = bodyCollider.size * bodyCollider.transform.lossyScale;
            length = MathF.Abs(s.Z);
            width = MathF.Abs(s.X);
        }
        if (headLights.Length == 0) headLights = FlaresNamed("HeadFlare");
        if (brakeLights.Length == 0) brakeLights = FlaresNamed("BrakeLight");
        signalLeft ??= transform.Find("SignalLeft")?.gameObject;
        signalRight ??= transform.Find("SignalRight")?.gameObject;
        _left = LampSwitch.Of(signalLeft);
        _right = LampSwitch.Of(signalRight);
        _brakeLamps = new LampSwitch[brakeLights.Length];
        for (int i = 0; i < brakeLights.Length; i++)
            _brakeLamps[i] = brakeLights[i].transform.childCount > 0 ? LampSwitch.Of(brakeLights[i].transform.GetChild(0).gameObject) : LampSwitch.None;
        SetSignals(0);
        ShowBrakeLights(false);
    }

    LensFlare[] FlaresNamed(string prefix)
    {
        var all = GetComponentsInChildren<LensFlare>(true);
        int n = 0;
        foreach (var f in all) if (f.name.StartsWith(prefix, StringComparison.Ordinal)) n++;
        var result = new LensFlare[n];
        n = 0;
        foreach (var f in all) if (f.name.StartsWith(prefix, StringComparison.Ordinal)) result[n++] = f;
        return result;
    }

    protected override void OnEnable() => TrafficRegistry.Add(this);
    protected override void OnDisable() => TrafficRegistry.Remove(this);

    protected override void Update() => Drive(Time.deltaTime);

    /// <summary>One frame of driving: sensing, speed, lane change, motion and lights.</summary>
    protected void Drive(float dt)
    {
        if (dt <= 0f) return;
        spawnProtection += dt;
        if (immobilized)
        {
            currentSpeed = 0f;
            UpdateLights(dt, false);
            return;
        }

        var (gap, speedAhead) = TrafficRegistry.FreeRoadAhead(this, SlowDownDistance);
        distance = gap < SlowDownDistance ? gap : Mathf.MoveTowards(distance, SlowDownDistance, DistanceRecovery * dt);

        float target = TargetSpeed(maximumSpeed, distance, minimumGap);
        float before = currentSpeed;
        currentSpeed = Mathf.MoveTowards(currentSpeed, target, (target > currentSpeed ? acceleration : deceleration) * dt);

        ConsiderLaneChange(dt, gap < SlowDownDistance * 0.7f && speedAhead < maximumSpeed - 5f);
        float sideways = StepLaneChange(dt);

        var t = transform;
        var step = t.forward * (currentSpeed * SpeedFactor * dt);
        step.X += sideways;
        t.position += step;
        UpdateLights(dt, currentSpeed < before - 0.5f * deceleration * dt);
    }

    /// <summary>The speed driven towards: the top speed, scaled down in proportion to the free road under the slow-down distance.</summary>
    public static float TargetSpeed(float maximumSpeed, float distance, float minimumGap) =>
        MathF.Max(0f, maximumSpeed) * Mathf.Clamp01((distance - minimumGap) / (SlowDownDistance - minimumGap));

    TrafficPooler? Lanes()
    {
        if (!lanesSource.IsAlive()) lanesSource = TrafficPooler.Current;
        return lanesSource;
    }

    void ConsiderLaneChange(float dt, bool blocked)
    {
        if (!canChangeLanes || changingLane || spawnProtection < SpawnLaneHold || maximumSpeed <= 0f) return;
        if (!blocked && Random.value >= laneChangeChance * dt) return;
        var pooler = Lanes();
        if (pooler is null || pooler.lines.Length < 2) return;
        int a = currentLine - 1, b = currentLine + 1;
        bool okA = CanMoveTo(pooler, a), okB = CanMoveTo(pooler, b);
        if (okA && okB) { if (Random.value < 0.5f) okA = false; else okB = false; }
        if (okA) ChangeLane(a);
        else if (okB) ChangeLane(b);
    }

    // Lanes keep to their side of the centre line, so oncoming and forward traffic never mix.
    bool CanMoveTo(TrafficPooler pooler, int lane)
    {
        if (lane < 0 || lane >= pooler.lines.Length || currentLine < 0 || currentLine >= pooler.lines.Length) return false;
        float from = pooler.LaneX(currentLine), to = pooler.LaneX(lane);
        if ((from > 0f) != (to > 0f)) return false;
        return TrafficRegistry.LaneIsClear(this, to, 12f, 30f);
    }

    /// <summary>
    /// Starts a lane change to <paramref name="lane"/>: the signal on that side blinks for the lead time,
    /// then the car moves over and the signal stops once it is in the lane. False when the lane does not exist.
    /// </summary>
    public bool ChangeLane(int lane)
    {
        var pooler = Lanes();
        if (pooler is null || lane < 0 || lane >= pooler.lines.Length || lane == currentLine) return false;
        float dx = pooler.LaneX(lane) - transform.position.X;
        float rightward = dx * transform.right.X;
        changingLane = true;
        targetLine = lane;
        _signalWait = signalLeadTime;
        SetSignals(rightward >= 0f ? 1 : -1);
        return true;
    }

    /// <summary>Ends any lane change and switches the signals off (the car stays where it is).</summary>
    public void CancelLaneChange()
    {
        changingLane = false;
        targetLine = -1;
        SetSignals(0);
    }

    float StepLaneChange(float dt)
    {
        if (!changingLane) return 0f;
        var pooler = Lanes();
        if (pooler is null || targetLine < 0 || targetLine >= pooler.lines.Length) { CancelLaneChange(); return 0f; }
        if (_signalWait > 0f) { _signalWait -= dt; return 0f; }
        float x = transform.position.X, tx = pooler.LaneX(targetLine);
        float step = laneChangeSpeed * dt;
        if (MathF.Abs(tx - x) <= step)
        {
            currentLine = targetLine;
            CancelLaneChange();
            return tx - x;
        }
        return MathF.Sign(tx - x) * step;
    }

    void SetSignals(int side)
    {
        signalSide = side;
        _signalClock = 0f;
        _signalLit = side != 0;
        _left.lit = side < 0;
        _right.lit = side > 0;
    }

    void UpdateLights(float dt, bool slowing)
    {
        if (signalSide != 0)
        {
            _signalClock += dt;
            if (_signalClock >= SignalHalfPeriod)
            {
                _signalClock -= SignalHalfPeriod;
                _signalLit = !_signalLit;
                (signalSide < 0 ? _left : _right).lit = _signalLit;
            }
        }
        _brakeTimer = slowing ? BrakeHold : MathF.Max(0f, _brakeTimer - dt);
        ShowBrakeLights(_brakeTimer > 0f);
    }

    void ShowBrakeLights(bool on)
    {
        if (on == _brakeShown && !_lightsChanged) return;
        _brakeShown = on;
        _lightsChanged = false;
        braking = on;
        float b = on ? brakeLightBrightness : lightsOn ? tailLightBrightness : 0f;
        foreach (var flare in brakeLights) flare.brightness = b;
        foreach (var lamp in _brakeLamps) lamp.lit = on || lightsOn;
    }

    /// <summary>Switches the car's driving lights (head-lamp flares and dim tail lamps) on or off.</summary>
    public void SetLights(bool on)
    {
        lightsOn = on;
        foreach (var flare in headLights) flare.enabled = on;
        _lightsChanged = true;
        ShowBrakeLights(braking);
    }

    /// <summary>
    /// Called by the pooler after it has moved the car to a new place on the road: clears spawn protection,
    /// immobilization, velocities, lane change and signals, and takes the lane from the position.
    /// </summary>
    public virtual void OnReAligned()
    {
        spawnProtection = 0f;
        immobilized = false;
        if (body is not null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        CancelLaneChange();
        _brakeTimer = 0f;
        ShowBrakeLights(false);
    }

    /// <summary>Whether this car's volume overlaps another traffic car's (used to drop a car placed inside another).</summary>
    public bool IsClipping() => TrafficRegistry.Overlaps(this);

    /// <summary>The world box of the clipping volume: the trigger volume, else the body collider, else length x width.</summary>
    public Bounds VolumeBounds()
    {
        var c = volume ?? bodyCollider;
        if (c is not null) return c.bounds;
        return new Bounds(transform.position + new Vector3(0f, 0.8f, 0f), new Vector3(width, 1.6f, length));
    }
}
