namespace NearMiss.Game.Content;

/// <summary>
/// An explosion: a fireball that swells and fades, a flash of light and the explosion sound; the object
/// removes itself when it is done. <see cref="Prefab"/> is the racing settings' explosion effect.
/// </summary>
public sealed class ExplosionEffect : MonoBehaviour
{
    public const float Lifetime = 2.2f;
    public Transform? fireball;
    public Transform? smoke;
    public Light? flash;
    float _age;

    protected override void Update()
    {
        _age += Time.deltaTime;
        float k = _age / 0.6f;
        if (fireball is not null)
        {
            fireball.localScale = new Vector3(1f + 7f * Mathf.Clamp01(k));
            if (k >= 1f && fireball.gameObject.activeSelf) fireball.gameObject.SetActive(false);
        }
        if (smoke is not null)
        {
            float s = 2f + 8f * Mathf.Clamp01(_age / Lifetime);
            smoke.localScale = new Vector3(s);
            smoke.localPosition = new Vector3(0f, 1f + 3f * _age, 0f);
        }
        if (flash is not null) flash.intensity = 4f * MathF.Max(0f, 1f - _age / 0.5f);
        if (_age >= Lifetime) Destroy(gameObject);
    }

    public static readonly Prefab Prefab = new("Explosion", Build);

    static GameObject Build()
    {
        var root = new GameObject("Explosion");
        var fire = ContentMaterials.Shared("fx:fire", () =>
            new Material("Fireball", new Color(1f, 0.55f, 0.12f)) { emission = new Color(1f, 0.5f, 0.1f), unlit = true });
        var smokeMat = ContentMaterials.Shared("fx:smoke", () =>
            new Material("Smoke", new Color(0.15f, 0.14f, 0.14f, 0.6f)) { transparent = true });
        var ball = Primitives.Create(PrimitiveType.Sphere, "Fireball", fire, root.transform, new Vector3(0f, 1f, 0f), Vector3.One);
        var puff = Primitives.Create(PrimitiveType.Sphere, "Smoke", smokeMat, root.transform, new Vector3(0f, 1f, 0f), new Vector3(2f));
        var light = new GameObject("Flash");
        light.transform.SetParent(root.transform, false);
        light.transform.localPosition = new Vector3(0f, 2f, 0f);
        var l = light.AddComponent<Light>();
        l.type = LightType.Point;
        l.color = new Color(1f, 0.6f, 0.25f);
        l.range = 30f;
        l.intensity = 4f;
        var audio = root.AddComponent<AudioSource>();
        audio.clip = GameSounds.Explosion;
        audio.playOnAwake = true;
        audio.spatialBlend = 0.6f;
        var fx = root.AddComponent<ExplosionEffect>();
        fx.fireball = ball.transform;
        fx.smoke = puff.transform;
        fx.flash = l;
        return root;
    }
}
