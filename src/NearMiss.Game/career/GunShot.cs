using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Physics;

namespace NearMiss.Game.Career;

/// <summary>
/// What the two car guns share: a shot puts the flash and the projectile at the muzzle, plays the shot
/// sound, gives both a life of 1 s and sends the projectile along the gun's forward axis at 15 times the
/// speed of the car that carries the gun.
/// </summary>
internal static class GunShot
{
    public const float Lifetime = 1f, SpeedFactor = 15f;

    /// <summary>Fires once; false when the projectile template has no rigid body (it then stays where it appeared).</summary>
    public static bool Fire(Behaviour gun, Prefab? flash, Prefab? bullet, Transform? muzzle, AudioClip? clip, AudioSource? source,
        string projectileName, Rigidbody? carBody) => Launch(gun, flash, bullet, muzzle, clip, source, projectileName, carBody) is not null;

    /// <summary>Fires once and returns the moving projectile, or null when there is none (see <see cref="Fire"/>).</summary>
    public static GameObject? Launch(Behaviour gun, Prefab? flash, Prefab? bullet, Transform? muzzle, AudioClip? clip, AudioSource? source,
        string projectileName, Rigidbody? carBody)
    {
        var at = muzzle ?? gun.transform;
        var pool = ShotPool.Instance;
        if (flash is not null) Make(pool, flash, at);
        if (bullet is null)
        {
            Debug.LogWarning($"{gun.name}: no projectile template; the gun fires nothing");
            return null;
        }
        var projectile = Make(pool, bullet, at);
        projectile.name = projectileName;
        if (clip is not null) source?.PlayOneShot(clip);
        var body = projectile.GetComponent<Rigidbody>();
        if (body is null)
        {
            Debug.LogError($"{gun.name}: the projectile '{bullet.name}' has no rigid body; it does not move");
            return null;
        }
        var speed = carBody is not null ? carBody.velocity.Length() : 0f;
        body.velocity = gun.transform.forward * (speed * SpeedFactor);
        GunEffects.Instance?.Tracer(at.position, body.velocity);
        return projectile;
    }

    // One object of a shot, living 1 s: from the scene's pool when it has one.
    public static GameObject Make(ShotPool? pool, Prefab template, Transform at)
    {
        if (pool is not null) return pool.Take(template, at.position, at.rotation, Lifetime);
        var go = EngineObject.Instantiate(template, at.position, at.rotation);
        EngineObject.Destroy(go, Lifetime);
        return go;
    }

    /// <summary>
    /// Where a gun aims at a car: the middle of its body. A car's origin lies on the road, and a shot aimed
    /// down at it from a roof would pass under the body of a car more than a few lengths away.
    /// </summary>
    public static Vector3 AimPoint(GameObject target)
    {
        var body = target.GetComponent<Collider>();
        return body is { enabled: true, isTrigger: false } ? body.bounds.center : target.transform.position;
    }

    /// <summary>The gun's own audio source, made when the scene gave it none.</summary>
    public static AudioSource OwnSource(Behaviour gun)
    {
        var source = gun.GetComponent<AudioSource>() ?? gun.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }
}
