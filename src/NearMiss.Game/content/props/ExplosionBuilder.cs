namespace NearMiss.Game.Content;

/// <summary>The explosion effect: fireball, smoke, a flash of light and the sound. The racing settings' explosion prefab.</summary>
public static class ExplosionBuilder
{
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
