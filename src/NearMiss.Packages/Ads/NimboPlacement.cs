namespace NearMiss.Packages.Ads;

/// <summary>
/// One second-network placement. Its kind comes from its id, as a publisher's dashboard would set it: an id
/// that mentions "reward" is a rewarded video, one that mentions "banner" a banner, any other an
/// interstitial video. A shown placement must be loaded again.
/// </summary>
internal sealed class NimboPlacement : SimulatedAd
{
    public const float VideoSeconds = 8f, SkipSeconds = 3f;

    // The listener is read when the answer is delivered, in the same tick as the load landed.
    public NimboPlacement(string placementId) : base(AdNetwork.Second, KindOf(placementId), placementId) =>
        AnswerLoadsWith(() => LoadListener?.OnNimboAdsAdLoaded(UnitId),
            () => LoadListener?.OnNimboAdsFailedToLoad(UnitId, NimboLoadError.NoFill, NoFill));

    public INimboLoadListener? LoadListener;

    static AdFormat KindOf(string id) =>
        id.Contains("reward", StringComparison.OrdinalIgnoreCase) ? AdFormat.Rewarded
        : id.Contains("banner", StringComparison.OrdinalIgnoreCase) ? AdFormat.Banner
        : AdFormat.Interstitial;

    internal override void LoadFinished(bool filled)
    {
        if (LoadListener is not null) base.LoadFinished(filled);
    }

    public void Show(INimboShowListener? listener)
    {
        var rewarded = Format == AdFormat.Rewarded;
        var refused = Simulator.Present(new FullScreenAd
        {
            Creative = Creative!,
            NetworkName = "Nimbo",
            Seconds = rewarded ? Simulator.Settings.RewardedSeconds : SkipSeconds,
            VideoSeconds = rewarded ? 0f : Math.Max(VideoSeconds, Simulator.Settings.InterstitialCloseSeconds),
            Rewarded = rewarded,
            Shown = () => { if (listener is not null) Deliver(() => listener.OnNimboAdsShowStart(UnitId)); },
            Closed = watched =>
            {
                State = AdState.Idle;
                var end = watched ? NimboShowCompletion.Completed : NimboShowCompletion.Skipped;
                if (listener is not null) Deliver(() => listener.OnNimboAdsShowComplete(UnitId, end));
            },
        });
        if (refused is null) { State = AdState.Showing; return; }
        var error = refused == AdSimulator.FrequencyCapped ? NimboShowError.FrequencyCapped : NimboShowError.AlreadyShowing;
        if (listener is not null) Deliver(() => listener.OnNimboAdsShowFailure(UnitId, error, refused));
    }
}
