namespace NearMiss.Engine.UI;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A UI picture: a generated sprite (or a plain rectangle without one) tinted by its colour, optionally filled.
/// <see cref="fillOrigin"/> is where the fill starts: Horizontal 0 left / 1 right; Vertical 0 bottom / 1 top;
/// Radial360 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;

    /// <summary>How much of a filled image is shown, 0..1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value); }
}
