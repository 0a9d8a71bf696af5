/*
 * Builds the pieces the reward panels are drawn from and keeps their palette in one place. Each
 * builder passes its arguments to UiFactory with the centre anchor, except Layer, which stretches
 * over its parent, and returns the new component for the caller to keep. The class holds no state
 * beyond its read-only colours, so builders can be called in any order. Enable works later, on
 * buttons that already exist, as when TimedRewards.Tick switches its claim button between ready
 * and waiting.
 */
using NearMiss.Engine.UI;

namespace NearMiss.Packages.Rewards;

/// <summary>The reward panels' colours and the few UI pieces they share.</summary>
internal static class RewardStyle
{
    /// <summary>
    /// Alpha 0.66 lets about a third of what lies behind show through.
    /// </summary>
    public static readonly Color Veil = new(0f, 0f, 0f, 0.66f);
    public static readonly Color Card = new(0.09f, 0.1f, 0.15f, 1f);
    public static readonly Color Cell = new(0.16f, 0.18f, 0.25f, 1f);
    public static readonly Color Today = new(0.93f, 0.42f, 0.12f, 1f);
    public static readonly Color Done = new(0.15f, 0.5f, 0.28f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color Muted = new(0.72f, 0.75f, 0.8f);
    public static readonly Color Green = new(0.15f, 0.65f, 0.3f);
    public static readonly Color Grey = new(0.3f, 0.32f, 0.36f);

    public static RectTransform Layer(string name, Transform parent)
    {
        var rt = UiFactory.CreateStretched(name, parent);
        var veil = rt.gameObject.AddComponent<Image>();
        veil.sprite = Sprite.Rectangle();
        veil.color = Veil;
        return rt;
    }

    public static Image Box(string name, Transform parent, Vector2 at, Vector2 size, Color color, float corner = 0.12f)
    {
        var img = UiFactory.CreateImage(name, parent, UiAnchor.Center, at, size, color, Sprite.RoundedRectangle(corner));
        // Keeps the decoration out of pointer raycasts, so it can't take a click meant for a
        // button beneath it.
        img.raycastTarget = false;
        return img;
    }

    public static Text Label(string name, Transform parent, string text, int size, Vector2 at, Vector2 area, Color color, bool bold = false)
    {
        var t = UiFactory.CreateText(name, parent, text, size, UiAnchor.Center, at, area, color, TextAnchor.MiddleCenter, bold);
        t.raycastTarget = false;
        return t;
    }

    public static Image Icon(string name, Transform parent, SpriteIcon icon, Vector2 at, float size, Color color)
    {
        var img = UiFactory.CreateImage(name, parent, UiAnchor.Center, at, new Vector2(size, size), color, Sprite.Icon(icon));
        img.raycastTarget = false;
        return img;
    }

    public static Button Close(string name, Transform parent, Vector2 at) =>
        UiFactory.CreateButton(name, parent, "\u2715", UiAnchor.Center, at, new Vector2(52f, 52f), Grey, Sprite.Circle(), 26);

    /// <summary>Greys a button out (or back) and keeps it from being pressed.</summary>
    public static void Enable(Button b, bool on, Color color)
    {
        // Interactability changes even when the button has no target graphic; only the tint is
        // skipped then. The color argument counts only when on is true, since a disabled button
        // turns Grey whatever is passed.
        b.interactable = on;
        if (b.targetGraphic is { } g) g.color = on ? color : Grey;
    }
}
