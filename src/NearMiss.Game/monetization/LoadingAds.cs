/*
 * Looks the ad facade up afresh on enable and again on disable, so if it is missing at either
 * moment the banner calls are skipped.
 */
namespace NearMiss.Game.Monetization;

/// <summary>On a loading overlay: both banners while it shows.</summary>
public class LoadingAds : Behaviour
{
    protected override void OnEnable()
    {
        var ads = AdsCall.Instance;
        if (ads is null) return;
        ads.ShowLargeBanner();
        ads.ShowSmallBanner();
    }

    protected override void OnDisable()
    {
        var ads = AdsCall.Instance;
        if (ads is null) return;
        ads.HideLargeBanner();
        ads.HideSmallBanner();
    }
}
