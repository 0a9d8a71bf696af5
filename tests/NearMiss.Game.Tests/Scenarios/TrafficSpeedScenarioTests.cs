using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The traffic's top speeds in the real Highway scene, first wave and recycled cars alike.</summary>
public class TrafficSpeedScenarioTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(17)]
    public void Every_placement_draws_its_top_speed_from_the_players_car(int seed)
    {
        using var game = HighwayRun.Start(seed: seed);
        var driver = HighwayRun.Release(game, 6.5);
        var player = driver.Player.carController!;
        var firstWave = EngineObject.FindObjectsOfType<TL_TrafficCar>().Where(c => c.created).ToList();
        Assert.NotEmpty(firstWave);
        foreach (var car in firstWave)
        {
            Assert.Contains(player.MaxSpeedBackup / car._maximumSpeed, new[] { 2f, 3f, 4f });
            Assert.InRange(car.maximumSpeed, car._maximumSpeed, 1.5f * car._maximumSpeed);
        }

        // Cruising slowly, the traffic runs away ahead and comes back recycled: the same rule.
        driver.Gas(false);
        driver.Drive(25.0);
        var recycled = EngineObject.FindObjectsOfType<TL_TrafficCar>().Where(c => c.created && c.spawnProtection < 15f).ToList();
        Assert.NotEmpty(recycled);
        foreach (var car in recycled)
            Assert.InRange(car.maximumSpeed, car._maximumSpeed, 1.5f * car._maximumSpeed);
        Assert.Equal(0, driver.Player.Chances);
    }
}
