namespace NearMiss.Engine.UI;

/// <summary>
/// An on/off switch: a click (or Enter/A while selected) flips <see cref="isOn"/> and raises
/// <see cref="onValueChanged"/>. Its <see cref="graphic"/> (the checkmark) shows only while on. In a group with
/// no switch-off, the last toggle on cannot be switched off by clicking it.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    public Graphic? graphic;
    public UiEvent<bool> onValueChanged = new();

    public bool isOn { get => _isOn; set => Set(value, true); }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            if (value is not null)
            {
                value.Add(this);
                if (_isOn) value.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group is { isActiveAndEnabled: true, allowSwitchOff: false } g && !OtherOn(g)) return;
        _isOn = value;
        if (value) _group?.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(value);
    }

    bool OtherOn(ToggleGroup g)
    {
        // Switching this one off is refused only when it is the group's last one on.
        var wasOn = _isOn;
        _isOn = false;
        var any = g.AnyTogglesOn();
        _isOn = wasOn;
        return any;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) Flip();
    }

    internal override void Submit() => Flip();

    void Flip()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Add(this);
    }

    protected override void OnDestroy() => _group?.Remove(this);

    internal override void RefreshVisual()
    {
        base.RefreshVisual();
        if (graphic.IsAlive()) graphic.StateAlpha = _isOn ? 1f : 0f;
    }
}
