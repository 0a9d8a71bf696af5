using System.Collections;
using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;

namespace NearMiss.Game.Vehicle;

/// <summary>
/// The player's car: a kinematic arcade model. Each frame it integrates one speed from throttle, brake and
/// drag, shifts through seven gears, tilts the body from steering and throttle, moves along the road (+z)
/// and keeps inside the road's width. Nitro lifts the top speed for 2 s; <see cref="Blink"/> lets other
/// cars pass through for 1 s after a hit.
/// </summary>
public class Car_Controller : Behaviour
{
    public float currentSpeed = 25f;
    public float MaxSpeed;
    public float MaxSpeedBackup;
    public float steeringAngle;
    public Transform? COM;
    public AudioClip? GearShift;
    public AudioClip? NOS;
    public bool _gasIput;
    public bool _NOSIput;
    public bool _brakeInput;
    public bool isChangingGear;
    public bool _canUseNOS = true;
    bool _nitroHeldThroughPause;
    public float speedFactor = 0.52f;
    public float speedFactorbackup = 0.52f;
    public float brakeFactor = 25f;
    public float NosFactor = 75f;
    public float currentStrafeSpeed;
    public float zRotation = 1f;
    public float availableRoadWidth;
    public bool canHitRoadSide = true;
    public bool _isAlive;
    public bool _isGameStarted;
    public AudioSource? _audioSource;
    public int currentGear = 1;
    public float currentRPM;
    public float zRotationSpeed;
    public float baseSpeed = 25f;
    public float yRotationAngle;
    public Quaternion targetRotation = Quaternion.Identity;
    public Transform? carTransform;
    public float xRotationAngle;
    public readonly float xRotationFactor = 3.15f;
    public float xRotationSpeed;
    public readonly float yanaYatmaSmooth = 15f;
    public readonly float yRotationConstant = 3f;
    public readonly float yRotationFactor = 0.035f;
    public float yRotationSpeed;
    public float zRotationAngle;
    public readonly float zRotationConstant = 4f;
    public readonly float zRotationFactor = 0.05f;
    public readonly float[] speedAtGears = CarGearbox.DefaultSpeedAtGears();
    public MeshRenderer[] render = Array.Empty<MeshRenderer>();
    public LensFlare[] _BackLights = Array.Empty<LensFlare>();

    const float NitroBoostSeconds = 2f, NitroCoolSeconds = 1.4f, NitroWaitSeconds = 2f;
    const float RpmDropPerSecond = 45f * 170f;
    const float BackLightIdle = 0.35f, BackLightThrottle = 0.2f;

    bool _warnedStrafe;

    /// <summary>Outside a race the car rolls forward at its speed while the run has not started (and after it ends).</summary>
    public bool rollsBeforeStart => !_isGameStarted && PlayerPrefs.GetString("RaceMode") != "On";

    /// <summary>How many times nitro has started, so the input hub can follow a start by key.</summary>
    internal int NitroStarts { get; private set; }

