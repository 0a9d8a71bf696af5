namespace NearMiss.Game.Gameplay;

/// <summary>
/// What a run asks of the scene's ad facade: the two banners around a pause, the pause interstitial and the
/// rewind's rewarded ad. The facade checks the connection and the stored ad switches itself.
/// </summary>
public interface IRunAds
{
    void ShowSmallBanner();
    void HideSmallBanner();
    void ShowLargeBanner();
    void HideLargeBanner();
    void ShowShuffleNimbo_AdmobInterstitial();
    void ShowAdmob_NimboRewarded();
}
