using NearMiss.Engine.Controls;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Scenarios;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Weather;

/// <summary>A career level played to its end in each gameplay scene, then the next run (the next level, or the same one again) through the weather draw.</summary>
[Trait("Category", "WholeScene")]
public class CareerInEverySceneTests
{
    [Theory]
    [InlineData(BuildList.HighwayNight, 5)]
    [InlineData(BuildList.Desert, 1)]
    [InlineData(BuildList.Snow, 1)]
    [InlineData(BuildList.Snow, 9)]
    public void A_career_level_plays_to_its_end_and_the_next_run_opens_in_the_next_weathers_scene(int scene, int weather)
    {
        using var game = HeadlessGame.Start(scene, p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 4);
            p.SetString(PrefKeys.Mode, "CareerButton");
            p.SetString(PrefKeys.RaceMode, "Off");
            p.SetInt(PrefKeys.SelectedPlayerCarIndex, 9);
            p.SetInt(PrefKeys.Level, 1);
            p.SetInt(PrefKeys.Weather, weather);
            p.SetInt(PrefKeys.Device, 2);
        }, seed: 12);
        var driver = new Driver(game) { TakeRewinds = true };
        Assert.Equal(weather, game.Find<EnvironmentManager>()!._CurrentWeather);
        driver.Gas(true);
        driver.Drive(10.0);
        var nitroClock = 0;
        driver.EachFrame = () =>
        {
            if (++nitroClock % 30 == 0) game.Input.Press(KeyCode.N);
        };
        driver.TargetX = driver.ShaveNextCar;
        Assert.True(driver.DriveUntil(() => driver.Player.gameOver, 56));
        // Won when the 4 km are covered in time, else lost on the clock; either way the results come up.
        var won = driver.Player.distance > 4f;
        Assert.Equal(won ? 2 : 1, game.Prefs.GetInt(PrefKeys.Level));
        driver.EachFrame = null;
        driver.Drive(1.5);
        Assert.True(game.FindObject("ResultsContent")!.activeSelf);

        game.Click(won ? "NextLevelButton" : "RestartButton2");
        game.Advance(3.1);
        var next = game.Prefs.GetInt(PrefKeys.Weather);
        Assert.Equal(WeatherRules.SceneFor(next, 2), game.ActiveScene.buildIndex);
        Assert.Equal(next, game.Find<EnvironmentManager>()!._CurrentWeather);
        Assert.Equal(won ? "Mission 2" : "Mission 1", game.Find<LevelSystem>()!.MissionNumber!.text);
    }
}
