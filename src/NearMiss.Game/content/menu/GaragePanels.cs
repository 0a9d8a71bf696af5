using NearMiss.Engine.Platform;
using NearMiss.Engine.UI;
using NearMiss.Game.Menu;
using NearMiss.Game.Options;
using NearMiss.Game.Scenes;

namespace NearMiss.Game.Content;

/// <summary>
/// The garage's sub-panels, each a card over the middle of the screen with a title and CLOSE: options,
/// the car list, best scores, roads, coins and credits. The bottom row stays usable to switch panels.
/// </summary>
public static class GaragePanels
{
    /// <summary>
    /// Half the height is 250. The title at y = 205 and CLOSE at -205 (56 tall, so from -177 to
    /// -233) mark off the space left for content.
    /// </summary>
    public static readonly Vector2 CardSize = new(900, 500);
    public const float OptionsScale = 0.84f;

    /// <summary>The roads offered: weather index, caption, detail and the scene it needs.</summary>
    public static readonly (int weather, string name, string label, string detail, int scene)[] Roads =
    {
        (0, "DayRoadButton", "CITY BY DAY", "Clear skies, long sight lines", BuildList.Highway),
        (5, "NightRoadButton", "CITY BY NIGHT", "Headlights and street lamps", BuildList.HighwayNight),
        (0, "DesertRoadButton", "DESERT", "Heat haze over the dunes", BuildList.Desert),
        (0, "SnowRoadButton", "SNOW", "Falling snow, white verges", BuildList.Snow),
    };

    public static GaragePanelParts Build(RectTransform area)
    {
        var closes = new List<Button>();
        var (options, optionsClose) = HudOptions.Build(area, display: null);
        options.SetActive(false);
        // The pause panel's card is taller than the space between the menu's top and bottom rows.
        options.transform.localScale = new Vector3(OptionsScale, OptionsScale, 1f);
        // Scaled down, the card's own dimming would show as a box; the menu's panel area is dark enough.
        if (options.GetComponent<Image>() is { } dim) dim.color = Color.clear;
        if (options.transform.Find("ControlsMenu") is { } controls) controls.localScale = new Vector3(1f / OptionsScale, 1f / OptionsScale, 1f);
        var reset = GarageStyle.Button("ResetProgressButton", options.GetComponent<RectTransform>()!, "RESET PROGRESS", UiAnchor.Center,
            new Vector2(225, -262), new Vector2(170, HudStyle.SmallButtonHeight), HudStyle.Red, 17);
        var restore = GarageStyle.Button("RestoreBackupButton", options.GetComponent<RectTransform>()!, "RESTORE BACKUP", UiAnchor.Center,
            new Vector2(40, -262), new Vector2(180, HudStyle.SmallButtonHeight), HudStyle.Blue, 17);
        restore.gameObject.SetActive(false);

        var cars = Card("CarSelectionMenu", area, "CARS", closes);
        var tiles = new Button[PlayerCarCatalogue.Count];
        for (var i = 0; i < tiles.Length; i++)
        {
            var entry = PlayerCarCatalogue.Get(i);
            var col = i % 5; var row = i / 5;
            tiles[i] = CarTile(cars, i, new Vector2(-340 + col * 170, 80 - row * 150));
        }

        var scores = Card("ModsSelectionMenu", area, "BEST SCORES", closes);
        HudStyle.Label("BestScoresNote", scores, "The score of your last finished run in each mode", 20, UiAnchor.Center, new Vector2(0, 150),
            new Vector2(800, 30), HudStyle.Muted);
        var one = ScoreCard(scores, "BestScoreOneWay", "ONE WAY", -318);
        var two = ScoreCard(scores, "BestScoreTwoWay", "TWO WAY", -106);
        var time = ScoreCard(scores, "BestScoreTimeLeft", "TIME ATTACK", 106);
        var bomb = ScoreCard(scores, "BestScoreBomb", "BOMB", 318);

        var roads = Card("SceneSelectionMenu", area, "ROADS", closes);
        var roadTiles = new Button[Roads.Length];
        for (var i = 0; i < Roads.Length; i++)
        {
            var r = Roads[i];
            // Four roads side by side: the highways by day and night, the desert and the snow.
            roadTiles[i] = RoadTile(roads, r.name, r.label, r.detail, r.weather == 5, new Vector2(-318 + i * 212, 50), new Vector2(204, 160));
        }
        var drive = GarageStyle.Button("DriveHereButton", roads, "DRIVE HERE", UiAnchor.Center, new Vector2(0, -90), new Vector2(300, 64), HudStyle.Green, 26);
        // The device tier decides which roads and weathers are offered; the player may set it by hand.
        HudStyle.Label("TierCaption", roads, "This machine:", 18, UiAnchor.Center, new Vector2(-330, -150), new Vector2(160, 30), HudStyle.Muted, TextAnchor.MiddleLeft);
        var tierText = HudStyle.Label("TierText", roads, "", 18, UiAnchor.Center, new Vector2(-170, -150), new Vector2(170, 30), Color.white, TextAnchor.MiddleLeft, true);
        var tiers = new Button[3];
        string[] tierLabels = { "LOW END", "MEDIUM", "HIGH" };
        for (var i = 0; i < tiers.Length; i++)
            tiers[i] = GarageStyle.Button($"Tier{i}Button", roads, tierLabels[i], UiAnchor.Center, new Vector2(40 + i * 130, -150), new Vector2(122, 38), OptionsPanel.Unselected, 15);

        var coins = Card("CoinsMenu", area, "COINS", closes);
        var coinIcon = UiFactory.CreateImage("CoinsIcon", coins.transform, UiAnchor.Center, new Vector2(-120, 130), new Vector2(56, 56), HudStyle.Accent, Sprite.Icon(SpriteIcon.Coin));
        coinIcon.raycastTarget = false;
        var currency2 = HudStyle.Label("CurrencyText2", coins, "0", 48, UiAnchor.Center, new Vector2(50, 130), new Vector2(280, 60), Color.white, TextAnchor.MiddleLeft, true);
        HudStyle.Label("CoinsHow", coins, "Every run pays: 20 a kilometre, 10 a near miss and 5 a second above 120 km/h.\nCareer levels pay double.",
            22, UiAnchor.Center, new Vector2(0, 40), new Vector2(800, 70), HudStyle.Muted);
        var watch = GarageStyle.Button("WatchAdButton", coins, "WATCH AN AD  +500", UiAnchor.Center, new Vector2(0, -70), new Vector2(340, 64), HudStyle.Green, 24);
        var note = HudStyle.Label("WatchAdNote", coins, "", 18, UiAnchor.Center, new Vector2(0, -120), new Vector2(700, 26), HudStyle.Muted);

        var credits = Card("CreditsMenu", area, "CREDITS", closes);
        HudStyle.Label("CreditsText", credits, CreditsText, 19, UiAnchor.Center, new Vector2(0, 10), new Vector2(820, 330), Color.white);
        // CLOSE comes last in each panel, so a panel opened from the keyboard starts on its content.
        foreach (var close in closes) close.transform.SetAsLastSibling();
        return new GaragePanelParts
        {
            Options = options, OptionsClose = optionsClose, ResetProgress = reset, RestoreBackup = restore,
            CarSelection = cars.gameObject, CarTiles = tiles,
            BestScores = scores.gameObject, BestOneWay = one, BestTwoWay = two, BestTimeAttack = time, BestBomb = bomb,
            Environments = roads.gameObject, EnvironmentTiles = roadTiles, DriveHere = drive, TierText = tierText, TierButtons = tiers,
            Coins = coins.gameObject, Currency2 = currency2, WatchAd = watch, WatchAdNote = note,
            Credits = credits.gameObject, CloseButtons = closes.ToArray(),
        };
    }

