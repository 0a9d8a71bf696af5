namespace NearMiss.Game.Content;

/// <summary>
/// An explosion: a fireball of flame thrown every way, sparks and tumbling debris, a flash of light, then a
/// column of black smoke that rises for a few seconds; the explosion sound plays at once. The object removes
/// itself when the last smoke has gone. A player car it goes off on is left charred, and burns and smokes as it
/// rolls to a stop. <see cref="Prefab"/> is the racing settings' explosion effect.
/// </summary>
public sealed class ExplosionEffect : MonoBehaviour
{
    public const float SmokeSeconds = 4f, Lifetime = 7.5f, CharRadius = 4f;
    public ParticleEmitter? fireball, sparks, debris, smoke, flames;
    public Light? flash;
    /// <summary>The car the explosion went off on: its fire and smoke go with it.</summary>
    public Transform? wreck;
    float _age;
    bool _burst;

    protected override void Update()
    {
        if (!_burst) Burst();
        _age += Time.deltaTime;
        if (wreck.IsAlive())
        {
            var at = wreck.position + new Vector3(0f, 0.9f, 0.6f);
            if (smoke is not null) smoke.transform.position = at;
            if (flames is not null) flames.transform.position = at;
        }
        if (flash is not null) flash.intensity = 6f * MathF.Max(0f, 1f - _age / 0.7f);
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
        var at = transform.position + new Vector3(0f, 0.8f, 0f);
        fireball?.EmitAt(at, 45);
        sparks?.EmitAt(at, 140);
        debris?.EmitAt(at, 45);
        smoke?.EmitAt(at, 24);
        smoke?.Play();
        flames?.Play();
        // What the explosion went off on is burnt out.
        foreach (var car in FindObjectsOfType<Car_Controller>())
        {
            if (Vector3.Distance(car.transform.position, transform.position) >= CharRadius) continue;
            CarChar.Apply(car.gameObject);
            wreck ??= car.transform;
        }
    }

    public static readonly Prefab Prefab = new("Explosion", Build);

    static GameObject Build()
    {
        var root = new GameObject("Explosion");
        var fx = root.AddComponent<ExplosionEffect>();
        fx.fireball = EffectEmitters.Fireball(root.transform);
        var sparks = EffectEmitters.Sparks(root.transform, 300);
        sparks.speed = new FloatRange(8f, 24f);
        sparks.spreadDegrees = 100f;
        fx.sparks = sparks;
        fx.debris = EffectEmitters.Debris(root.transform, new Color(0.09f, 0.085f, 0.08f), capacity: 60);
        var smoke = EffectEmitters.Smoke(root.transform, 260);
        smoke.ratePerSecond = 26f;
        smoke.size = new FloatRange(1.4f, 2.4f);
        smoke.endSize = 4f;
        smoke.lifetime = new FloatRange(2f, 3.4f);
        smoke.startColor = new Color(0.09f, 0.085f, 0.08f, 0.75f);
        smoke.endColor = new Color(0.3f, 0.29f, 0.28f, 0f);
        smoke.transform.localPosition = new Vector3(0f, 1f, 0f);
        fx.smoke = smoke;
        var flames = EffectEmitters.Flames(root.transform, 160);
        flames.ratePerSecond = 40f;
        flames.transform.localPosition = new Vector3(0f, 0.7f, 0f);
        fx.flames = flames;

        var light = new GameObject("Flash");
        light.transform.SetParent(root.transform, false);
        light.transform.localPosition = new Vector3(0f, 2f, 0f);
        var l = light.AddComponent<Light>();
        l.type = LightType.Point;
        l.color = new Color(1f, 0.6f, 0.25f);
        l.range = 40f;
        l.intensity = 6f;
        fx.flash = l;

        var audio = root.AddComponent<AudioSource>();
        audio.clip = GameSounds.Explosion;
        audio.playOnAwake = true;
        audio.spatialBlend = 0.6f;
        return root;
    }
}
