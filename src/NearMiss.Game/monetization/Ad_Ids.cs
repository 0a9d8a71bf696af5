using NearMiss.Packages.Ads;

namespace NearMiss.Game.Monetization;

/// <summary>
/// The build's ad identifiers, positions and network choice. The networks are simulated in process, so
/// the identifiers only name the ad units and placements to the simulator; no id leaves the machine.
/// </summary>
public sealed class Ad_Ids
{
    public AdsNetwork chooseAdsNetwork = AdsNetwork.BothAdmobNimbo;
    public string admobAppId = "sim-admob-app-nearmiss";
    public string admobAppOpenId = "sim-admob-app-open";
    public bool admobOpenAppAd;
    public string admobBannerId = "sim-admob-banner";
    public string admobLargeBannerId = "sim-admob-banner-large";
    public string interstitialMainId = "sim-admob-interstitial-main";
    public string interstitialGameId = "sim-admob-interstitial-game";
    public string interstitialRewardedId = "sim-admob-rewarded-interstitial";
    public string admobRewardedVideoId = "sim-admob-rewarded-video";
    public AdmobPosition bannerPosition = AdmobPosition.Top;
    // Top left: the score sits there, no control; the bottom corners hold the pedals and the steering.
    public AdmobPosition largeBannerPosition = AdmobPosition.TopLeft;
    public bool isNimboTestADs = true;
    public string nimboId = "sim-nimbo-game";
    public string nimboBannerString = "nimbo-banner";
    public NimboBannerPosition nimboSmallBannerPosition = NimboBannerPosition.TopCenter;
    public string nimboInterstitialVideoString = "nimbo-video";
    public string nimboRewardedString = "nimbo-rewarded";

    /// <summary>The first network's published test units (its documentation lists them for development builds).</summary>
    public const string TestBannerId = "test-admob-banner", TestInterstitialId = "test-admob-interstitial", TestRewardedVideoId = "test-admob-rewarded-video";

    /// <summary>Designer action: point the banners, interstitials and rewarded video at the test units.</summary>
    public void CopyDataTestAds()
    {
        admobBannerId = TestBannerId;
        admobLargeBannerId = TestBannerId;
        interstitialGameId = TestInterstitialId;
        interstitialMainId = TestInterstitialId;
        admobRewardedVideoId = TestRewardedVideoId;
    }
}
