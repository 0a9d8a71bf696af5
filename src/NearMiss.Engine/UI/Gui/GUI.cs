using NearMiss.Engine.Loop;
using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.UI.Gui;

/// <summary>
/// The immediate-mode GUI: call it from OnGUI. Rectangles are screen pixels with the origin at the top-left and
/// y down, not scaled. Each call draws at once (its items go after the canvases, in call order) and reacts to
/// the mouse of the current frame: a button returns true in the frame the mouse is released inside it after
/// going down inside it; a slider follows the mouse while it is held after a press on it. Colours and
/// <see cref="enabled"/> reset at the start of every drawing pass.
/// </summary>
public static class GUI
{
    static GuiState S => GameEngine.Current.Ui.Gui;

    /// <summary>Tints backgrounds and content alike.</summary>
    public static Color color { get => S.Color; set => S.Color = value; }
    public static Color backgroundColor { get => S.BackgroundColor; set => S.BackgroundColor = value; }
    public static Color contentColor { get => S.ContentColor; set => S.ContentColor = value; }
    /// <summary>When false, controls are drawn dimmed and ignore the mouse.</summary>
    public static bool enabled { get => S.Enabled; set => S.Enabled = value; }
    /// <summary>Set when a control changed its value this pass.</summary>
    public static bool changed { get => S.Changed; set => S.Changed = value; }
    static GuiStyles Styles => S.Styles;

    public static void Label(Rect position, string text) => Label(position, text, Styles.Label);

    public static void Label(Rect position, string text, GUIStyle style)
    {
        style ??= Styles.Label;
        DrawBackground(position, style, style.normal);
        DrawText(position, text, style, style.normal);
    }

    public static void Label(Rect position, Texture2D image) => DrawContentImage(position, image);

    public static void Box(Rect position, string text) => Box(position, text, Styles.Box);

    public static void Box(Rect position, string text, GUIStyle style) => Label(position, text, style ?? Styles.Box);

    public static bool Button(Rect position, string text) => Button(position, text, Styles.Button);

    public static bool Button(Rect position, string text, GUIStyle style)
    {
        style ??= Styles.Button;
        var clicked = ButtonBehaviour(position, out var state, style);
        DrawBackground(position, style, state);
        DrawText(position, text, style, state);
        return clicked;
    }

    public static bool Button(Rect position, Texture2D image) => Button(position, image, Styles.Button);

