using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.UI.Gui;

/// <summary>
/// The look of an immediate-mode GUI control. A state without a background picture uses the normal one;
/// a font size of 0 means the default size; a fixed width or height of 0 means "use the rectangle".
/// </summary>
public sealed class GUIStyle
{
    public const int DefaultFontSize = 14;

    public string name = "";
    public GUIStyleState normal = new();
    public GUIStyleState hover = new();
    public GUIStyleState active = new();
    public int fontSize;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public FontStyle fontStyle = FontStyle.Normal;
    public float fixedWidth;
    public float fixedHeight;
    public bool wordWrap;

    public GUIStyle() { }

    public GUIStyle(GUIStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        name = other.name;
        normal = other.normal.Clone();
        hover = other.hover.Clone();
        active = other.active.Clone();
        fontSize = other.fontSize;
        alignment = other.alignment;
        fontStyle = other.fontStyle;
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        wordWrap = other.wordWrap;
    }

    /// <summary>A style that draws nothing of its own.</summary>
    public static GUIStyle none => new() { name = "none" };

    internal float DrawFontSize => fontSize > 0 ? fontSize : DefaultFontSize;
    internal bool Bold => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
    internal Texture2D? BackgroundOf(GUIStyleState state) => state.background ?? normal.background;
}
