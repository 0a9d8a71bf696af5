using NearMiss.Engine.Diagnostics;

namespace NearMiss.Packages.Ads;

/// <summary>
/// A first-network rewarded video: shown full-screen once per load; it pays when its countdown has run, and
/// the player may leave earlier without the reward. Closing raises <see cref="Closed"/> either way. Its
/// events arrive on the network's thread.
/// </summary>
public sealed class AdmobRewardedVideo : SimulatedAd
{
    public static readonly AdReward Reward = new(1, "reward");

    public AdmobRewardedVideo(string unitId) : base(AdNetwork.First, AdFormat.Rewarded, unitId) =>
        AnswerLoadsWith(() => Loaded?.Invoke(this, EventArgs.Empty), () => FailedToLoad?.Invoke(this, NoFillError));

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opening;
    public event EventHandler<AdReward>? EarnedReward;
    public event EventHandler<EventArgs>? Closed;

    public bool IsLoaded() => State == AdState.Loaded;

    /// <summary>Loads the next video; asked while one is on screen, that one plays on.</summary>
    public void Load(AdmobRequest request) => Simulator.RequestLoad(this);

    public void Show() => Simulator.OnMain(() =>
    {
        if (State != AdState.Loaded) { Debug.Log($"rewarded video {UnitId} is not ready to show"); return; }
        var refused = Simulator.Present(new FullScreenAd
        {
            Creative = Creative!,
            NetworkName = "AdMob",
            Seconds = Simulator.Settings.RewardedSeconds,
            Rewarded = true,
            Shown = () => Deliver(() => Opening?.Invoke(this, EventArgs.Empty)),
            Earned = () => Deliver(() => EarnedReward?.Invoke(this, Reward)),
            Closed = _ =>
            {
                if (State == AdState.Showing) State = AdState.Idle;
                Deliver(() => Closed?.Invoke(this, EventArgs.Empty));
            },
        });
        if (refused is null) State = AdState.Showing;
    });
}
