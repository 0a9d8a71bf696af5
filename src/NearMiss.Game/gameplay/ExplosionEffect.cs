using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// An explosion: a fireball of flame thrown every way, sparks and tumbling debris, a flash of light and a
/// bright flash over the whole screen, a cloud of smoke that billows out, then a column of black smoke that
/// rises for a few seconds; the explosion sound plays at once. The object removes
/// itself when the last smoke has gone. A player car it goes off on is left charred, and burns and smokes as it
/// rolls to a stop. <see cref="ExplosionBuilder"/> builds it.
/// </summary>
public sealed class ExplosionEffect : Behaviour
{
    public const float SmokeSeconds = 4f, Lifetime = 7.5f, CharRadius = 4f;
    /// <summary>The screen flash: its peak opacity, and the seconds it takes to fade from it.</summary>
    public const float ScreenFlashPeak = 0.85f, ScreenFlashSeconds = 0.5f;
    public const int ScreenFlashSortOrder = 5, FireballParticles = 110, BillowPuffs = 40;
    public ParticleEmitter? fireball, sparks, debris, smoke, flames, billow;
    public Light? flash;
    /// <summary>A full-screen image that flashes at the burst and fades.</summary>
    public Image? screenFlash;
    /// <summary>The car the explosion went off on: its fire and smoke go with it.</summary>
    public Transform? wreck;
    float _age;
    bool _burst;

    // Placed where it goes off: what it went off on is burnt out at once.
    protected override void Awake()
    {
        foreach (var car in FindObjectsOfType<Car_Controller>())
        {
            if (Vector3.Distance(car.transform.position, transform.position) >= CharRadius) continue;
            CarChar.Apply(car.gameObject);
            wreck ??= car.transform;
        }
    }

    protected override void Update()
    {
        // The burst's own frame shows the screen flash at its peak, however long that frame is.
        if (!_burst) Burst();
        else _age += Time.deltaTime;
        if (wreck.IsAlive())
        {
            var at = wreck.position + new Vector3(0f, 0.9f, 0.6f);
            if (smoke is not null) smoke.transform.position = at;
            if (flames is not null) flames.transform.position = at;
        }
        if (flash is not null) flash.intensity = 6f * MathF.Max(0f, 1f - _age / 0.7f);
        if (screenFlash is not null)
        {
            var fade = MathF.Max(0f, 1f - _age / ScreenFlashSeconds);
            var c = screenFlash.color;
            c.a = ScreenFlashPeak * fade * fade;
            screenFlash.color = c;
            if (fade <= 0f && screenFlash.gameObject.activeSelf) screenFlash.gameObject.SetActive(false);
        }
        if (_age >= SmokeSeconds)
        {
            smoke?.Stop();
            flames?.Stop();
        }
        if (_age >= Lifetime) Destroy(gameObject);
    }

    // On the first frame, so the burst starts where the effect was placed.
    void Burst()
    {
        _burst = true;
        // A car that blows up on the move carries its fireball along for the moment it lasts.
        var velocity = Vector3.Zero;
        if (wreck.IsAlive() && wreck.GetComponent<Car_Controller>() is { } car)
            velocity = wreck.forward * (car.currentSpeed * car.speedFactor);
        var at = (wreck.IsAlive() ? wreck.position : transform.position) + new Vector3(0f, 0.8f, 0f);
        fireball?.EmitAt(at, FireballParticles, velocity * 0.8f);
        billow?.EmitAt(at, BillowPuffs, velocity * 0.3f);
        sparks?.EmitAt(at, 140, velocity * 0.6f);
        debris?.EmitAt(at, 45, velocity * 0.5f);
        smoke?.EmitAt(at, 24, velocity * 0.3f);
        smoke?.Play();
        flames?.Play();
    }
}
