using NearMiss.Packages.Rewards;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Monetization;

/// <summary>The daily calendar's and the timed gift's rules, on the store of a headless game.</summary>
public class RewardRulesTests
{
    static readonly DateOnly Day1 = new(2026, 12, 20);

    [Fact]
    public void The_calendar_moves_on_a_day_at_a_time_and_pays_each_day_once()
    {
        using var game = HeadlessGame.Start();
        var c = new DailyCalendar(7);
        Assert.Equal(1, c.DayFor(Day1));
        Assert.Equal(1, c.Claim(Day1));
        Assert.Equal(0, c.Claim(Day1));                         // the same day again
        Assert.Equal(2, c.Claim(Day1.AddDays(1)));              // the next day
        Assert.Equal(3, c.Claim(Day1.AddDays(2)));
        // The last claim was on 22 December; the 24th skips the 23rd, so the streak falls back to
        // day 1 and day 2 no longer counts as collected.
        Assert.Equal(1, c.Claim(Day1.AddDays(4)));              // a missed day starts again
        Assert.True(c.IsCollected(1, Day1.AddDays(4)));
        Assert.False(c.IsCollected(2, Day1.AddDays(4)));
    }

    [Fact]
    public void After_the_last_day_the_calendar_starts_again_at_day_1()
    {
        using var game = HeadlessGame.Start();
        var c = new DailyCalendar(3);
        for (var i = 0; i < 3; i++) Assert.Equal(i + 1, c.Claim(Day1.AddDays(i)));
        Assert.Equal(1, c.Claim(Day1.AddDays(3)));
    }

    /// <summary>
    /// The offset is added to the second claim's date, 21 December: 0 is that day itself, -1 the
    /// 20th, -30 the 21st of November.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-30)]
    [InlineData(0)]
    public void A_clock_set_back_to_or_before_the_last_claim_pays_nothing(int days)
    {
        using var game = HeadlessGame.Start();
        var c = new DailyCalendar(7);
        c.Claim(Day1);
        c.Claim(Day1.AddDays(1));
        Assert.Equal(0, c.Claim(Day1.AddDays(1 + days)));
        Assert.Equal(3, c.Claim(Day1.AddDays(2)));              // the streak survives the detour
    }

    [Fact]
    public void A_clock_set_back_restarts_the_day_from_then_but_a_date_once_claimed_never_pays_again()
    {
        using var game = HeadlessGame.Start();
        var c = new DailyCalendar(7);
        var far = new DateOnly(2100, 1, 1);
        c.Claim(far);
        Assert.Equal(0, c.Claim(Day1));                          // back: nothing today
        Assert.Equal(2, c.Claim(Day1.AddDays(1)));               // the next day pays, the streak goes on
        Assert.Equal(0, c.Claim(far));                           // forward again to the date claimed
        Assert.Equal(3, c.Claim(far.AddDays(1)));
        Assert.Equal(4, c.Claim(far.AddDays(2)));
    }

    [Fact]
    public void An_unreadable_stored_date_starts_the_calendar_afresh()
    {
        // The stored day 4 goes unused once its date cannot be read.
        using var game = HeadlessGame.Start(prefs: p => { p.SetString(DailyCalendar.LastClaimKey, "yesterday"); p.SetInt(DailyCalendar.DayKey, 4); });
        Assert.Equal(1, new DailyCalendar(7).DayFor(Day1));
    }

    [Fact]
    public void A_timed_gift_waits_for_its_cooldown_and_a_clock_set_back_restarts_it()
    {
        using var game = HeadlessGame.Start();
        var t = new CooldownTimer(TimeSpan.FromHours(4));
        var now = new DateTime(2026, 12, 20, 10, 0, 0, DateTimeKind.Utc);
        Assert.Equal(0, t.Claim(now));
        // The refused try at 3.9 hours does not restart the wait: one hour is left at hour 3, and
        // hour 4 pays.
        Assert.Equal(-1, t.Claim(now.AddHours(3.9)));
        Assert.Equal(TimeSpan.FromHours(1), t.Remaining(now.AddHours(3)));
        Assert.Equal(1, t.Claim(now.AddHours(4)));
        // Back by a day: the cooldown counts from the new now, not from the future claim.
        var back = now.AddDays(-1);
        Assert.Equal(TimeSpan.FromHours(4), t.Remaining(back));
        Assert.Equal(-1, t.Claim(back.AddHours(3)));
        Assert.Equal(2, t.Claim(back.AddHours(4)));
    }
}
