/*
 * Adds the race's elements to a HUD whose canvases and loading overlay already exist. The distance
 * and gap line goes on the gameplay canvas, while the won and lost dialogues go on the overlay
 * canvas and share one helper for their layer, card and texts. All three are hidden on return, and
 * the record carries the references needed to show them, fill in the texts and wire the buttons.
 * The last step restores the drawing order that adding the dialogues has changed.
 */
using NearMiss.Engine.UI;
using NearMiss.Game.Opponents;

namespace NearMiss.Game.Content;

/// <summary>The race's part of the HUD.</summary>
public sealed record HudRaceParts(GameObject RaceLine, Text Count, Text Gap, GameObject CompleteDialogue, Text Reward,
    Button Next, Button CompleteMenu, GameObject FailDialogue, Button Retry, Button FailMenu);

/// <summary>
/// Builds the race's HUD: under the score, the line with the distance left to the finish and the gap to the
/// rival (hidden outside races), and over everything the race-won and race-lost dialogues with their buttons.
/// </summary>
public static class HudRace
{
    /// <summary>
    /// Needs both canvases and the loading overlay to be set on the HUD object, so it has to run
    /// after those are built.
    /// </summary>
    public static HudRaceParts Build(HudObjects hud)
    {
        // The pivot is at the top centre as well as the anchor, so -110 places the top edge: the
        // line covers 110 to 186 units below the top of the canvas.
        var line = HudStyle.Panel("RaceLine", hud.GameplayCanvas, UiAnchor.TopCenter, new Vector2(0, -110), new Vector2(420, 76), HudStyle.PanelBack, UiAnchor.TopCenter);
        var count = HudStyle.Label("RaceCount", line, "0", 24, UiAnchor.Center, new Vector2(0, 16), new Vector2(400, 34), HudStyle.Accent, bold: true);
        // Switches off the text component alone, not its object. Activating the line therefore
        // does not show the count; it has to be enabled separately.
        count.enabled = false;
        var gap = HudStyle.Label("RaceGap", line, "", 22, UiAnchor.Center, new Vector2(0, -18), new Vector2(400, 30), Color.white, bold: true);
        line.gameObject.SetActive(false);

        var overlay = hud.OverlayCanvas.transform;
        // The reward and buttons are parented to the returned card, so their positions are
        // measured from its centre and they appear and vanish with the dialogue.
        var (won, wonCard) = Dialogue("RaceCompleteDialogue", overlay, "RACE WON!", HudStyle.Accent, "You beat your rival to the line.");
        var reward = HudStyle.Label("RaceReward", wonCard, "+0", 44, UiAnchor.Center, new Vector2(0, -5), new Vector2(400, 56), HudStyle.Accent, bold: true);
        var next = HudStyle.Button("RaceNextButton", wonCard, "NEXT RACE", UiAnchor.Center, new Vector2(-130, -100), new Vector2(230, HudStyle.ButtonHeight), HudStyle.Green);
        var wonMenu = HudStyle.Button("RaceCompleteMenuButton", wonCard, "MENU", UiAnchor.Center, new Vector2(130, -100), new Vector2(230, HudStyle.ButtonHeight), HudStyle.Grey);

        var (lost, lostCard) = Dialogue("RaceFailDialogue", overlay, "RACE LOST", HudStyle.Red, "Your rival crossed the line first.");
        var retry = HudStyle.Button("RaceRetryButton", lostCard, "TRY AGAIN", UiAnchor.Center, new Vector2(-130, -100), new Vector2(230, HudStyle.ButtonHeight), HudStyle.Blue);
        var lostMenu = HudStyle.Button("RaceFailMenuButton", lostCard, "MENU", UiAnchor.Center, new Vector2(130, -100), new Vector2(230, HudStyle.ButtonHeight), HudStyle.Grey);

        // The loading overlay still covers everything while the next scene loads.
        hud.Loading.transform.SetAsLastSibling();
        return new HudRaceParts(line.gameObject, count, gap, won, reward, next, wonMenu, lost, retry, lostMenu);
    }

    /// <summary>
    /// Returns the layer, for showing and hiding, and the card, for adding more content. The layer
    /// is already inactive by then, so whatever the caller adds stays unseen until the dialogue is
    /// opened. The object names are built from the given name, which keeps the two dialogues apart.
    /// </summary>
    static (GameObject layer, RectTransform card) Dialogue(string name, Transform overlay, string title, Color titleColor, string text)
    {
        var layer = HudStyle.Layer(name, overlay, HudStyle.Dim, active: true);
        var card = HudStyle.Panel(name + "Card", layer, UiAnchor.Center, Vector2.Zero, new Vector2(620, 340), HudStyle.CardBack).rectTransform;
        HudStyle.Label(name + "Title", card, title, 54, UiAnchor.Center, new Vector2(0, 110), new Vector2(580, 70), titleColor, bold: true);
        HudStyle.Label(name + "Text", card, text, 24, UiAnchor.Center, new Vector2(0, 55), new Vector2(580, 36), HudStyle.Muted);
        layer.gameObject.AddComponent<RaceDialogue>();
        layer.gameObject.SetActive(false);
        return (layer.gameObject, card);
    }
}
