using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Physics;

namespace NearMiss.Game.Career;

/// <summary>
/// The gun on an enemy car. Each shot aims at the player's car and launches a projectile named "HitPlayer"
/// at 15 times the enemy car's speed; there is no ammunition limit. <see cref="CanShoot"/> says the player is
/// within the car's firing range; whoever schedules the shots reads it. Disabling the gun cancels its
/// pending shots.
/// </summary>
public class FPSDemoGUI : Behaviour
{
    public Prefab? Prefabs;
    public Prefab? Bullet;
    public Transform? muzzleFlashPoint;
    public AudioClip? clip;
    public bool CanShoot;

    public const string ProjectileName = "HitPlayer";
    /// <summary>The trigger on the player's car that enemy fire lands in.</summary>
    public const string HitZoneName = "HitZone";
    AudioSource? _source;

    /// <summary>Shots this gun has fired.</summary>
    public int shotsFired { get; private set; }

    protected override void Awake() => _source = GunShot.OwnSource(this);

    // The gun starts hidden; the scene shows it when the car is to open fire.
    protected override void Start() => gameObject.SetActive(false);

    protected override void OnDisable() => CancelInvoke(nameof(Shoot));

    /// <summary>Shows the gun and keeps it firing every <paramref name="seconds"/>, the first shot half that from now; a gun already firing goes on as it was.</summary>
    public void FireEvery(float seconds)
    {
        // The gun hides itself on its first frame; from then on showing it sticks.
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        if (IsInvoking(nameof(Shoot))) return;
        InvokeRepeating(nameof(Shoot), seconds * 0.5f, seconds);
    }

    /// <summary>Stops the shots <see cref="FireEvery"/> scheduled.</summary>
    public void CeaseFire() => CancelInvoke(nameof(Shoot));

    public void Shoot()
    {
        var player = GameObject.FindWithTag("Player");
        if (player is null)
        {
            Debug.LogError($"{name}: no object tagged \"Player\" to shoot at");
            return;
        }
        transform.LookAt(GunShot.AimPoint(player));
        var car = transform.parent?.GetComponent<Rigidbody>();
        var shot = GunShot.Launch(this, Prefabs, Bullet, muzzleFlashPoint, clip, _source, ProjectileName, car);
        if (shot is null) return;
        shotsFired++;
        // The shot lands wherever its path crosses the car's hit zone, however far it flies in one step.
        var sweep = shot.GetComponent<ShotSweep>() ?? shot.AddComponent<ShotSweep>();
        sweep.Launch(player.transform.Find(HitZoneName)?.GetComponent<BoxCollider>(), car);
    }
}
