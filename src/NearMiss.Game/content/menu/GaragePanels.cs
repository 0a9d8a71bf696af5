namespace NearMiss.Game.Content;

/// <summary>
/// The garage's sub-panels, each a card over the middle of the screen with a title and CLOSE: options,
/// the car list, best scores, roads, coins and credits. The bottom row stays usable to switch panels.
/// </summary>
public static class GaragePanels
{
    public static readonly Vector2 CardSize = new(900, 500);

    /// <summary>The roads offered: weather index, caption, detail and the scene it needs.</summary>
    public static readonly (int weather, string name, string label, string detail, int scene)[] Roads =
    {
        (0, "DayRoadButton", "CITY BY DAY", "Clear skies, long sight lines", BuildList.Highway),
        (5, "NightRoadButton", "CITY BY NIGHT", "Headlights and street lamps", BuildList.HighwayNight),
    };

    public static GaragePanelParts Build(RectTransform area)
    {
        var closes = new List<Button>();
        var (options, optionsClose) = HudOptions.Build(area, display: null);
        options.SetActive(false);
        var reset = GarageStyle.Button("ResetProgressButton", options.GetComponent<RectTransform>()!, "RESET PROGRESS", UiAnchor.Center,
            new Vector2(225, -225), new Vector2(180, 48), HudStyle.Red, 17);

        var cars = Card("CarSelectionMenu", area, "CARS", closes);
        var tiles = new Button[PlayerCarCatalogue.Count];
        for (var i = 0; i < tiles.Length; i++)
        {
            var entry = PlayerCarCatalogue.Get(i);
            var col = i % 5; var row = i / 5;
            tiles[i] = GarageStyle.Framed($"CarTile{i}", cars, entry.title.ToUpperInvariant(), "", UiAnchor.Center,
                new Vector2(-340 + col * 170, 90 - row * 130), new Vector2(160, 116));
        }

        var scores = Card("ModsSelectionMenu", area, "BEST SCORES", closes);
        HudStyle.Label("BestScoresNote", scores, "The score of your last finished run in each mode", 20, UiAnchor.Center, new Vector2(0, 150),
            new Vector2(800, 30), HudStyle.Muted);
        var one = ScoreCard(scores, "BestScoreOneWay", "ONE WAY", -280);
        var two = ScoreCard(scores, "BestScoreTwoWay", "TWO WAY", 0);
        var time = ScoreCard(scores, "BestScoreTimeLeft", "TIME ATTACK", 280);

        var roads = Card("SceneSelectionMenu", area, "ROADS", closes);
        var roadTiles = new Button[Roads.Length];
        for (var i = 0; i < Roads.Length; i++)
        {
            var r = Roads[i];
            roadTiles[i] = GarageStyle.Framed(r.name, roads, r.label, r.detail, UiAnchor.Center, new Vector2(-200 + i * 400, 50), new Vector2(360, 150));
        }
        var drive = GarageStyle.Button("DriveHereButton", roads, "DRIVE HERE", UiAnchor.Center, new Vector2(0, -110), new Vector2(300, 64), HudStyle.Green, 26);

        var coins = Card("CoinsMenu", area, "COINS", closes);
        var coinIcon = UiFactory.CreateImage("CoinsIcon", coins.transform, UiAnchor.Center, new Vector2(-110, 130), new Vector2(56, 56), HudStyle.Accent, Sprite.Icon(SpriteIcon.Coin));
        coinIcon.raycastTarget = false;
        var currency2 = HudStyle.Label("CurrencyText2", coins, "0", 48, UiAnchor.Center, new Vector2(40, 130), new Vector2(260, 60), Color.white, TextAnchor.MiddleLeft, true);
        HudStyle.Label("CoinsHow", coins, "Every run pays: 20 a kilometre, 10 a near miss and 5 a second above 120 km/h.\nCareer levels pay double.",
            22, UiAnchor.Center, new Vector2(0, 40), new Vector2(800, 70), HudStyle.Muted);
        var watch = GarageStyle.Button("WatchAdButton", coins, "WATCH AN AD  +500", UiAnchor.Center, new Vector2(0, -70), new Vector2(340, 64), HudStyle.Green, 24);
        var note = HudStyle.Label("WatchAdNote", coins, "", 18, UiAnchor.Center, new Vector2(0, -120), new Vector2(700, 26), HudStyle.Muted);

        var credits = Card("CreditsMenu", area, "CREDITS", closes);
        HudStyle.Label("CreditsText", credits, CreditsText, 19, UiAnchor.Center, new Vector2(0, 10), new Vector2(820, 330), Color.white);
        return new GaragePanelParts
        {
            Options = options, OptionsClose = optionsClose, ResetProgress = reset,
            CarSelection = cars.gameObject, CarTiles = tiles,
            BestScores = scores.gameObject, BestOneWay = one, BestTwoWay = two, BestTimeAttack = time,
            Environments = roads.gameObject, EnvironmentTiles = roadTiles, DriveHere = drive,
            Coins = coins.gameObject, Currency2 = currency2, WatchAd = watch, WatchAdNote = note,
            Credits = credits.gameObject, CloseButtons = closes.ToArray(),
        };
    }

    public const string CreditsText =
        "NEARMISS\n" +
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
        var layer = HudStyle.Layer(name, area, new Color(0f, 0f, 0f, 0.35f));
        HudStyle.Panel(name + "Card", layer, UiAnchor.Center, Vector2.Zero, CardSize, GarageStyle.CardSolid);
        HudStyle.Label(name + "Title", layer, title, 38, UiAnchor.Center, new Vector2(0, 205), new Vector2(600, 50), Color.white, bold: true);
        closes.Add(GarageStyle.Button(name + "CloseButton", layer, "CLOSE", UiAnchor.Center, new Vector2(0, -205), new Vector2(220, 56), HudStyle.Blue, 24));
        layer.gameObject.SetActive(false);
        return layer;
    }

    static Text ScoreCard(RectTransform panel, string name, string mode, float x)
    {
        HudStyle.Panel(name + "Card", panel, UiAnchor.Center, new Vector2(x, 10), new Vector2(250, 190), GarageStyle.Face);
        HudStyle.Label(name + "Mode", panel, mode, 24, UiAnchor.Center, new Vector2(x, 75), new Vector2(230, 30), HudStyle.Accent, bold: true);
        return HudStyle.Label(name, panel, "BEST SCORE\n0", 34, UiAnchor.Center, new Vector2(x, -5), new Vector2(230, 110), Color.white, bold: true);
    }
}
