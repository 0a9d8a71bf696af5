/*
 * Builds the menu's main canvas and the overlay canvas, and returns every control the menu needs
 * in a GarageUiParts. Build sets up the canvases and calls one helper for each region: money, car
 * card, arrows, buy and select, modes and bottom row. What belongs to browsing cars goes under
 * MainView, while the money, the bottom row and the panel area hang on the canvas itself, so they
 * do not depend on that view. Texts start as placeholders and no click handlers are attached here.
 * The mode and bottom row buttons are returned as arrays, where the order carries the meaning.
 */
using NearMiss.Engine.UI;
using NearMiss.Game.Menu;

namespace NearMiss.Game.Content;

/// <summary>
/// The garage's main view: the title and the money with its "+" at the top, the car card on the left
/// (name, figures as bars, price or owned), previous and next either side of the car, buy or select below
/// it, the mode buttons on the right and the row of sub-panel buttons along the bottom.
/// </summary>
public static class GarageUi
{
    /// <summary>
    /// The order decides both the place in the column, from the top down, and the index in the
    /// returned Modes array. Moving an entry changes which button each index stands for.
    /// </summary>
    public static readonly (string name, string label, string detail, SpriteIcon icon)[] ModeButtons =
    {
        ("OneWayButton", "ONE WAY", "All traffic your way", SpriteIcon.ArrowRight),
        ("TwoWayButton", "TWO WAY", "Oncoming lanes score more", SpriteIcon.Restart),
        ("TimeAttackButton", "TIME ATTACK", "100 s on the clock", SpriteIcon.Play),
        ("BombButton", "BOMB", "Keep above the fuse speed", SpriteIcon.Star),
        ("CareerButton", "CAREER", "Missions, fights and races", SpriteIcon.Trophy),
    };

    public static GarageUiParts Build()
    {
        var canvas = UiFactory.CreateCanvas("MenuCanvas", 0);
        // Two groups are kept: this one covers everything on the canvas, the one on MainView
        // covers only the car browsing controls, so those can be faded or blocked while the money
        // and bottom row stay usable.
        var root = canvas.gameObject.AddComponent<CanvasGroup>();
        var main = UiFactory.CreateStretched("MainView", canvas.transform);
        var mainGroup = main.gameObject.AddComponent<CanvasGroup>();

        var title = UiFactory.CreateRect("TitleCorner", main.transform, UiAnchor.TopLeft, new Vector2(30, -22), new Vector2(360, 60));
        HudStyle.Pinned(title);
        MenuStage.Title(title.transform, new Vector2(-78, 0), 42);

        // Placed on the canvas and not in the main view, so the balance does not vanish with that
        // view when a panel opens over it.
        var (currency, plus) = Money(canvas.transform);
        var card = CarCard(main.transform);

        var prev = Arrow("PreviousCarButton", main, SpriteIcon.ArrowLeft, new Vector2(-222, -160));
        var next = Arrow("NextCarButton", main, SpriteIcon.ArrowRight, new Vector2(222, -160));
        // Buy and select take exactly the same spot and both come back switched on, so only one
        // may be shown at a time. The caption "BUY FOR 0" is a placeholder until a price is known.
        var buy = BrowseButton("BuyCarButton", main, "BUY FOR 0", HudStyle.Green);
        var select = BrowseButton("SelectCarButton", main, "SELECT", HudStyle.Blue);
        HudStyle.Label("TurnHint", main, "Drag the car or press Q / E to turn it", 16, UiAnchor.BottomCenter, new Vector2(0, 262), new Vector2(500, 22),
            new Color(1f, 1f, 1f, 0.45f));

        var modes = ModeColumn(main.transform);
        var bottom = BottomRow(canvas.transform);
        var panels = UiFactory.CreateStretched("PanelArea", canvas.transform);
        // Insets the panel area by 92 at the bottom and 92 at the top. The bottom row ends 14 + 66
        // = 80 above the lower edge and the money panel 20 + 62 = 82 below the upper one, so
        // panels clear both.
        panels.offsetMin = new Vector2(0f, 92f);
        panels.offsetMax = new Vector2(0f, -92f);
        // The higher sorting number draws this canvas over the menu's, which has 0, so pop-ups
        // placed on it cover the panels and the bottom row too.
        var overlay = UiFactory.CreateCanvas("MenuOverlayCanvas", 10);
        // The bottom row's buttons are assigned by index, so these numbers must follow the order
        // of the items table in BottomRow. A swap there compiles but wires the wrong button.
        return new GarageUiParts
        {
            Canvas = canvas, Root = root, MainView = mainGroup, Currency = currency, PlusButton = plus, CarCard = card,
            PreviousCar = prev, NextCar = next, BuyCar = buy, SelectCar = select, Modes = modes,
            OptionsButton = bottom[0], CarsButton = bottom[1], BestScoresButton = bottom[2], EnvironmentsButton = bottom[3],
            CoinsButton = bottom[4], CreditsButton = bottom[5], MoreGamesButton = bottom[6], QuitButton = bottom[7],
            PanelArea = panels, Overlay = overlay.transform,
        };
    }

