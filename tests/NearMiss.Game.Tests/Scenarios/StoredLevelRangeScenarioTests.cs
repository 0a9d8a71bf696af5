/*
 * Starts career runs with chosen values under the stored level key and checks which level is
 * played. Values outside 1 to 500 must be logged, replaced by the nearest end and written back,
 * while values inside pass untouched and unlogged. The last test calls the range check directly,
 * for a key that is missing or holds text.
 */
using NearMiss.Game.Career;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>
/// A stored career level outside the 500 levels (an edited save, or the win of the last level) has no distance
/// to cover: it used to be won on the first frame. It is refused with a line and the nearest level is played.
/// </summary>
[Trait("Category", "WholeScene")]
public class StoredLevelRangeScenarioTests
{
    /// <summary>
    /// Pairs of stored and played level. 0 and 501 lie one step outside each end; the int extremes
    /// would expose arithmetic that overflows.
    /// </summary>
    public static TheoryData<int, int> OutOfRange => new()
    {
        { -5, 1 },
        { 0, 1 },
        { int.MinValue, 1 },
        { 501, 500 },
        { int.MaxValue, 500 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void An_out_of_range_stored_level_is_refused_and_the_nearest_level_is_played_not_won(int stored, int played)
    {
        using var game = HighwayRun.Start(4, "CareerButton", prefs: p => p.SetInt(PrefKeys.Level, stored));
        var driver = HighwayRun.Release(game, HighwayRun.CareerStartSeconds);
        // Two seconds of driving give a level with no distance to cover the time to be won, which
        // the gameOver check below would catch.
        driver.Drive(2);

        Assert.True(game.LogContains($"the stored level {stored} is outside the career's levels 1 to 500; level {played} is played instead"));
        // The corrected level replaces the stored one and is not just used for this run.
        Assert.Equal(played, game.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(played, driver.Player.CurrentLevel);
        Assert.Equal("Mission " + played, game.Find<LevelSystem>()!.MissionNumber!.text);
        Assert.Equal(RunRules.CareerTargets(played)!.Value.distanceToCover, driver.Player.DistanceToCover);
        Assert.False(driver.Player.gameOver);
        Assert.False(game.FindObject("ResultsContent")!.activeInHierarchy);
    }

    /// <summary>
    /// 1 and 500 are the ends of the range and both belong to it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(250)]
    [InlineData(500)]
    public void A_stored_level_within_the_career_is_played_as_it_is_with_no_line(int stored)
    {
        using var game = HighwayRun.Start(4, "CareerButton", prefs: p => p.SetInt(PrefKeys.Level, stored));
        var driver = HighwayRun.Release(game, HighwayRun.CareerStartSeconds);

        Assert.False(game.LogContains("is outside the career's levels"));
        Assert.Equal(stored, game.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(stored, driver.Player.CurrentLevel);
        Assert.Equal(RunRules.CareerTargets(stored)!.Value.distanceToCover, driver.Player.DistanceToCover);
    }

    [Fact]
    public void An_absent_level_or_one_stored_as_text_is_left_to_each_reader_s_default_with_no_line()
    {
        using var game = HeadlessGame.Start(prefs: p => p.SetString(PrefKeys.Mode, "CareerButton"));
        CareerLevels.RefuseStoredOutOfRange();
        // The check must not create the key, since each reader's own default applies only while it
        // is absent.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.Level));

        PlayerPrefs.SetString(PrefKeys.Level, "-4");
        CareerLevels.RefuseStoredOutOfRange();
        // Read back as text, to show that -4 was neither converted to a number nor raised to 1.
        Assert.Equal("-4", PlayerPrefs.GetString(PrefKeys.Level));
        Assert.False(game.LogContains("is outside the career's levels"));
    }
}
