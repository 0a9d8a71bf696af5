using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;

namespace NearMiss.Game.Options;

/// <summary>
/// The options card's "Show ads" switch: off stores "DoNotShowAds" (no banners or interstitials from then on;
/// rewarded ads stay on offer) and takes the banners on screen away; on deletes it again and brings them back.
/// </summary>
public sealed class AdsOption : Behaviour
{
    public Toggle? toggle;

    protected override void Awake() => toggle?.onValueChanged.AddListener(Set);

    protected override void OnEnable() => toggle?.SetIsOnWithoutNotify(!PlayerPrefs.HasKey(PrefKeys.DoNotShowAds));

    public void Set(bool show)
    {
        if (show)
        {
            PlayerPrefs.DeleteKey(PrefKeys.DoNotShowAds);
            AdsController.Instance?.ResumeAllAds();
            return;
        }
        PlayerPrefs.SetInt(PrefKeys.DoNotShowAds, PrefKeys.PresenceFlagValue);
        var ads = AdsCall.Instance;
        if (ads is null) return;
        ads.HideSmallBanner();
        ads.HideLargeBanner();
    }
}
