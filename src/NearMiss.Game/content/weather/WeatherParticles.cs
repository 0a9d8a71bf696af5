/*
 * Turns the strengths in a WeatherLook into particle emitters parented to the weather's dressing
 * object. Add picks the effects that the look asks for, and each builder gets a pooled emitter
 * from the shared Emitter helper, then sets its motion, lifetime and colours. The emission rate
 * and offset are handed to a WeatherEmitter beside the emitter, not set on the emitter itself. No
 * state is kept here, so each call to Add creates a fresh set of objects.
 */
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Game.Career;

namespace NearMiss.Game.Content;

/// <summary>
/// Builds a weather's particle effects under its dressing object: rain streaks with splashes on the road,
/// falling snow, wind-blown dust and the shimmer of hot air over the road. Each is one pooled emitter whose
/// pool is sized for its full rate, so nothing is allocated once it runs.
/// </summary>
public static class WeatherParticles
{
    /// <summary>
    /// A strength of zero creates no object at all, and several effects can run together. Wind and
    /// FlakeSize only shape the snow, so they do nothing when Snow is 0.
    /// </summary>
    public static void Add(Transform dressing, WeatherLook look)
    {
        if (look.Rain > 0f) AddRain(dressing, look.Rain);
        if (look.Snow > 0f) AddSnow(dressing, look.Snow, look.Wind, look.FlakeSize);
        if (look.Frost > 0f) AddFrost(dressing, look.Frost);
        if (look.Dust > 0f) AddDust(dressing, look.Dust, look.FogColor);
        if (look.HeatHaze > 0f) AddHeatHaze(dressing, look.HeatHaze);
    }

    static (GameObject, ParticleEmitter, WeatherEmitter) Emitter(Transform dressing, string name, Vector3 offset, float rate, float maxLife)
    {
        var go = new GameObject(name);
        go.transform.SetParent(dressing, false);
        var e = go.AddComponent<ParticleEmitter>();
        // Rate times longest life is the most particles alive at once; 15 percent and 64 slots are
        // added as headroom, up to the engine's cap. Full rain gives 2800 × 0.75 × 1.15 + 64,
        // about 2479. Callers must pass a maxLife no shorter than the upper lifetime they set
        // afterwards, or the pool can run short.
        e.capacity = Math.Min(ParticleEmitter.MaxCapacity, (int)(rate * maxLife * 1.15f) + 64);
        e.playOnEnable = true;
        e.space = ParticleSpace.World;
        e.shape = ParticleShape.Box;
        var follow = go.AddComponent<WeatherEmitter>();
        follow.emitter = e;
        follow.offset = offset;
        follow.fullRate = rate;
        return (go, e, follow);
    }

    static void AddRain(Transform dressing, float amount)
    {
        var (go, e, follow) = Emitter(dressing, "Rain", new Vector3(0f, 8f, 17f), 2800f * amount, 0.75f);
        e.shapeSize = new Vector3(16f, 3f, 22f);
        e.direction = Vector3.Normalize(new Vector3(0.08f, -1f, -0.12f));
        e.spreadDegrees = 2f;
        e.speed = new FloatRange(20f, 26f);
        // Even the slowest, shortest-lived drop can travel 20 × 0.6 = 12 units, more than the
        // 8-unit height offset, so drops can reach the floor at height 0 and die there.
        e.lifetime = new FloatRange(0.6f, 0.75f);
        e.floor = ParticleFloor.Die;
        e.floorHeight = 0f;
        e.look = ParticleLook.Streak;
        e.blend = ParticleBlend.Alpha;
        // Hair-thin streaks: thick ones read as white bars.
        e.size = new FloatRange(0.008f, 0.016f);
        e.streakSeconds = 0.05f;
        e.startColor = new Color(0.78f, 0.82f, 0.9f, 0.55f);
        e.endColor = new Color(0.78f, 0.82f, 0.9f, 0.28f);
        follow.fadeWithSpeed = true;

        var splash = new GameObject("RainSplashes");
        splash.transform.SetParent(go.transform, false);
        var s = splash.AddComponent<ParticleEmitter>();
        var splashRate = 500f * amount;
        // Sized by hand because splashes bypass the Emitter helper. The 0.25 seconds sits just
        // above the longest lifetime of 0.22; full rain gives 125 + 32 = 157 slots.
        s.capacity = (int)(splashRate * 0.25f) + 32;
        s.space = ParticleSpace.World;
        s.direction = Vector3.UnitY;
        s.spreadDegrees = 50f;
        s.speed = new FloatRange(0.6f, 1.4f);
        s.gravity = new Vector3(0f, -6f, 0f);
        s.lifetime = new FloatRange(0.12f, 0.22f);
        s.look = ParticleLook.Billboard;
        s.blend = ParticleBlend.Alpha;
        s.size = new FloatRange(0.08f, 0.16f);
        s.endSize = 1.8f;
        s.startColor = new Color(0.85f, 0.88f, 0.95f, 0.55f);
        s.endColor = new Color(0.85f, 0.88f, 0.95f, 0f);
        follow.splashes = s;
        follow.splashesPerSecond = splashRate;
    }

