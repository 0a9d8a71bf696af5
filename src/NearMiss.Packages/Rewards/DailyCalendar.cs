using System.Globalization;
using NearMiss.Engine.Storage;

namespace NearMiss.Packages.Rewards;

/// <summary>
/// The rules of the daily calendar: one claim per calendar day; claiming on the day after the last claim
/// moves to the next day of the calendar (after the last day it starts again at day 1), missing a day starts
/// again at day 1. A date at or before the last claim pays nothing, so a clock set backwards never pays twice;
/// a date before it moves the last claim to that date, so the calendar goes on from the next day rather than
/// waiting for the old date to come round again (a date once claimed still never pays again). Kept in the
/// store under the package's own keys.
/// </summary>
public sealed class DailyCalendar
{
    public const string LastClaimKey = "DailyRewardsLastClaim", DayKey = "DailyRewardsDay";
    /// <summary>
    /// The furthest date claimed while a clock set back has moved the last claim before it: that date pays
    /// nothing again, and the day after it still keeps the streak.
    /// </summary>
    public const string MovedFromKey = "DailyRewardsMovedFrom";
    const string DateFormat = "yyyy-MM-dd";

    public DailyCalendar(int days) => Days = Math.Max(1, days);

    public int Days { get; }

    /// <summary>The day last claimed, or null before the first claim (or when the stored date is unreadable).</summary>
    public DateOnly? LastClaim
    {
        get => Read(LastClaimKey);
    }

    static DateOnly? Read(string key) =>
        DateOnly.TryParseExact(PlayerPrefs.GetString(key), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>The calendar day of the last claim (1 to <see cref="Days"/>), 0 before the first.</summary>
    public int LastDay => Math.Clamp(PlayerPrefs.GetInt(DayKey), 0, Days);

    /// <summary>The calendar day a claim on <paramref name="today"/> would pay, or 0 when it pays nothing.</summary>
    public int DayFor(DateOnly today)
    {
        if (LastClaim is not { } last || LastDay == 0) return 1;
        if (today < last)
        {
            // The clock went back: today counts as the day of the last claim.
            if (!PlayerPrefs.HasKey(MovedFromKey)) PlayerPrefs.SetString(MovedFromKey, Format(last));
            PlayerPrefs.SetString(LastClaimKey, Format(today));
            return 0;
        }
        var from = Read(MovedFromKey);
        // A date already claimed never pays again, whichever way the clock went meanwhile.
        if (today == last || today == from) return 0;
        // Day numbers, not AddDays: the last day a clock can show has no day after it.
        var next = today.DayNumber == last.DayNumber + 1 || (from is { } f && today.DayNumber == f.DayNumber + 1);
        return next ? LastDay % Days + 1 : 1;
    }

    public bool CanClaim(DateOnly today) => DayFor(today) > 0;

    /// <summary>Claims <paramref name="today"/>: returns the calendar day paid (stored at once), or 0.</summary>
    public int Claim(DateOnly today)
    {
        var day = DayFor(today);
        if (day == 0) return 0;
        PlayerPrefs.SetString(LastClaimKey, Format(today));
        PlayerPrefs.SetInt(DayKey, day);
        // The furthest claim is kept while it lies ahead, so going forward to it again pays nothing there.
        if (Read(MovedFromKey) is not { } ahead || today > ahead) PlayerPrefs.DeleteKey(MovedFromKey);
        return day;
    }

    static string Format(DateOnly day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Whether the calendar cell of <paramref name="day"/> shows as collected in the current streak.</summary>
    public bool IsCollected(int day, DateOnly today)
    {
        var next = DayFor(today);
        if (next == 0) return day <= LastDay;            // today's claim is done
        return next > 1 && day < next;                    // the streak goes on: earlier days are done
    }
}
