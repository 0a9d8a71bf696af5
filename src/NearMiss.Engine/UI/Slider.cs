/*
 * Converts pointer positions and navigation steps into a number within two bounds, and shows that
 * number through the anchors of a fill and a handle. Pointer input becomes a 0..1 fraction in
 * FollowPointer, while Move adds a step to the value directly. Both end in Set, which clamps,
 * stores, redraws and then notifies.
 */
namespace NearMiss.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing and dragging on the
/// slider's rectangle (or the left/right keys while selected). The fill rectangle is stretched to the value
/// (or its image filled, when it is a filled image) and the handle placed at it.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    float _min, _max = 1f, _value;
    bool _wholeNumbers;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public UiEvent<float> onValueChanged = new();

    /// <summary>
    /// Changing a bound or the rounding mode runs the stored value through Set again, so listeners
    /// hear about it if the value had to move.
    /// </summary>
    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float value { get => _value; set => Set(value, true); }

    public float normalizedValue
    {
        // Equal bounds leave no span to divide by, so the fraction is 0.
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        // The bounds may be given in reverse, with the minimum above the maximum, so they are
        // sorted before clamping.
        var lo = MathF.Min(_min, _max); var hi = MathF.Max(_min, _max);
        v = Mathf.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        var clamped = Clamp(v);
        // Compared after clamping and rounding, so a drag that stays within one whole number
        // notifies nobody.
        if (clamped == _value) return;
        // Stored before the event fires, so a listener that reads the value sees the new one.
        _value = clamped;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(clamped);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerButton.Left) FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) FollowPointer(eventData);
    }

    void FollowPointer(PointerEventData e)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (!UiFrame.TryCompute(transform, out var f) || !f.TryUnmap(e.position, out var local)) return;
        // The local point is relative to the pivot, so the rectangle's minimum is subtracted
        // first. With width 200 and a centred pivot, x = 50 gives (50 + 100) / 200 = 0.75, or 0.25
        // when reversed.
        var t = Horizontal
            ? (f.Width > 0f ? (local.X - f.XMin) / f.Width : 0f)
            : (f.Height > 0f ? (local.Y - f.YMin) / f.Height : 0f);
        t = Mathf.Clamp01(t);
        normalizedValue = Reversed ? 1f - t : t;
    }

    protected internal override bool Move(MoveDirection d)
    {
        if (!IsInteractable()) return false;
        var along = Horizontal ? d is MoveDirection.Left or MoveDirection.Right : d is MoveDirection.Up or MoveDirection.Down;
        if (!along) return false;
        var increase = d is MoveDirection.Right or MoveDirection.Up;
        if (Reversed) increase = !increase;
        // With reversed bounds this step is negative, so increasing still heads for the maximum.
        var step = _wholeNumbers ? 1f : (_max - _min) * 0.1f;
        value = _value + (increase ? step : -step);
        // True even when the value is already at its end, so the slider still counts the step as
        // used.
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    internal override void RefreshVisual()
    {
        // Direction and the two rectangles are plain fields that trigger nothing when assigned;
        // this redraw picks up their changes.
        base.RefreshVisual();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (fillRect.IsAlive())
        {
            var lo = Vector2.Zero; var hi = Vector2.One;
            // A filled image keeps full anchors and shows the fraction itself. Otherwise one
            // anchor moves: 0.3 spans 0..0.3, or 0.7..1 when reversed.
            if (fillRect.GetComponent<Image>() is { type: ImageType.Filled } fillImage) fillImage.fillAmount = n;
            else if (Reversed) SetAxis(ref lo, axis, 1f - n);
            else SetAxis(ref hi, axis, n);
            fillRect.anchorMin = lo; fillRect.anchorMax = hi;
        }
        if (handleRect.IsAlive())
        {
            var lo = Vector2.Zero; var hi = Vector2.One;
            var at = Reversed ? 1f - n : n;
            // Both anchors meet at one point, so the handle's length along the axis comes from its
            // size delta alone.
            SetAxis(ref lo, axis, at); SetAxis(ref hi, axis, at);
            handleRect.anchorMin = lo; handleRect.anchorMax = hi;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }
}
