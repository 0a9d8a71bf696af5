using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.UI;

public enum UiDrawKind { Quad, Text }

/// <summary>
/// One laid-out UI element as the backend draws it. Rectangles are final screen pixels with the origin at the
/// top-left and y down; colours already carry canvas-group alpha.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public Rect ScreenRect;
    /// <summary>Clockwise on screen, in degrees, about <see cref="Pivot"/>.</summary>
    public float RotationDegrees;
    /// <summary>Rotation centre in screen pixels (top-left origin).</summary>
    public Vector2 Pivot;
    public Color Color;
    public SpriteShape Shape;
    public Texture2D? Texture;
    public float CornerRadius;
    public bool Filled;
    public FillMethod FillMethod;
    public float FillAmount;
    /// <summary>Where the fill starts (see <see cref="Image.fillOrigin"/>).</summary>
    public int FillOrigin;
    /// <summary>Radial fills run clockwise from their origin when true.</summary>
    public bool FillClockwise;
    /// <summary>The symbol of an <see cref="SpriteShape.Icon"/> quad.</summary>
    public SpriteIcon Icon;
    /// <summary>Band width of a ring, as a fraction of its radius.</summary>
    public float Thickness;
    /// <summary>A label's characters (a string, or a label's own buffer: drawing them makes no string).</summary>
    public ReadOnlyMemory<char> TextChars;
    /// <summary>The label as a string (made only when a caller reads it).</summary>
    public string? Text
    {
        readonly get => TextChars.IsEmpty ? null : TextChars.ToString();
        set => TextChars = value.AsMemory();
    }
    public float FontSize;
    public TextAnchor Alignment;
    public bool Bold;
    /// <summary>Text breaks at spaces to stay inside the rectangle's width; otherwise it overflows it.</summary>
    public bool WordWrap;
}
