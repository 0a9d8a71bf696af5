using NearMiss.Engine.Diagnostics;

namespace NearMiss.Packages.Ads;

/// <summary>
/// A first-network interstitial: loaded ahead, shown full-screen once, then it must be loaded again. It can be
/// closed after a short countdown. Its events arrive on the network's thread.
/// </summary>
public sealed class AdmobInterstitial : SimulatedAd
{
    public AdmobInterstitial(string unitId) : base(AdNetwork.First, AdFormat.Interstitial, unitId) =>
        AnswerLoadsWith(() => Loaded?.Invoke(this, EventArgs.Empty), () => FailedToLoad?.Invoke(this, NoFillError));

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opening;
    public event EventHandler<EventArgs>? Closed;

    public bool IsLoaded() => State == AdState.Loaded;

    public void Load(AdmobRequest request)
    {
        // A load while the ad is on screen prepares the next one; the one shown plays on.
        if (State == AdState.Destroyed) return;
        Simulator.RequestLoad(this);
    }

    /// <summary>Puts the loaded interstitial on screen; does nothing when none is loaded.</summary>
    public void Show() => Simulator.OnMain(() =>
    {
        if (State != AdState.Loaded) { Debug.Log($"interstitial {UnitId} is not ready to show"); return; }
        var refused = Simulator.Present(new FullScreenAd
        {
            Creative = Creative!,
            NetworkName = "AdMob",
            Seconds = Simulator.Settings.InterstitialCloseSeconds,
            Shown = () => Deliver(() => Opening?.Invoke(this, EventArgs.Empty)),
            Closed = _ =>
            {
                if (State == AdState.Showing) State = AdState.Idle;
                Deliver(() => Closed?.Invoke(this, EventArgs.Empty));
            },
        });
        // A refused show leaves the ad loaded for a later ask, as the network would.
        if (refused is null) State = AdState.Showing;
        else Debug.Log($"interstitial {UnitId} not shown: {refused}");
    });

    public void Destroy()
    {
        NextGeneration();
        State = AdState.Destroyed;
    }
}