    /// <summary>
    /// Returns the balance text and the "+" button, the two parts that the menu uses later.
    /// </summary>
    static (Text currency, Button plus) Money(Transform canvas)
    {
        var panel = HudStyle.Panel("MoneyPanel", canvas, UiAnchor.TopRight, new Vector2(-24, -20), new Vector2(300, 62), GarageStyle.Card, UiAnchor.TopRight);
        var coin = UiFactory.CreateImage("CoinIcon", panel.transform, UiAnchor.MiddleLeft, new Vector2(34, 0), new Vector2(38, 38), HudStyle.Accent, Sprite.Icon(SpriteIcon.Coin));
        coin.raycastTarget = false;
        // The text box runs from 67 to 237 across the 300 wide panel, between the coin, which ends
        // at 53, and the plus button, which starts at 243. A longer amount has no more room than
        // that.
        var text = HudStyle.Label("CurrencyText", panel, "0", 32, UiAnchor.MiddleLeft, new Vector2(152, 0), new Vector2(170, 44), Color.white, TextAnchor.MiddleLeft, true);
        var plus = UiFactory.CreateButton("PlusButton", panel.transform, null, UiAnchor.MiddleRight, new Vector2(-34, 0), new Vector2(46, 46), HudStyle.Green, Sprite.Circle());
        var icon = UiFactory.CreateImage("Plus", plus.transform, UiAnchor.Center, Vector2.Zero, new Vector2(26, 26), Color.white, Sprite.Icon(SpriteIcon.Plus));
        icon.raycastTarget = false;
        plus.gameObject.AddComponent<TL_ButtonSound>();
        return (text, plus);
    }

    /// <summary>
    /// The GarageCarCard component is added to the panel and its fields are filled with the parts
    /// as they are made. It is then the only handle to the card, and updating the shown car goes
    /// through it.
    /// </summary>
    static GarageCarCard CarCard(Transform main)
    {
        var card = HudStyle.Panel("CarCard", main, UiAnchor.MiddleLeft, new Vector2(30, 30), new Vector2(360, 380), GarageStyle.Card, UiAnchor.MiddleLeft);
        var c = card.GetComponent<RectTransform>()!;
        var info = card.gameObject.AddComponent<GarageCarCard>();
        // Labels are placed by their middle: 180 with a width of 312 gives a left edge of 24, the
        // same margin that the bars below take as their position.
        info.counter = HudStyle.Label("CarCounter", c, "1 / 10", 17, UiAnchor.TopLeft, new Vector2(180, -30), new Vector2(312, 24), HudStyle.Accent, TextAnchor.MiddleLeft, true);
        info.title = HudStyle.Label("CarName", c, "", 38, UiAnchor.TopLeft, new Vector2(180, -66), new Vector2(312, 46), Color.white, TextAnchor.MiddleLeft, true);
        info.inUse = HudStyle.Label("CarInUse", c, "IN YOUR GARAGE - DRIVING NOW", 15, UiAnchor.TopLeft, new Vector2(180, -98), new Vector2(312, 20), GarageStyle.Owned, TextAnchor.MiddleLeft, true);
        // The bars are 56 apart, at -136, -192 and -248. Each value text is written straight into
        // the component by the out argument, which works only while those members are fields and
        // not properties.
        info.topSpeed = GarageStyle.Bar("TopSpeed", c, "TOP SPEED", new Vector2(24, -136), 312, out info.topSpeedValue);
        info.handling = GarageStyle.Bar("Handling", c, "HANDLING", new Vector2(24, -192), 312, out info.handlingValue);
        info.braking = GarageStyle.Bar("Braking", c, "BRAKING", new Vector2(24, -248), 312, out info.brakingValue);
        HudStyle.Panel("CardLine", c, UiAnchor.TopLeft, new Vector2(180, -296), new Vector2(312, 2), GarageStyle.Line);
        // Icon and price are kept as separate parts, so the icon can be switched without touching
        // the text.
        info.priceIcon = UiFactory.CreateImage("PriceIcon", c.transform, UiAnchor.TopLeft, new Vector2(42, -336), new Vector2(32, 32), HudStyle.Accent, Sprite.Icon(SpriteIcon.Coin));
        info.priceIcon.raycastTarget = false;
        info.price = HudStyle.Label("CarPrice", c, "", 30, UiAnchor.TopLeft, new Vector2(214, -336), new Vector2(300, 40), Color.white, TextAnchor.MiddleLeft, true);
        return info;
    }

