namespace NearMiss.Engine.UI;

/// <summary>
/// Routes the pointer events of its object to listeners added in code: each entry names an event type and holds
/// the callbacks, which receive the event data (a <see cref="PointerEventData"/>). It takes
/// every pointer event of its object, with or without an entry for it.
/// </summary>
public class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public sealed class TriggerEvent : UiEvent<BaseEventData> { }

    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public TriggerEvent callback = new();
    }

    public List<Entry> triggers = new();

    void Fire(EventTriggerType type, BaseEventData data)
    {
        // By index: a callback may add or remove entries.
        for (var i = 0; i < triggers.Count; i++)
        {
            var e = triggers[i];
            if (e is not null && e.eventID == type) e.callback?.Invoke(data);
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
    public virtual void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public virtual void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    public virtual void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
}
