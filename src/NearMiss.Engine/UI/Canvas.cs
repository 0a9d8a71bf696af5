using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;

namespace NearMiss.Engine.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// How a canvas scaled with the screen size meets a screen of another shape than its reference:
/// <see cref="MatchWidthOrHeight"/> blends the two ratios; <see cref="Expand"/> takes the smaller, so the whole
/// reference rectangle always fits and a narrower or wider screen only adds room at the sides or top and bottom.
/// </summary>
public enum CanvasScreenMatch { MatchWidthOrHeight, Expand }

/// <summary>
/// The root of a screen-space overlay UI. Everything under it is laid out in canvas units: with
/// ScaleWithScreenSize one unit is one pixel of the 1280 x 720 reference screen, scaled to the real screen by
/// blending the width and height ratios (<see cref="matchWidthOrHeight"/> 0 follows the width, 1 the height).
/// Canvases draw in ascending <see cref="sortingOrder"/>; a canvas under another canvas is part of its parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    float _constantScale = 1f;

    public int sortingOrder;
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1280f, 720f);
    public float matchWidthOrHeight = 0.5f;
    public CanvasScreenMatch screenMatch = CanvasScreenMatch.MatchWidthOrHeight;

    /// <summary>Screen pixels per canvas unit at the current screen size. Setting it applies to ConstantPixelSize.</summary>
    public float scaleFactor
    {
        get => ScaleFactorFor(Screen.width, Screen.height);
        set => _constantScale = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 size { get { var k = scaleFactor; return new Vector2(Screen.width / k, Screen.height / k); } }

    internal float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return _constantScale;
        var rw = referenceResolution.X > 0f ? referenceResolution.X : 1280f;
        var rh = referenceResolution.Y > 0f ? referenceResolution.Y : 720f;
        if (screenMatch == CanvasScreenMatch.Expand)
            return Math.Min(Math.Max(1, screenWidth) / rw, Math.Max(1, screenHeight) / rh);
        var m = Mathf.Clamp01(matchWidthOrHeight);
        // Blend in log space so that doubling one side and halving the other averages to no change.
        var logW = MathF.Log2(Math.Max(1, screenWidth) / rw);
        var logH = MathF.Log2(Math.Max(1, screenHeight) / rh);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    protected override void OnEnable() => GameEngine.Current.Ui.Register(this);
    protected override void OnDisable() => GameEngine.Current.Ui.Unregister(this);
}
