/*
 * Pins the pure scoring formulas in RunRules with tables of inputs and expected results, placing
 * rows at the edges where a band or cap changes.
 */
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.Gameplay;

public class RunRulesTests
{
    /// <summary>
    /// From 2 to 30 the points are combo × 200 / 3, so 29 gives 1933.33; a chain of 1 pays 100, not
    /// 66.67.
    /// </summary>
    [Theory]
    [InlineData(1, 100f)]
    [InlineData(2, 133.333f)]
    [InlineData(3, 200f)]
    [InlineData(29, 1933.333f)]
    [InlineData(30, 2000f)]
    [InlineData(45, 2000f)]
    public void Near_miss_points_grow_with_the_chain_up_to_2000(int combo, float points) =>
        Assert.Equal(points, RunRules.NearMissPoints(combo), 0.01f);

    /// <summary>
    /// Rows sit on both sides of the band edges at 20, 50 and 100. Levels 51 and 54 both give 10
    /// km, as level / 5 drops its fraction.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 45f)]
    [InlineData(1, 4f, 55f)]
    [InlineData(20, 23f, 245f)]
    [InlineData(21, 10.5f, 230f)]
    [InlineData(50, 25f, 520f)]
    [InlineData(51, 10f, 515f)]
    [InlineData(54, 10f, 545f)]
    [InlineData(100, 20f, 1005f)]
    [InlineData(101, 2.02f, 38.6667f)]
    [InlineData(500, 10f, 171.6667f)]
    public void Career_targets_by_level_band(int level, float km, float seconds)
    {
        var t = RunRules.CareerTargets(level)!.Value;
        Assert.Equal(km, t.distanceToCover, 0.001f);
        Assert.Equal(seconds, t.timeLeft, 0.001f);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(501)]
    [InlineData(int.MinValue)]
    public void Levels_outside_the_bands_leave_the_targets(int level) => Assert.Null(RunRules.CareerTargets(level));

    /// <summary>
    /// Each part is cut to a whole number before adding: 0.049 × 20 = 0.98 and 0.19 × 5 = 0.95 pay
    /// 0, though their sum exceeds 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f, 0)]
    [InlineData(1.26f, 3, 10.3f, 25 + 30 + 51)]
    [InlineData(0.049f, 0, 0.19f, 0)]
    public void Endless_money_is_20_a_km_10_a_near_miss_5_a_high_speed_second(float km, int nearMisses, float highSpeed, int money) =>
        Assert.Equal(money, RunRules.EndlessMoney(km, nearMisses, highSpeed));

    [Fact]
    public void Career_money_uses_the_three_multipliers() =>
        Assert.Equal(50 + 3 * 20 + 103, RunRules.CareerMoney(1.26f, 3, 10.3f, 40, 20, 10));
}
