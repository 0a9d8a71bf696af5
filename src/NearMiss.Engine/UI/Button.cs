namespace NearMiss.Engine.UI;

/// <summary>A clickable control: a press and release on it (or Enter/A while selected) invokes <see cref="onClick"/>.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) Press();
    }

    internal override void Submit() => Press();

    void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
