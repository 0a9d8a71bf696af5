namespace NearMiss.Game.Monetization;

/// <summary>On the rewind offer: both banners while the player decides.</summary>
public class RewindLargeBanner : Behaviour
{
    protected override void OnEnable()
    {
        var ads = AdsCall.Instance;
        if (ads is null) return;
        ads.ShowSmallBanner();
        ads.ShowLargeBanner();
    }

    protected override void OnDisable()
    {
        var ads = AdsCall.Instance;
        if (ads is null) return;
        ads.HideSmallBanner();
        ads.HideLargeBanner();
    }
}
