/*
 * Listens for claimed calendar days while enabled, looks up the day's entry in the current
 * DailyRewards instance and adds its amount to Money.
 */
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.Rewards;

namespace NearMiss.Game.Monetization;

/// <summary>Pays a claimed day of the daily calendar into the player's money.</summary>
public class IntegrationDailyRewards : Behaviour
{
    protected override void OnEnable() => DailyRewards.onClaimPrize += OnClaimPrizeDailyRewards;
    protected override void OnDisable() => DailyRewards.onClaimPrize -= OnClaimPrizeDailyRewards;

    public void OnClaimPrizeDailyRewards(int day)
    {
        var rewards = DailyRewards.instance;
        // Days count from 1. The unsigned cast folds both bounds into one test: with 7 rewards,
        // day 7 gives index 6 and passes, day 8 fails, and day 0 becomes 4294967295 and fails too.
        if (rewards is null || (uint)(day - 1) >= (uint)rewards.rewards.Count)
        {
            Debug.LogWarning($"IntegrationDailyRewards: no reward for day {day}");
            return;
        }
        var entry = rewards.rewards[day - 1];
        Debug.Log(entry.unit);
        Debug.Log(entry.reward.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Money.Add(entry.reward);
    }
}
