using NearMiss.Engine.UI;
using NearMiss.Game.Menu;

namespace NearMiss.Game.Content;

/// <summary>
/// The environments for sale on the roads panel, and what each tile carries for the environment status
/// manager: a lock overlay that is the buy button (children "Price", "Low" and "Lock") and a SELECT button
/// that appears once the environment is owned. The city by day needs no purchase and has neither.
/// </summary>
public static class EnvironmentTiles
{
    /// <summary>What a select button starts.</summary>
    public enum Start { Weather, Desert, Snow }

    /// <summary>The environments sold: ownership key, price, whether low-end devices get it, the road tile it sits on and what it starts.</summary>
    public static readonly (string name, int price, bool availableInLow, string tile, Start start, int weather)[] ForSale =
    {
        ("NightRoad", 1500, false, "NightRoadButton", Start.Weather, 5),
        ("DesertRoad", 3000, true, "DesertRoadButton", Start.Desert, 0),
        ("SnowRoad", 5000, false, "SnowRoadButton", Start.Snow, 0),
    };

    public sealed record Parts(GameObject Lock, Button Buy, Button Select);

    public static Parts Decorate(Button tile)
    {
        var size = tile.GetComponent<RectTransform>()!.sizeDelta;
        var lockImage = UiFactory.CreateImage("Lock", tile.transform, UiAnchor.Center, Vector2.Zero, size, new Color(0.02f, 0.02f, 0.04f, 0.78f),
            Sprite.RoundedRectangle(0.22f));
        var buy = lockImage.gameObject.AddComponent<Button>();
        buy.targetGraphic = lockImage;
        lockImage.gameObject.AddComponent<TL_ButtonSound>();
        var l = lockImage.transform;
        var picture = UiFactory.CreateImage("Lock", l, UiAnchor.Center, new Vector2(-70, 18), new Vector2(30, 30), Color.white, Sprite.Icon(SpriteIcon.Lock));
        picture.raycastTarget = false;
        var price = HudStyle.Label("Price", lockImage, "0", 30, UiAnchor.Center, new Vector2(20, 18), new Vector2(140, 40), HudStyle.Accent, TextAnchor.MiddleLeft, true);
        var coin = UiFactory.CreateImage("Coin", price.transform, UiAnchor.MiddleLeft, new Vector2(-18, 0), new Vector2(24, 24), HudStyle.Accent, Sprite.Icon(SpriteIcon.Coin));
        coin.raycastTarget = false;
        HudStyle.Label("BuyHint", lockImage, "TAP TO BUY", 15, UiAnchor.Center, new Vector2(0, -30), new Vector2(200, 22), HudStyle.Muted, bold: true);
        var low = HudStyle.Label("Low", lockImage, "NOT ON THIS DEVICE", 20, UiAnchor.Center, Vector2.Zero, new Vector2(320, 30), HudStyle.Muted, bold: true);
        low.gameObject.SetActive(false);

        var select = GarageStyle.Button("SelectButton", tile, "DRIVE", UiAnchor.BottomRight, new Vector2(-62, 24), new Vector2(104, 36), HudStyle.Green, 17);
        select.gameObject.SetActive(false);
        return new Parts(lockImage.gameObject, buy, select);
    }
}
