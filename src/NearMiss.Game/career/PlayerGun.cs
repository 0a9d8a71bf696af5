using System.Globalization;
using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Physics;

namespace NearMiss.Game.Career;

/// <summary>
/// The gun on the player's car. Each shot aims at the enemy car, spends one bullet of the mission system's
/// counter and launches a projectile named "hitEnemy". Firing needs <see cref="CanShoot"/> (the mission
/// system's StartShoot/StopShoot) and a bullet left.
/// </summary>
public class PlayerGun : Behaviour
{
    public Prefab? Prefabs;
    public Prefab? Bullet;
    public Transform? muzzleFlashPoint;
    public AudioClip? clip;
    public bool CanShoot;

    public const string ProjectileName = "hitEnemy";
    AudioSource? _source;

    /// <summary>How many shots left the gun (for the HUD's tracer and the tests).</summary>
    public int shotsFired { get; private set; }

    protected override void Awake() => _source = GunShot.OwnSource(this);

    // The gun starts hidden; the scene shows it when the gun fight begins.
    protected override void Start() => gameObject.SetActive(false);

    public void Shoot()
    {
        var enemy = GameObject.FindWithTag("Enemy");
        if (enemy is not null) transform.LookAt(GunShot.AimPoint(enemy));
        var levels = LevelSystem.instance;
        var counter = levels?.TotalBullets;
        if (counter is null)
        {
            Debug.LogWarning("PlayerGun: no bullet counter in the scene; the gun cannot fire");
            return;
        }
        if (!int.TryParse(counter.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var bullets))
        {
            Debug.LogError($"PlayerGun: the bullet counter \"{counter.text}\" is not a whole number");
            return;
        }
        if (!CanShoot || bullets <= 0) return;
        // The car is the nearest body above the gun (the scene keeps the garage cars under one "Cars" object).
        var car = transform.parent?.GetComponentInParent<Rigidbody>();
        if (!GunShot.Fire(this, Prefabs, Bullet, muzzleFlashPoint, clip, _source, ProjectileName, car)) return;
        shotsFired++;
        levels!.ReduceBullet();
    }
}
