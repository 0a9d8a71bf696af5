/*
 * Boots the Highway scene headlessly in three set-ups, an endless run, a race and a career level
 * with police, and checks the blob shadows of the cars in it. Each test first brings the car it is
 * about into the scene, then passes that car's name to one shared check, which goes through the
 * objects carrying a CarBody.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Career;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Opponents;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The cars of the real Highway scene stand on the road: each one has its soft shadow under it.</summary>
[Trait("Category", "WholeScene")]
public class ShadowScenarioTests
{
    /// <summary>
    /// The expected name must turn up first: with no car in the scene the loop below would have
    /// nothing to check and would pass.
    /// </summary>
    static void AssertEveryCarHasItsShadow(string expectedName)
    {
        var cars = EngineObject.FindObjectsOfType<CarBody>().Select(b => b.gameObject).ToList();
        Assert.Contains(cars, c => c.name.Contains(expectedName, StringComparison.Ordinal));
        foreach (var car in cars)
        {
            var shadow = car.transform.Find(BlobShadow.Name);
            Assert.True(shadow is not null, $"{car.name} has no shadow");
            var r = shadow!.GetComponent<MeshRenderer>()!;
            Assert.True(r.enabled && shadow.gameObject.activeInHierarchy, $"{car.name}'s shadow is hidden");
            // Compares references, so a car with its own copy of the material fails even if it
            // looks the same.
            Assert.Same(BlobShadow.Material, r.sharedMaterial);
            Assert.InRange(shadow.position.Y - car.transform.position.Y, 0.01f, 0.15f);
        }
    }

    [Fact]
    public void The_player_and_every_traffic_car_have_one_shared_shadow_lying_on_the_road()
    {
        using var game = HighwayRun.Start();
        var driver = HighwayRun.Release(game);
        driver.Drive(3);
        Assert.True(EngineObject.FindObjectsOfType<TL_TrafficCar>().Length > 5);
        AssertEveryCarHasItsShadow(driver.Player.carController!.name);
        // The shared check finds cars by CarBody; this goes by TL_TrafficCar, so a traffic car
        // without a CarBody is covered too.
        foreach (var t in EngineObject.FindObjectsOfType<TL_TrafficCar>()) Assert.NotNull(t.transform.Find(BlobShadow.Name));
    }

    [Fact]
    public void The_rival_of_a_race_has_its_shadow()
    {
        using var game = HeadlessGame.Start(BuildList.Highway, p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 0);
            p.SetString(PrefKeys.Mode, "RaceButton");
            p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOn);
        }, seed: 11);
        game.Advance(2);
        AssertEveryCarHasItsShadow("Racer");
    }

    [Fact]
    public void The_police_car_of_a_career_level_has_its_shadow()
    {
        // Takes the lowest level with police and no gun fight from the level data; First throws if
        // there is none.
        var level = Enumerable.Range(1, CareerLevels.Count).First(n => CareerLevels.Get(n) is { police: true, gunFight: false });
        using var game = HeadlessGame.Start(BuildList.Highway, p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 4);
            p.SetString(PrefKeys.Mode, "Career");
            p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOff);
            p.SetInt(PrefKeys.Level, level);
        }, seed: 3);
        game.Input.Hold(KeyCode.UpArrow);
        // Steps a second at a time and stops once a police car is out, giving up after 40.
        for (var i = 0; i < 40 && PoliceDispatch.Instance?.current is null; i++) game.Advance(1);
        Assert.NotNull(PoliceDispatch.Instance?.current);
        AssertEveryCarHasItsShadow(PoliceCarBuilder.Name);
    }
}