    protected override void Awake()
    {
        speedFactorbackup = speedFactor;
        MaxSpeedBackup = MaxSpeed;
        SwitchOffHeadLights();
        carTransform = transform;
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is null) Debug.LogWarning($"{name}: no audio source on the car; gear and nitro sounds stay silent");
        _canUseNOS = true;
        _BackLights = GetComponentsInChildren<LensFlare>();
        foreach (var flare in _BackLights) flare.brightness = BackLightIdle;
        render = GetComponentsInChildren<MeshRenderer>();
        // The car's gear change and crash blink are made with the car, not at the first shift or crash of the run.
        // A nitro shifts up gear after gear while the last shift still runs: a run for each gear is ready.
        _gearChanges ??= new RoutinePool(this, GearChanges, ready: CarGearbox.TopGear);
        _blinks ??= new RoutinePool(this, Blinks, ready: 2);
    }

    // The head lights start off: the car's own light, then the first "HeadLight" object in the scene.
    void SwitchOffHeadLights()
    {
        var own = transform.Find("HeadLight");
        var light = own?.GetComponent<Light>();
        if (light is not null) light.enabled = false;
        else Debug.LogWarning($"{name}: no child \"HeadLight\" with a light");
        GameObject.Find("HeadLight")?.SetActive(false);
    }

    // The crash blink turns the body collider into a trigger for a moment; the physics shapes of that state are
    // built once as the car starts, so the first crash of the run builds none.
    protected override void Start()
    {
        if (GetComponent<BoxCollider>() is not { isTrigger: false, enabled: true } body) return;
        body.isTrigger = true;
        Physics.SyncTransforms();
        body.isTrigger = false;
        Physics.SyncTransforms();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (rollsBeforeStart) transform.Translate(0f, 0f, currentSpeed * dt * speedFactor, Space.World);
        if (!_isAlive) return;
        // While time stands still (the pause) the car takes no input: a nitro started then would run on
        // unseen behind the pause panel. A nitro key held through the pause (Space and pad A also press the
        // pause panel's RESUME) fires only after it is let go and pressed again.
        if (Time.timeScale == 0f)
        {
            _nitroHeldThroughPause = true;
            return;
        }
        if (_nitroHeldThroughPause && !DriveKeys.Nitro) _nitroHeldThroughPause = false;

        // A wrecked car (stopped by a crash-out) fires no nitro.
        if (((DriveKeys.Nitro && !_nitroHeldThroughPause) || _NOSIput) && _canUseNOS && speedFactor > 0f)
        {
            NOSStarted();
            _NOSIput = false;
            _canUseNOS = false;
        }

        if (DriveKeys.Brake || _brakeInput)
        {
            (currentSpeed, xRotationSpeed) = CarSpeedRules.Brake(currentSpeed, dt, brakeFactor, baseSpeed);
            SetBackLights(BackLightIdle);
        }
        else if (DriveKeys.Gas || _gasIput)
        {
            SetBackLights(BackLightThrottle);
            (currentSpeed, xRotationSpeed) = CarSpeedRules.Throttle(currentSpeed, dt, currentGear, MaxSpeed, isChangingGear);
        }
        else xRotationSpeed = 0f;

        currentSpeed = CarSpeedRules.ApplyDrag(currentSpeed, dt, baseSpeed, isChangingGear);
        ShiftGear();
        if (!isChangingGear) currentRPM = rpmForSpeed();
        RotateBody(dt);
        Move(dt);
        checkRoadCollission();
    }

    void ShiftGear()
    {
        if (CarGearbox.Decide(currentGear, currentSpeed, speedAtGears) is not { } change) return;
        currentGear = change.ToGear;
        if (change.PlaySound) playMuzzle();
        if (change.IsUpShift) StartCoroutine(changeGear(change.UpShiftRpm));
    }

    void RotateBody(float dt)
    {
        zRotationSpeed = zRotationConstant + currentSpeed * zRotationFactor;
        yRotationSpeed = yRotationConstant + currentSpeed * yRotationFactor;
        xRotationAngle = xRotationSpeed * xRotationFactor;
        yRotationAngle = steeringAngle * yRotationSpeed;
        zRotationAngle = zRotationSpeed * steeringAngle * zRotation;
        targetRotation = Rotation.Euler(xRotationAngle, yRotationAngle, zRotationAngle);
        transform.rotation = Quaternion.Slerp(transform.rotation, targetRotation, Mathf.Clamp01(dt * yanaYatmaSmooth));
    }

    // Sideways motion follows the body's roll and yaw, which follow the steering value.
    void Move(float dt)
    {
        var q = transform.rotation;
        var sideways = 0f;
        if (zRotation != 0f) sideways = q.Z * currentStrafeSpeed * dt / zRotation;
        else if (!_warnedStrafe)
        {
            _warnedStrafe = true;
            Debug.LogWarning($"{name}: zRotation is 0, so the car cannot move sideways");
        }
        transform.Translate(sideways, 0f, currentSpeed * dt * speedFactor, Space.World);
    }

    public void GasInputOn() => _gasIput = true;
    public void GasInputOff() => _gasIput = false;
    public void BrakeInputOn() => _brakeInput = true;
    public void BrakeInputOff() => _brakeInput = false;

    public void NOSStarted()
    {
        NitroStarts++;
        SetNitroEffect(true);
        for (var i = 0; i < 5; i++) PlayOnce(NOS);
        MaxSpeed += NosFactor;
        currentSpeed = MaxSpeed;
        Invoke(nameof(NOSEnd), NitroBoostSeconds);
    }

    public void NOSEnd()
    {
        MaxSpeed = MaxSpeedBackup;
        Invoke(nameof(EnableNos), NitroCoolSeconds);
    }

    /// <summary>Nitro effect and motion blur off; nitro available again 2 s later. Slow motion calls it too.</summary>
    public void EnableNos()
    {
        SetNitroEffect(false);
        var blur = Camera.main?.GetComponent<MotionBlur>();
        if (blur is not null) blur.enabled = false;
        else Debug.LogWarning("the main camera has no motion-blur effect to switch off");
        Invoke(nameof(Noswait), NitroWaitSeconds);
    }

    public void Noswait() => _canUseNOS = true;

    // The nitro flames are the car's child at index 1.
    void SetNitroEffect(bool on)
    {
        if (transform.childCount > 1) transform.GetChild(1).gameObject.SetActive(on);
        else Debug.LogWarning($"{name}: no nitro effect child at index 1");
    }

    // Yield instructions hold no state, so one of each serves every shift and blink; made with the car.
    readonly WaitForEndOfFrame EndOfFrame = new();
    readonly WaitForSeconds DarkPhase = new(0.1f), LitPhase = new(0.2f);

    /// <summary>An up-shift: the rpm falls at 7650 per second to the new gear's start, then follows speed again.</summary>
    public IEnumerator changeGear(float newRPM)
    {
        _shiftTo = newRPM;
        return (_gearChanges ??= new RoutinePool(GearChanges)).Next();
    }

    // Every up-shift runs this loop once; it waits at the end of each run for the next shift, so shifting
    // allocates nothing. Its first step (inside StartCoroutine) takes the shift's rpm.
    float _shiftTo;
    RoutinePool? _gearChanges;

    IEnumerator GearChanges()
    {
        while (true)
        {
            var newRPM = _shiftTo;
            isChangingGear = true;
            while (currentRPM > newRPM)
            {
                currentRPM -= Time.deltaTime * RpmDropPerSecond;
                yield return EndOfFrame;
            }
            isChangingGear = false;
            yield return WaitForNextStart.Instance;
        }
    }

    public float rpmForSpeed() => CarGearbox.RpmForSpeed(currentGear, currentSpeed, speedAtGears);

    public void checkRoadCollission()
    {
        var p = transform.position;
        var r = RoadEdge.Check(p.X, availableRoadWidth, canHitRoadSide, currentSpeed, baseSpeed);
        canHitRoadSide = r.CanHitRoadSide;
        if (!r.Clamped) return;
        transform.position = new Vector3(r.X, p.Y, p.Z);
        transform.rotation = Quaternion.Identity; // the body tilt is lost at the edge
        currentSpeed = r.Speed;
    }

    /// <summary>The edge penalty alone.</summary>
    public void hitRoadSide() => currentSpeed = CarSpeedRules.EdgeHit(currentSpeed, baseSpeed);

    /// <summary>1 s of flashing in which other cars pass through: four dark phases of 0.1 s.</summary>
    public IEnumerator Blink() => (_blinks ??= new RoutinePool(Blinks)).Next();

    RoutinePool? _blinks;

    // Each crash runs this loop once and it waits for the next crash, so a blink allocates nothing.
    IEnumerator Blinks()
    {
        while (true)
        {
            var body = GetComponent<BoxCollider>();
            if (body is not null) body.isTrigger = true;
            else Debug.LogWarning($"{name}: no box collider; the car blinks but stays solid");
            for (var i = 0; i < 4; i++)
            {
                SetRenderers(false);
                yield return DarkPhase;
                SetRenderers(true);
                if (i < 3) yield return LitPhase;
            }
            if (body is not null) body.isTrigger = false;
            yield return WaitForNextStart.Instance;
        }
    }

    /// <summary>Plays the gear-change sound once (the scene may bind it).</summary>
    public void playMuzzle() => PlayOnce(GearShift);

    void PlayOnce(AudioClip? clip)
    {
        if (_audioSource is null) return;
        if (clip is null) { Debug.LogWarning($"{name}: a car sound clip is missing"); return; }
        _audioSource.PlayOneShot(clip);
    }

    // The glows (brake lights, nitro) go dark with the body: a hidden car shows no floating lamps.
    void SetRenderers(bool on)
    {
        foreach (var r in render) if (r.IsAlive()) r.enabled = on;
        foreach (var f in _BackLights) if (f.IsAlive()) f.enabled = on;
    }

    void SetBackLights(float brightness)
    {
        foreach (var flare in _BackLights) if (flare.IsAlive()) flare.brightness = brightness;
    }
}