    public static bool Button(Rect position, Texture2D? image, GUIStyle style)
    {
        style ??= Styles.Button;
        var clicked = ButtonBehaviour(position, out var state, style);
        DrawBackground(position, style, state);
        DrawContentImage(position, image);
        return clicked;
    }

    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue) =>
        HorizontalSlider(position, value, leftValue, rightValue, Styles.Slider, Styles.SliderThumb);

    /// <summary>
    /// A slider from <paramref name="leftValue"/> at the left end to <paramref name="rightValue"/> at the right
    /// end (either may be the larger). Returns the value after this frame's mouse input.
    /// </summary>
    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue, GUIStyle slider, GUIStyle thumb)
    {
        var s = S;
        slider ??= Styles.Slider;
        thumb ??= Styles.SliderThumb;
        var id = ++s.NextId;
        var lo = MathF.Min(leftValue, rightValue); var hi = MathF.Max(leftValue, rightValue);
        var v = float.IsNaN(value) ? leftValue : Mathf.Clamp(value, lo, hi);

        var thumbW = MathF.Min(thumb.fixedWidth > 0f ? thumb.fixedWidth : position.height, position.width);
        var thumbH = thumb.fixedHeight > 0f ? thumb.fixedHeight : position.height;
        var track = position.width - thumbW;
        var span = rightValue - leftValue;

        if (s.Enabled)
        {
            if (s.MouseDown && s.HotControl == 0 && position.Contains(s.Mouse))
            {
                s.HotControl = id;
                var thumbX = position.x + Fraction(v, leftValue, span) * track;
                var onThumb = s.Mouse.X >= thumbX && s.Mouse.X < thumbX + thumbW;
                s.GrabOffset = onThumb ? s.Mouse.X - thumbX : thumbW * 0.5f; // a press on the bar jumps the thumb there
            }
            if (s.HotControl == id && (s.MouseHeld || s.MouseUp))
            {
                var t = track > 0f ? Mathf.Clamp01((s.Mouse.X - s.GrabOffset - position.x) / track) : 0f;
                var nv = leftValue + t * span;
                if (nv != v) s.Changed = true;
                v = nv;
                if (s.MouseUp || !s.MouseHeld) s.HotControl = 0;
            }
        }

        DrawBackground(CenteredY(position, slider.fixedHeight), slider, slider.normal);
        var tx = position.x + Fraction(v, leftValue, span) * track;
        var thumbRect = new Rect(tx, position.y + (position.height - thumbH) * 0.5f, thumbW, thumbH);
        var state = s.HotControl == id ? thumb.active : thumbRect.Contains(s.Mouse) ? thumb.hover : thumb.normal;
        DrawBackground(thumbRect, thumb, state);
        return v;
    }

    public static void DrawTexture(Rect position, Texture2D? image) => DrawTexture(position, image, ScaleMode.StretchToFill);

    public static void DrawTexture(Rect position, Texture2D? image, ScaleMode scaleMode)
    {
        if (image is null) return;
        var r = scaleMode == ScaleMode.ScaleToFit ? Fit(position, image) : position;
        AddQuad(r, image, Dim(S.Color));
    }

    static float Fraction(float v, float left, float span) => span == 0f ? 0f : Mathf.Clamp01((v - left) / span);

    static Rect CenteredY(Rect r, float height) =>
        height > 0f && height < r.height ? new Rect(r.x, r.y + (r.height - height) * 0.5f, r.width, height) : r;

    /// <summary>Press and release inside the same control; the state tells how to draw it.</summary>
    static bool ButtonBehaviour(Rect position, out GUIStyleState state, GUIStyle style)
    {
        var s = S;
        var id = ++s.NextId;
        var inside = position.Contains(s.Mouse);
        var clicked = false;
        if (s.Enabled)
        {
            if (s.MouseDown && inside && s.HotControl == 0) s.HotControl = id;
            if (s.MouseUp && s.HotControl == id)
            {
                s.HotControl = 0;
                clicked = inside;
            }
        }
        state = s.HotControl == id && inside ? style.active : inside && s.HotControl == 0 && s.Enabled ? style.hover : style.normal;
        return clicked;
    }

    static void DrawBackground(Rect r, GUIStyle style, GUIStyleState state)
    {
        var tex = style.BackgroundOf(state);
        if (tex is null) return;
        AddQuad(r, tex, Dim(S.Color * S.BackgroundColor));
    }

    static void DrawText(Rect r, string? text, GUIStyle style, GUIStyleState state)
    {
        if (string.IsNullOrEmpty(text)) return;
        var s = S;
        s.Items.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Text,
            ScreenRect = r,
            Pivot = r.center,
            Color = Dim(state.textColor * s.ContentColor * s.Color),
            Text = text,
            FontSize = style.DrawFontSize,
            Alignment = style.alignment,
            Bold = style.Bold,
            WordWrap = style.wordWrap,
            FillAmount = 1f,
        });
    }

    static void DrawContentImage(Rect r, Texture2D? image)
    {
        if (image is null) return;
        AddQuad(Fit(r, image), image, Dim(S.Color * S.ContentColor));
    }

    static void AddQuad(Rect r, Texture2D tex, Color c)
    {
        if (c.a <= 0f || r.width <= 0f || r.height <= 0f) return;
        S.Items.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Quad,
            ScreenRect = r,
            Pivot = r.center,
            Color = c,
            Shape = SpriteShape.Rectangle,
            Texture = tex,
            FillAmount = 1f,
        });
    }

    /// <summary>The largest rectangle with the picture's aspect that fits, centred.</summary>
    static Rect Fit(Rect r, Texture2D image)
    {
        var aspect = (float)image.width / image.height;
        var w = r.width; var h = w / aspect;
        if (h > r.height) { h = r.height; w = h * aspect; }
        return new Rect(r.x + (r.width - w) * 0.5f, r.y + (r.height - h) * 0.5f, w, h);
    }

    static Color Dim(Color c) => S.Enabled ? c : c.WithAlpha(c.a * 0.5f);
}
