/*
 * Builds the options card's object tree once and wires it to the components that run it. Each
 * setting follows the same path: a caption and its controls are created at fixed offsets from the
 * card's centre, a component is added to the layer object, and the controls are handed to that
 * component's fields. Nothing here reads or stores a setting. The one click handler attached here
 * opens the key bindings panel; the close button goes back to the caller, which has to wire it and
 * to hide the layer, since the layer is returned active.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Game.Options;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Content;

/// <summary>
/// The pause panel's options card: master, music and effects volume, quality preset, full screen (with
/// "Show ads" on its row), the speed unit, the steering scheme and when the on-screen driving buttons show, one row each with the caption on the
/// left, then CONTROLS (the key bindings, <see cref="HudControls"/>) and CLOSE.
/// </summary>
public static class HudOptions
{
    /// <summary>
    /// Row centres in units from the card's centre, up being positive. The card is 640 high, so it
    /// spans 320 to -320. The last row's 48-high buttons end at -212, and CLOSE, 66 high at -262,
    /// starts at -229, which leaves 17 units for any shift downwards.
    /// </summary>
    const float QualityY = 45f, FullscreenY = -15f, SpeedUnitY = -72f, SteeringY = -130f, TouchY = -188f;
    /// <summary>
    /// Column centres. A caption box is 230 wide and left-aligned, so captions start at -185 - 115
    /// = -300. A 300-wide slider at 70 ends at 220, just before the 80-wide value box, which starts
    /// at 225.
    /// </summary>
    const float CaptionX = -185f, ControlX = 70f, ValueX = 265f, ShowAdsX = 140f;
    static readonly Vector2 CaptionBox = new(230f, 44f);

    /// <summary>
    /// The display may be null; it is only passed on to the speed unit component. The children are
    /// added while the layer is active, so the caller should hide it after this returns, as the
    /// pause panel does.
    /// </summary>
    public static (GameObject layer, Button close) Build(RectTransform panel, ScoreDisplay? display)
    {
        var layer = HudStyle.Layer("OptionsMenu", panel, new Color(0f, 0f, 0f, 0.5f), active: true);
        HudStyle.Panel("OptionsCard", layer, UiAnchor.Center, Vector2.Zero, new Vector2(660, 640), Opaque(HudStyle.CardBack));
        HudStyle.Label("OptionsTitle", layer, "OPTIONS", 40, UiAnchor.Center, new Vector2(0, 268), new Vector2(400, 50), Color.white, bold: true);

        var options = layer.gameObject.AddComponent<OptionsPanel>();
        (options.master, options.masterValue) = VolumeRow(layer, "Master", "Master volume", 215);
        (options.music, options.musicValue) = VolumeRow(layer, "Music", "Music volume", 160);
        (options.effects, options.effectsValue) = VolumeRow(layer, "Effects", "Effects volume", 105);

        Caption(layer, "QualityCaption", "Quality", QualityY);
        // One button per quality level, in the order of the names, so the index in this array is
        // the index of the level. Centres run -30, 70, 170, 270; the card's right edge is at 330,
        // so four buttons fit and a fifth, centred at 370, would not.
        var quality = new Button[QualitySettings.names.Length];
        for (var i = 0; i < quality.Length; i++)
        {
            var name = QualitySettings.names[i];
            quality[i] = HudStyle.Button($"Quality{name}Button", layer, name.ToUpperInvariant(), UiAnchor.Center,
                new Vector2(ControlX - 100f + i * 100f, QualityY), new Vector2(96, HudStyle.SmallButtonHeight), OptionsPanel.Unselected, HudStyle.SmallButtonFont);
        }
        options.qualityButtons = quality;

        Caption(layer, "FullscreenCaption", "Full screen", FullscreenY);
        options.fullscreen = UiFactory.CreateToggle("FullscreenToggle", layer.transform, UiAnchor.Center, new Vector2(ControlX - 128f, FullscreenY), new Vector2(44, 44));
        HudStyle.Label("ShowAdsCaption", layer, "Show ads", 26, UiAnchor.Center, new Vector2(ShowAdsX, FullscreenY), new Vector2(150f, 44f), Color.white, TextAnchor.MiddleLeft);
        var showAds = UiFactory.CreateToggle("ShowAdsToggle", layer.transform, UiAnchor.Center, new Vector2(ShowAdsX + 120f, FullscreenY), new Vector2(44, 44), isOn: true);
        layer.gameObject.AddComponent<AdsOption>().toggle = showAds;

        Caption(layer, "SpeedUnitCaption", "Speed in mph", SpeedUnitY);
        var toggle = UiFactory.CreateToggle("SpeedUnitToggle", layer.transform, UiAnchor.Center, new Vector2(ControlX - 128f, SpeedUnitY), new Vector2(44, 44));
        var unit = layer.gameObject.AddComponent<SpeedUnitOption>();
        unit.toggle = toggle;
        unit.display = display;

        Caption(layer, "SteeringCaption", "Steering", SteeringY);
        var scheme = layer.gameObject.AddComponent<ControlSchemeOption>();
        // The field called tilt receives the button captioned KEYS; go by the field when changing
        // what a choice does, and by the caption when changing what the player reads.
        scheme.tilt = SchemeButton(layer, "ControlTiltButton", "KEYS", 0, SteeringY);
        scheme.buttons = SchemeButton(layer, "ControlButtonsButton", "BUTTONS", 1, SteeringY);
        scheme.wheel = SchemeButton(layer, "ControlWheelButton", "WHEEL", 2, SteeringY);

        Caption(layer, "TouchControlsCaption", "Touch controls", TouchY);
        var touch = layer.gameObject.AddComponent<TouchControlsOption>();
        touch.always = SchemeButton(layer, "TouchAlwaysButton", "ALWAYS", 0, TouchY);
        touch.automatic = SchemeButton(layer, "TouchAutoButton", "AUTO", 1, TouchY);
        touch.never = SchemeButton(layer, "TouchNeverButton", "NEVER", 2, TouchY);

        var close = HudStyle.Button("OptionsCloseButton", layer, "CLOSE", UiAnchor.Center, new Vector2(0, -262), new Vector2(240, HudStyle.ButtonHeight), HudStyle.Blue);
        // Built before its button so that the click handler can capture it. The second result is
        // not needed here.
        var (controls, _) = HudControls.Build(layer.transform);
        var controlsButton = HudStyle.Button("ControlsButton", layer, "CONTROLS", UiAnchor.Center, new Vector2(-225, -262), new Vector2(170, HudStyle.SmallButtonHeight),
            HudStyle.Grey, HudStyle.SmallButtonFont);
        controlsButton.onClick.AddListener(() =>
        {
            controls.transform.SetAsLastSibling();   // over every control the card has, added later ones too
            controls.SetActive(true);
        });
        return (layer.gameObject, close);
    }

    /// <summary>
    /// Places one of three choices in a row. Centres are -40, 76 and 192 for slots 0 to 2; with a
    /// width of 110 and a step of 116, neighbours are 6 units apart.
    /// </summary>
    static Button SchemeButton(RectTransform layer, string name, string label, int slot, float y) =>
        HudStyle.Button(name, layer, label, UiAnchor.Center, new Vector2(ControlX - 110f + slot * 116f, y), new Vector2(110, HudStyle.SmallButtonHeight), OptionsPanel.Unselected, HudStyle.SmallButtonFont);

    /// <summary>
    /// The slider runs from 0 to 1 and starts at 1, which is why the text starts at "100%". Both
    /// are returned so that the options panel can keep them in step.
    /// </summary>
    static (Slider slider, Text value) VolumeRow(RectTransform layer, string key, string caption, float y)
    {
        Caption(layer, key + "VolumeCaption", caption, y);
        var slider = UiFactory.CreateSlider(key + "VolumeSlider", layer.transform, UiAnchor.Center, new Vector2(ControlX, y),
            new Vector2(300, 26), 0f, 1f, 1f, fill: HudStyle.Accent);
        var value = HudStyle.Label(key + "VolumeValue", layer, "100%", 24, UiAnchor.Center, new Vector2(ValueX, y), new Vector2(80, 40),
            HudStyle.Muted, TextAnchor.MiddleRight);
        return (slider, value);
    }

    // The card sits over the pause buttons and title; a solid back keeps them from showing through.
    static Color Opaque(Color c) => new(c.r, c.g, c.b, 1f);

    static void Caption(RectTransform layer, string name, string text, float y) =>
        HudStyle.Label(name, layer, text, 26, UiAnchor.Center, new Vector2(CaptionX, y), CaptionBox, Color.white, TextAnchor.MiddleLeft);
}
