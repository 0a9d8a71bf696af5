/*
 * Keeps a single app-open ad in the shared field ad and cycles it through load, show and
 * replacement. LoadOpenAppAd fills the field from its callback; ShowOpenAppAdIfAvailable hooks the
 * events and shows it; the dismissed and failed handlers empty the field and load the next. A show
 * request that finds no ad is dropped, not queued.
 */
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;
using NearMiss.Packages.Ads;

namespace NearMiss.Game.Monetization;

/// <summary>The controller's app-open ad: loaded ahead, shown at most once, replaced after it is dismissed or fails.</summary>
public partial class AdsController
{
    public void LoadOpenAppAd()
    {
        AdmobAppOpenAd.Load(adIds.admobAppOpenId, ScreenOrientation.AutoRotation, NewRequest(), (loaded, error) =>
        {
            if (error is not null || loaded is null)
            {
                // A failed load leaves ad unchanged and starts no retry, so another LoadOpenAppAd
                // call is needed.
                Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.Message));
                return;
            }
            ad = loaded;
            Debug.Log(loaded + "adddddddddddd");
        });
    }

    bool IsAdAvailable => ad is not null;

    public void ShowOpenAppAdIfAvailable()
    {
        Debug.Log(IsAdAvailable + " IsAdAvailable");
        if (ad is not { } held || isShowingAd) return;
        // Handlers are attached before Show so that the events it raises reach them.
        held.Dismissed += HandleAdDidDismissFullScreenContent;
        held.FailedToPresent += HandleAdFailedToPresentFullScreenContent;
        held.Presented += HandleAdDidPresentFullScreenContent;
        held.ImpressionRecorded += HandleAdDidRecordImpression;
        held.Paid += HandlePaidEvent;
        held.Show();
        Debug.Log("showingggg");
    }

    void HandleAdDidDismissFullScreenContent(object? sender, EventArgs args)
    {
        _trace.Line("Closed app open ad");
        // The used ad is dropped before the reload, so a request arriving meanwhile finds nothing
        // instead of showing it again.
        ad = null;
        isShowingAd = false;
        LoadOpenAppAd();
    }

    void HandleAdFailedToPresentFullScreenContent(object? sender, AdErrorEventArgs args)
    {
        _trace.Line(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", args.Message));
        ad = null;
        LoadOpenAppAd();
    }

    void HandleAdDidPresentFullScreenContent(object? sender, EventArgs args)
    {
        _trace.Line("Displayed app open ad");
        // Set on presentation, not on request; until dismissal it makes further show requests
        // return early.
        isShowingAd = true;
    }

    void HandleAdDidRecordImpression(object? sender, EventArgs args) => _trace.Line("Recorded ad impression");

    void HandlePaidEvent(object? sender, AdPaidEventArgs args) =>
        _trace.Line(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", args.CurrencyCode, args.Value));
}
