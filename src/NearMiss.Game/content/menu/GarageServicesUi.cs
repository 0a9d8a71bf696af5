/*
 * Builds the garage's extra service controls and returns them in one record for the caller to
 * wire. Build puts the round buttons, the promotion card and the ad offer under the main view, and
 * the two reward panels under the overlay. Round makes one button of the row and PromoCard makes
 * the card with an item for each entry of Promos. The promotion card, its items and the ad offer
 * start hidden, so whoever uses the record decides when they appear.
 */
using NearMiss.Engine.UI;
using NearMiss.Game.Menu;
using NearMiss.Packages.Rewards;

namespace NearMiss.Game.Content;

/// <summary>The garage's service controls as built: daily, gift, share and rate buttons, the reward panels, the promotion card.</summary>
public sealed record GarageServiceParts(Button Daily, Button Gift, Button Share, Button Rate, DailyRewards DailyPanel, TimedRewards GiftPanel,
    GameObject PromoPanel, GameObject[] PromoItems, Button PromoA, Button PromoB, Button BuyByAd);

/// <summary>
/// Builds the garage's services: a row of round buttons under the car card (daily reward, free gift, share,
/// rate), the two reward panels over the menu, a card that promotes the publisher's other games, and the
/// "free with an ad" offer under the buy button.
/// </summary>
public static class GarageServicesUi
{
    /// <summary>
    /// PromoCard returns the first two buttons by index, so this table needs at least two entries;
    /// with fewer, building the menu throws. A third entry would get an item in the array, but its
    /// button would not be returned. The name becomes the item's object name, and with "Button"
    /// added that of its button.
    /// </summary>
    static readonly (string name, string title, string line, Color color)[] Promos =
    {
        ("PromoCityDrift", "City Drift", "Slide through the neon city at night", new Color(0.55f, 0.25f, 0.85f)),
        ("PromoOffroadRush", "Offroad Rush", "Mud, dunes and a truck that will not stop", new Color(0.85f, 0.45f, 0.15f)),
    };

    public static GarageServiceParts Build(Transform main, Transform overlay)
    {
        var row = UiFactory.CreateRect("ServiceButtons", main, UiAnchor.BottomLeft, new Vector2(40, 96), new Vector2(340, 92));
        HudStyle.Pinned(row);
        // The last argument is the slot in the row, counted from 0 at the left.
        var daily = Round(row, "DailyRewardsButton", "DAILY", SpriteIcon.Gift, 0);
        var gift = Round(row, "FreeGiftButton", "GIFT", SpriteIcon.Coin, 1);
        var share = Round(row, "ShareButton", "SHARE", SpriteIcon.Share, 2);
        var rate = Round(row, "RateGameButton", "RATE", SpriteIcon.Star, 3);

        var (promo, items, a, b) = PromoCard(main);
        var dailyPanel = RewardPanels.BuildDaily(overlay, openWhenReady: true);
        var giftPanel = RewardPanels.BuildTimed(overlay);
        // Sits on the same centre line as the buy button: this one is centred at 122 with a height
        // of 42, the buy button at 200 with a height of 74, so 20 stays free between them.
        var byAd = UiFactory.CreateButton("BuyCarAdButton", main, null, UiAnchor.BottomCenter, new Vector2(0, 122), new Vector2(300, 42), GarageStyle.Card, Sprite.RoundedRectangle(0.45f));
        var play = UiFactory.CreateImage("Icon", byAd.transform, UiAnchor.MiddleLeft, new Vector2(30, 0), new Vector2(22, 22), HudStyle.Accent, Sprite.Icon(SpriteIcon.Play));
        play.raycastTarget = false;
        // The caption is moved 14 to the right to make room for the play icon at the left end.
        HudStyle.Label("Text", byAd, "FREE WITH AN AD", 19, UiAnchor.Center, new Vector2(14, 0), new Vector2(240, 30), Color.white, bold: true);
        byAd.gameObject.AddComponent<TL_ButtonSound>();
        // Hidden until the caller has an offer to show.
        byAd.gameObject.SetActive(false);
        return new GarageServiceParts(daily, gift, share, rate, dailyPanel, giftPanel, promo, items, a, b, byAd);
    }

