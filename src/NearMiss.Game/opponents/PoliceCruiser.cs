using NearMiss.Engine.Audio;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Timing;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Opponents;

/// <summary>
/// Drives an armed police car of the career. It comes up from behind with its beacons flashing and its
/// siren on, draws level and runs a lane beside the player a little ahead, in view, at the player's pace up
/// to its own top speed, so a player who drives fast enough leaves it behind. Its gun fires while its range trigger holds
/// the player (<see cref="PoliceAI"/>). Shots of the player's gun wreck it: the wreck is thrown up and falls
/// in two steps (<see cref="AddExplosionForce"/>), the camera shakes, and it burns out behind the player.
/// </summary>
public class PoliceCruiser : Behaviour
{
    public FPSDemoGUI? gun;
    public GameObject? beacons;
    public AudioSource? siren;
    public Prefab? explosion;
    public AddExplosionForce? wreck;
    /// <summary>Hits it takes from the player's gun.</summary>
    public int hits = 4;
    /// <summary>Seconds between its shots while the player is in range.</summary>
    public float fireSeconds = 1.5f;
    /// <summary>Where it runs: this far ahead of the player, one lane to the side.</summary>
    public float holdAhead = 9f;
    /// <summary>
    /// Its top speed as a share of the player's car's own top speed (without nitro): it catches a player at
    /// full throttle, and nitro used whenever it is ready outruns it.
    /// </summary>
    public float topSpeedShare = 1.1f;
    public float laneSpeed = 4f;

    /// <summary>A police car this close behind the player, or ahead of it, has caught up.</summary>
    public const float ReachedWithin = 15f;

    public int hitsLeft { get; private set; }
    public bool wrecked { get; private set; }

    /// <summary>The slow part of the wreck's fall, in game seconds, and how long the wreck stays.</summary>
    public const float FallDelaySeconds = 0.7f, WreckLifetimeSeconds = 3.5f, BeaconPeriod = 0.25f;

    Transform? _player;
    Car_Controller? _playerCar;
    float _laneX, _speed, _blink;

    protected override void Start()
    {
        hitsLeft = Math.Max(1, hits);
        var player = TL_GamePlayHandler.Instance?.player;
        _player = player.IsAlive() ? player.transform : null;
        _playerCar = _player?.GetComponent<Car_Controller>();
        _speed = _playerCar is null ? 0f : _playerCar.currentSpeed * _playerCar.speedFactor;
        _laneX = transform.position.X;
        siren?.Play();
    }

    protected override void Update()
    {
        if (wrecked) return;
        var dt = Time.deltaTime;
        FlashBeacons(dt);
        var runOver = TL_PlayerHandler.LocalRef is { gameOver: true };
        if (!_player.IsAlive() || _playerCar is null || runOver)
        {
            StopFiring();
            _speed = MathF.Max(0f, _speed - 20f * dt);
            transform.Translate(0f, 0f, _speed * dt, Space.World);
            return;
        }
        var p = transform.position;
        var gap = _player.position.Z + holdAhead - p.Z;
        // World speeds: the player's car covers its speed times its speed factor.
        var playerSpeed = _playerCar.currentSpeed * _playerCar.speedFactor;
        var top = _playerCar.MaxSpeedBackup * _playerCar.speedFactorbackup * topSpeedShare;
        var wanted = Math.Clamp(playerSpeed + gap * 0.6f, 0f, top);
        _speed = Mathf.MoveTowards(_speed, wanted, 25f * dt);
        _laneX = BesideLane(_player.position.X);
        var x = Mathf.MoveTowards(p.X, _laneX, laneSpeed * dt);
        transform.position = new Vector3(x, p.Y, p.Z + _speed * dt);
        transform.rotation = Rotation.Euler(0f, Math.Clamp((_laneX - x) * 6f, -8f, 8f), 0f);

        if (gun is not null && gun.CanShoot) StartFiring();
        else StopFiring();
    }

    // One lane beside the player, on the side with more road; never in the player's own lane.
    static float BesideLane(float playerX)
    {
        var side = playerX > 0f ? -1f : 1f;
        var x = playerX + side * RoadLayoutLaneWidth;
        return Math.Clamp(x, -HalfRoad, HalfRoad);
    }

    const float RoadLayoutLaneWidth = Content.RoadLayout.LaneWidth;
    const float HalfRoad = Content.RoadLayout.HalfWidth - Content.RoadLayout.LaneWidth / 2f;

    void FlashBeacons(float dt)
    {
        if (beacons is null) return;
        _blink += dt;
        var first = (_blink % (2f * BeaconPeriod)) < BeaconPeriod;
        var t = beacons.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var red = t.GetChild(i).name.Contains("Red", StringComparison.Ordinal);
            t.GetChild(i).gameObject.SetActive(red == first);
        }
    }

    // The range trigger raises and lowers the gun's flag; the car keeps its gun firing while it is up.
    void StartFiring() => gun?.FireEvery(fireSeconds);

    void StopFiring() => gun?.CeaseFire();

    protected override void OnCollisionEnter(Collision collision)
    {
        // A pooled projectile goes back to its pool; destroying it would leave the pool short.
        if (wrecked || !ShotPool.TakePlayerShot(collision, out var point)) return;
        GunEffects.Instance?.Hit(point, Vector3.UnitZ * _speed);
        if (--hitsLeft <= 0) Wreck();
    }

    /// <summary>Blows the car up: thrown up at its speed, slow for a moment, then falling; the camera shakes.</summary>
    public void Wreck()
    {
        if (wrecked) return;
        wrecked = true;
        StopFiring();
        if (gun is not null) gun.CanShoot = false;
        siren?.Stop();
        beacons?.SetActive(false);
        if (explosion is not null) Instantiate(explosion, transform.position, Quaternion.Identity);
        CarChar.Apply(gameObject);
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.isKinematic = false;
            body.useGravity = false;
            body.velocity = new Vector3(0f, 9f, _speed * 0.6f);
            body.angularVelocity = new Vector3(1.5f, 0.4f, 2.2f);
        }
        wreck?._1();
        Invoke(nameof(Fall), FallDelaySeconds);
        Camera.main?.GetComponent<Shakecam>()?.DoShake();
        PoliceDispatch.Instance?.Wrecked(this);
        Destroy(gameObject, WreckLifetimeSeconds);
    }

    void Fall() => wreck?._2();
}