    /// <summary>
    /// The arrows mirror each other, 222 either side of the middle, and are left out of keyboard
    /// navigation.
    /// </summary>
    static Button Arrow(string name, RectTransform main, SpriteIcon icon, Vector2 position)
    {
        var b = UiFactory.CreateButton(name, main.transform, null, UiAnchor.Center, position, new Vector2(64, 64), GarageStyle.Card, Sprite.Circle());
        var img = UiFactory.CreateImage("Icon", b.transform, UiAnchor.Center, Vector2.Zero, new Vector2(34, 34), Color.white, Sprite.Icon(icon));
        img.raycastTarget = false;
        b.gameObject.AddComponent<TL_ButtonSound>();
        // The buy and select buttons step through the cars with left and right; these are for the pointer.
        b.navigationMode = NavigationMode.None;
        return b;
    }

    /// <summary>
    /// Made from an image and a CarBrowseButton, not with the usual button helper, because buy and
    /// select also step through the cars with left and right. Callers see it as a plain Button.
    /// </summary>
    static Button BrowseButton(string name, RectTransform main, string label, Color color)
    {
        var img = UiFactory.CreateImage(name, main.transform, UiAnchor.BottomCenter, new Vector2(0, 200), new Vector2(340, 74), color, Sprite.RoundedRectangle(0.3f));
        var button = img.gameObject.AddComponent<CarBrowseButton>();
        // Added by hand, so the graphic that shows the button's state has to be set here as well.
        button.targetGraphic = img;
        UiFactory.AddLabel(img.transform, label, 30);
        img.gameObject.AddComponent<TL_ButtonSound>();
        return button;
    }

    /// <summary>
    /// Returns one button for each entry of ModeButtons, at the same index.
    /// </summary>
    static Button[] ModeColumn(Transform main)
    {
        var column = UiFactory.CreateRect("Modes", main, UiAnchor.MiddleRight, new Vector2(-30, 30), new Vector2(320, 420));
        HudStyle.Pinned(column);
        var back = HudStyle.Panel("ModesBack", column, UiAnchor.Center, Vector2.Zero, new Vector2(320, 420), GarageStyle.Card);
        // The backing is only decoration and must not catch the pointer.
        back.raycastTarget = false;
        HudStyle.Label("ModesTitle", column, "CHOOSE A MODE", 20, UiAnchor.TopCenter, new Vector2(0, -26), new Vector2(280, 26), HudStyle.Muted, bold: true);
        var buttons = new Button[ModeButtons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, detail, icon) = ModeButtons[i];
            // Each button is 62 high in steps of 70, which leaves gaps of 8. The five centres run
            // from -82 to -362, so the last button ends at -393 inside the 420 high column. A
            // sixth would be centred at -432, outside it, so adding a mode means resizing the
            // column or the steps.
            buttons[i] = GarageStyle.Framed(name, column, label, detail, UiAnchor.TopCenter, new Vector2(0, -82 - i * 70), new Vector2(292, 62), icon);
        }
        return buttons;
    }

    static Button[] BottomRow(Transform canvas)
    {
        var row = UiFactory.CreateRect("BottomBar", canvas, UiAnchor.BottomCenter, new Vector2(0, 14), new Vector2(1240, 66));
        HudStyle.Pinned(row);
        // Build picks these buttons out by position, so a new entry belongs at the end unless its
        // indices are changed too.
        var items = new (string name, string label, SpriteIcon icon)[]
        {
            ("OptionsMenuButton", "OPTIONS", SpriteIcon.Settings), ("CarsMenuButton", "CARS", SpriteIcon.Cart),
            ("BestScoresButton", "SCORES", SpriteIcon.Trophy), ("EnvironmentsButton", "ROADS", SpriteIcon.Star),
            ("CoinsButton", "COINS", SpriteIcon.Coin), ("CreditsButton", "CREDITS", SpriteIcon.Info),
            ("MoreGamesButton", "MORE GAMES", SpriteIcon.Share), ("QuitButton", "QUIT", SpriteIcon.Close),
        };
        var buttons = new Button[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var (name, label, icon) = items[i];
            // Buttons are 147 wide in steps of 155, with gaps of 8. The eighth is centred at 77 +
            // 7 * 155 = 1162 and ends at 1235.5 in the 1240 wide row, which is then full.
            var b = UiFactory.CreateButton(name, row.transform, null, UiAnchor.MiddleLeft, new Vector2(77 + i * 155, 0), new Vector2(147, 62), GarageStyle.Card);
            var img = UiFactory.CreateImage("Icon", b.transform, UiAnchor.MiddleLeft, new Vector2(26, 0), new Vector2(26, 26), HudStyle.Accent, Sprite.Icon(icon));
            img.raycastTarget = false;
            // Shifted 17 to the right of centre because the icon takes the left end.
            HudStyle.Label("Text", b, label, 18, UiAnchor.Center, new Vector2(17, 0), new Vector2(110, 30), Color.white, bold: true);
            b.gameObject.AddComponent<TL_ButtonSound>();
            buttons[i] = b;
        }
        return buttons;
    }
}
