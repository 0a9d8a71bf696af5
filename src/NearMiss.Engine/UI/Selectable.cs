using NearMiss.Engine.Loop;

namespace NearMiss.Engine.UI;

public enum SelectableTransition { None, ColorTint }
public enum NavigationMode { None, Automatic }
public enum MoveDirection { Left, Up, Right, Down }

/// <summary>
/// Base of the controls the player operates (button, slider, toggle): interactable switch, state tints on a
/// target graphic, pointer hover and press tracking, and keyboard/gamepad selection.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    /// <summary>The graphic that shows the state tints; the first graphic on the object when not set.</summary>
    public Graphic? targetGraphic;
    public SelectableTransition transition = SelectableTransition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    /// <summary>None keeps this control out of keyboard and gamepad navigation.</summary>
    public NavigationMode navigationMode = NavigationMode.Automatic;

    internal bool PointerInside, PointerIsDown;
    // Filled by the layout pass: the frame it was last laid out in, its centre on screen, its canvas order.
    internal int LayoutStamp;
    internal Vector2 LaidOutCenter;
    internal int LaidOutCanvas;
    internal int LaidOutOrder;

    /// <summary>Interactable itself and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable() => interactable && GroupsAllowInteraction(transform);

    public bool isPointerInside => PointerInside;
    public bool isPressed => PointerInside && PointerIsDown && IsInteractable();

    /// <summary>Makes this the selected control, as keyboard navigation would.</summary>
    public void Select() => EventSystem.current.SetSelectedGameObject(gameObject);

    protected override void OnEnable() => GameEngine.Current.Ui.Register(this);

    protected override void OnDisable()
    {
        GameEngine.Current.Ui.Unregister(this);
        PointerInside = false;
        PointerIsDown = false;
        if (targetGraphic.IsAlive()) targetGraphic.StateTint = Color.white;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        if (IsInteractable() && navigationMode != NavigationMode.None) EventSystem.current.SelectByPointer(gameObject);
        PointerIsDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) PointerIsDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => PointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => PointerInside = false;

    /// <summary>Enter, Space or gamepad A while this control is selected.</summary>
    internal virtual void Submit() { }

    /// <summary>A navigation step while selected; true when the control used it itself (a slider moving, a list stepping).</summary>
    protected internal virtual bool Move(MoveDirection direction) => false;

    /// <summary>Brings the drawn state up to date before the frame is drawn.</summary>
    internal virtual void RefreshVisual()
    {
        targetGraphic ??= GetComponent<Graphic>();
        if (!targetGraphic.IsAlive()) return;
        if (transition != SelectableTransition.ColorTint) { targetGraphic.StateTint = Color.white; return; }
        var selected = EventSystem.current.ShowsSelectionOf(gameObject);
        var tint = !IsInteractable() ? colors.disabledColor
            : PointerIsDown && PointerInside ? colors.pressedColor
            : PointerInside ? colors.highlightedColor
            : selected ? colors.selectedColor
            : colors.normalColor;
        targetGraphic.StateTint = tint * colors.colorMultiplier;
    }

    internal static bool GroupsAllowInteraction(Transform? t)
    {
        for (; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { enabled: true, IsDestroyed: false } g) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
