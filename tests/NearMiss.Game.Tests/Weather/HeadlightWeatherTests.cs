/*
 * Ties each weather's CarLights setting to the lights on traffic cars. One test goes through the
 * weather tables of the landscapes; the others build cars in a bare headless game and check their
 * two road lights with a HeadlightWeather present or absent.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Weather;

/// <summary>Which weathers light the road with car beams, and a traffic car's beams following the weather on a small fixture.</summary>
public class HeadlightWeatherTests
{
    // Storm, fog, night and dusk, under whatever name each landscape gives them.
    static readonly int[] DarkWeathers = { 1, 4, 5, 8 };

    /// <summary>
    /// Rows come from the enum and each table's Count, so a landscape or weather added later is
    /// tested without a change here. The index is what DarkWeathers is compared with, so reordering
    /// a table breaks the test.
    /// </summary>
    public static TheoryData<Landscape, int> EveryWeather()
    {
        var data = new TheoryData<Landscape, int>();
        foreach (var land in Enum.GetValues<Landscape>())
            for (var w = 0; w < WeatherLooks.For(land).Count; w++) data.Add(land, w);
        return data;
    }

    [Theory, MemberData(nameof(EveryWeather))]
    public void Beams_light_the_road_only_at_dusk_at_night_in_fog_and_in_a_storm(Landscape land, int weather) =>
        Assert.Equal(DarkWeathers.Contains(weather), WeatherLooks.For(land)[weather].CarLights);

    /// <summary>
    /// Looks the two lights up by path; renaming or moving them in the car model makes this throw.
    /// </summary>
    static Light[] RoadLights(GameObject car) =>
        new[] { car.transform.Find("Lights/HeadBeam")!, car.transform.Find("GroundLight")! }.Select(t => t.GetComponent<Light>()!).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_built_before_or_after_the_weather_shines_its_beams_only_when_the_weather_wants_them(bool beams)
    {
        using var game = HeadlessGame.Start();
        // This car exists before the weather does, so it has to be reached afterwards; the later
        // one has to pick the setting up itself.
        var before = TrafficModels.Build(0, 0);
        var weather = new GameObject("Weather").AddComponent<HeadlightWeather>();
        weather.beams = beams;
        // The component was added to an active object before beams was set, so switching the
        // object off and on lets it be enabled again with the chosen value.
        weather.gameObject.SetActive(false);
        weather.gameObject.SetActive(true);
        var after = TrafficModels.Build(1, 0);
        game.Frames(1);
        foreach (var car in new[] { before, after })
        {
            Assert.True(car.transform.Find("Lights")!.gameObject.activeSelf, "the lamps themselves stay the car's own business");
            Assert.All(RoadLights(car), l => Assert.Equal(beams, l.enabled));
        }
    }

    [Fact]
    public void Without_a_weather_in_the_scene_car_lights_are_left_as_they_are()
    {
        using var game = HeadlessGame.Start();
        var car = TrafficModels.Build(2, 0);
        game.Frames(1);
        Assert.All(RoadLights(car), l => Assert.True(l.enabled));
    }
}
