namespace NearMiss.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>A UI label. The font size is in canvas units and scales with the canvas.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 24;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;

    /// <summary>Font style; only bold is drawn differently.</summary>
    public FontStyle fontStyle
    {
        get => bold ? FontStyle.Bold : FontStyle.Normal;
        set => bold = value is FontStyle.Bold or FontStyle.BoldAndItalic;
    }
}
