/*
 * Builds one object tree holding the emitters and light for a car crash, and hands back the
 * CrashEffects component that refers to them. Each emitter comes from an EffectEmitters preset
 * under a shared root, and some are then retuned here, so the overrides must follow the preset
 * call. Nothing here triggers an effect; that is left to whoever uses the returned component.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Content;

/// <summary>The scene's pooled crash effects: sparks, smoke, chips of body and glass, the wreck's smoke and flames, a flash.</summary>
public static class CrashEffectsBuilder
{
    public static CrashEffects Build()
    {
        var root = new GameObject("CrashEffects");
        var fx = root.AddComponent<CrashEffects>();
        var t = root.transform;
        fx.sparks = EffectEmitters.Sparks(t, 500);
        fx.smoke = EffectEmitters.Smoke(t, 160);
        fx.debris = EffectEmitters.Debris(t, new Color(0.16f, 0.16f, 0.17f), capacity: 140);
        fx.glass = Glass(t);
        fx.impact = EffectEmitters.ImpactFlash(t);
        fx.smoke.startColor = new Color(0.32f, 0.31f, 0.3f, 0.55f);
        // A second emitter from the smoke preset, so the wreck's darker, steady smoke can be tuned
        // without changing the impact smoke above.
        var wreckSmoke = EffectEmitters.Smoke(t, 220);
        wreckSmoke.gameObject.name = "WreckSmoke";
        wreckSmoke.ratePerSecond = 30f;
        wreckSmoke.shapeSize = new Vector3(0.4f);
        wreckSmoke.size = new FloatRange(1.1f, 1.8f);
        wreckSmoke.speed = new FloatRange(1.2f, 2.8f);
        wreckSmoke.startColor = new Color(0.1f, 0.095f, 0.09f, 0.75f);
        fx.wreckSmoke = wreckSmoke;
        var flames = EffectEmitters.Flames(t, 120);
        flames.gameObject.name = "WreckFlames";
        flames.ratePerSecond = 40f;
        flames.size = new FloatRange(0.5f, 0.95f);
        flames.shapeSize = new Vector3(0.3f);
        fx.wreckFlames = flames;

        var light = new GameObject("CrashFlash");
        light.transform.SetParent(t, false);
        var l = light.AddComponent<Light>();
        l.type = LightType.Point;
        l.color = new Color(1f, 0.75f, 0.4f);
        l.range = 14f;
        // Starts dark twice over: the flash shows only once the light is enabled and its intensity
        // raised above zero.
        l.intensity = 0f;
        l.enabled = false;
        fx.flash = l;
        return fx;
    }

    // Glints of broken glass: tiny bright flecks that fall and bounce.
    static ParticleEmitter Glass(Transform parent)
    {
        var e = EffectEmitters.Sparks(parent, 200);
        e.gameObject.name = "Glass";
        e.look = ParticleLook.Billboard;
        e.lifetime = new FloatRange(0.6f, 1.3f);
        e.speed = new FloatRange(2f, 7f);
        e.size = new FloatRange(0.05f, 0.11f);
        e.endSize = 1f;
        e.startColor = new Color(0.8f, 0.92f, 1f, 0.9f);
        e.endColor = new Color(0.6f, 0.8f, 1f, 0f);
        // Strong enough that, drag aside, a fleck thrown straight up at 7 peaks after 7 / 16,
        // about 0.44 seconds, and is falling before the shortest lifetime of 0.6 ends.
        e.gravity = new Vector3(0f, -16f, 0f);
        e.bounce = 0.25f;
        return e;
    }
}
