using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.Rewards;

namespace NearMiss.Game.Monetization;

/// <summary>
/// A claimed timed gift: its unit and amount go to the log, and the amount is paid into the player's money
/// (a gift panel that paid nothing would promise the player a reward and break the promise).
/// </summary>
public class IntegrationTimedRewards : Behaviour
{
    protected override void OnEnable() => TimedRewards.onClaimPrize += OnClaimPrizeTimedRewards;
    protected override void OnDisable() => TimedRewards.onClaimPrize -= OnClaimPrizeTimedRewards;

    public void OnClaimPrizeTimedRewards(int index)
    {
        if (TimedRewards.instance?.GetReward(index) is not { } entry) return;
        Debug.Log(entry.unit);
        Debug.Log(entry.reward.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Money.Add(entry.reward);
    }
}
