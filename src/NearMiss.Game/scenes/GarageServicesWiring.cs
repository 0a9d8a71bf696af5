using NearMiss.Game.Content;
using NearMiss.Game.Menu;
using NearMiss.Game.Monetization;

namespace NearMiss.Game.Scenes;

/// <summary>
/// The garage's monetization and services: the ad facade with its moments (banners behind the loading
/// screen, no large banner over the car list or the options, an interstitial when the roads open), the daily
/// calendar and the free gift with what pays them, sharing and rating, and the cross-promotion card.
/// </summary>
public static class GarageServicesWiring
{
    public static GarageServiceParts Wire(GarageUiParts ui, GaragePanelParts panels, GaragePopupParts popups, GarageServiceParts s)
    {
        MonetizationSetup.Place();
        popups.Loading.AddComponent<LoadingAds>();
        panels.CarSelection.AddComponent<Largebanner>();
        panels.Options.AddComponent<Largebanner>();
        panels.Environments.AddComponent<CustomAd>();
        ui.MainView.gameObject.AddComponent<BannerCall>();

        var services = new GameObject("MenuServices");
        services.AddComponent<IntegrationDailyRewards>();
        services.AddComponent<IntegrationTimedRewards>();
        var share = services.AddComponent<ShareGameLink>();
        services.AddComponent<AnalyticsHelper>();

        s.Daily.onClick.AddListener(s.DailyPanel.Open);
        s.Gift.onClick.AddListener(s.GiftPanel.Open);
        s.Share.onClick.AddListener(share.shareText);
        s.Rate.onClick.AddListener(share.RateUs);

        var promo = new GameObject("CrossPromotion").AddComponent<Ads>();
        promo.Ads_Panel = s.PromoPanel;
        promo.Obj = s.PromoItems;
        s.PromoA.onClick.AddListener(promo.OpenPromoGameA);
        s.PromoB.onClick.AddListener(promo.OpenPromoGameB);
        return s;
    }

    /// <summary>The controls that call the menu handler: the car for sale can be had for a rewarded ad as well as for money.</summary>
    public static void WireMenu(TL_MainMenuHandler menu, GarageUiParts ui, GarageServiceParts s)
    {
        // On the main view, which stays on, so it can switch the offer on and off.
        var offer = ui.MainView.gameObject.AddComponent<BuyByAdButton>();
        offer.buyButton = ui.BuyCar.gameObject;
        offer.view = s.BuyByAd.gameObject;
        s.BuyByAd.onClick.AddListener(menu.BuyCarButtonAds);

        // The reward panels sit on the menu's pop-up layer, so the keys stay in them while open (GarageNavigation).
    }
}
