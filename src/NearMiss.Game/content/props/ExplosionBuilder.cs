using NearMiss.Engine.Audio;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Content;

/// <summary>
/// The explosion effect: a fireball that fills the view, sparks, debris, billowing smoke, flames, a flash of
/// light and a flash over the whole screen, and the sound. The racing settings' explosion prefab.
/// </summary>
public static class ExplosionBuilder
{
    public static readonly Prefab Prefab = new("Explosion", Build);

    static GameObject Build()
    {
        var root = new GameObject("Explosion");
        var fx = root.AddComponent<ExplosionEffect>();
        var fireball = EffectEmitters.Fireball(root.transform, 220);
        // Big, hot and quick: the burst swallows the car and most of the view for a moment.
        fireball.shapeSize = new Vector3(2.2f);
        fireball.size = new FloatRange(3f, 5.5f);
        fireball.endSize = 3.2f;
        fireball.speed = new FloatRange(4f, 15f);
        fireball.spreadDegrees = 150f;
        fireball.startColor = new Color(1f, 0.8f, 0.42f, 0.7f);
        fx.fireball = fireball;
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
        // The burst's own cloud: dark puffs thrown out every way that swell, roll and climb.
        var billow = EffectEmitters.Smoke(root.transform, ExplosionEffect.BillowPuffs);
        billow.name = "Billow";
        billow.shapeSize = new Vector3(1.8f);
        billow.speed = new FloatRange(2f, 7f);
        billow.spreadDegrees = 160f;
        billow.size = new FloatRange(2f, 4f);
        billow.endSize = 9f;
        billow.lifetime = new FloatRange(2.2f, 3.8f);
        billow.startColor = new Color(0.12f, 0.1f, 0.09f, 0.8f);
        billow.endColor = new Color(0.36f, 0.35f, 0.34f, 0f);
        billow.gravity = new Vector3(0f, 1.6f, 0f);
        billow.drag = 1.4f;
        billow.sway = 0.8f;
        billow.swayFrequency = 0.35f;
        billow.spin = new FloatRange(-0.8f, 0.8f);
        fx.billow = billow;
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

        // The flash over the screen, above the driving HUD and below the overlays.
        var screen = UiFactory.CreateCanvas("ExplosionFlash", ExplosionEffect.ScreenFlashSortOrder);
        screen.transform.SetParent(root.transform, false);
        var white = UiFactory.CreateImage("ExplosionFlashImage", screen.transform, UiAnchor.Center, Vector2.Zero, Vector2.Zero,
            new Color(1f, 0.93f, 0.78f, 0f), Sprite.Rectangle());
        white.rectTransform.Stretch();
        white.raycastTarget = false;
        fx.screenFlash = white;

        var audio = root.AddComponent<AudioSource>();
        audio.clip = GameSounds.Explosion;
        audio.playOnAwake = true;
        audio.spatialBlend = 0.6f;
        return root;
    }
}