    static Button Round(RectTransform row, string name, string label, SpriteIcon icon, int i)
    {
        // Slots are 84 wide and x is the middle of one: 42, 126, 210 and 294 for slots 0 to 3. The
        // fourth ends at 336, inside the row's 340, so a fifth would not fit.
        var x = 42f + i * 84f;
        var b = UiFactory.CreateButton(name, row.transform, null, UiAnchor.TopLeft, new Vector2(x, -32), new Vector2(60, 60), GarageStyle.Card, Sprite.Circle());
        var img = UiFactory.CreateImage("Icon", b.transform, UiAnchor.Center, Vector2.Zero, new Vector2(30, 30), HudStyle.Accent, Sprite.Icon(icon));
        // The icon lies over the button, so it is kept from catching the pointer itself.
        img.raycastTarget = false;
        // The caption hangs on the row, not on the button, so it takes the button's x to stay
        // centred under it and a name of its own to stay distinct from its neighbours.
        HudStyle.Label(name + "Label", row, label, 15, UiAnchor.TopLeft, new Vector2(x, -76), new Vector2(84, 22), Color.white, bold: true);
        b.gameObject.AddComponent<TL_ButtonSound>();
        return b;
    }

    /// <summary>
    /// To show a promotion, both the panel and one of its items must be switched on, since each
    /// starts inactive.
    /// </summary>
    static (GameObject panel, GameObject[] items, Button a, Button b) PromoCard(Transform main)
    {
        var panel = HudStyle.Panel("PromoPanel", main, UiAnchor.BottomRight, new Vector2(-30, 96), new Vector2(320, 92), GarageStyle.Card, UiAnchor.BottomRight);
        HudStyle.Label("PromoHeading", panel, "MORE FROM US", 13, UiAnchor.TopLeft, new Vector2(82, -16), new Vector2(130, 18), HudStyle.Muted, TextAnchor.MiddleLeft);
        var items = new GameObject[Promos.Length];
        var buttons = new Button[Promos.Length];
        for (var i = 0; i < Promos.Length; i++)
        {
            var (name, title, line, color) = Promos[i];
            // Each item stretches over the whole panel, so two shown together would be drawn on
            // top of each other.
            var item = UiFactory.CreateStretched(name, panel.transform);
            var icon = UiFactory.CreateImage("PromoIcon", item.transform, UiAnchor.MiddleLeft, new Vector2(40, -8), new Vector2(48, 48), color, Sprite.RoundedRectangle(0.3f));
            icon.raycastTarget = false;
            var glyph = UiFactory.CreateImage("PromoGlyph", icon.transform, UiAnchor.Center, Vector2.Zero, new Vector2(28, 28), Color.white, Sprite.Icon(SpriteIcon.Play));
            glyph.raycastTarget = false;
            // Centred at 147 with a width of 130, the text runs from 82 to 212. That clears the
            // icon, which ends at 64, and the button, which starts at 238 in the 320 wide panel.
            HudStyle.Label("PromoTitle", item, title, 20, UiAnchor.MiddleLeft, new Vector2(147, 0), new Vector2(130, 26), Color.white, TextAnchor.MiddleLeft, bold: true);
            HudStyle.Label("PromoLine", item, line, 12, UiAnchor.MiddleLeft, new Vector2(147, -26), new Vector2(130, 30), HudStyle.Muted, TextAnchor.MiddleLeft);
            buttons[i] = UiFactory.CreateButton(name + "Button", item.transform, "GET IT", UiAnchor.MiddleRight, new Vector2(-44, -8), new Vector2(76, 40), HudStyle.Green, Sprite.RoundedRectangle(0.4f), 16);
            item.gameObject.SetActive(false);
            items[i] = item.gameObject;
        }
        panel.gameObject.SetActive(false);
        // Buttons go out in the order of Promos, matching the items array: the first belongs to
        // items[0], the second to items[1].
        return (panel.gameObject, items, buttons[0], buttons[1]);
    }
}
