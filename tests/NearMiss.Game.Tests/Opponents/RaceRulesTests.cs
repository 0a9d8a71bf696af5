/*
 * Pins the pure race arithmetic and the gap text by direct calls, with no game started.
 */
using NearMiss.Game.Opponents;

namespace NearMiss.Game.Tests.Opponents;

public class RaceRulesTests
{
    /// <summary>
    /// The margin exists in bands of four counts, 1 to 4, 6 to 9 and 11 to 14, and then from 16 on
    /// without end. The counts 5, 10 and 15 between them, and zero or less, give null.
    /// </summary>
    [Theory]
    [InlineData(0, null, null)]
    [InlineData(-3, null, null)]
    [InlineData(1, 20, 25)]
    [InlineData(4, 20, 25)]
    [InlineData(5, null, null)]
    [InlineData(6, 15, 20)]
    [InlineData(9, 15, 20)]
    [InlineData(10, null, null)]
    [InlineData(11, 10, 15)]
    [InlineData(14, 10, 15)]
    [InlineData(15, null, null)]
    [InlineData(16, 5, 10)]
    [InlineData(400, 5, 10)]
    public void The_catch_up_margin_narrows_with_the_races_won(int raceCount, int? min, int? maxExclusive)
    {
        var margin = RaceRules.CatchUpMargin(raceCount);
        Assert.Equal(min, margin?.min);
        Assert.Equal(maxExclusive, margin?.maxExclusive);
    }

    /// <summary>
    /// The z value is 4500 + 1500 * raceCount, so three wins give 4500 + 4500 = 9000.
    /// </summary>
    [Theory]
    [InlineData(0, 4500f)]
    [InlineData(1, 6000f)]
    [InlineData(3, 9000f)]
    public void The_finish_line_moves_1500_further_per_win(int raceCount, float z)
    {
        Assert.Equal(new Vector3(0f, 0.08f, z), RaceRules.FinishPosition(raceCount));
    }

    [Fact]
    public void A_win_pays_distance_near_misses_and_high_speed()
    {
        Assert.Equal(141, RaceRules.Reward(2.37f, 4, 10.9f));
        // A win has no base pay: without distance, near misses or high speed it is worth nothing.
        Assert.Equal(0, RaceRules.Reward(0f, 0, 0f));
    }

    [Theory]
    [InlineData(1234.9f, 1234)]
    [InlineData(0.99f, 0)]
    public void The_distance_left_is_cut_toward_zero(float distance, int shown) => Assert.Equal(shown, RaceRules.DistanceLeft(distance));

    /// <summary>
    /// The sign only picks the wording and is then dropped. Feet are rounded to the nearest: 10 m
    /// is 32.8 ft and reads 33.
    /// </summary>
    [Theory]
    [InlineData(42, false, "RIVAL AHEAD  42 m")]
    [InlineData(-7, false, "YOU LEAD  7 m")]
    [InlineData(0, false, "NECK AND NECK")]
    [InlineData(10, true, "RIVAL AHEAD  33 ft")]
    [InlineData(-100, true, "YOU LEAD  328 ft")]
    public void The_gap_readout_says_who_leads(int rivalAhead, bool feet, string text) => Assert.Equal(text, RaceGap.Describe(rivalAhead, feet));
}
