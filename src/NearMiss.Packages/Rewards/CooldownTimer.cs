using System.Globalization;
using NearMiss.Engine.Storage;

namespace NearMiss.Packages.Rewards;

/// <summary>
/// The rule of a timed reward: claimable once its cooldown has passed since the last claim. A clock that now
/// reads earlier than the last claim restarts the cooldown from now, so setting the clock back never pays
/// early. The last claim is kept in the store (UTC ticks) under the package's own key.
/// </summary>
public sealed class CooldownTimer
{
    public const string LastClaimKey = "TimedRewardsLastClaim", CountKey = "TimedRewardsClaims";

    public CooldownTimer(TimeSpan cooldown) => Cooldown = cooldown > TimeSpan.Zero ? cooldown : TimeSpan.FromMinutes(1);

    public TimeSpan Cooldown { get; }

    DateTime? LastClaim
    {
        get
        {
            var s = PlayerPrefs.GetString(LastClaimKey);
            return long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks
                ? new DateTime(ticks, DateTimeKind.Utc) : null;
        }
    }

    /// <summary>Claims made so far (the index of the next reward of the list, modulo its length).</summary>
    public int Claims => Math.Max(0, PlayerPrefs.GetInt(CountKey));

    /// <summary>Time left before a claim; zero when one can be made now.</summary>
    public TimeSpan Remaining(DateTime utcNow)
    {
        if (LastClaim is not { } last) return TimeSpan.Zero;
        if (utcNow < last)
        {
            // The clock went back: count the cooldown from now.
            PlayerPrefs.SetString(LastClaimKey, utcNow.Ticks.ToString(CultureInfo.InvariantCulture));
            return Cooldown;
        }
        // Counted from the time gone by, not from an end date: near the end of the calendar that date would
        // lie past the last moment a clock can show.
        var left = Cooldown - (utcNow - last);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    public bool CanClaim(DateTime utcNow) => Remaining(utcNow) == TimeSpan.Zero;

    /// <summary>Claims now: returns the number of the claim (0 for the first), or -1 while the cooldown runs.</summary>
    public int Claim(DateTime utcNow)
    {
        if (!CanClaim(utcNow)) return -1;
        var n = Claims;
        PlayerPrefs.SetString(LastClaimKey, utcNow.Ticks.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(CountKey, n + 1);
        return n;
    }
}
