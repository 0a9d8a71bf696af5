using NearMiss.Engine.Audio;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Vehicle;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Packages.VehiclePhysics;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Opponents;

/// <summary>
/// One AI racer of a career race: a physics car that holds straight ahead at its top speed, swerves to
/// another lane when traffic comes into its trigger volume, keeps its top speed just under the player's
/// when the player drives faster, and waits while it is held back before the start.
/// </summary>
public class TL_RacingAI : Behaviour
{
    public enum ChangingLines { Straight = 0, Right = 1, Left = 2 }
    public enum SignalsOn { Off = 0, Right = 1, Left = 2, All = 3 }

    public TL_GamePlayHandler? TL_GamePlayHandlerInstance;
    public TL_TrafficPoolingAI? TL_TrafficPoolingInstance;
    public Rigidbody? rigid;
    public bool immobilized;
    public BoxCollider? bodyCollider;
    public BoxCollider? triggerCollider;
    public ChangingLines changingLines;
    public int currentLine;
    public float maximumSpeed = 10f;
    public float maximumSpeedBackup = 10f;
    public float _maximumSpeed = 10f;
    public float desiredSpeed;
    public float distance;
    public Quaternion steeringAngle = Quaternion.Identity;
    public Transform[] wheelModels = Array.Empty<Transform>();
    public float wheelRotation;
    public LensFlare[] headLights = Array.Empty<LensFlare>();
    public LensFlare[] brakeLights = Array.Empty<LensFlare>();
    public LensFlare[] signalLights = Array.Empty<LensFlare>();
    public bool headlightsOn;
    public bool brakingOn;
    public SignalsOn signalsOn;
    public float signalTimer;
    public float spawnProtection;
    public AudioClip? engineSound;
    public AudioSource? engineSoundSource;
    public GameObject? GroundLight;
    public Car_Controller? Player;

    /// <summary>Free road assumed at set-up and re-placement, and after the 3 s recovery from traffic.</summary>
    public const float FreeRoad = 50f, RecoveredRoad = 25f, RecoverySeconds = 3f;
    /// <summary>Yaw of a lane change, and how far short of the target lane's marker it ends.</summary>
    public const float LaneChangeYawDegrees = 3.5f, LaneArrival = 2.5f;
    const float SignalFlareBrightness = 0.08f;
    /// <summary>
    /// World units per second for one unit of speed: speeds are counted in the unit the player's speedometer
    /// shows, and the cars cover the road at the same share of it, so a racer at the player's speed keeps pace.
    /// </summary>
    public const float WorldPerSpeedUnit = TrafficCar.SpeedFactor;

    public TL_GamePlayHandler? TL_GamePlayHandler => TL_GamePlayHandlerInstance ??= global::NearMiss.Game.Gameplay.TL_GamePlayHandler.Instance;

    protected override void Awake()
    {
        Player = FindObjectOfType<Car_Controller>();
        maximumSpeedBackup = maximumSpeed;
        rigid = GetComponent<Rigidbody>();
        if (rigid is not null)
        {
            rigid.drag = 1f;
            rigid.angularDrag = 4f;
            rigid.maxAngularVelocity = 2.5f;
        }
        GroundLight = transform.Find("GroundLight")?.gameObject;
        var lightsOn = PlayerPrefs.GetInt(PrefKeys.TrafficLights, PrefKeys.TrafficLightsDefault) == 1;
        var lights = transform.Find("Lights")?.gameObject;
        if (lightsOn)
        {
            lights?.SetActive(true);
            GroundLight?.SetActive(true);
            brakeLights[0].gameObject.SetActive(true);
            brakeLights[1].gameObject.SetActive(true);
            headLights[0].gameObject.SetActive(true);
            headLights[1].gameObject.SetActive(true);
        }
        else
        {
            lights?.SetActive(false);
            GroundLight?.SetActive(false);
        }
        distance = FreeRoad;
        bodyCollider ??= GetComponentInChildren<BoxCollider>();
        headlightsOn = lightsOn;
        engineSoundSource = VehicleAudio.NewAudioSource(gameObject, "Engine Sound", 2f, 5f, 1f, engineSound, loop: true, playNow: true, destroyAfterFinished: false);
        engineSoundSource.pitch = 1.5f;
        if (rigid is not null) rigid.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        _maximumSpeed = maximumSpeed;
        var trafficLayer = TrafficLayer();
        if (trafficLayer >= 0) SetLayer(gameObject, trafficLayer);
        if (triggerCollider is not null) triggerCollider.gameObject.layer = LayerMask.NameToLayer("TrafficCarVolume");
    }

