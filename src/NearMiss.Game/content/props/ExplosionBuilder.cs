using NearMiss.Engine.Audio;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Content;

/// <summary>The explosion effect: fireball, sparks, debris, smoke, flames, a flash of light and the sound. The racing settings' explosion prefab.</summary>
public static class ExplosionBuilder
{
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
        flames.ratePerSecond = 55f;
        flames.size = new FloatRange(0.8f, 1.5f);
        flames.shapeSize = new Vector3(0.7f);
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
