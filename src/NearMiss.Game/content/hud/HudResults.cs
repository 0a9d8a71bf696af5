/*
 * Builds the end-of-run panel and returns its parts for the results component to fill in and show.
 * The outer object stays active while the content layer inside it is switched off, so a component
 * on the outer object can keep running while nothing is visible. The six totals come from one
 * table of rows, and the returned record picks them out by index, so the table's order and the
 * return statement must change together.
 */
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Content;

/// <summary>The results panel's objects.</summary>
public sealed record HudResultsParts(GameObject Panel, GameObject Content, Text Score, Text Money, Text Distance, Text DistanceCaption, Text NearMiss,
    Text Overspeed, Text Opposite, Text CompleteLogo, Text CompleteMessage, Image CompleteImage, Sprite CompleteSprite,
    Button Restart, Button MainMenu, Button NextLevelButton, Image NextLevelImage, Text NextLevel, Sprite NextLevelSprite);

/// <summary>
/// The results panel: "ResultsPanel" (always active, the results component's object) holding the hidden
/// "ResultsContent" card with the run's six totals (counting labels), the headline and the buttons.
/// </summary>
public static class HudResults
{
    /// <summary>
    /// Attaches no click handlers and computes no totals; every value starts at "0" and the
    /// headline at "GAME OVER".
    /// </summary>
    public static HudResultsParts Build(Transform overlay)
    {
        var panel = UiFactory.CreateStretched("ResultsPanel", overlay);
        var content = HudStyle.Layer("ResultsContent", panel, HudStyle.Dim, active: true);
        var c = content.transform;
        HudStyle.Panel("ResultsCard", c, UiAnchor.Center, Vector2.Zero, new Vector2(760, 600), HudStyle.CardBack);
        var image = UiFactory.CreateImage("CompleteImage", c, UiAnchor.Center, new Vector2(-305, 240), new Vector2(70, 70), HudStyle.Accent, Sprite.Icon(SpriteIcon.Star));
        image.raycastTarget = false;
        // Wide enough for "CONGRATULATIONS !" on one line.
        var logo = HudStyle.Label("CompleteLogo", c, "GAME OVER", 46, UiAnchor.Center, new Vector2(40, 240), new Vector2(590, 70), Color.white, bold: true);
        var message = HudStyle.Label("CompleteMessage", c, "", 22, UiAnchor.Center, new Vector2(0, 190), new Vector2(640, 30), HudStyle.Muted);

        // Order is a contract: 0 score, 1 money, 2 distance, 3 near misses, 4 high speed, 5
        // opposite lane. The first string names the value's object, and with "Caption" added, the
        // caption's object.
        var rows = new (string name, string caption)[]
        {
            ("TotalScore", "Score"), ("TotalMoney", "Money earned"), ("TotalDistance", "Distance (km)"),
            ("TotalNearMiss", "Near misses"), ("TotalOverspeed", "High speed (s)"), ("TotalOppositeDirection", "Opposite lane (s)"),
        };
        var values = new Text[rows.Length];
        var captions = new Text[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows run from 130 down to -130 in steps of 52. The last one, 44 high, ends at -152,
            // well above the buttons, whose tops are at -207.
            float y = 130 - i * 52;
            captions[i] = HudStyle.Label(rows[i].name + "Caption", c, rows[i].caption, 26, UiAnchor.Center, new Vector2(-140, y), new Vector2(340, 44), HudStyle.Muted, TextAnchor.MiddleLeft);
            // Row 1, the money earned, is the one value picked out in the accent colour.
            values[i] = HudStyle.Label(rows[i].name, c, "0", 30, UiAnchor.Center, new Vector2(170, y), new Vector2(240, 44),
                i == 1 ? HudStyle.Accent : Color.white, TextAnchor.MiddleRight, true);
            values[i].gameObject.AddComponent<CountingLabel>();
        }

        var size = new Vector2(210, HudStyle.ButtonHeight);
        var restart = HudStyle.Button("RestartButton2", c, "RESTART", UiAnchor.Center, new Vector2(-230, -240), size, HudStyle.Blue);
        var menu = HudStyle.Button("MainMenuButton2", c, "MENU", UiAnchor.Center, new Vector2(0, -240), size, HudStyle.Grey);
        var next = HudStyle.Button("NextLevelButton", c, "CONTINUE", UiAnchor.Center, new Vector2(230, -240), size, HudStyle.Green);
        // The picture and caption belong to the button the factory made, so they are looked up on
        // it. This relies on the button having an Image on its own object and a Text below it; the
        // ! only silences the compiler and checks nothing.
        var nextImage = next.GetComponent<Image>()!;
        var nextLabel = next.GetComponentInChildren<Text>()!;
        // Renames the caption's object, so a search by name finds it as "NextLevel".
        nextLabel.name = "NextLevel";
        nextLabel.raycastTarget = false;
        // Hides the content layer, not the outer panel, which has to stay active.
        content.gameObject.SetActive(false);

        var trophy = Sprite.Icon(SpriteIcon.Trophy);
        // A won level swaps the button's picture: the same shape, so it keeps the panel's button style.
        var nextSprite = HudStyle.ButtonShape();
        // Arguments go by position and many share the type Text, so a swap would still compile.
        // The distance caption, captions[2], sits between the distance and near-miss values; it is
        // the one caption handed out, so its wording can be changed later.
        return new HudResultsParts(panel.gameObject, content.gameObject, values[0], values[1], values[2], captions[2], values[3], values[4], values[5],
            logo, message, image, trophy, restart, menu, next, nextImage, nextLabel, nextSprite);
    }
}