    protected override void Start() => Player = FindObjectOfType<Car_Controller>();

    protected override void Update()
    {
        spawnProtection += Time.deltaTime;
        WheelStep();
        // Nothing else runs the signal step; the signals blink while a lane change shows them.
        Lights();
    }

    protected override void FixedUpdate()
    {
        Player ??= FindObjectOfType<Car_Controller>();
        // A near-miss ray of the player switches a touched body collider off; a racer keeps its body, or it
        // would drive through traffic and never reach the finish line.
        if (bodyCollider is not null && !bodyCollider.enabled) bodyCollider.enabled = true;
        if (Player!._isGameStarted) immobilized = false;
        CatchUp(Player);
        var dt = Time.fixedDeltaTime;
        if (!immobilized)
            desiredSpeed = Math.Clamp(maximumSpeed * Math.Clamp((distance + 15f - 10f) / 5f, 0f, 1f), 0f, maximumSpeed);
        else
            desiredSpeed += (0f - desiredSpeed) * Math.Clamp(dt, 0f, 1f);

        if (distance >= FreeRoad)
        {
            brakingOn = false;
            brakeLights[0].transform.GetChild(0).gameObject.SetActive(false);
            brakeLights[1].transform.GetChild(0).gameObject.SetActive(false);
        }
        else
        {
            brakingOn = true;
            brakeLights[0].transform.GetChild(0).gameObject.SetActive(true);
            brakeLights[1].transform.GetChild(0).gameObject.SetActive(true);
        }

        var body = rigid!;
        body.rotation = Quaternion.Normalize(Quaternion.Lerp(body.rotation, steeringAngle, 3f * dt));
        var steered = VectorMath.Slerp(body.velocity, body.transform.forward * (desiredSpeed * WorldPerSpeedUnit), 3f * dt);
        // The body's drag takes its share of this velocity in the coming step; set it that much higher, or
        // drag and the blend would settle the racer at three quarters of the speed it steers for.
        body.velocity = steered * (1f + body.drag * dt);
        body.angularVelocity = VectorMath.Slerp(body.angularVelocity, Vector3.Zero, 10f * dt);
        LaneChangeStep();
    }

    // While the player drives faster than the racer can, the racer's top speed comes to just under the
    // player's, the closer the more races the player has won.
    void CatchUp(Car_Controller player)
    {
        if (!(maximumSpeed < player.currentSpeed)) return;
        var raceCount = PlayerPrefs.GetInt(PrefKeys.RaceCount, PrefKeys.RaceCountDefault);
        if (RaceRules.CatchUpMargin(raceCount) is not { } margin) return;
        // The car's own top speed, not the one nitro lifts for 2 s: a cap drawn under a boost would stay
        // above the player's car for the rest of the race, and nitro would lose every race it was used in.
        maximumSpeed = player.MaxSpeedBackup - Random.Range(margin.min, margin.maxExclusive);
    }

