using NearMiss.Engine.Diagnostics;

namespace NearMiss.Packages.Ads;

/// <summary>
/// A first-network rewarded interstitial: loaded through <see cref="Load"/>, whose callback hands over the ad
/// (or an error); shown once, it pays through the callback given to <see cref="Show"/> when its countdown has
/// run. Callbacks arrive on the network's thread.
/// </summary>
public sealed class AdmobRewardedInterstitial : SimulatedAd
{
    readonly Action<AdmobRewardedInterstitial?, AdErrorEventArgs?> _loaded;

    AdmobRewardedInterstitial(string unitId, Action<AdmobRewardedInterstitial?, AdErrorEventArgs?> loaded)
        : base(AdNetwork.First, AdFormat.Rewarded, unitId)
    {
        _loaded = loaded;
        AnswerLoadsWith(() => _loaded(this, null), () => _loaded(null, NoFillError));
    }

    /// <summary>What the ad pays.</summary>
    public AdReward RewardItem { get; } = new(1, "reward");

    public static void Load(string unitId, AdmobRequest request, Action<AdmobRewardedInterstitial?, AdErrorEventArgs?> callback)
    {
        var ad = new AdmobRewardedInterstitial(unitId, callback);
        ad.Simulator.RequestLoad(ad);
    }

    public void Show(Action<AdReward>? onReward) => Simulator.OnMain(() =>
    {
        if (State != AdState.Loaded) { Debug.Log($"rewarded interstitial {UnitId} has been shown already"); return; }
        var refused = Simulator.Present(new FullScreenAd
        {
            Creative = Creative!,
            NetworkName = "AdMob",
            Seconds = Simulator.Settings.RewardedSeconds,
            Rewarded = true,
            Earned = () => { if (onReward is not null) Deliver(() => onReward(RewardItem)); },
            Closed = _ => State = AdState.Idle,
        });
        if (refused is null) State = AdState.Showing;
    });

    public override string ToString() => $"rewarded interstitial {UnitId} ({RewardItem})";
}