    /// <summary>
    /// Falling snow: with no wind big flakes drift straight down and sway; the wind drives them sideways and
    /// fast, drawn as short streaks, as a blizzard's snow is seen.
    /// </summary>
    static void AddSnow(Transform dressing, float amount, float wind, float flakeSize)
    {
        // Wind pushes flakes towards positive x, so the box shifts up to 4 units the other way and
        // widens to keep the road covered. The 3.2 seconds is the windless lifetime; wind only
        // shortens it, so the pool suffices for any wind from 0 to 1.
        var (_, e, _) = Emitter(dressing, "Snowfall", new Vector3(-4f * wind, 5.5f, 20f), 2400f * amount, 3.2f);
        e.shapeSize = new Vector3(17f + 10f * wind, 5f, 26f);
        e.direction = Vector3.Normalize(new Vector3(2.2f * wind, -1f, -0.4f * wind));
        e.spreadDegrees = 20f - 10f * wind;
        e.speed = new FloatRange(1.2f + 6f * wind, 2.6f + 3f * amount + 12f * wind);
        e.lifetime = new FloatRange(2.4f - 1.2f * wind, 3.2f - 1.4f * wind);
        // Wind damps the sway down to 30 percent: at full snow it falls from 1.4 in still air to
        // 0.42 in a gale.
        e.sway = (0.6f + 0.8f * amount) * (1f - wind * 0.7f);
        e.swayFrequency = 0.35f;
        e.floor = ParticleFloor.Die;
        e.floorHeight = 0f;
        // The comparison is strict, so a wind of exactly 0.5 still draws round flakes.
        e.look = wind > 0.5f ? ParticleLook.Streak : ParticleLook.Billboard;
        if (wind > 0.5f) e.streakSeconds = 0.03f;
        e.blend = ParticleBlend.Alpha;
        e.size = new FloatRange(0.08f * flakeSize, 0.17f * flakeSize);
        e.fadeIn = 0.1f;
        e.startColor = new Color(1f, 1f, 1f, 0.92f);
        e.endColor = new Color(1f, 1f, 1f, 0.8f);
    }

    /// <summary>Freezing fog's ice: tiny crystals hanging in the still air, twinkling as they drift.</summary>
    static void AddFrost(Transform dressing, float amount)
    {
        var (_, e, _) = Emitter(dressing, "IceCrystals", new Vector3(0f, 2.5f, 12f), 500f * amount, 2.5f);
        e.shapeSize = new Vector3(14f, 4f, 18f);
        e.direction = Vector3.UnitX;
        // A spread this wide lets crystals leave in any direction, so the axis set above gives
        // them no common drift.
        e.spreadDegrees = 180f;
        e.speed = new FloatRange(0.05f, 0.3f);
        e.lifetime = new FloatRange(1.6f, 2.5f);
        e.sway = 0.2f;
        e.swayFrequency = 1.3f;
        e.look = ParticleLook.Billboard;
        e.blend = ParticleBlend.Additive;
        e.size = new FloatRange(0.025f, 0.06f);
        e.fadeIn = 0.5f;
        e.startColor = new Color(0.85f, 0.93f, 1f, 0.9f);
        e.endColor = new Color(0.85f, 0.93f, 1f, 0f);
    }

