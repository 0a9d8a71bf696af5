namespace NearMiss.Packages.Tweening;

/// <summary>Tweens of UI elements: fill amount, alpha, colour and anchored position.</summary>
public static class UiTweens
{
    static TweenRunner Runner => TweenRunner.Current;

    public static Tween FillTo(this Image image, float endValue, float duration) =>
        F(image, () => image.fillAmount, v => image.fillAmount = v, Mathf.Clamp01(endValue), duration);

    /// <summary>Tweens the alpha of the graphic's colour (kept in 0..1); red, green and blue stay as they are.</summary>
    public static Tween FadeTo(this Graphic graphic, float endValue, float duration) =>
        F(graphic, () => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(Mathf.Clamp01(a)), endValue, duration);

    public static Tween ColorTo(this Graphic graphic, Color endValue, float duration) =>
        new ValueTween<Color>(graphic, () => graphic.color, c => graphic.color = c, endValue, duration, Lerps.Colour, Runner);

    public static Tween FadeTo(this CanvasGroup group, float endValue, float duration) =>
        F(group, () => group.alpha, a => group.alpha = Mathf.Clamp01(a), endValue, duration);

    public static Tween AnchorTo(this RectTransform rect, Vector2 endValue, float duration) =>
        new ValueTween<Vector2>(rect, () => rect.anchoredPosition, p => rect.anchoredPosition = p, endValue, duration, Lerps.Vec2, Runner);

    static Tween F(EngineObject target, Func<float> get, Action<float> set, float end, float duration) =>
        new ValueTween<float>(target, get, set, end, duration, Lerps.Float, Runner);
}
