namespace NearMiss.Packages.Ads;

/// <summary>
/// One full-screen ad on screen: what it shows and what happens as it runs. An interstitial can be closed
/// after a short countdown; a rewarded ad pays after its countdown and can be left before that without the
/// reward. The overlay runs it on real time, so it counts down while the game is paused.
/// </summary>
internal sealed class FullScreenAd
{
    public required AdCreative Creative { get; init; }
    public required string NetworkName { get; init; }
    /// <summary>Seconds until the reward (rewarded ads) or until the close button appears (the others).</summary>
    public required float Seconds { get; init; }
    public bool Rewarded { get; init; }
    /// <summary>A video that can be skipped once the close button shows, but counts as watched only to its end.</summary>
    public float VideoSeconds { get; init; }

    /// <summary>The ad reached the player's screen.</summary>
    public Action? Shown { get; init; }
    /// <summary>The countdown of a rewarded ad ran out: the reward is earned.</summary>
    public Action? Earned { get; init; }
    /// <summary>The player closed the ad; true when it was watched to its end (reward earned, video complete).</summary>
    public Action<bool>? Closed { get; init; }

    internal double StartedAt;
    internal bool RewardGiven;

    /// <summary>Whether the whole ad has played by <paramref name="now"/>.</summary>
    internal bool Finished(double now) => Rewarded ? RewardGiven : now - StartedAt >= Math.Max(Seconds, VideoSeconds);
}
