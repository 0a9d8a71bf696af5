using NearMiss.Engine.Loop;
using NearMiss.Engine.Rendering.Particles;

namespace NearMiss.Game.Career;

/// <summary>
/// The scene's gunfire looks, shared by every gun so a shot costs no new emitter: the muzzle flash, the
/// tracer that streaks out of the muzzle along the shot, and the sparks where a projectile strikes a car. The effect objects
/// of the guns (<see cref="GunFlash"/>) and the mission system's hit effect fire bursts here.
/// </summary>
public class GunEffects : Behaviour
{
    static GunEffects? _instance;
    public ParticleEmitter? flash, tracer, sparks;

    static GunEffects() => GameEngine.RegisterStaticReset(() => _instance = null);

    public static GunEffects? Instance => SceneSingleton.Get(ref _instance);

    /// <summary>A shot's flash at <paramref name="muzzle"/>, carried along with the shooting car's motion.</summary>
    public void Shot(Vector3 muzzle, Vector3 carVelocity) => flash?.EmitAt(muzzle, 6, carVelocity);

    /// <summary>
    /// A shot's tracer: born at the muzzle and flying with the projectile, so it grows out of the gun and points
    /// where the shot goes (the emitter's streaks never reach behind their birth point).
    /// </summary>
    public void Tracer(Vector3 muzzle, Vector3 projectileVelocity)
    {
        if (projectileVelocity.LengthSquared() > 0f) tracer?.EmitAt(muzzle, 1, projectileVelocity);
    }

    /// <summary>A projectile struck something at <paramref name="point"/>.</summary>
    public void Hit(Vector3 point, Vector3 carVelocity) => sparks?.EmitAt(point, 24, carVelocity);
}
