namespace NearMiss.Packages.Rewards;

/// <summary>Opens the daily calendar when its screen starts and today's reward is still waiting (the panel itself starts closed).</summary>
public class DailyRewardsLauncher : MonoBehaviour
{
    public DailyRewards? daily;

    protected override void Start()
    {
        if (daily is not null && daily.Calendar.CanClaim(WallClock.Today)) daily.Open();
    }
}
