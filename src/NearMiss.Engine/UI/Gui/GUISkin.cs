/*
 * Holds one style per GUI control and builds the default set in code. GuiState creates that set on
 * first use and keeps it, and assigning null to GUI.skin builds another. Controls called without a
 * style read theirs from the current skin on each call, so editing a style changes later draws.
 */
namespace NearMiss.Engine;

/// <summary>The styles the GUI controls use when none is given; the default skin is a dark, translucent look.</summary>
public sealed class GUISkin
{
    /// <summary>
    /// A skin made with plain new has black text and no backgrounds; only CreateDefault fills in
    /// the look.
    /// </summary>
    public GUIStyle label = new();
    public GUIStyle button = new();
    public GUIStyle box = new();
    public GUIStyle horizontalSlider = new();
    public GUIStyle horizontalSliderThumb = new();

    public static GUISkin CreateDefault()
    {
        var light = new Color(0.92f, 0.92f, 0.92f);
        // Zero sizes follow the rectangle: in one 20 high, the bar is 6 high, starting 7 down,
        // while the thumb is 12 wide and 20 high.
        var skin = new GUISkin
        {
            label = new GUIStyle { name = "label", alignment = TextAnchor.UpperLeft },
            button = new GUIStyle { name = "button", alignment = TextAnchor.MiddleCenter },
            box = new GUIStyle { name = "box", alignment = TextAnchor.UpperCenter },
            horizontalSlider = new GUIStyle { name = "horizontalslider", fixedHeight = 6f },
            horizontalSliderThumb = new GUIStyle { name = "horizontalsliderthumb", fixedWidth = 12f },
        };
        skin.label.normal.textColor = light;
        skin.button.normal = new GUIStyleState { background = Solid("button", 0.25f, 0.85f), textColor = light };
        // Each state needs its own textColor: a missing background falls back to normal's, but a
        // missing text colour stays black.
        skin.button.hover = new GUIStyleState { background = Solid("button hover", 0.35f, 0.9f), textColor = Color.white };
        skin.button.active = new GUIStyleState { background = Solid("button active", 0.15f, 0.9f), textColor = Color.white };
        skin.box.normal = new GUIStyleState { background = Solid("box", 0.1f, 0.6f), textColor = light };
        skin.horizontalSlider.normal = new GUIStyleState { background = Solid("slider", 0.2f, 0.8f), textColor = light };
        skin.horizontalSliderThumb.normal = new GUIStyleState { background = Solid("thumb", 0.8f, 1f), textColor = light };
        skin.horizontalSliderThumb.hover = new GUIStyleState { background = Solid("thumb hover", 0.9f, 1f), textColor = light };
        skin.horizontalSliderThumb.active = new GUIStyleState { background = Solid("thumb active", 1f, 1f), textColor = light };
        return skin;
    }

    static Texture2D Solid(string name, float grey, float alpha)
    {
        // Uniform pixels let this tiny picture stretch over a control of any size without visible
        // scaling.
        var t = new Texture2D(2, 2, "gui " + name);
        var c = new Color(grey, grey, grey, alpha);
        for (var y = 0; y < 2; y++) for (var x = 0; x < 2; x++) t.SetPixel(x, y, c);
        t.Apply();
        return t;
    }
}
