/*
 * Runs career levels from briefing to result and checks the shown target, the stored progress and
 * the end of the run. Each test writes its preferences through Career, starts a RunFixture,
 * advances past the start, and then sets a speed through RunProbe that either meets the target or
 * misses it. Simulated time decides the outcome, so the durations and held speeds belong together
 * and must change together.
 */
using NearMiss.Engine.Physics;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.Gameplay;

public class CareerRunTests
{
    /// <summary>
    /// Returns an action for the fixture to run on the preferences. The level settings are written
    /// first and the extra ones after them, so a test can add to or override them.
    /// </summary>
    static Action<IPrefsStore> Career(int level, Action<IPrefsStore>? more = null) => p =>
    {
        RunFixture.Prefs(modeIndex: 4, mode: "Career", level: level)(p);
        more?.Invoke(p);
    };

    /// <summary>
    /// The expected texts also fix the number format: whole values carry no decimals, and others
    /// keep only the digits they need, as in 10.5 and 2.02.
    /// </summary>
    [Theory]
    [InlineData(1, "4 KM In 55 Seconds")]
    [InlineData(21, "10.5 KM In 230 Seconds")]
    [InlineData(51, "10 KM In 515 Seconds")]
    [InlineData(101, "2.02 KM In 38.7 Seconds")]
    [InlineData(501, "0 KM In 100 Seconds")]
    public void The_briefing_shows_the_levels_target(int level, string mission)
    {
        using var f = new RunFixture(Career(level));
        Assert.Equal(mission, f.Objects!.Hud.Mission.text);
        Assert.Equal("Mission " + level, f.Objects.Hud.MissionNumber.text);
    }

    // The held speed is far above the traffic's; the car drives through it here instead of into it.
    static void PassThroughTraffic() => Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Player"), LayerMask.NameToLayer("TrafficCar"));

    [Fact]
    public void Covering_the_distance_completes_the_level_once_and_advances_the_stored_level()
    {
        using var f = new RunFixture(Career(2));
        using var probe = new RunProbe(f);
        PassThroughTraffic();
        // The wait covers the start phase; the next assertion confirms that the run is under way
        // before a speed is held.
        f.Advance(10.1);
        Assert.True(f.Car._isGameStarted);
        Assert.StartsWith("Distance Left ", f.Objects!.Hud.MissionInGame.text);
        probe.HoldSpeed(250f);   // 130 m/s: level 2's 5 km in about 38 s of its 65
        f.Advance(45.0);
        Assert.True(f.Player.distance > 5f);
        Assert.True(f.Player.gameOver);
        // The goal is reached after about 38 of the 45 seconds, so the run goes on for some 7
        // seconds more. A second completion in that time would store level 4 or write the Level3
        // key.
        Assert.Equal(3, f.Game.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal("unlocked", f.Game.Prefs.GetString("Level2"));
        Assert.False(f.Game.Prefs.HasKey("Level3"));
        Assert.True(f.Levels.IsShown);
        Assert.Equal("CONGRATULATIONS !", f.Objects.Hud.CompleteLogo.text);
        Assert.Equal("Next Level", f.Objects.Hud.NextLevel.text);
        Assert.False(f.Objects.Hud.MissionInGame.enabled);
        // Level 3 is a multiple of three: the rate-us prompt opens.
        Assert.True(f.Object("RateUsPanel").activeSelf);
        // Finishing a level passes through the same counted event as a crash, and it must be
        // raised once.
        Assert.Equal(1, probe.Deaths);
        Assert.Single(f.Game.Log, l => l == "Career Score Calculation");
    }

    [Fact]
    public void The_rate_us_prompt_stays_closed_when_already_rated()
    {
        using var f = new RunFixture(Career(2, p => p.SetString(PrefKeys.RateUsDone, "Done")));
        using var probe = new RunProbe(f);
        PassThroughTraffic();
        f.Advance(10.1);
        probe.HoldSpeed(250f);   // 130 m/s: level 2's 5 km in about 38 s of its 65
        f.Advance(45.0);
        Assert.Equal(3, f.Game.Prefs.GetInt(PrefKeys.Level));
        Assert.False(f.Object("RateUsPanel").activeSelf);
    }

    [Fact]
    public void Running_out_of_time_ends_the_level_without_advancing_it()
    {
        using var f = new RunFixture(Career(1));
        using var probe = new RunProbe(f);
        f.Advance(10.1);
        // At the ratio of the other tests, where 250 is 130 m/s, a held 30 is about 15.6 m/s. That
        // covers under 0.9 km in 55 seconds, far short of level 1's 4 km.
        probe.HoldSpeed(30f);
        // Level 1 allows 55 seconds: after 54 the run must still be alive, and at 55.5 it must
        // have ended.
        f.Advance(54.0);
        Assert.Equal(0, probe.Deaths);
        f.Advance(1.5);
        Assert.Equal(1, probe.Deaths);
        Assert.Equal(1, f.Game.Prefs.GetInt(PrefKeys.Level));
        Assert.False(f.Levels.IsShown);
    }

    [Fact]
    public void Outside_career_the_in_run_mission_line_is_empty()
    {
        // The line is filled with old text beforehand, so an empty result shows that the run
        // clears it and not merely that it was never set.
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 0),
            adjust: (o, _) => o.Hud.MissionInGame.text = "left over");
        Assert.Equal("", f.Objects!.Hud.MissionInGame.text);
    }
}
