/*
 * Checks that money sums stop at the ends of the int range, first on the bare function and then
 * through a stored balance in the real highway scene.
 */
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Gameplay;

/// <summary>Money and levels near the largest stored int stay there instead of turning negative.</summary>
public class MoneyTests
{
    /// <summary>
    /// 2,147,483,600 has room for 47 more, so adding 100 stops at the maximum. A result of −50
    /// passes unchanged: the limit is the int range, not zero.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(2_147_483_600, 100, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(100, -150, -50)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void Sums_saturate(int value, int amount, int expected) => Assert.Equal(expected, Money.Saturating(value, amount));

    [Fact]
    [Trait("Category", "WholeScene")]
    public void Earnings_on_an_edited_save_near_the_limit_leave_the_most_money_not_a_debt()
    {
        using var game = HeadlessGame.Start(BuildList.Highway, p => p.SetInt(PrefKeys.Currency, 2_147_483_600), seed: 3);
        Money.Add(1000);
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt(PrefKeys.Currency));
    }
}
