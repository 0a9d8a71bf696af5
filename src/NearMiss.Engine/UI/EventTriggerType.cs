namespace NearMiss.Engine.UI;

/// <summary>The pointer events an <see cref="EventTrigger"/> entry can listen to (the numbers are stable: stored and compared by value).</summary>
public enum EventTriggerType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
    Drag = 5,
    BeginDrag = 13,
    EndDrag = 14,
}
