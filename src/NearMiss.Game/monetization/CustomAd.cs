using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Monetization;

/// <summary>
/// On a screen that opens with an interstitial. <see cref="Play"/> names the picture of the screen's own image
/// that marks its play state; the interstitial is asked for whatever the picture, and a screen without an
/// image or picture is fine.
/// </summary>
public class CustomAd : Behaviour
{
    public string Play = "";

    protected override void OnEnable()
    {
        var ads = AdsCall.Instance;
        if (ads is null) return;
        var picture = GetComponent<Image>()?.sprite?.name;
        if (picture is not null && picture == Play) Debug.Log($"CustomAd: {name} shows its play picture");
        ads.ShowShuffleNimbo_AdmobInterstitial();
    }
}