    /// <summary>The CREDITS text: the game and its version, then what it is built with.</summary>
    public static string CreditsText =>
        $"NEARMISS {Application.version}\n" +
        "Cars, roads, music and sound made by the game's own code.\n\n" +
        "Built with\n" +
        "Raylib-cs and raylib - zlib licence\n" +
        "Jitter2 physics - MIT licence\n" +
        "Microsoft.Data.Sqlite and the .NET runtime - MIT licence\n" +
        "SQLitePCLRaw - Apache licence 2.0;  SQLite - public domain\n" +
        "DejaVu fonts, when installed - Bitstream Vera licence";

    /// <summary>A sub-panel: a card in the panel area, its title, and CLOSE (added to <paramref name="closes"/>).</summary>
    static RectTransform Card(string name, RectTransform area, string title, List<Button> closes)
    {
        // The layer, not the card image, is what gets returned. Content must be added to it so
        // that hiding the layer hides everything; it is already inactive by the time the caller
        // fills it.
        var layer = HudStyle.Layer(name, area, new Color(0f, 0f, 0f, 0.35f));
        HudStyle.Panel(name + "Card", layer, UiAnchor.Center, Vector2.Zero, CardSize, GarageStyle.CardSolid);
        HudStyle.Label(name + "Title", layer, title, 38, UiAnchor.Center, new Vector2(0, 205), new Vector2(600, 50), Color.white, bold: true);
        closes.Add(GarageStyle.Button(name + "CloseButton", layer, "CLOSE", UiAnchor.Center, new Vector2(0, -205), new Vector2(220, 56), HudStyle.Blue, 24));
        layer.gameObject.SetActive(false);
        return layer;
    }

