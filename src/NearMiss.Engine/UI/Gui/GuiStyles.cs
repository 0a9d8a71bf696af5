/*
 * Builds the fallback look for immediate-mode controls, which GUI uses when a caller passes no
 * style or a null one. GuiState calls CreateDefault on first use and keeps the result, so a change
 * to one of these styles lasts across frames.
 */
using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.UI.Gui;

/// <summary>The styles the GUI controls use when none is given: a dark, translucent look.</summary>
internal sealed class GuiStyles
{
    public GUIStyle Label = new();
    public GUIStyle Button = new();
    public GUIStyle Box = new();
    public GUIStyle Slider = new();
    public GUIStyle SliderThumb = new();

    public static GuiStyles CreateDefault()
    {
        var light = new Color(0.92f, 0.92f, 0.92f);
        // A fixed size left at 0 follows the control's rectangle: in a slider 20 pixels high, the
        // bar is 6 high and starts 7 down, while the thumb is 12 wide and 20 high.
        var styles = new GuiStyles
        {
            Label = new GUIStyle { name = "label", alignment = TextAnchor.UpperLeft },
            Button = new GUIStyle { name = "button", alignment = TextAnchor.MiddleCenter },
            Box = new GUIStyle { name = "box", alignment = TextAnchor.UpperCenter },
            Slider = new GUIStyle { name = "horizontalslider", fixedHeight = 6f },
            SliderThumb = new GUIStyle { name = "horizontalsliderthumb", fixedWidth = 12f },
        };
        styles.Label.normal.textColor = light;
        // Each state sets its own text colour because only a missing background falls back to
        // normal; an unset textColor stays black.
        styles.Button.normal = new GUIStyleState { background = Solid("button", 0.25f, 0.85f), textColor = light };
        styles.Button.hover = new GUIStyleState { background = Solid("button hover", 0.35f, 0.9f), textColor = Color.white };
        styles.Button.active = new GUIStyleState { background = Solid("button active", 0.15f, 0.9f), textColor = Color.white };
        styles.Box.normal = new GUIStyleState { background = Solid("box", 0.1f, 0.6f), textColor = light };
        styles.Slider.normal = new GUIStyleState { background = Solid("slider", 0.2f, 0.8f), textColor = light };
        styles.SliderThumb.normal = new GUIStyleState { background = Solid("thumb", 0.8f, 1f), textColor = light };
        styles.SliderThumb.hover = new GUIStyleState { background = Solid("thumb hover", 0.9f, 1f), textColor = light };
        styles.SliderThumb.active = new GUIStyleState { background = Solid("thumb active", 1f, 1f), textColor = light };
        return styles;
    }

    /// <summary>
    /// Every pixel gets the same colour, so the picture stretches to any control size without
    /// visible edges.
    /// </summary>
    static Texture2D Solid(string name, float grey, float alpha)
    {
        var t = new Texture2D(2, 2, "gui " + name);
        var c = new Color(grey, grey, grey, alpha);
        for (var y = 0; y < 2; y++) for (var x = 0; x < 2; x++) t.SetPixel(x, y, c);
        t.Apply();
        return t;
    }
}
