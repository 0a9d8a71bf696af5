using NearMiss.Engine.Controls;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Career;

/// <summary>
/// Runs the gun fight of a career level that the career table marks as one: sets the level's bullets,
/// shows the health bar, the ammunition counter and the FIRE button, and when the car is released shows
/// the car's gun, lets it fire and sends the first shooter car. While the run lasts the fire key (or pad
/// button, or the held FIRE button) fires a shot every <see cref="shotSeconds"/>, and ammunition crates
/// and money coins turn up on the road ahead. In any other run it hides those controls and does nothing.
/// </summary>
public class GunFightRun : Behaviour
{
    public GameObject? fireButton;
    public GameObject? ammoPanel;
    public Slider? healthBar;
    public GameObject? enemyPanel;
    public Slider? enemyBar;
    public Prefab? ammoPickup;
    public Prefab? moneyPickup;
    /// <summary>The magazine's warnings and dry click.</summary>
    public AmmoGauge? ammo;
    /// <summary>The label on the FIRE button naming the key that fires, and how that key is named (set by the scene).</summary>
    public Text? fireKey;
    public Func<string>? fireKeyName;
    public float shotSeconds = 0.16f;
    public float pickupSeconds = 7f;
    public float pickupAhead = 150f;

    public bool isGunFight { get; private set; }
    public bool started { get; private set; }
    public PlayerGun? gun { get; private set; }

    const float PickupLifetime = 20f;
    /// <summary>A held trigger on an empty magazine clicks at this pace, not at the gun's rate of fire.</summary>
    public const float DryClickSeconds = 0.3f;
    bool _fireHeld, _stopped, _wasPaused, _fightOver;
    int _shooters;
    bool _police;
    float _nextShot, _nextPickup;
    int _pickups;

    public void FireDown() => _fireHeld = true;
    public void FireUp() => _fireHeld = false;

    protected override void Start()
    {
        var level = PrefKeys.IsCareer(PlayerPrefs.GetString(PrefKeys.Mode)) ? CareerLevels.Current : null;
        isGunFight = level is { gunFight: true };
        fireButton?.SetActive(isGunFight);
        ammoPanel?.SetActive(isGunFight);
        healthBar?.gameObject.SetActive(isGunFight);
        enemyPanel?.SetActive(false);
        if (!isGunFight) return;
        _shooters = level!.Value.shooters;
        _police = level.Value.police;
        ShowFireKey();
        var counter = LevelSystem.instance?.TotalBullets;
        if (counter is not null) counter.text = level!.Value.bullets.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (!isGunFight || _stopped) return;
        var controller = TL_GamePlayHandler.Instance;
        if (controller is null) return;
        if (!started)
        {
            if (controller.gameStarted) Begin(controller);
            return;
        }
        var player = TL_PlayerHandler.LocalRef;
        if (player is null || player.gameOver || !controller.player.IsAlive())
        {
            _stopped = true;
            LevelSystem.instance?.StopShoot();
            enemyPanel?.SetActive(false);
            return;
        }
        ShowEnemy();
        EndFightWhenWon();
        // The key bindings may have changed in the options of the pause menu.
        if (_wasPaused && !controller.paused) ShowFireKey();
        _wasPaused = controller.paused;
        if (controller.paused) return;
        var now = Time.time;
        if ((Input.GetAction(InputAction.Fire) || _fireHeld) && now >= _nextShot && gun.IsAlive())
        {
            _nextShot = now + shotSeconds;
            var fired = gun.shotsFired;
            gun.Shoot();
            if (gun.shotsFired == fired && gun.CanShoot)
            {
                _nextShot = now + DryClickSeconds;
                ammo?.DryFire();
            }
        }
        if (now >= _nextPickup) PlacePickup(controller.player!.transform);
    }

    void Begin(TL_GamePlayHandler controller)
    {
        started = true;
        var car = controller.player;
        gun = car.IsAlive() ? car.GetComponentInChildren<PlayerGun>(includeInactive: true) : null;
        if (gun is null) Debug.LogWarning("GunFightRun: the player's car carries no gun");
        else gun.gameObject.SetActive(true);
        var levels = LevelSystem.instance;
        if (levels is null)
        {
            Debug.LogWarning("GunFightRun: no mission system; the gun fight cannot start");
            return;
        }
        levels.StartShoot();
        if (car.IsAlive()) levels.GenerateNewShooter(car.transform);
        // About two seconds of fire from both sides and the pickups on the road at once, made now.
        if (ShotPool.Instance is { } pool && gun is not null)
        {
            pool.Prewarm(gun.Bullet, 16);
            pool.Prewarm(gun.Prefabs, 16);
            pool.Prewarm(ammoPickup, 4);
            pool.Prewarm(moneyPickup, 2);
            pool.Prewarm(levels.Impact, 4);
        }
        _nextPickup = Time.time + pickupSeconds;
    }

    // Every third pickup is money, the others ammunition, in a lane of the player's own side of the road.
    void PlacePickup(Transform car)
    {
        _nextPickup = Time.time + pickupSeconds;
        var prefab = ++_pickups % 3 == 0 ? moneyPickup : ammoPickup;
        if (prefab is null) return;
        var lanes = GameObject.Find("TL_Traffic Lines")?.transform;
        var x = car.position.X;
        if (lanes is not null && lanes.childCount > 0)
        {
            var twoWay = HighwayScene.DrivesTwoWay();
            var first = twoWay ? lanes.childCount / 2 : 0;
            x = lanes.GetChild(Random.Range(first, lanes.childCount)).position.X;
        }
        Place(prefab, new Vector3(x, 0f, car.position.Z + pickupAhead), PickupLifetime);
    }

    /// <summary>A pickup on the road for <paramref name="lifetime"/> seconds, from the scene's pool when it has one.</summary>
    public static void Place(Prefab prefab, Vector3 at, float lifetime)
    {
        if (ShotPool.Instance is { } pool)
        {
            pool.Take(prefab, at, Quaternion.Identity, lifetime);
            return;
        }
        Destroy(Instantiate(prefab, at, Quaternion.Identity), lifetime);
    }

    void ShowFireKey()
    {
        if (fireKey is not null && fireKeyName is not null) fireKey.text = fireKeyName();
    }

    // Once the level's last shooter is destroyed nothing is left to hurt the player (unless police come), so
    // the health bar and the enemy's bar go.
    void EndFightWhenWon()
    {
        if (_fightOver || _police || LevelSystem.instance is not { } levels || levels.DestroyedShooterCount < _shooters) return;
        _fightOver = true;
        healthBar?.gameObject.SetActive(false);
        enemyPanel?.SetActive(false);
    }

    void ShowEnemy()
    {
        var enemy = EnemyShooter.Current;
        var show = !_fightOver && enemy is { destroyed: false } && PlayerNear(enemy);
        if (enemyPanel is not null && enemyPanel.activeSelf != show) enemyPanel.SetActive(show);
        if (show && enemyBar is not null)
        {
            if (enemyBar.maxValue != enemy!.hits) enemyBar.maxValue = enemy.hits;
            if (enemyBar.value != enemy.hitsLeft) enemyBar.value = enemy.hitsLeft;
        }
    }

    static bool PlayerNear(EnemyShooter enemy)
    {
        var player = TL_PlayerHandler.LocalRef;
        return player is not null && enemy.transform.position.Z - player.transform.position.Z < enemy.range + 40f;
    }
}
