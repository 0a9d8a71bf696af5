using NearMiss.Engine.Loop;
using NearMiss.Engine.Rendering.Particles;

namespace NearMiss.Game.Career;

/// <summary>
/// The scene's gunfire looks, shared by every gun so a shot costs no new emitter: the muzzle flash, the
/// tracer that streaks from the muzzle, and the sparks where a projectile strikes a car. The effect objects
/// of the guns (<see cref="GunFlash"/>) and the mission system's hit effect fire bursts here.
/// </summary>
public class GunEffects : Behaviour
{
    static GunEffects? _instance;
    public ParticleEmitter? flash, tracer, sparks;

    public const float TracerSpeed = 420f;

    static GunEffects() => GameEngine.RegisterStaticReset(() => _instance = null);

    public static GunEffects? Instance => SceneSingleton.Get(ref _instance);

    /// <summary>A shot at <paramref name="muzzle"/>: flash and tracer, carried along with the shooting car's motion.</summary>
    public void Shot(Vector3 muzzle, Vector3 forward, Vector3 carVelocity)
    {
        flash?.EmitAt(muzzle, 6, carVelocity);
        tracer?.EmitAt(muzzle + forward * 0.6f, 1, forward * TracerSpeed + carVelocity);
    }

    /// <summary>A projectile struck something at <paramref name="point"/>.</summary>
    public void Hit(Vector3 point, Vector3 carVelocity) => sparks?.EmitAt(point, 24, carVelocity);
}