    /// <summary>
    /// A sandstorm: grains of sand streaking across the road in the wind, darker and warmer than the fog
    /// behind them so they are seen against it, and billows of dust rolling through.
    /// </summary>
    static void AddDust(Transform dressing, float amount, Color tint)
    {
        var (grainsGo, grains, _) = Emitter(dressing, "BlowingSand", new Vector3(-10f, 1.6f, 14f), 3200f * amount, 1.2f);
        grains.shapeSize = new Vector3(20f, 3.2f, 24f);
        grains.direction = Vector3.Normalize(new Vector3(1f, 0.04f, -0.25f));
        grains.spreadDegrees = 6f;
        grains.speed = new FloatRange(16f, 24f);
        grains.lifetime = new FloatRange(0.8f, 1.2f);
        grains.look = ParticleLook.Streak;
        grains.streakSeconds = 0.07f;
        grains.blend = ParticleBlend.Alpha;
        grains.size = new FloatRange(0.03f, 0.055f);
        grains.fadeIn = 0.1f;
        // Blue is cut most and red least, which both darkens and warms the fog colour. A tint of
        // (0.8, 0.7, 0.5) becomes about (0.54, 0.35, 0.16).
        grains.startColor = new Color(tint.r * 0.68f, tint.g * 0.5f, tint.b * 0.32f, 0.9f);
        grains.endColor = new Color(tint.r * 0.68f, tint.g * 0.5f, tint.b * 0.32f, 0.6f);

        var (_, e, _) = Emitter(dressing, "BlowingDust", new Vector3(-12f, 2f, 22f), 600f * amount, 2.2f);
        e.shapeSize = new Vector3(24f, 3f, 30f);
        e.direction = Vector3.Normalize(new Vector3(1f, 0.05f, -0.2f));
        e.spreadDegrees = 12f;
        e.speed = new FloatRange(9f, 15f);
        e.lifetime = new FloatRange(1.5f, 2.2f);
        e.sway = 0.5f;
        e.look = ParticleLook.Billboard;
        e.blend = ParticleBlend.Alpha;
        e.size = new FloatRange(1.2f, 3f);
        e.endSize = 2.2f;
        e.fadeIn = 0.2f;
        e.startColor = new Color(tint.r * 0.75f, tint.g * 0.56f, tint.b * 0.4f, 0.55f);
        e.endColor = new Color(tint.r * 0.85f, tint.g * 0.7f, tint.b * 0.5f, 0f);
    }

    static void AddHeatHaze(Transform dressing, float amount)
    {
        var (_, e, _) = Emitter(dressing, "HeatHaze", new Vector3(0f, 0.3f, 38f), 70f * amount, 3f);
        // Replaces the World space set by Emitter, so the shimmer moves along with its emitter
        // instead of being left behind on the road.
        e.space = ParticleSpace.Local;
        e.shapeSize = new Vector3(12f, 0.2f, 25f);
        e.direction = Vector3.UnitY;
        e.spreadDegrees = 10f;
        e.speed = new FloatRange(0.15f, 0.4f);
        e.lifetime = new FloatRange(2.2f, 3f);
        e.sway = 0.4f;
        e.swayFrequency = 0.6f;
        e.look = ParticleLook.Billboard;
        e.blend = ParticleBlend.Alpha;
        e.size = new FloatRange(3f, 7f);
        e.endSize = 1.6f;
        e.fadeIn = 0.35f;
        // The amount scales opacity as well as rate, so weak haze thins out twice over: 0.5 gives
        // 35 particles a second at 0.065 alpha.
        e.startColor = new Color(1f, 0.95f, 0.84f, 0.13f * amount);
        e.endColor = new Color(1f, 0.96f, 0.86f, 0f);
    }
}