    /// <summary>A car of the list: its paint as a swatch, its name, and its price or "OWNED" (filled in when the panel opens).</summary>
    static Button CarTile(RectTransform panel, int index, Vector2 position)
    {
        // The index must be a valid catalogue position; it picks the paint, accent and title, and
        // also makes the object's name unique.
        var entry = PlayerCarCatalogue.Get(index);
        var size = new Vector2(160, 138);
        var frame = UiFactory.CreateImage($"CarTile{index}", panel.transform, UiAnchor.Center, position, size, Color.white, Sprite.RoundedRectangle(0.16f));
        // 6 units smaller than the frame, so a 3 unit border of the frame stays visible.
        var face = UiFactory.CreateImage("Face", frame.transform, UiAnchor.Center, Vector2.Zero, size - new Vector2(6, 6), GarageStyle.Face, Sprite.RoundedRectangle(0.14f));
        face.raycastTarget = false;
        var paint = UiFactory.CreateImage("Paint", face.transform, UiAnchor.Center, new Vector2(0, 40), new Vector2(116, 22), entry.paint, Sprite.RoundedRectangle(0.5f));
        paint.raycastTarget = false;
        var stripe = UiFactory.CreateImage("Accent", paint.transform, UiAnchor.Center, Vector2.Zero, new Vector2(116, 5), entry.accent, Sprite.Rectangle());
        stripe.raycastTarget = false;
        // Invariant upper case keeps the title the same under any system language; Turkish, for
        // one, would turn i into a dotted capital.
        HudStyle.Label("Text", face, entry.title.ToUpperInvariant(), 17, UiAnchor.Center, new Vector2(0, 2), new Vector2(148, 44), Color.white, bold: true);
        HudStyle.Label("Detail", face, "", 17, UiAnchor.Center, new Vector2(0, -42), new Vector2(148, 24), HudStyle.Muted, bold: true);
        var button = frame.gameObject.AddComponent<Button>();
        // The button sits on the frame, which catches the pointer, but tints the face, so the
        // frame's colour stays free of the button's state changes.
        button.targetGraphic = face;
        frame.gameObject.AddComponent<TL_ButtonSound>();
        return button;
    }

    /// <summary>A road to drive: a small picture of it, its name and a line about it.</summary>
    static Button RoadTile(RectTransform panel, string name, string label, string detail, bool night, Vector2 position, Vector2 size)
    {
        var frame = UiFactory.CreateImage(name, panel.transform, UiAnchor.Center, position, size, Color.white, Sprite.RoundedRectangle(0.12f));
        var face = UiFactory.CreateImage("Face", frame.transform, UiAnchor.Center, Vector2.Zero, size - new Vector2(6, 6), GarageStyle.Face, Sprite.RoundedRectangle(0.1f));
        face.raycastTarget = false;
        // With a tile of 204 by 160 the picture is 180 by 90 and, centred at 22, ends at y = -23.
        // That clears the name below it, whose top is at -31.
        var picture = UiFactory.CreateImage("Picture", face.transform, UiAnchor.Center, new Vector2(0, 22), new Vector2(size.X - 24, size.Y - 70), Color.white,
            Sprite.Create(MenuArt.RoadThumbnail(night), night ? "NightRoad" : "DayRoad"));
        picture.raycastTarget = false;
        // Both texts are measured up from the tile's bottom edge, so they stay there if the height
        // changes: at 160 tall they sit at -80 + 36 = -44 and -80 + 16 = -64.
        HudStyle.Label("Text", face, label, 20, UiAnchor.Center, new Vector2(0, -size.Y / 2f + 36), new Vector2(size.X - 20, 26), Color.white, bold: true);
        HudStyle.Label("Detail", face, detail, 13, UiAnchor.Center, new Vector2(0, -size.Y / 2f + 16), new Vector2(size.X - 16, 18), HudStyle.Muted);
        var button = frame.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        frame.gameObject.AddComponent<TL_ButtonSound>();
        return button;
    }

    static Text ScoreCard(RectTransform panel, string name, string mode, float x)
    {
        // Four modes side by side, the same width as the roads' tiles.
        HudStyle.Panel(name + "Card", panel, UiAnchor.Center, new Vector2(x, 10), new Vector2(204, 190), GarageStyle.Face);
        HudStyle.Label(name + "Mode", panel, mode, 22, UiAnchor.Center, new Vector2(x, 75), new Vector2(190, 30), HudStyle.Accent, bold: true);
        return HudStyle.Label(name, panel, "BEST SCORE\n0", 26, UiAnchor.Center, new Vector2(x, -5), new Vector2(190, 110), Color.white, bold: true);
    }
}
