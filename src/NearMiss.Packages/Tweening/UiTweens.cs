/*
 * Starts UI animations by handing a ValueTween the element together with a shared getter and
 * setter that cast it back to its type. The getter supplies the start value when the tween starts,
 * and the setter receives each blended value. The element is also the tween's target, so
 * Tweens.Kill(element) finds these tweens and destroying it stops them without callbacks.
 */
using NearMiss.Engine.UI;

namespace NearMiss.Packages.Tweening;

/// <summary>Tweens of UI elements: fill amount, alpha, colour and anchored position.</summary>
public static class UiTweens
{
    static TweenRunner Runner => TweenRunner.Current;

    // Shared accessors: a tween passes its element, so starting one makes no closure.
    static readonly Func<object, float> GetFill = static o => ((Image)o).fillAmount;
    static readonly Action<object, float> SetFill = static (o, v) => ((Image)o).fillAmount = v;
    static readonly Func<object, float> GetAlpha = static o => ((Graphic)o).color.a;
    /// <summary>
    /// Rereads the colour at every write, so red, green and blue changed mid-fade survive. An
    /// overshooting blend of 1.1 is written as 1.
    /// </summary>
    static readonly Action<object, float> SetAlpha = static (o, a) => { var g = (Graphic)o; g.color = g.color.WithAlpha(Mathf.Clamp01(a)); };
    static readonly Func<object, Color> GetColour = static o => ((Graphic)o).color;
    static readonly Action<object, Color> SetColour = static (o, c) => ((Graphic)o).color = c;
    static readonly Func<object, float> GetGroupAlpha = static o => ((CanvasGroup)o).alpha;
    static readonly Action<object, float> SetGroupAlpha = static (o, a) => ((CanvasGroup)o).alpha = Mathf.Clamp01(a);
    static readonly Func<object, Vector2> GetAnchor = static o => ((RectTransform)o).anchoredPosition;
    static readonly Action<object, Vector2> SetAnchor = static (o, p) => ((RectTransform)o).anchoredPosition = p;

    public static Tween FillTo(this Image image, float endValue, float duration) =>
        ValueTween<float>.Start(image, GetFill, SetFill, Mathf.Clamp01(endValue), duration, Lerps.Float, Runner);

    /// <summary>Tweens the alpha of the graphic's colour (kept in 0..1); red, green and blue stay as they are.</summary>
    public static Tween FadeTo(this Graphic graphic, float endValue, float duration) =>
        ValueTween<float>.Start(graphic, GetAlpha, SetAlpha, endValue, duration, Lerps.Float, Runner);

    /// <summary>
    /// Writes alpha too, so with a FadeTo running on the same graphic, whichever ticks later wins.
    /// </summary>
    public static Tween ColorTo(this Graphic graphic, Color endValue, float duration) =>
        ValueTween<Color>.Start(graphic, GetColour, SetColour, endValue, duration, Lerps.Colour, Runner);

    /// <summary>
    /// The end value isn't clamped, only each write: fading 0 to 2 reaches 1 at eased progress 0.5
    /// and holds.
    /// </summary>
    public static Tween FadeTo(this CanvasGroup group, float endValue, float duration) =>
        ValueTween<float>.Start(group, GetGroupAlpha, SetGroupAlpha, endValue, duration, Lerps.Float, Runner);

    public static Tween AnchorTo(this RectTransform rect, Vector2 endValue, float duration) =>
        ValueTween<Vector2>.Start(rect, GetAnchor, SetAnchor, endValue, duration, Lerps.Vec2, Runner);
}
