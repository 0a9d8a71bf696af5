using NearMiss.Engine.Rendering;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>
/// Traffic driving with its lamps on in the real Highway scene (as a low-end device's draw of the storm
/// leaves it at noon): its beams light the road in fog, and at noon they are off while its lamps still glow.
/// </summary>
[Trait("Category", "WholeScene")]
public class HeadlightScenarioTests
{
    [Theory]
    [InlineData(0, false)]   // clear noon
    [InlineData(7, false)]   // overcast
    [InlineData(4, true)]    // fog
    [InlineData(8, true)]    // dusk
    public void Car_beams_light_the_road_only_in_dark_weather(int weather, bool beams)
    {
        using var game = HighwayRun.Start(prefs: p =>
        {
            p.SetInt(PrefKeys.Weather, weather);
            p.SetInt(PrefKeys.TrafficLights, 1);
            p.SetInt(PrefKeys.Device, 2);
        });
        var driver = HighwayRun.Release(game);
        driver.Drive(2);

        var traffic = EngineObject.FindObjectsOfType<TL_TrafficCar>();
        Assert.NotEmpty(traffic);
        foreach (var car in traffic)
        {
            Assert.True(car.transform.Find("Lights")!.gameObject.activeInHierarchy, $"{car.name} drives with its lamps on");
            Assert.Equal(beams, car.transform.Find("Lights/HeadBeam")!.GetComponent<Light>()!.enabled);
            Assert.Equal(beams, car.transform.Find("GroundLight")!.GetComponent<Light>()!.enabled);
        }
        var head = driver.Player.carController!.transform.Find("HeadLight")!;
        Assert.Equal(beams, head.gameObject.activeInHierarchy && head.GetComponent<Light>()!.enabled);
        // What the renderer is handed: at noon no spot light at all.
        var lights = game.Engine.RenderView.Lights;
        var spots = Enumerable.Range(0, lights.Count).Count(i => lights[i].type == LightType.Spot);
        Assert.Equal(beams, spots > 0);
    }
}
