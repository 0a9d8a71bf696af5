namespace NearMiss.Game.Monetization;

/// <summary>On the win and lose panels: the small banner while open, and an interstitial 1 s after opening.</summary>
public class WinLoseAds : Behaviour
{
    public const float InterstitialDelaySeconds = 1f;

    protected override void OnEnable()
    {
        var ads = AdsCall.Instance;
        if (ads is null) return;
        ads.ShowSmallBanner();
        Invoke(nameof(Delay), InterstitialDelaySeconds);
    }

    protected override void OnDisable() => AdsCall.Instance?.HideSmallBanner();

    public void Delay() => AdsCall.Instance?.ShowShuffleNimbo_AdmobInterstitial();
}
