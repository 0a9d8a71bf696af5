/*
 * Manages three banners with different lifetimes. The small banner is rebuilt on every show, while
 * the large one is kept and merely shown or hidden, and the second network's banner is driven
 * through static calls. A show request for the large or second-network banner that comes before
 * its network is ready starts that network instead. Stored preferences can turn requests into
 * no-ops: OnlyNimboADs for the large banner, DoNotShowAds for the second network's.
 */
using NearMiss.Game.Gameplay;
using NearMiss.Packages.Ads;

namespace NearMiss.Game.Monetization;

/// <summary>The controller's banners: the first network's small and large banner, and the second network's banner.</summary>
public partial class AdsController
{
    public void RequestSmallBanner1()
    {
        // The old banner is destroyed first; otherwise replacing the reference would leave it with
        // no owner to hide or destroy it.
        bannerView1?.Destroy();
        bannerView1 = new AdmobBanner(adIds.admobBannerId, AdmobBannerSize.Banner, adIds.bannerPosition);
        bannerView1.Loaded += SmallBanner1HandleAdLoaded;
        bannerView1.FailedToLoad += HandleAdFailedToLoad;
        bannerView1.Opening += HandleAdOpened;
        bannerView1.Closed += HandleAdClosed;
        // Load comes last so that its outcome finds the handlers already attached.
        bannerView1.Load(NewRequest());
    }

    /// <summary>Every show replaces the banner with a freshly requested one; it appears once loaded.</summary>
    public void ShowSmallBanner1()
    {
        RequestSmallBanner1();
        _trace.Line("<color=green>Calling :- Show Small Banner 1 </color>");
    }

    public void HideSmallBanner1()
    {
        bannerView1?.Hide();
        _trace.Line("<color=green>Calling :- Hide Small Banner 1 </color>");
    }

    public void SmallBanner1HandleAdLoaded(object? sender, EventArgs args) => _trace.Line("<color=green>Calling :- Small Banner Ad Loaded </color>");
    /// <summary>
    /// A failure is only traced; the next ShowSmallBanner1 makes a new request anyway.
    /// </summary>
    public void HandleAdFailedToLoad(object? sender, AdErrorEventArgs args) => _trace.Line("<color=green>Calling :- Small Banner Ad Load Fail </color>");
    public void HandleAdOpened(object? sender, EventArgs args) { }
    public void HandleAdClosed(object? sender, EventArgs args) { }

    // Once per run, from the first network's start-up: loaded hidden, shown on request.
    void RequestLargeBanner()
    {
        NewLargeBanner(adIds.largeBannerPosition);
        // NewLargeBanner has just assigned the field, so it cannot be null here. Without this Hide
        // the banner would not wait for ShowLargeBanner.
        largebannerView!.Hide();
    }

    /// <summary>
    /// Unlike RequestLargeBanner, this does not hide the new banner after requesting it.
    /// </summary>
    void RequestShowCustomeLargeBanner(AdmobPosition customPosition) => NewLargeBanner(customPosition);

    /// <summary>
    /// Replaces the large banner at the given position, destroying any earlier one, and leaves its
    /// visibility to the caller.
    /// </summary>
    void NewLargeBanner(AdmobPosition position)
    {
        largebannerView?.Destroy();
        largebannerView = new AdmobBanner(adIds.admobLargeBannerId, AdmobBannerSize.MediumRectangle, position);
        largebannerView.Loaded += LargeBannerHandleLargeAdLoaded;
        largebannerView.FailedToLoad += LargeBannerHandleLargeAdFailedToLoad;
        largebannerView.Opening += LargeBannerHandleLargeAdOpened;
        largebannerView.Closed += LargeBannerHandleLargeAdClosed;
        largebannerView.Load(NewRequest());
    }

    public void ShowLargeBanner()
    {
        if (Has(PrefKeys.OnlyNimboADs)) return;
        // With no banner yet, this call only starts the network and does not go on to Show; a
        // later call has to display the banner.
        if (largebannerView is null) { AdmobADsInitialization(); return; }
        largebannerView.Show();
        _trace.Line("<color=green>Calling :- Show Large Banner </color>");
    }

    public void HideLargeBanner()
    {
        if (Has(PrefKeys.OnlyNimboADs)) return;
        // Nothing to hide yet: start the network as the show does, but only when it can be reached.
        if (largebannerView is null) { if (Reachable) AdmobADsInitialization(); return; }
        largebannerView.Hide();
        _trace.Line("<color=green>Calling :- HideAdMobBannerLarge </color>");
    }

    public void LargeBannerHandleLargeAdLoaded(object? sender, EventArgs args) => _trace.Line("<color=green>Calling :- Large Banner Ad Loaded </color>");
    public void LargeBannerHandleLargeAdFailedToLoad(object? sender, AdErrorEventArgs args) => _trace.Line("<color=green>Calling :- Large Banner Ad Load Fail </color>");
    public void LargeBannerHandleLargeAdOpened(object? sender, EventArgs args) { }
    public void LargeBannerHandleLargeAdClosed(object? sender, EventArgs args) { }

    public void ShowNimboBanner()
    {
        if (Has(PrefKeys.DoNotShowAds)) return;
        // An uninitialised SDK is only started here; this branch does not itself ask for the
        // banner, so the caller may need to call again.
        if (!NimboSdk.isInitialized) StartNimbo();
        else
        {
            // The position is set before the banner is shown so that it applies to this showing.
            NimboBanner.SetPosition(adIds.nimboSmallBannerPosition);
            NimboBanner.Show(adIds.nimboBannerString);
        }
        _trace.Line("<color=green> ShowNimbo Banner </color>");
    }

    public void HideNimboBanner()
    {
        if (Has(PrefKeys.DoNotShowAds)) return;
        NimboBanner.Hide();
        _trace.Line("<color=green> ShowNimbo Banner </color>");
    }
}
