/*
 * Starts the real scene headless with a stored weather and device, lets it run, then looks up the
 * live particle emitters by name. One test expects the weather's own emitter with its look and a
 * positive rate; the other expects a desert weather to leave its sand and dust emitters inactive.
 * The preferences must be set in the start callback, before the scene reads them.
 */
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Weather;

/// <summary>The particles each weather shows in the real scene that serves it.</summary>
[Trait("Category", "WholeScene")]
public class WeatherParticleSceneTests
{
    [Theory]
    [InlineData(BuildList.Snow, 1, "Snowfall", ParticleLook.Streak)]        // blizzard: wind-driven streaks
    [InlineData(BuildList.Snow, 2, "Snowfall", ParticleLook.Billboard)]     // snowfall: soft flakes
    [InlineData(BuildList.Snow, 4, "IceCrystals", ParticleLook.Billboard)]  // freezing fog: glittering ice
    [InlineData(BuildList.Desert, 1, "BlowingSand", ParticleLook.Streak)]   // sandstorm: sand in the wind
    [InlineData(BuildList.Highway, 2, "Rain", ParticleLook.Streak)]
    public void The_weather_shows_its_own_particles(int scene, int weather, string emitter, ParticleLook look)
    {
        using var game = HeadlessGame.Start(scene, p =>
        {
            p.SetInt(PrefKeys.Weather, weather);
            p.SetInt(PrefKeys.Device, 2);
        }, seed: 3);
        game.Advance(1);
        var active = EngineObject.FindObjectsOfType<ParticleEmitter>().Where(e => e.isActiveAndEnabled).ToList();
        // Fails on two matching emitters as well as on none, so a doubled effect is caught too.
        var e = Assert.Single(active, x => x.name == emitter);
        Assert.Equal(look, e.look);
        Assert.True(e.ratePerSecond > 0f);
        if (weather == 4) Assert.DoesNotContain(active, x => x.name == "Snowfall");
    }

    [Fact]
    public void A_dust_haze_blows_nothing()
    {
        using var game = HeadlessGame.Start(BuildList.Desert, p =>
        {
            p.SetInt(PrefKeys.Weather, 4);
            p.SetInt(PrefKeys.Device, 2);
        }, seed: 3);
        game.Advance(1);
        // The "or" joins the two name patterns, so the active check covers both names.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ParticleEmitter>(), x => x.isActiveAndEnabled && x.name is "BlowingSand" or "BlowingDust");
    }
}
