using NearMiss.Engine.UI;

namespace NearMiss.Game.Content;

/// <summary>Colours and small building helpers shared by the HUD and its panels.</summary>
public static class HudStyle
{
    public static readonly Color PanelBack = new(0.04f, 0.05f, 0.08f, 0.62f);
    public static readonly Color CardBack = new(0.08f, 0.09f, 0.13f, 0.94f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Accent = new(1f, 0.78f, 0.1f);
    public static readonly Color Muted = new(0.72f, 0.75f, 0.8f);
    public static readonly Color Blue = new(0.16f, 0.45f, 0.9f);
    public static readonly Color Green = new(0.15f, 0.65f, 0.3f);
    public static readonly Color Red = new(0.82f, 0.16f, 0.12f);
    public static readonly Color Grey = new(0.3f, 0.32f, 0.36f);

    /// <summary>A plain text element with no hit area (labels never catch the pointer).</summary>
    public static Text Label(string name, Component parent, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = UiFactory.CreateText(name, parent.transform, text, size, anchor, position, box, color, align, bold);
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A rounded backing panel with no hit area.</summary>
    public static Image Panel(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null)
    {
        var img = UiFactory.CreateImage(name, parent.transform, anchor, position, size, color, Sprite.RoundedRectangle(0.18f));
        if (pivot is { } p) img.rectTransform.pivot = p;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A full-screen layer (inactive when <paramref name="active"/> is false), optionally with a backing colour.</summary>
    public static RectTransform Layer(string name, Component parent, Color? back = null, bool active = true, bool blocks = true)
    {
        var rt = UiFactory.CreateStretched(name, parent.transform);
        if (back is { } c)
        {
            var img = rt.gameObject.AddComponent<Image>();
            img.color = c;
            img.sprite = Sprite.Rectangle();
            img.raycastTarget = blocks;
        }
        if (!active) rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>Every panel button: one rounded shape, one height, one caption size; small option buttons are lower.</summary>
    public const float ButtonHeight = 66f, SmallButtonHeight = 48f;
    public const int ButtonFont = 28, SmallButtonFont = 20;

    public static Sprite ButtonShape() => Sprite.RoundedRectangle(0.3f);

    public static Button Button(string name, Component parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, int fontSize = ButtonFont, Sprite? sprite = null) =>
        UiFactory.CreateButton(name, parent.transform, label, anchor, position, size, color, sprite ?? ButtonShape(), fontSize);

    /// <summary>A round button with a short caption.</summary>
    public static Button CaptionButton(string name, Component parent, string caption, Vector2 anchor, Vector2 position, float size, int fontSize = 20)
    {
        var b = UiFactory.CreateButton(name, parent.transform, caption, anchor, position, new Vector2(size, size), PanelBack, Sprite.Circle(), fontSize);
        return b;
    }

    /// <summary>Sets an element's pivot to its anchor, so positions measure from that corner or edge.</summary>
    public static T Pinned<T>(T c) where T : Component
    {
        var rt = c.GetComponent<RectTransform>();
        if (rt is not null) rt.pivot = rt.anchorMin;
        return c;
    }
}
