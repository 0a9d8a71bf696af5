/*
 * Checks the weather rules as plain functions of a draw and a device number, without starting a
 * scene.
 */
using NearMiss.Game.Career;
using NearMiss.Game.Scenes;

namespace NearMiss.Game.Tests.Weather;

public class WeatherRulesTests
{
    /// <summary>
    /// Example: draw 5 on device 0 is stored as weather 0, yet keeps lights 1 and scene 2; on
    /// device 1 it stays 5, with lights 1 and scene 3.
    /// </summary>
    [Theory]
    // draw, device -> stored weather, traffic lights, scene
    [InlineData(0, 2, 0, 0, 2)]
    [InlineData(1, 2, 1, 1, 2)]
    [InlineData(3, 1, 3, 0, 2)]
    [InlineData(5, 1, 5, 1, 3)]
    [InlineData(5, 2, 5, 1, 3)]
    [InlineData(9, 2, 9, 0, 2)]
    [InlineData(0, 0, 0, 0, 2)]
    [InlineData(1, 0, 0, 1, 2)]
    [InlineData(4, 0, 4, 0, 2)]
    [InlineData(5, 0, 0, 1, 2)]
    [InlineData(8, 0, 8, 0, 2)]
    public void A_draw_stores_its_weather_and_lights_and_names_the_scene_that_serves_it(int r, int device, int weather, int lights, int scene) =>
        Assert.Equal((weather, lights, scene), WeatherRules.Draw(r, device));

    [Theory]
    [InlineData(5, 0, BuildList.Highway)]
    [InlineData(5, 1, BuildList.HighwayNight)]
    [InlineData(1, 2, BuildList.Highway)]
    public void Only_weather_5_above_low_end_opens_the_night_highway(int weather, int device, int scene) =>
        Assert.Equal(scene, WeatherRules.SceneFor(weather, device));
}
