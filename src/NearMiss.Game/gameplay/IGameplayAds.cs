namespace NearMiss.Game;

/// <summary>
/// The ad calls a run makes: banners hidden at the start and shown while paused, an interstitial 1 s into a
/// pause, and the rewarded ad that pays for a rewind. The scene's ad facade implements it; a scene without
/// one (no ad network set up) simply gets no ads, see <see cref="GameplayServices.Ads"/>.
/// </summary>
public interface IGameplayAds
{
    void HideSmallBanner();
    void HideLargeBanner();
    void ShowSmallBanner();
    void ShowLargeBanner();
    void ShowShuffleNimbo_AdmobInterstitial();
    void ShowAdmob_NimboRewarded();
}
