using NearMiss.Engine.Loop;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Engine.Timing;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The scene's crash particles, pooled: every hit throws sparks, glass and chips from the point of contact with
/// a puff of smoke and a flash; a crash-out throws more and leaves the wreck smoking with small flames until
/// it is rewound. One set of emitters serves the whole run, so a crash costs no allocation.
/// </summary>
public class CrashEffects : Behaviour
{
    static CrashEffects? _instance;
    static CrashEffects() => GameEngine.RegisterStaticReset(() => _instance = null);

    public static CrashEffects? Instance => SceneSingleton.Get(ref _instance);

    public ParticleEmitter? sparks, smoke, debris, glass, impact, wreckSmoke, wreckFlames;
    public Light? flash;
    /// <summary>Where the wreck smokes from, relative to the car: the engine bay.</summary>
    public Vector3 wreckOffset = new(0f, 0.9f, 1.3f);

    // Found when it wakes, not at the first crash: that search would walk the whole scene in the middle of a run.
    protected override void Awake() => _instance = this;

    const float FlashFade = 0.25f;
    float _flash, _flashPeak;

    /// <summary>A counted hit at <paramref name="point"/>; the bits carry some of the car's <paramref name="velocity"/>.</summary>
    public void Hit(Vector3 point, Vector3 velocity)
    {
        impact?.EmitAt(point, 2, velocity * 0.7f);
        sparks?.EmitAt(point, 70, velocity * 0.6f);
        glass?.EmitAt(point, 16, velocity * 0.5f);
        debris?.EmitAt(point, 8, velocity * 0.5f);
        smoke?.EmitAt(point, 8, velocity * 0.3f);
        Flash(point, 2.5f);
    }

    /// <summary>The crash-out: a bigger burst at the point of impact and a smoking, burning wreck at <paramref name="car"/>.</summary>
    public void CrashOut(Vector3 point, Transform car)
    {
        impact?.EmitAt(point, 3);
        sparks?.EmitAt(point, 140);
        glass?.EmitAt(point, 30);
        debris?.EmitAt(point, 28);
        smoke?.EmitAt(point, 14);
        Flash(point, 4f);
        var at = car.TransformPoint(wreckOffset);
        Light(wreckSmoke, at);
        Light(wreckFlames, at);
    }

    static void Light(ParticleEmitter? e, Vector3 at)
    {
        if (e is null) return;
        e.transform.position = at;
        e.Play();
    }

    /// <summary>The wreck is back on the road (a rewind): no more smoke or flames from it.</summary>
    public void EndWreck()
    {
        wreckSmoke?.Stop();
        wreckFlames?.Stop();
    }

    void Flash(Vector3 point, float intensity)
    {
        if (flash is null) return;
        flash.transform.position = point + new Vector3(0f, 0.6f, 0f);
        _flashPeak = intensity;
        _flash = FlashFade;
        flash.intensity = intensity;
        flash.enabled = true;
    }

    protected override void Update()
    {
        if (flash is null || !flash.enabled) return;
        _flash -= Time.deltaTime;
        flash.intensity = _flashPeak * MathF.Max(0f, _flash / FlashFade);
        if (_flash <= 0f) flash.enabled = false;
    }
}
