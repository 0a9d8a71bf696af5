namespace NearMiss.Engine.UI;

/// <summary>Base of drawn UI elements: a colour and whether the element catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    // Set by selectables (state tint) and toggles (checkmark shown or not); multiplied in at drawing time so
    // that the designer colour in `color` stays what code set.
    internal Color StateTint = Color.white;
    internal float StateAlpha = 1f;

    /// <summary>The layout of this element; added on first use when the object has none yet.</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Colour as drawn: designer colour x state tint, before canvas-group alpha.</summary>
    internal Color DrawColor
    {
        get
        {
            var c = color * StateTint;
            c.a *= StateAlpha;
            return c;
        }
    }
}
