using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;

namespace NearMiss.Game.Monetization;

/// <summary>
/// The scene's ad facade: screens ask it for ads, never the controller. It checks that the machine is online
/// and that the player has not switched ads off ("DoNotShowAds": no banners or interstitials, rewarded ads
/// stay), then forwards to the persistent controller. It is also where an earned reward becomes a game
/// effect, chosen by the stored "RewardNumber".
/// </summary>
public class AdsCall : Behaviour, IRunAds
{
    static AdsCall? _instance;
    public AdsController? _adsController;

    static AdsCall() => GameEngine.RegisterStaticReset(() => _instance = null);

    /// <summary>The newest facade while its scene object lives; absent otherwise.</summary>
    public static AdsCall? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>The newest facade ever created, alive or not: the reward grant needs none of its state.</summary>
    internal static AdsCall? Registered => _instance;

    protected override void Awake()
    {
        _instance = this;
        GameplayServices.Ads = this;
        _adsController = AdsController.Instance;
    }

    protected override void OnEnable() => _adsController = AdsController.Instance;

    static bool Reachable => Application.internetReachability != NetworkReachability.NotReachable;
    static bool AdsOff => PlayerPrefs.HasKey(PrefKeys.DoNotShowAds);

    AdsController? Controller()
    {
        if (!_adsController.IsAlive()) _adsController = AdsController.Instance;
        return _adsController;
    }

    public void ShowSmallBanner() { if (Reachable && !AdsOff) Controller()?.ShowSmallBanner1(); }
    public void HideSmallBanner() { if (Reachable) Controller()?.HideSmallBanner1(); }
    public void ShowLargeBanner() { if (Reachable && !AdsOff) Controller()?.ShowLargeBanner(); }
    public void HideLargeBanner() { if (Reachable) Controller()?.HideLargeBanner(); }
    public void ShowShuffleNimbo_AdmobInterstitial() { if (Reachable && !AdsOff) Controller()?.ShowNimboAdmobAlternateInterstitialAds(); }
    public void ShowNimboVideo() { if (Reachable && !AdsOff) Controller()?.ShowNimboVideo(); }
    public void ShowAdmob_NimboRewarded() { if (Reachable) Controller()?.ShowNimboAdmobRewarded(); }
    public void ShowAppOpenAd() { if (Reachable) Controller()?.ShowOpenAppAdIfAvailable(); }

    // One ad of one kind, for a screen's button that wants exactly that ad (the requests above choose in order).
    public void ShowAdmobeInterstitialMainMenu() { if (Reachable && !AdsOff) Controller()?.Show_Admob_InterstitialMain(); }
    public void ShowAdmobeInterstitialAdGamePlay() { if (Reachable && !AdsOff) Controller()?.Show_Admob_InterstitialGame(); }
    public void ShowAdmobRewardedAd() { if (Reachable) Controller()?.ShowAdmobRewardedVideo(); }
    public void ShowAdmobRewardedInterstitialAd() { if (Reachable) Controller()?.ShowRewardedInterstitialAd(); }
    public void ShowNimboRewardedAd() { if (Reachable) Controller()?.ShowNimboRewarded(); }

    /// <summary>Grants the reward the stored "RewardNumber" names; run by the controller's per-frame step.</summary>
    public void OnCompleteRewarded()
    {
        switch (PlayerPrefs.GetString(PrefKeys.RewardNumber, PrefKeys.RewardNumberDefault))
        {
            case PrefKeys.RewardPlus:
                TL_MainMenuHandler.Instance?.ButtonRewards("plusbutton");
                break;
            case PrefKeys.RewardBuyCar:
                TL_MainMenuHandler.Instance?.ButtonRewards("buycarbutton");
                break;
            case PrefKeys.RewardRewind:
                var options = TL_OptionsHandler.Instance;
                if (options.IsAlive()) options!.RewindReward();
                break;
        }
    }
}
