using NearMiss.Engine.Loop;
using NearMiss.Engine.Timing;

namespace NearMiss.Packages.Rewards;

/// <summary>
/// Opens the daily calendar when its screen starts and today's reward is still waiting (the panel itself
/// starts closed): once per launch of the game, so coming back to the menu from a run does not greet again.
/// </summary>
public class DailyRewardsLauncher : Behaviour
{
    static bool _greeted;

    public DailyRewards? daily;

    static DailyRewardsLauncher() => GameEngine.RegisterStaticReset(() => _greeted = false);

    protected override void Start()
    {
        if (_greeted || daily is null || !daily.Calendar.CanClaim(WallClock.Today)) return;
        _greeted = true;
        daily.Open();
    }
}
