/*
 * Builds the career menu's controls and the prefab for its level cards. Build sets only layout and
 * look, then returns the controls in a CareerPanelParts record, with the progress, detail and
 * status labels still empty for the holder to fill. CellPrefab is independent of Build, but both
 * rely on CellSize and StripWidth, which tie the cards' path to the strip they cross. The panel
 * comes back inactive, so it has to be switched on through Panel.
 */
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Menu;
using NearMiss.Packages.ScrollView;

namespace NearMiss.Game.Content;

/// <summary>The career panel as built: the carousel's parts and the career menu's controls.</summary>
public sealed record CareerPanelParts(GameObject Panel, ScrollPositionController Scroll, RectTransform Strip, Button Previous, Button Next,
    Button Back, Text Status, Text Detail, GameObject LockIcon, Button Select, Toggle Sound, Image SoundIcon, Text Progress, Button Race);

/// <summary>
/// The career panel of the garage: a strip of big level cards that loops through all 500 levels, arrows
/// either side, the selected level's mission under it, PLAY LEVEL or the lock, and the sound switch.
/// Cards are made by <see cref="CellPrefab"/>; the strip holds only the few that fit.
/// </summary>
public static class CareerPanel
{
    public static readonly Vector2 CardSize = new(1100, 520);
    public static readonly Vector2 CellSize = new(150, 170);
    /// <summary>
    /// The strip reaches 470 units either side of the middle, and the arrows, 64 wide and centred
    /// at 505, begin at 473. Anything wider than 946 would run under them.
    /// </summary>
    const float StripWidth = 940f;

    public static CareerPanelParts Build(RectTransform area)
    {
        var layer = HudStyle.Layer("CareerMenu", area, new Color(0f, 0f, 0f, 0.35f));
        HudStyle.Panel("CareerMenuCard", layer, UiAnchor.Center, Vector2.Zero, CardSize, GarageStyle.CardSolid);
        HudStyle.Label("CareerMenuTitle", layer, "CAREER", 38, UiAnchor.Center, new Vector2(0, 215), new Vector2(600, 50), Color.white, bold: true);
        var progress = HudStyle.Label("CareerProgress", layer, "", 18, UiAnchor.Center, new Vector2(-400, 215), new Vector2(260, 30), HudStyle.Accent,
            TextAnchor.MiddleLeft, bold: true);

        var strip = UiFactory.CreateImage("LevelStrip", layer.transform, UiAnchor.Center, new Vector2(0, 70), new Vector2(StripWidth, 220),
            new Color(1f, 1f, 1f, 0.03f), Sprite.RoundedRectangle(0.1f));
        // The highlight is 150 × 1.08 + 18 = 180 units wide, which leaves 15 showing on each side
        // of a card at its plain size. It takes no pointer hits, so the strip behind it still
        // receives them.
        var focus = UiFactory.CreateImage("StripFocus", strip.transform, UiAnchor.Center, Vector2.Zero, new Vector2(CellSize.X * 1.08f + 18f, 206f),
            new Color(1f, 0.78f, 0.1f, 0.12f), Sprite.RoundedRectangle(0.22f));
        focus.raycastTarget = false;
        var scroll = strip.gameObject.AddComponent<ScrollPositionController>();
        scroll.viewport = strip.rectTransform;
        // 940 × 0.2 gives 188 drag units per cell, a little more than a card's width of 150.
        scroll.dragUnitsPerCell = StripWidth * 0.2f;

        var prev = Arrow("PrevCellButton", layer, SpriteIcon.ArrowLeft, new Vector2(-505, 70));
        var next = Arrow("NextCellButton", layer, SpriteIcon.ArrowRight, new Vector2(505, 70));
        var detail = HudStyle.Label("LevelDetail", layer, "", 24, UiAnchor.Center, new Vector2(0, -75), new Vector2(1000, 34), Color.white, bold: true);
        var status = HudStyle.Label("SelectedItemInfo", layer, "", 15, UiAnchor.Center, new Vector2(0, -108), new Vector2(600, 22), new Color(1f, 1f, 1f, 0.35f));

        var select = GarageStyle.Button("SelectLevelButton", layer, "PLAY LEVEL", UiAnchor.Center, new Vector2(0, -160), new Vector2(320, 68), HudStyle.Green, 28);
        // The lock plate sits on the same spot as SelectLevelButton and both are built active, so
        // the holder of the parts must show one and hide the other. The plate takes no pointer
        // hits, so hiding the button is what prevents a press, not covering it. Back, picture and
        // text are children of this rect and switch together with it.
        var lockIcon = UiFactory.CreateRect("LevelLockIcon", layer.transform, UiAnchor.Center, new Vector2(0, -160), new Vector2(520, 68));
        var lockBack = UiFactory.CreateImage("LockBack", lockIcon.transform, UiAnchor.Center, Vector2.Zero, new Vector2(520, 68), GarageStyle.Face, Sprite.RoundedRectangle(0.3f));
        lockBack.raycastTarget = false;
        var lockImage = UiFactory.CreateImage("LockImage", lockIcon.transform, UiAnchor.MiddleLeft, new Vector2(40, 0), new Vector2(34, 34), HudStyle.Muted, Sprite.Icon(SpriteIcon.Lock));
        lockImage.raycastTarget = false;
        HudStyle.Label("LockText", lockIcon, "LOCKED - WIN THE LEVEL BEFORE IT", 20, UiAnchor.Center, new Vector2(24, 0), new Vector2(440, 30), HudStyle.Muted, bold: true);

        var back = GarageStyle.Button("CareerBackButton", layer, "BACK", UiAnchor.Center, new Vector2(-400, -215), new Vector2(180, 52), HudStyle.Blue, 22);
        // A race against an AI rival, in a weather of chance, next to the levels.
        var race = GarageStyle.Button("RaceButton", layer, "RACE A RIVAL", UiAnchor.Center, new Vector2(390, -215), new Vector2(220, 52), new Color(0.95f, 0.42f, 0.08f), 22);
        // Starts unticked beside the SoundOn icon. The hint below reads MUTE, so a tick stands for
        // silence and the two starting states agree.
        var sound = UiFactory.CreateToggle("SoundToggle", layer.transform, UiAnchor.Center, new Vector2(455, 215), new Vector2(36, 36), false);
        // The toggle's graphics are tinted only when they are images; a null or another kind of
        // graphic keeps its look without an error.
        if (sound.targetGraphic is Image box) box.color = GarageStyle.Face;
        if (sound.graphic is Image check) check.color = HudStyle.Accent;
        var soundIcon = UiFactory.CreateImage("SoundIcon", layer.transform, UiAnchor.Center, new Vector2(405, 215), new Vector2(34, 34), Color.white, Sprite.Icon(SpriteIcon.SoundOn));
        soundIcon.raycastTarget = false;
        HudStyle.Label("SoundHint", layer, "MUTE", 15, UiAnchor.Center, new Vector2(455, 188), new Vector2(80, 20), HudStyle.Muted);
        // Hidden only after the whole tree is built; the parts stay usable through the record
        // while the panel is inactive.
        layer.gameObject.SetActive(false);
        return new CareerPanelParts(layer.gameObject, scroll, strip.rectTransform, prev, next, back, status, detail, lockIcon.gameObject, select,
            sound, soundIcon, progress, race);
    }

