/*
 * Checks the career's level table and the short text the carousel shows for a level. Levels are
 * numbered from 1 to CareerLevels.Count, and a lookup outside that range gives null rather than
 * throwing, so callers have to test the result. The loops walk the whole table, which means that a
 * change to how levels are generated can fail at a level far from the one being tuned.
 */
using NearMiss.Game.Career;

namespace NearMiss.Game.Tests.Career;

public class CareerLevelsTests
{
    [Fact]
    public void Every_one_of_the_500_levels_has_an_entry_with_its_own_number()
    {
        for (var n = 1; n <= CareerLevels.Count; n++) Assert.Equal(n, CareerLevels.Get(n)!.Value.number);
        Assert.Equal(CareerLevels.Count, CareerLevels.TotalShooters().Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(501)]
    public void A_number_outside_the_career_has_no_entry_and_no_gun_fight(int n)
    {
        Assert.Null(CareerLevels.Get(n));
        Assert.False(CareerLevels.IsGunFight(n));
        Assert.False(CareerLevels.IsTwoWay(n));
    }

    [Fact]
    public void The_first_levels_drive_two_way_on_odd_levels_3_to_19_and_one_way_from_20_to_50()
    {
        // Level 5 is expected to be two-way, while 4 is even and 21 is past the range, so both are
        // one-way.
        for (var n = 1; n <= 50; n++) Assert.Equal(n is >= 3 and <= 19 && n % 2 == 1, CareerLevels.IsTwoWay(n));
    }

    [Fact]
    public void The_career_opens_with_plain_drives_and_brings_the_first_gun_fight_at_level_4()
    {
        Assert.False(CareerLevels.IsGunFight(1));
        Assert.False(CareerLevels.IsGunFight(2));
        Assert.False(CareerLevels.IsGunFight(3));
        Assert.True(CareerLevels.IsGunFight(4));
        Assert.Equal(1, CareerLevels.Get(4)!.Value.shooters);
    }

    [Fact]
    public void Gun_fights_send_shooters_only_there_and_grow_harder_along_the_career()
    {
        // These start values let the first fight pass whatever its numbers: nothing is below zero,
        // and no interval exceeds the largest float.
        var previous = (shooters: 0, hits: 0, fire: float.MaxValue);
        var fights = 0;
        for (var n = 1; n <= CareerLevels.Count; n++)
        {
            var l = CareerLevels.Get(n)!.Value;
            Assert.Equal(l.gunFight, l.shooters > 0);
            Assert.Equal(l.gunFight, l.bullets > 0);
            // Levels without a fight leave previous alone, so each fight is measured against the
            // last fight, however many plain drives lie between. Equal values pass.
            if (!l.gunFight) continue;
            // The red hit overlay is gone before the shooter's next shot can bring it back.
            Assert.True(LevelSystem.HitFlashSeconds < l.enemyFireSeconds * 0.6f, $"level {n}: the hit overlay outlasts most of the fire interval");
            fights++;
            Assert.True(l.shooters >= previous.shooters && l.enemyHits >= previous.hits && l.enemyFireSeconds <= previous.fire, $"level {n} is easier than an earlier fight");
            // Enough bullets to bring down every shooter of the level.
            Assert.True(l.bullets >= l.enemyHits * 2, $"level {n} has too few bullets");
            previous = (l.shooters, l.enemyHits, l.enemyFireSeconds);
        }
        Assert.InRange(fights, 150, 300);
        Assert.Equal(6, CareerLevels.Get(498)!.Value.shooters);
    }

    /// <summary>
    /// In the four rows with text, level n has n + 3 km and 10n + 45 seconds, so level 13 gives 16
    /// km and 175 s. The gun fight comes before the traffic, and one shooter takes the singular.
    /// </summary>
    [Theory]
    [InlineData(1, "4 KM IN 55 S")]
    [InlineData(4, "7 KM IN 85 S  ·  GUN FIGHT: 1 SHOOTER")]
    [InlineData(5, "8 KM IN 95 S  ·  ONCOMING TRAFFIC")]
    [InlineData(13, "16 KM IN 175 S  ·  GUN FIGHT: 2 SHOOTERS  ·  ONCOMING TRAFFIC")]
    [InlineData(501, "")]
    public void The_carousel_describes_a_level_in_a_few_words(int level, string text) => Assert.Equal(text, CareerBriefs.Describe(level));
}
