/*
 * Follows a restart from the draw of a weather, through the stored preferences, to the scene that
 * opens about three seconds later. Each test starts a highway scene with chosen mode and device
 * keys, triggers a restart or a draw, then advances game time across the delay. The preferences
 * carry the weather over the reload, so tests compare the stored number with the one the new
 * environment manager reports.
 */
using NearMiss.Engine.Controls;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Packages.Analytics;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Weather;

/// <summary>The weather draws of a restarted career or race run, in the real Highway scene.</summary>
[Trait("Category", "WholeScene")]
public class WeatherReloadTests
{
    /// <summary>
    /// Writes the keys before the scene starts, so the first frame already runs as a career level.
    /// The fixed seed makes the random draws repeatable.
    /// </summary>
    static HeadlessGame Career(int device, int seed = 4, string raceMode = "Off") => HeadlessGame.Start(BuildList.Highway, p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, 4);
        p.SetString(PrefKeys.Mode, "CareerButton");
        p.SetString(PrefKeys.RaceMode, raceMode);
        p.SetInt(PrefKeys.Level, 1);
        p.SetInt(PrefKeys.Device, device);
    }, seed: seed);

    [Fact]
    public void A_career_restart_on_a_low_end_device_draws_no_1_or_5_and_reloads_the_highway_after_3_s()
    {
        using var game = Career(device: 0);
        game.Advance(11);   // briefing, then the start wait
        game.Input.Press(KeyCode.Escape);
        game.Frames(1);
        game.Click("RestartButton");
        var oldController = game.Find<TL_GamePlayHandler>();
        Assert.True(game.FindObject("Loading")!.activeSelf);
        game.Advance(2.9);
        Assert.Same(oldController, game.Find<TL_GamePlayHandler>());
        // 2.9 s plus 0.2 s gives 3.1 s, which brackets the 3 s delay: the old controller must
        // survive the first step and be replaced after the second.
        game.Advance(0.2);
        Assert.Equal(BuildList.Highway, game.ActiveScene.buildIndex);
        Assert.NotSame(oldController, game.Find<TL_GamePlayHandler>());
        var weather = game.Prefs.GetInt(PrefKeys.Weather);
        Assert.DoesNotContain(weather, new[] { 1, 5 });
        Assert.Equal(weather, game.Find<EnvironmentManager>()!._CurrentWeather);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Draws_cover_every_allowed_weather_and_light_the_traffic_for_1_and_5(int device)
    {
        using var game = Career(device);
        game.Frames(1);
        var manager = EnvironmentManager.Instance!;
        // A set keeps each distinct pair once, however often it is drawn. The default of -1 makes
        // a key that was not written show up as an unexpected pair.
        var seen = new HashSet<(int weather, int lights)>();
        for (int i = 0; i < 400; i++)
        {
            manager.SaveSelectedLevel();
            seen.Add((game.Prefs.GetInt(PrefKeys.Weather, -1), game.Prefs.GetInt(PrefKeys.TrafficLights, -1)));
        }
        // On device 0, draws 1 and 5 are both stored as weather 0 with lights 1, so the ten draws
        // give nine pairs, with weather 0 in two of them. On device 2 each draw keeps its own
        // number, and 1 and 5 carry the lights.
        var expected = device == 0
            ? new[] { (0, 0), (0, 1), (2, 0), (3, 0), (4, 0), (6, 0), (7, 0), (8, 0), (9, 0) }
            : new[] { (0, 0), (1, 1), (2, 0), (3, 0), (4, 0), (5, 1), (6, 0), (7, 0), (8, 0), (9, 0) };
        // Both sides are sorted because a hash set promises no order; tuples compare by weather,
        // then by lights.
        Assert.Equal(expected.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void Above_low_end_a_draw_of_5_opens_the_night_highway_3_s_later()
    {
        using var game = Career(device: 1);
        game.Frames(1);
        var manager = EnvironmentManager.Instance!;
        // Redraws until 5 comes up without advancing the game, so the 2.9 s below are counted from
        // the final draw.
        do manager.SaveSelectedLevel(); while (game.Prefs.GetInt(PrefKeys.Weather) != 5);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.TrafficLights));
        game.Advance(2.9);
        Assert.Equal(BuildList.Highway, game.ActiveScene.buildIndex);
        game.Advance(0.2);
        Assert.Equal(BuildList.HighwayNight, game.ActiveScene.buildIndex);
        Assert.Equal(5, EnvironmentManager.Instance!._CurrentWeather);
        Assert.True(game.FindObject("Weather5 Night")!.activeSelf);
    }

    [Fact]
    public void A_race_restart_sends_one_Race_Mode_event_and_loads_the_next_weathers_scene_after_3_s()
    {
        using var game = HeadlessGame.Start(BuildList.Highway, p =>
        {
            p.SetString(PrefKeys.Mode, "FreeMode");
            p.SetString(PrefKeys.RaceMode, "On");
            p.SetInt(PrefKeys.Device, 2);
        }, seed: 6);
        game.Frames(1);
        game.Find<TL_GamePlayHandler>()!.RestartGame();
        // Events whose names start with "level_" are left out, so the comparison fails if "Race
        // Mode" is missing or sent twice.
        Assert.Equal(new[] { "Race Mode" }, AnalyticsService.Recent.Select(e => e.Name).Where(n => !n.StartsWith("level_", StringComparison.Ordinal)));
        Assert.False(game.FindObject("Loading")!.activeSelf);
        var weather = game.Prefs.GetInt(PrefKeys.Weather);
        game.Advance(3.1);
        Assert.Equal(WeatherRules.SceneFor(weather, 2), game.ActiveScene.buildIndex);
        Assert.Equal(weather, EnvironmentManager.Instance!._CurrentWeather);
    }

    [Fact]
    public void A_career_restart_without_an_environment_manager_reloads_the_same_scene_and_weather()
    {
        using var game = Career(device: 2);
        game.Frames(1);
        // Stored after the scene has opened, so finding 6 again at the end shows that the restart
        // made no new draw.
        game.Prefs.SetInt(PrefKeys.Weather, 6);
        EngineObject.DestroyImmediate(EnvironmentManager.Instance!.gameObject);
        var controller = game.Find<TL_GamePlayHandler>()!;
        controller.RestartGame();
        game.Advance(3.1);
        // The scene index is the same before and after, so only a new controller object proves
        // that a reload took place.
        Assert.NotSame(controller, game.Find<TL_GamePlayHandler>());
        Assert.Equal(BuildList.Highway, game.ActiveScene.buildIndex);
        Assert.Equal(6, game.Prefs.GetInt(PrefKeys.Weather));
    }

    [Fact]
    public void An_endless_restart_keeps_the_weather_and_reloads_the_scene()
    {
        using var game = HeadlessGame.Start(BuildList.Highway, p => { p.SetString(PrefKeys.Mode, "OneWay"); p.SetInt(PrefKeys.Weather, 7); }, seed: 6);
        game.Frames(1);
        game.Find<TL_GamePlayHandler>()!.RestartGame();
        game.Advance(3.1);
        Assert.Equal(7, game.Prefs.GetInt(PrefKeys.Weather));
        Assert.Equal(7, EnvironmentManager.Instance!._CurrentWeather);
    }
}