    /// <summary>
    /// Makes a round button with an icon on top. The icon ignores the pointer so that the button's
    /// own face takes the hit, and navigation is off, as it is on the level cards.
    /// </summary>
    static Button Arrow(string name, RectTransform parent, SpriteIcon icon, Vector2 position)
    {
        var b = UiFactory.CreateButton(name, parent.transform, null, UiAnchor.Center, position, new Vector2(64, 64), GarageStyle.Face, Sprite.Circle());
        var img = UiFactory.CreateImage("Icon", b.transform, UiAnchor.Center, Vector2.Zero, new Vector2(34, 34), Color.white, Sprite.Icon(icon));
        img.raycastTarget = false;
        b.gameObject.AddComponent<TL_ButtonSound>();
        b.navigationMode = NavigationMode.None;
        return b;
    }

    /// <summary>One level card: a frame, the level number large, a small caption, and a lock for a closed level.</summary>
    public static readonly Prefab CellPrefab = new("LevelCell", () =>
    {
        var go = new GameObject("LevelCell");
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = UiAnchor.Center;
        rt.sizeDelta = CellSize;
        var frame = go.AddComponent<Image>();
        frame.sprite = Sprite.RoundedRectangle(0.2f);
        frame.color = Color.white;
        // The face is 8 units smaller than the card each way, so 4 units of the frame show as a
        // border. Face and lock mark ignore the pointer, which leaves the frame, the button's
        // target graphic, to take it.
        var face = UiFactory.CreateImage("Face", go.transform, UiAnchor.Center, Vector2.Zero, CellSize - new Vector2(8, 8), GarageStyle.Face, Sprite.RoundedRectangle(0.18f));
        face.raycastTarget = false;
        HudStyle.Label("Caption", face, "LEVEL", 16, UiAnchor.Center, new Vector2(0, 50), new Vector2(130, 22), HudStyle.Muted, bold: true);
        var number = HudStyle.Label("Message", face, "", 58, UiAnchor.Center, new Vector2(0, -6), new Vector2(140, 70), Color.white, bold: true);
        var lockMark = UiFactory.CreateImage("CellLock", face.transform, UiAnchor.Center, new Vector2(0, -58), new Vector2(26, 26), HudStyle.Muted, Sprite.Icon(SpriteIcon.Lock));
        lockMark.raycastTarget = false;
        // One group alpha covers frame, face, labels and lock, so the curve can fade the whole
        // card through a single value.
        var group = go.AddComponent<CanvasGroup>();
        var curve = go.AddComponent<CellCurve>();
        curve.group = group;
        // The path runs from -470 - 30 = -500 to +500. At either end a card of plain width still
        // reaches 45 units into the strip, so without the zero edgeAlpha it would show there
        // instead of fading out.
        curve.from = new Vector2(-StripWidth / 2f - CellSize.X * 0.2f, 0f);
        curve.to = new Vector2(StripWidth / 2f + CellSize.X * 0.2f, 0f);
        curve.edgeAlpha = 0f;
        var button = go.AddComponent<Button>();
        button.targetGraphic = frame;
        button.navigationMode = NavigationMode.None;
        // The cell gets direct references to the parts it changes; the number is built empty and
        // the lock mark visible, so a card means nothing until its level is applied.
        var cell = go.AddComponent<Example04ScrollViewCell>();
        cell.animator = curve;
        cell.message = number;
        cell.image = face;
        cell.button = button;
        cell.lockMark = lockMark.gameObject;
        cell.frame = frame;
        cell.frameColor = new Color(1f, 1f, 1f, 0.25f);
        return go;
    });
}
