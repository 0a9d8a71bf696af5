/*
 * Holds the garage's shared colours and the helpers that turn HudStyle and UiFactory pieces into
 * its buttons and bars. Button and Framed both add the click sound, so callers must not add it
 * again. Framed and Bar return the part that changes later, the button or the fill, and Bar also
 * hands out its value text. The helpers keep no state of their own.
 */
using NearMiss.Engine.UI;
using NearMiss.Game.Menu;

namespace NearMiss.Game.Content;

/// <summary>Colours and building helpers of the garage's screens, on top of the HUD's.</summary>
public static class GarageStyle
{
    public static readonly Color Card = new(0.06f, 0.07f, 0.1f, 0.92f);
    /// <summary>
    /// Nearly opaque, for cards that lie over other content; Card lets a little more of the scene
    /// through.
    /// </summary>
    public static readonly Color CardSolid = new(0.07f, 0.08f, 0.11f, 0.98f);
    public static readonly Color Face = new(0.1f, 0.11f, 0.15f, 1f);
    public static readonly Color BarBack = new(1f, 1f, 1f, 0.1f);
    public static readonly Color Owned = new(0.3f, 0.85f, 0.45f);
    public static readonly Color Line = new(1f, 1f, 1f, 0.08f);

    /// <summary>A button with the click sound of the menus.</summary>
    public static Button Button(string name, Component parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, int fontSize = 24)
    {
        var b = HudStyle.Button(name, parent, label, anchor, position, size, color, fontSize);
        b.gameObject.AddComponent<TL_ButtonSound>();
        return b;
    }

    /// <summary>
    /// A framed button: the outer image is the frame (white, or the highlight colour when chosen), a dark
    /// face inside carries the caption and an optional second line.
    /// </summary>
    public static Button Framed(string name, Component parent, string label, string? detail, Vector2 anchor, Vector2 position, Vector2 size,
        SpriteIcon icon = SpriteIcon.None)
    {
        var frame = UiFactory.CreateImage(name, parent.transform, anchor, position, size, Color.white, Sprite.RoundedRectangle(0.22f));
        // The face is 6 smaller each way, so 3 of the frame shows on every side: a 292 by 62
        // button gets a 286 by 56 face.
        var face = UiFactory.CreateImage("Face", frame.transform, UiAnchor.Center, Vector2.Zero, size - new Vector2(6f, 6f), Face, Sprite.RoundedRectangle(0.2f));
        // The Button component sits on the frame, so the face must let the pointer through to it.
        face.raycastTarget = false;
        // With an icon the texts move right by 22 + 14 = 36. On a 292 wide button the label is 222
        // wide and then starts at 68 on the face, clear of the icon, which ends at 45.
        var textX = icon == SpriteIcon.None ? 0f : 22f;
        if (icon != SpriteIcon.None)
        {
            var img = UiFactory.CreateImage("Icon", face.transform, UiAnchor.MiddleLeft, new Vector2(30f, 0f), new Vector2(30f, 30f), HudStyle.Accent, Sprite.Icon(icon));
            img.raycastTarget = false;
        }
        var align = icon == SpriteIcon.None ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        // A lone label is centred; with a second line it moves up 9 to leave room for the detail
        // at -14.
        var labelY = detail is null ? 0f : 9f;
        HudStyle.Label("Text", face, label, 24, UiAnchor.Center, new Vector2(textX + (icon == SpriteIcon.None ? 0f : 14f), labelY),
            new Vector2(size.X - 70f, 30f), Color.white, align, bold: true);
        if (detail is not null)
            HudStyle.Label("Detail", face, detail, 16, UiAnchor.Center, new Vector2(textX + (icon == SpriteIcon.None ? 0f : 14f), -14f),
                new Vector2(size.X - 70f, 22f), HudStyle.Muted, align);
        var button = frame.gameObject.AddComponent<Button>();
        // The button's state colours act on the face, which leaves the frame's colour free to mark
        // the chosen one.
        button.targetGraphic = face;
        frame.gameObject.AddComponent<TL_ButtonSound>();
        return button;
    }

    /// <summary>A filled bar with a caption above it on the left and a value on the right.</summary>
    public static Image Bar(string name, Component parent, string caption, Vector2 position, float width, out Text value)
    {
        // The position is the bar's left edge, while labels and panels are placed by their middle,
        // hence the added half width. A bar at x 24 with a width of 312 is centred at 180 and runs
        // from 24 to 336.
        HudStyle.Label(name + "Caption", parent, caption, 17, UiAnchor.TopLeft, position + new Vector2(width / 2f, 0f), new Vector2(width, 22f),
            HudStyle.Muted, TextAnchor.MiddleLeft, bold: true);
        // Shares the caption's box but is aligned right, and stays empty until the caller writes
        // to it.
        value = HudStyle.Label(name + "Value", parent, "", 17, UiAnchor.TopLeft, position + new Vector2(width / 2f, 0f), new Vector2(width, 22f),
            Color.white, TextAnchor.MiddleRight, bold: true);
        // The track lies 24 below the caption line, and the fill is its child with the same size,
        // so the two always line up.
        var back = HudStyle.Panel(name + "Back", parent, UiAnchor.TopLeft, position + new Vector2(width / 2f, -24f), new Vector2(width, 10f), BarBack);
        back.sprite = Sprite.RoundedRectangle(0.5f);
        var fill = UiFactory.CreateFilledImage(name + "Fill", back.transform, UiAnchor.Center, Vector2.Zero, new Vector2(width, 10f), HudStyle.Accent,
            FillMethod.Horizontal, 0.5f, sprite: Sprite.RoundedRectangle(0.5f));
        fill.raycastTarget = false;
        return fill;
    }
}
