using NearMiss.Engine.Loop;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Timing;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Career;

/// <summary>
/// Drives an armed shooter car of a gun fight. It appears far ahead, falls back until it runs a few car
/// lengths in front of the player, then keeps that station at the player's pace, changing lanes now and
/// then and around traffic. Within range its gun fires back at the player; until its first shot it cannot be hurt. Each projectile of the player
/// ("hitEnemy") that strikes it costs one of its hits; at none left it blows up, counts as destroyed for
/// the mission system, leaves an ammunition crate and the next shooter is sent.
/// </summary>
public class EnemyShooter : Behaviour
{
    public FPSDemoGUI? gun;
    public GameObject? flashers;
    public Prefab? explosion;
    public Prefab? drop;
    /// <summary>Hits it takes; the career table sets it per level.</summary>
    public int hits = 5;
    /// <summary>Seconds between its shots.</summary>
    public float fireSeconds = 1.4f;
    public float holdAhead = 26f;
    public float range = 80f;
    public float laneSpeed = 5f;

    public int hitsLeft { get; set; }
    public bool destroyed { get; private set; }
    /// <summary>
    /// It has shown itself and fired: until its first shot the player's fire glances off it, so every shooter
    /// gets to fight instead of dying on the way in.
    /// </summary>
    public bool armed => gun is null || gun.shotsFired > 0;

    /// <summary>The shooter on the road now, for the HUD's enemy bar.</summary>
    public static EnemyShooter? Current { get; private set; }

    const float TrafficLook = 22f, DropLifetime = 25f, MinSpeed = 8f, MaxCatchUp = 30f;
    static EnemyShooter() => GameEngine.RegisterStaticReset(() => Current = null);

    Transform? _player;
    Rigidbody? _playerBody;
    BoxCollider? _body;
    float[] _lanes = Array.Empty<float>();
    float _laneX, _nextLaneChange, _blink;
    int _trafficMask;
    bool _flashOn = true;
    float _nextLook;

    protected override void Start()
    {
        Current = this;
        if (CareerLevels.Current is { gunFight: true } level)
        {
            hits = level.enemyHits;
            fireSeconds = level.enemyFireSeconds;
        }
        hitsLeft = Math.Max(1, hits);
        var player = TL_GamePlayHandler.Instance?.player;
        _player = player.IsAlive() ? player.transform : null;
        _playerBody = _player?.GetComponent<Rigidbody>();
        _body = GetComponent<BoxCollider>();
        _trafficMask = LayerMask.GetMask("TrafficCar");
        _lanes = FindLanes();
        _laneX = NearestLane(transform.position.X);
        _nextLaneChange = Time.time + Random.Range(3f, 5f);
    }

    // Shooters keep to the lanes that run the player's way: all of them, or those right of the centre in two-way traffic.
    static float[] FindLanes()
    {
        var lines = GameObject.Find("TL_Traffic Lines");
        if (lines is null) return new[] { 0f };
        var twoWay = HighwayScene.DrivesTwoWay();
        var list = new List<float>();
        var t = lines.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var x = t.GetChild(i).position.X;
            if (!twoWay || x > 0f) list.Add(x);
        }
        return list.Count > 0 ? list.ToArray() : new[] { 0f };
    }

    float NearestLane(float x)
    {
        var best = _lanes[0];
        foreach (var l in _lanes) if (MathF.Abs(l - x) < MathF.Abs(best - x)) best = l;
        return best;
    }

    protected override void Update()
    {
        if (destroyed) return;
        var dt = Time.deltaTime;
        // A near-miss ray of the player switches a touched car's collider off; a shooter stays a target.
        if (_body is not null && !_body.enabled) _body.enabled = true;
        if (flashers is not null) Flash(dt);
        if (!_player.IsAlive())
        {
            StopFiring();
            transform.Translate(0f, 0f, 30f * dt, Space.World);
            return;
        }

        var playerSpeed = _playerBody is not null ? MathF.Max(0f, _playerBody.velocity.Z) : 0f;
        var gap = transform.position.Z - _player.position.Z;
        var speed = Math.Clamp(playerSpeed - (gap - holdAhead) * 0.9f, MinSpeed, playerSpeed + MaxCatchUp);
        ChooseLane();
        var p = transform.position;
        var x = Mathf.MoveTowards(p.X, _laneX, laneSpeed * dt);
        transform.position = new Vector3(x, p.Y, p.Z + speed * dt);
        transform.rotation = Rotation.Euler(0f, Math.Clamp((_laneX - x) * 6f, -8f, 8f), 0f);

        var runOver = TL_PlayerHandler.LocalRef is { gameOver: true };
        if (!runOver && gap > 4f && gap < range) StartFiring();
        else StopFiring();
    }

    void ChooseLane()
    {
        var now = Time.time;
        // A look down the lane a few times a second is enough to see traffic 22 m ahead in time.
        if (now < _nextLook && now < _nextLaneChange) return;
        _nextLook = now + 0.2f;
        var blocked = Physics.Raycast(transform.position + new Vector3(0f, 0.8f, 2.6f), Vector3.UnitZ, out var hit, TrafficLook, _trafficMask)
            && hit.collider is { } c && c.gameObject != gameObject;
        if (!blocked && now < _nextLaneChange) return;
        _nextLaneChange = now + Random.Range(3f, 6f);
        if (_lanes.Length < 2) return;
        var current = Array.IndexOf(_lanes, _laneX);
        var step = Random.Range(0, 2) == 0 ? -1 : 1;
        var next = current + step;
        if (next < 0 || next >= _lanes.Length) next = current - step;
        _laneX = _lanes[Math.Clamp(next, 0, _lanes.Length - 1)];
    }

    void Flash(float dt)
    {
        _blink += dt;
        var on = (_blink % 0.5f) < 0.25f;
        if (on == _flashOn) return;
        _flashOn = on;
        var t = flashers!.transform;
        for (var i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(i == 0 ? on : !on);
    }

    void StartFiring()
    {
        if (gun is null) return;
        gun.CanShoot = true;
        gun.FireEvery(fireSeconds);
    }

    void StopFiring()
    {
        if (gun is null || !gun.CanShoot) return;
        gun.CanShoot = false;
        gun.CeaseFire();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (destroyed || !ShotPool.TakePlayerShot(collision, out var point)) return;
        GunEffects.Instance?.Hit(point, _playerBody?.velocity ?? Vector3.Zero);
        if (armed && --hitsLeft <= 0) Blow();
    }

    void Blow()
    {
        destroyed = true;
        StopFiring();
        if (explosion is not null) Instantiate(explosion, transform.position, Quaternion.Identity);
        if (drop is not null)
        {
            GunFightRun.Place(drop, new Vector3(transform.position.X, 0f, transform.position.Z + 40f), DropLifetime);
        }
        var levels = LevelSystem.instance;
        if (levels is not null)
        {
            levels.DestroyedShooterCount++;
            if (_player.IsAlive()) levels.GenerateNewShooter(_player);
        }
        if (Current == this) Current = null;
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