    void LaneChangeStep()
    {
        switch (changingLines)
        {
            case ChangingLines.Straight:
                steeringAngle = Quaternion.Identity;
                break;
            case ChangingLines.Right:
            {
                var lines = TL_TrafficPoolingInstance!.lines;
                if (currentLine == lines.Length - 1) { changingLines = ChangingLines.Straight; break; }
                if (transform.position.X >= lines[currentLine + 1].position.X - LaneArrival)
                {
                    signalsOn = SignalsOn.Off;
                    currentLine++;
                    changingLines = ChangingLines.Straight;
                }
                else
                {
                    steeringAngle = Rotation.AngleAxis(LaneChangeYawDegrees, Vector3.UnitY);
                    signalsOn = SignalsOn.Right;
                }
                break;
            }
            case ChangingLines.Left:
            {
                var lines = TL_TrafficPoolingInstance!.lines;
                if (currentLine == 0) { changingLines = ChangingLines.Straight; break; }
                if (transform.position.X <= lines[currentLine - 1].position.X + LaneArrival)
                {
                    signalsOn = SignalsOn.Off;
                    currentLine--;
                    changingLines = ChangingLines.Straight;
                }
                else
                {
                    steeringAngle = Rotation.AngleAxis(-LaneChangeYawDegrees, Vector3.UnitY);
                    signalsOn = SignalsOn.Left;
                }
                break;
            }
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.isTrigger || !IsTrafficLayer(other.gameObject.layer)) return;
        distance = Vector3.Distance(transform.position, other.transform.position);
        ChangeLines();
        Invoke(nameof(SpeedUp), RecoverySeconds);
    }

    /// <summary>Traffic has had 3 s to clear: the racer counts on a little more free road.</summary>
    public void SpeedUp() => distance = RecoveredRoad;

    /// <summary>The lane-change choice: a side away from the lane it counts itself in, and a fresh lane count.</summary>
    public void ChangeLines()
    {
        if (changingLines != ChangingLines.Straight) return;
        int g;
        do g = Random.Range(0, 2); while (g == currentLine);
        changingLines = g == 0 ? ChangingLines.Left : ChangingLines.Right;
        currentLine = Random.Range(0, 3);
    }

    /// <summary>The traffic pooler has placed the racer again.</summary>
    public void OnReAligned()
    {
        spawnProtection = 0f;
        immobilized = false;
        if (rigid is not null)
        {
            rigid.velocity = Vector3.Zero;
            rigid.angularVelocity = Vector3.Zero;
        }
        changingLines = ChangingLines.Straight;
        signalsOn = SignalsOn.Off;
        maximumSpeed = Random.Range(_maximumSpeed, _maximumSpeed * 1.5f);
        distance = FreeRoad;
    }

    void WheelStep()
    {
        foreach (var wheel in wheelModels)
        {
            wheelRotation += desiredSpeed * 20f * Time.deltaTime;
            wheel.localRotation = Rotation.Euler(wheelRotation, 0f, 0f);
        }
    }

    /// <summary>The signal step: every signal blinks, half a second lit and half dark, while any signal is on.</summary>
    public void Lights()
    {
        signalTimer += Time.deltaTime;
        foreach (var signal in signalLights)
        {
            var lamp = signal.transform.childCount > 0 ? signal.transform.GetChild(0).gameObject : null;
            if (signalsOn == SignalsOn.Off)
            {
                signal.brightness = 0f;
                lamp?.SetActive(false);
            }
            else
            {
                var lit = signalTimer < 0.5f;
                lamp?.SetActive(lit);
                signal.brightness = lit ? SignalFlareBrightness : 0f;
            }
            if (signalTimer >= 1f) signalTimer = 0f;
        }
    }

    // The traffic layer is the one layer of the settings' traffic mask.
    static int TrafficLayer()
    {
        var mask = RacingSettings.Instance.trafficCarsLayerMask;
        return mask != 0 && (mask & (mask - 1)) == 0 ? System.Numerics.BitOperations.Log2((uint)mask) : -1;
    }

    static bool IsTrafficLayer(int layer) => RacingSettings.Instance.trafficCarsLayerMask == 1 << layer;

    static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i).gameObject, layer);
    }
}
