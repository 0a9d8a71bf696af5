using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Physics;

namespace NearMiss.Game.Career;

/// <summary>A fixed emitter: from 0.5 s after it starts, a projectile every 0.1 s pushed along the world's z axis.</summary>
public class FireBullet : Behaviour
{
    public Prefab? Bullet;

    public const float FirstShotSeconds = 0.5f, ShotSeconds = 0.1f;
    static readonly Vector3 Push = new(0f, 0f, 150f);

    protected override void Start() => InvokeRepeating(nameof(Shoot), FirstShotSeconds, ShotSeconds);

    public void Shoot()
    {
        if (Bullet is null)
        {
            Debug.LogWarning($"{name}: no projectile template to fire");
            return;
        }
        var projectile = Instantiate(Bullet, transform.position, transform.rotation);
        var body = projectile.GetComponent<Rigidbody>();
        if (body is not null) body.AddForce(Push);
        else Debug.LogError($"{name}: the projectile '{Bullet.name}' has no rigid body; it does not move");
    }
}
