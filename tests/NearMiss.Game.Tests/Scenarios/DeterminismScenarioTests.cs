using NearMiss.Game.Gameplay;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>A run is a function of its seed and its input: the same seed and the same hands give the same run.</summary>
[Trait("Category", "WholeScene")]
public class DeterminismScenarioTests
{
    [Fact]
    public void Two_runs_of_the_Highway_with_one_seed_reach_the_same_state_frame_for_frame()
    {
        var first = Play(seed: 11);
        var second = Play(seed: 11);

        Assert.NotEmpty(first.traffic);
        Assert.True(first.nearMisses > 0, "the drive made no near miss, so the score was not put to the test");
        Assert.Equal(first.traffic, second.traffic);
        Assert.Equal(first.player, second.player);
        Assert.Equal(first.score, second.score);
        Assert.Equal(first.nearMisses, second.nearMisses);

        var other = Play(seed: 12);
        Assert.NotEqual(first.traffic, other.traffic);
    }

    readonly record struct State(string traffic, Vector3 player, float score, int nearMisses);

    // A busy level, the car shaving past the traffic (near misses, the odd hit) for 40 s of game time.
    static State Play(int seed)
    {
        using var game = HighwayRun.Start(seed: seed, prefs: p => p.SetInt(PrefKeys.Level, 15));
        var driver = HighwayRun.Release(game);
        driver.TargetX = driver.ShaveNextCar;
        driver.Drive(40.0);
        var traffic = string.Join("; ", TrafficRegistry.Cars
            .Where(c => c.gameObject.activeInHierarchy)
            .Select(c => $"{c.gameObject.name} {c.transform.position.X:R},{c.transform.position.Y:R},{c.transform.position.Z:R}"));
        return new State(traffic, driver.Player.transform.position, driver.Player.score, driver.Player.nearMisses);
    }
}
