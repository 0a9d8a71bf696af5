/*
 * Builds a page for rebinding keys and connects it to a KeyBindingsPanel component. Build makes
 * the card, calls Column once for the run actions and once for the menu actions, and both calls
 * append to the same two lists. Those lists become the panel's arrays, matched by position. The
 * capture layer is built last, so it lies over the page, and both it and the page are handed over
 * inactive.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Game.Menu;
using NearMiss.Game.Options;

namespace NearMiss.Game.Content;

/// <summary>
/// The options' controls page: every action of the key map with its bindings as chips, run actions on the left and menu actions on the right, the clash line, RESTORE DEFAULTS
/// and BACK. A capture layer over it waits for the control to bind. It opens from the options card's CONTROLS.
/// </summary>
public static class HudControls
{
    static readonly Vector2 CardSize = new(1060, 570);
    const float RowHeight = 36f, FirstRowY = 150f, ChipWidth = 104f, ChipGap = 6f, LabelWidth = 150f;

    /// <summary>Builds the page (inactive) under <paramref name="parent"/> and returns it with its BACK button.</summary>
    public static (GameObject page, Button back) Build(Transform parent)
    {
        var page = HudStyle.Layer("ControlsMenu", parent, new Color(0f, 0f, 0f, 0.55f));
        HudStyle.Panel("ControlsCard", page, UiAnchor.Center, Vector2.Zero, CardSize, new Color(0.08f, 0.09f, 0.13f, 1f));
        HudStyle.Label("ControlsTitle", page, "CONTROLS", 38, UiAnchor.Center, new Vector2(0, 245), new Vector2(400, 48), Color.white, bold: true);

        var bindings = page.gameObject.AddComponent<KeyBindingsPanel>();
        // Chips carry no reference to their action, so order is the only link: the chips of
        // actions[i] start at index i * Slots. The second column continues where the first
        // stopped.
        var actions = new List<InputAction>();
        var chips = new List<Button>();
        Column(page, "IN A RUN", BindingNames.Driving, -265f, actions, chips);
        Column(page, "IN THE MENUS", BindingNames.Menus, 265f, actions, chips);
        bindings.actions = actions.ToArray();
        bindings.chips = chips.ToArray();
        bindings.conflicts = HudStyle.Label("ConflictText", page, "", 18, UiAnchor.Center, new Vector2(-110, -232), new Vector2(760, 26),
            HudStyle.Muted, TextAnchor.MiddleLeft);
        // The help text and the button below it stand at fixed heights under the right column, so
        // extra menu actions make the rows grow down towards them.
        HudStyle.Label("BindingHelp", page, "Press a chip, then the key or gamepad control for it.", 17, UiAnchor.Center, new Vector2(265, -80),
            new Vector2(480, 24), HudStyle.Muted);

        var restore = HudStyle.Button("RestoreDefaultsButton", page, "RESTORE DEFAULTS", UiAnchor.Center, new Vector2(265, -140), new Vector2(250, 46), HudStyle.Grey, 18);
        restore.gameObject.AddComponent<TL_ButtonSound>();
        restore.onClick.AddListener(bindings.RestoreDefaults);
        var back = HudStyle.Button("ControlsBackButton", page, "BACK", UiAnchor.Center, new Vector2(420, -232), new Vector2(160, 48), HudStyle.Blue, 22);
        back.gameObject.AddComponent<TL_ButtonSound>();
        // Closes the page only. The button is also returned, so the caller can add what should
        // happen next.
        back.onClick.AddListener(() => page.gameObject.SetActive(false));

        var captureLayer = HudStyle.Layer("KeyCapture", page, new Color(0f, 0f, 0f, 0.75f));
        HudStyle.Panel("KeyCaptureCard", captureLayer, UiAnchor.Center, Vector2.Zero, new Vector2(640, 220), new Color(0.1f, 0.11f, 0.16f, 1f));
        var capture = captureLayer.gameObject.AddComponent<KeyCapture>();
        capture.prompt = HudStyle.Label("KeyCaptureText", captureLayer, "", 26, UiAnchor.Center, Vector2.Zero, new Vector2(600, 180), Color.white, bold: true);
        // Starts inactive, as its full-page backing would otherwise cover the chips.
        captureLayer.gameObject.SetActive(false);
        bindings.capture = capture;

        page.gameObject.SetActive(false);
        return (page.gameObject, back);
    }

    /// <summary>
    /// Adds one row for each action, in the order of the group, and must add exactly Slots chips
    /// for each action to keep the lists matched.
    /// </summary>
    static void Column(RectTransform page, string title, InputAction[] group, float x, List<InputAction> actions, List<Button> chips)
    {
        HudStyle.Label(title + "Header", page, title, 18, UiAnchor.Center, new Vector2(x, FirstRowY + 34f), new Vector2(480, 26), HudStyle.Accent, bold: true);
        // Centres label and chips together on x. With two slots, for example, the width is 150 + 2
        // * 110 = 370, so x = -265 gives a left edge of -450.
        var left = x - (LabelWidth + KeyBindingsPanel.Slots * (ChipWidth + ChipGap)) / 2f;
        for (var i = 0; i < group.Length; i++)
        {
            var action = group[i];
            // Rows run downwards from 150 in steps of 36: 150, 114, 78.
            var y = FirstRowY - i * RowHeight;
            HudStyle.Label($"Action{action}", page, BindingNames.Action(action), 20, UiAnchor.Center, new Vector2(left + LabelWidth / 2f, y),
                new Vector2(LabelWidth, 32), Color.white, TextAnchor.MiddleLeft);
            actions.Add(action);
            for (var s = 0; s < KeyBindingsPanel.Slots; s++)
            {
                // The chip's middle: in the same example the first is at -450 + 150 + 52 = -248
                // and the second 110 further, at -138.
                var cx = left + LabelWidth + s * (ChipWidth + ChipGap) + ChipWidth / 2f;
                var chip = HudStyle.Button($"Bind{action}{s}", page, "", UiAnchor.Center, new Vector2(cx, y), new Vector2(ChipWidth, 29),
                    KeyBindingsPanel.ChipColor, 15);
                chip.gameObject.AddComponent<TL_ButtonSound>();
                chips.Add(chip);
            }
        }
    }
}
