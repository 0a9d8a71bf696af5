using System.Globalization;
using NearMiss.Engine.Storage;

namespace NearMiss.Packages.Rewards;

/// <summary>
/// The rules of the daily calendar: one claim per calendar day; claiming on the day after the last claim
/// moves to the next day of the calendar (after the last day it starts again at day 1), missing a day starts
/// again at day 1. A date at or before the last claim pays nothing, so a clock set backwards never pays twice.
/// Kept in the store under the package's own keys.
/// </summary>
public sealed class DailyCalendar
{
    public const string LastClaimKey = "DailyRewardsLastClaim", DayKey = "DailyRewardsDay";
    const string DateFormat = "yyyy-MM-dd";

    public DailyCalendar(int days) => Days = Math.Max(1, days);

    public int Days { get; }

    /// <summary>The day last claimed, or null before the first claim (or when the stored date is unreadable).</summary>
    public DateOnly? LastClaim
    {
        get
        {
            var s = PlayerPrefs.GetString(LastClaimKey);
            return DateOnly.TryParseExact(s, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
        }
    }

    /// <summary>The calendar day of the last claim (1 to <see cref="Days"/>), 0 before the first.</summary>
    public int LastDay => Math.Clamp(PlayerPrefs.GetInt(DayKey), 0, Days);

    /// <summary>The calendar day a claim on <paramref name="today"/> would pay, or 0 when it pays nothing.</summary>
    public int DayFor(DateOnly today)
    {
        if (LastClaim is not { } last || LastDay == 0) return 1;
        if (today <= last) return 0;
        return today == last.AddDays(1) ? LastDay % Days + 1 : 1;
    }

    public bool CanClaim(DateOnly today) => DayFor(today) > 0;

    /// <summary>Claims <paramref name="today"/>: returns the calendar day paid (stored at once), or 0.</summary>
    public int Claim(DateOnly today)
    {
        var day = DayFor(today);
        if (day == 0) return 0;
        PlayerPrefs.SetString(LastClaimKey, today.ToString(DateFormat, CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(DayKey, day);
        return day;
    }

    /// <summary>Whether the calendar cell of <paramref name="day"/> shows as collected in the current streak.</summary>
    public bool IsCollected(int day, DateOnly today)
    {
        var next = DayFor(today);
        if (next == 0) return day <= LastDay;            // today's claim is done
        return next > 1 && day < next;                    // the streak goes on: earlier days are done
    }
}
