/*
 * Plays the snow and highway scenes to check two separate pieces of scenery. The snow tests count
 * flakes under the spawner's parent as time advances. The weather type tests store a preference
 * before the scene starts, then compare the active dressing, road material, skybox and tint with
 * the fields of WeatherSystem.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Weather;

/// <summary>The snow country's flake spawner and the "WeatherType" switch, in their real scenes.</summary>
[Trait("Category", "WholeScene")]
public class SnowAndWeatherTypeTests
{
    [Fact]
    public void The_snow_spawner_drops_a_flake_a_second_from_1_s_on_each_at_a_size_from_half_to_eight_tenths()
    {
        using var game = HeadlessGame.Start(BuildList.Snow, seed: 8);
        var spawner = game.Find<SnowFlake>()!;
        var parent = spawner.Parent!;
        // Searches again on each call, so the count follows flakes as they appear.
        int Flakes() => parent.GetComponentsInChildren<SnowFlakeDrift>().Length;
        // The checks fall just beside the whole seconds: 0.95 s is before the first flake, 1.05 s
        // after it, and 10.05 s after the tenth.
        game.Advance(0.95);
        Assert.Equal(0, Flakes());
        game.Advance(0.1);
        Assert.Equal(1, Flakes());
        game.Advance(9.0);   // 10 s after the spawner started (its start is the first frame)
        Assert.Equal(10, Flakes());
        foreach (var flake in parent.GetComponentsInChildren<SnowFlakeDrift>())
        {
            var s = flake.transform.localScale;
            Assert.InRange(s.X, SnowFlake.MinScale, SnowFlake.MaxScale);
            Assert.Equal(s.X, s.Y);
            Assert.Equal(s.X, s.Z);
        }
    }

    [Fact]
    public void A_spawner_without_spots_stops_after_its_first_try()
    {
        using var game = HeadlessGame.Start(BuildList.Snow, seed: 8);
        var spawner = game.Find<SnowFlake>()!;
        // Emptied before time advances, so the first try already finds no spot. Three seconds
        // leave room for further tries, and IsInvoking shows that the repeat was cancelled.
        spawner.Locations = Array.Empty<Transform>();
        game.Advance(3);
        Assert.True(game.LogContains("SnowFlake has no spawn locations"));
        Assert.False(spawner.IsInvoking(nameof(SnowFlake.Generate)));
    }

    [Fact]
    public void Without_a_stored_weather_type_all_three_dressings_are_off_and_nothing_else_changes()
    {
        // Stores a numbered weather but no weather type; the skybox must therefore still be the
        // one from entry 3 of the weather data.
        using var game = HeadlessGame.Start(BuildList.Highway, p => p.SetInt(PrefKeys.Weather, 3), seed: 2);
        game.Frames(2);
        foreach (var name in new[] { "RainyDressing", "NightDressing", "SunnyDressing" }) Assert.False(game.FindObject(name)!.activeSelf);
        var system = game.Find<WeatherSystem>()!;
        Assert.Same(EnvironmentManager.Instance!.WeatherData[3]._SkyBox, RenderSettings.skybox);
        Assert.NotEqual(system.rainyRoad, system.roadObject!.sharedMaterial);
        // The tint property is absent from the light's material until a weather type is applied,
        // so its absence shows that nothing was written.
        Assert.False(system.Light!.sharedMaterial!.HasProperty(WeatherSystem.TintProperty));
    }

    [Theory]
    [InlineData("Night", "NightDressing")]
    [InlineData("RainyNight", "RainyDressing")]
    [InlineData("Sunny", "SunnyDressing")]
    public void A_stored_weather_type_switches_on_only_its_dressing_with_its_road_sky_and_tint(string type, string dressing)
    {
        using var game = HeadlessGame.Start(BuildList.Highway, p => p.SetString(PrefKeys.WeatherType, type), seed: 2);
        game.Frames(2);
        // Checks the three dressings together, so one left on beside the expected one also fails.
        foreach (var name in new[] { "RainyDressing", "NightDressing", "SunnyDressing" })
            Assert.Equal(name == dressing, game.FindObject(name)!.activeSelf);
        var system = game.Find<WeatherSystem>()!;
        // Night is the one case with OnColor. RainyNight counts as rain here, so it expects the
        // rainy road and sky with OffColor.
        var (road, sky, tint) = dressing switch
        {
            "NightDressing" => (system.nightRoad, system.nightSky, system.OnColor),
            "RainyDressing" => (system.rainyRoad, system.rainySky, system.OffColor),
            _ => (system.sunnyRoad, system.sunnySky, system.OffColor),
        };
        Assert.Same(road, system.roadObject!.sharedMaterial);
        Assert.Same(sky, RenderSettings.skybox);
        Assert.Equal(tint, system.Light!.sharedMaterial!.GetColor(WeatherSystem.TintProperty));
    }
}
