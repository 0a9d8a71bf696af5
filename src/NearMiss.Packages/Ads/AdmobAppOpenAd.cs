/*
 * Models an ad object good for one showing: the static Load builds it and queues it with the
 * simulator, and the callback receives either the object or an error. Show then does its work on
 * the game's thread, asks the simulator for the screen and turns the Shown and Closed hooks into
 * events through Deliver. Handlers are looked up when an event is delivered, so subscribe before
 * calling Show.
 */
using NearMiss.Engine.Platform;

namespace NearMiss.Packages.Ads;

/// <summary>
/// A first-network app-open ad: loaded through <see cref="Load"/>, shown once full-screen over the game. Its
/// events (presented, impression, paid, dismissed, failed to present) arrive on the network's thread.
/// </summary>
public sealed class AdmobAppOpenAd : SimulatedAd
{
    const double CloseSeconds = 2.0;
    readonly Action<AdmobAppOpenAd?, AdErrorEventArgs?> _loaded;
    /// <summary>
    /// Set only after Present accepts the ad, so a refused one stays loaded for another Show;
    /// nothing clears it afterwards.
    /// </summary>
    bool _used;

    AdmobAppOpenAd(string unitId, ScreenOrientation orientation, Action<AdmobAppOpenAd?, AdErrorEventArgs?> loaded)
        : base(AdNetwork.First, AdFormat.AppOpen, unitId)
    {
        Orientation = orientation;
        _loaded = loaded;
        AnswerLoadsWith(() => _loaded(this, null), () => _loaded(null, NoFillError));
    }

    public ScreenOrientation Orientation { get; }

    public event EventHandler<EventArgs>? Dismissed;
    public event EventHandler<AdErrorEventArgs>? FailedToPresent;
    public event EventHandler<EventArgs>? Presented;
    public event EventHandler<EventArgs>? ImpressionRecorded;
    public event EventHandler<AdPaidEventArgs>? Paid;

    public static void Load(string unitId, ScreenOrientation orientation, AdmobRequest request, Action<AdmobAppOpenAd?, AdErrorEventArgs?> callback)
    {
        var ad = new AdmobAppOpenAd(unitId, orientation, callback);
        ad.Simulator.RequestLoad(ad);
    }

    public void Show() => Simulator.OnMain(() =>
    {
        if (_used || State != AdState.Loaded)
        {
            Deliver(() => FailedToPresent?.Invoke(this, new AdErrorEventArgs("this app-open ad has been shown already")));
            return;
        }
        // Rewarded is left unset, so the frequency cap applies: with the default 90 s gap, a
        // full-screen ad shown at 100 s makes a try at 150 s fail with 40 s to go.
        var refused = Simulator.Present(new FullScreenAd
        {
            Creative = Creative!,
            NetworkName = "AdMob",
            Seconds = (float)CloseSeconds,
            Shown = () =>
            {
                Deliver(() => Presented?.Invoke(this, EventArgs.Empty));
                Deliver(() => ImpressionRecorded?.Invoke(this, EventArgs.Empty));
                Deliver(() => Paid?.Invoke(this, new AdPaidEventArgs("USD", 1200)));
            },
            Closed = _ => Deliver(() => Dismissed?.Invoke(this, EventArgs.Empty)),
        });
        if (refused is not null)
        {
            Deliver(() => FailedToPresent?.Invoke(this, new AdErrorEventArgs(refused)));
            return;
        }
        _used = true;
        State = AdState.Showing;
    });

    public override string ToString() => $"app-open ad {UnitId}";
}
