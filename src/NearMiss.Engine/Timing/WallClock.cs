namespace NearMiss.Engine.Timing;

/// <summary>
/// The calendar date and time of day, for the few things that follow the calendar (a daily reward).
/// In play it is the machine's clock; a test pins it to a moment, and from then on it moves with the
/// engine's real time, so stepping frames moves it too. The machine's clock may be set backwards by the
/// player: readers must not trust it to only move forward.
/// </summary>
public static class WallClock
{
    static DateTime? _pinned;
    static double _pinnedAt;

    /// <summary>Local date and time.</summary>
    public static DateTime Now => _pinned is { } p ? Moved(p, Time.realtimeSinceStartup - _pinnedAt) : DateTime.Now;

    // A clock pinned near the end of the calendar stops at its last moment rather than running off it.
    static DateTime Moved(DateTime pinned, double seconds)
    {
        var room = (DateTime.MaxValue - pinned).TotalSeconds;
        return seconds >= room ? DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Local) : pinned.AddSeconds(seconds);
    }

    public static DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>The current local calendar day.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(Now);

    /// <summary>Sets the clock to <paramref name="moment"/> (local time) as of now.</summary>
    public static void Set(DateTime moment)
    {
        _pinned = DateTime.SpecifyKind(moment, DateTimeKind.Local);
        _pinnedAt = Time.realtimeSinceStartup;
    }

    /// <summary>Back to the machine's clock.</summary>
    public static void UseMachineClock() => _pinned = null;
}
