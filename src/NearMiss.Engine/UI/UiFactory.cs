namespace NearMiss.Engine.UI;

/// <summary>
/// Builds UI objects in code, the way scene builders lay out screens. Positions and sizes are canvas units
/// (pixels of the 1280 x 720 reference screen); an element sits at <c>anchor</c> of its parent, its pivot
/// (the centre unless given) offset by <c>position</c>.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// A screen-space canvas scaled from the 1280 x 720 reference so that the whole reference layout fits any
    /// window: a 4:3 or a very wide window gains room at the edges instead of cutting off edge controls.
    /// </summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.screenMatch = CanvasScreenMatch.Expand;
        return canvas;
    }

    /// <summary>An empty element (a panel or group) with a point anchor.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? UiAnchor.Center;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An empty element covering its whole parent.</summary>
    public static RectTransform CreateStretched(string name, Transform parent)
    {
        var rt = CreateRect(name, parent, UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image CreateImage(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var rt = CreateRect(name, parent, anchor, position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }

    /// <summary>An image that shows only <paramref name="fillAmount"/> of itself (a bar, a radial timer).</summary>
    public static Image CreateFilledImage(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        FillMethod method, float fillAmount = 1f, int fillOrigin = 0, Sprite? sprite = null)
    {
        var img = CreateImage(name, parent, anchor, position, size, color, sprite);
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = fillOrigin;
        img.fillAmount = fillAmount;
        return img;
    }

    public static Text CreateText(string name, Transform parent, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = CreateRect(name, parent, anchor, position, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.white;
        t.alignment = alignment;
        t.bold = bold;
        return t;
    }

    /// <summary>A label child named "Text" filling <paramref name="parent"/> (a button's caption).</summary>
    public static Text AddLabel(Transform parent, string text, int fontSize = 28, Color? color = null, bool bold = true)
    {
        var rt = CreateStretched("Text", parent);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.white;
        t.bold = bold;
        return t;
    }

    /// <summary>A button: an image (the hit area and tint target) with an optional caption.</summary>
    public static Button CreateButton(string name, Transform parent, string? label, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, Sprite? sprite = null, int fontSize = 28, Color? labelColor = null)
    {
        var img = CreateImage(name, parent, anchor, position, size, color ?? new Color(0.16f, 0.45f, 0.9f), sprite ?? Sprite.RoundedRectangle());
        var button = img.gameObject.AddComponent<Button>();
        button.targetGraphic = img;
        if (label is not null) AddLabel(img.transform, label, fontSize, labelColor);
        return button;
    }

    /// <summary>A horizontal slider: background, a fill stretched to the value and a round handle.</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        float minValue = 0f, float maxValue = 1f, float value = 0f, Color? background = null, Color? fill = null)
    {
        var bg = CreateImage(name, parent, anchor, position, size, background ?? new Color(0.15f, 0.15f, 0.15f, 0.8f), Sprite.RoundedRectangle(0.5f));
        var fillArea = CreateStretched("Fill", bg.transform);
        var fillImage = fillArea.gameObject.AddComponent<Image>();
        fillImage.color = fill ?? new Color(0.2f, 0.8f, 0.3f);
        fillImage.sprite = Sprite.RoundedRectangle(0.5f);
        fillImage.raycastTarget = false;
        // The slider stretches the handle over the bar's height at the value; the size adds a margin around it.
        var handle = CreateRect("Handle", bg.transform, UiAnchor.MiddleLeft, Vector2.Zero, new Vector2(size.Y * 1.4f, size.Y * 0.4f));
        var handleImage = handle.gameObject.AddComponent<Image>();
        handleImage.sprite = Sprite.Circle();
        handleImage.raycastTarget = false;

        var slider = bg.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handleImage;
        slider.fillRect = fillArea;
        slider.handleRect = handle;
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A toggle: a box with a checkmark shown while on, and an optional caption to its right.</summary>
    public static Toggle CreateToggle(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool isOn = false, string? label = null)
    {
        var box = CreateImage(name, parent, anchor, position, size, new Color(0.9f, 0.9f, 0.9f), Sprite.RoundedRectangle());
        var check = CreateRect("Checkmark", box.transform, UiAnchor.Center, Vector2.Zero, size * 0.7f);
        var checkImage = check.gameObject.AddComponent<Image>();
        checkImage.sprite = Sprite.Icon(SpriteIcon.Check);
        checkImage.color = new Color(0.1f, 0.6f, 0.2f);
        checkImage.raycastTarget = false;
        if (label is not null)
            CreateText("Label", box.transform, label, (int)(size.Y * 0.6f), UiAnchor.MiddleRight, new Vector2(110f, 0f), new Vector2(200f, size.Y), alignment: TextAnchor.MiddleLeft);

        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = checkImage;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }
}
