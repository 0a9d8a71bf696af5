/*
 * Builds the full-screen layers that cover the menu and returns them hidden, with the controls a
 * caller has to wire. The loading screen comes from MenuStage, while the questions and notices
 * share Dialog, which makes the card and its texts but no buttons. Build adds the buttons to each
 * layer and then switches the layer off. No click handlers are attached here.
 */
using NearMiss.Engine.UI;

namespace NearMiss.Game.Content;

/// <summary>The pop-ups over the whole menu: the loading screen, not enough money, resetting progress, bringing its backup back and quitting.</summary>
public static class GaragePopups
{
    public static GaragePopupParts Build(Transform overlay)
    {
        var loading = MenuStage.LoadingPanel(overlay, "LoadingScreen", "LOADING", withBackground: true);
        MenuStage.Title(loading.transform, new Vector2(0, 40), 96);
        loading.SetActive(false);
        // The loading screen is already switched off at this point, so the search has to include
        // inactive objects to find its bar. The slider is taken to exist, with no null check.
        var bar = loading.GetComponentInChildren<Slider>(includeInactive: true)!;

        // The only dialog whose body text is kept, so the caller can replace the message; the
        // others discard it.
        var (insuff, insuffText) = Dialog(overlay, "InSuff", "NOT ENOUGH MONEY", "Drive a run to earn more.");
        var ok = GarageStyle.Button("InSuffOkButton", insuff, "OK", UiAnchor.Center, new Vector2(0, -70), new Vector2(200, 58), HudStyle.Blue, 26);
        insuff.gameObject.SetActive(false);

        var (clear, _) = Dialog(overlay, "ClearConfirm", "RESET ALL PROGRESS?", "Money, cars, scores and settings go back to a fresh start.\nA backup of the current progress is kept.");
        // The answer buttons are 220 wide and centred 130 either side of the middle, which leaves
        // a gap of 40 between them.
        var yes = GarageStyle.Button("ClearYesButton", clear, "RESET", UiAnchor.Center, new Vector2(-130, -70), new Vector2(220, 58), HudStyle.Red, 24);
        var no = GarageStyle.Button("ClearNoButton", clear, "KEEP IT", UiAnchor.Center, new Vector2(130, -70), new Vector2(220, 58), HudStyle.Grey, 24);
        clear.gameObject.SetActive(false);

        var (restore, _) = Dialog(overlay, "RestoreConfirm", "RESTORE THE BACKUP?", "Money, cars, scores and settings go back to how they were before the last reset.\nProgress made since then is replaced.");
        var restoreYes = GarageStyle.Button("RestoreYesButton", restore, "RESTORE", UiAnchor.Center, new Vector2(-130, -70), new Vector2(220, 58), HudStyle.Blue, 24);
        var restoreNo = GarageStyle.Button("RestoreNoButton", restore, "KEEP THIS", UiAnchor.Center, new Vector2(130, -70), new Vector2(220, 58), HudStyle.Grey, 24);
        restore.gameObject.SetActive(false);

        var (quit, _) = Dialog(overlay, "QuitPrompt", "QUIT NEARMISS?", "Your progress is saved.");
        var quitYes = GarageStyle.Button("QuitYesButton", quit, "QUIT", UiAnchor.Center, new Vector2(-130, -70), new Vector2(220, 58), HudStyle.Red, 24);
        var quitNo = GarageStyle.Button("QuitNoButton", quit, "KEEP PLAYING", UiAnchor.Center, new Vector2(130, -70), new Vector2(220, 58), HudStyle.Green, 22);
        quit.gameObject.SetActive(false);
        return new GaragePopupParts(loading, bar, insuff.gameObject, insuffText, ok, clear.gameObject, yes, no, quit.gameObject, quitYes, quitNo,
            restore.gameObject, restoreYes, restoreNo);
    }

    /// <summary>
    /// Returns the layer still switched on, so Build must hide it once the buttons are in. The 280
    /// high card runs from 140 to -140: the title takes 114 to 66, the body 57 to -13, and buttons
    /// centred at -70 with a height of 58 take -41 to -99. A longer body has only that 70 high box
    /// before it reaches the buttons.
    /// </summary>
    static (RectTransform layer, Text text) Dialog(Transform overlay, string name, string title, string text)
    {
        var layer = HudStyle.Layer(name, overlay, HudStyle.Dim);
        HudStyle.Panel(name + "Card", layer, UiAnchor.Center, Vector2.Zero, new Vector2(600, 280), GarageStyle.CardSolid);
        HudStyle.Label(name + "Title", layer, title, 36, UiAnchor.Center, new Vector2(0, 90), new Vector2(560, 48), Color.white, bold: true);
        var body = HudStyle.Label(name + "Text", layer, text, 20, UiAnchor.Center, new Vector2(0, 22), new Vector2(560, 70), HudStyle.Muted);
        return (layer, body);
    }
}
