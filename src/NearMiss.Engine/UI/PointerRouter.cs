using NearMiss.Engine.Controls;

namespace NearMiss.Engine.UI;

/// <summary>
/// Turns this frame's mouse and touches into UI events. For each pointer: hover enter/exit along the hierarchy,
/// then a press (down goes to the nearest handler up from the hit object), then drag (begins once the pointer
/// has moved the drag threshold from the press point), then a release (up to the pressed object, click when it
/// is released over the same click handler, end drag to the dragged object).
/// </summary>
internal sealed class PointerRouter
{
    readonly List<PointerState> _pointers = new();
    readonly UiTree _tree;
    readonly EventSystem _events;

    public PointerRouter(UiTree tree, EventSystem events)
    {
        _tree = tree;
        _events = events;
    }

    public GameObject? HoveredBy(int pointerId)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.Id == pointerId) return p.Hovered.IsAlive() && p.Hovered.activeInHierarchy ? p.Hovered : null;
        }
        return null;
    }

    /// <summary>
    /// Whether the pointers do anything this frame beyond resting: a button pressed, held or released, a touch,
    /// a pointer still down or hovering by touch, or a mouse that moved.
    /// </summary>
    public bool HasInput()
    {
        if (Input.GetMouseButton(0) || Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0) || Input.touchCount > 0) return true;
        var mouse = Input.mousePosition;
        for (var i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.IsDown || (p.Touch && p.Hovered is not null)) return true;
            if (!p.Touch && (!p.HasPosition || p.LastPosition != new Vector2(mouse.X, mouse.Y))) return true;
        }
        return _pointers.Count == 0;
    }

    public void Process()
    {
        var mouse = Input.mousePosition;
        Step(Get(0, touch: false), new Vector2(mouse.X, mouse.Y), Input.GetMouseButtonDown(0), Input.GetMouseButton(0));

        for (var i = 0; i < _pointers.Count; i++) _pointers[i].Seen = false;
        var n = Input.touchCount;
        for (var i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            var s = Get(t.fingerId + 1, touch: true);
            s.Seen = true;
            var held = t.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            Step(s, t.position, held && !s.IsDown, held);
        }
        for (var i = 0; i < _pointers.Count; i++)
        {
            var s = _pointers[i];
            if (s.Touch && !s.Seen && (s.IsDown || s.Hovered is not null)) Step(s, s.LastPosition, false, false); // a lost touch ends
        }
    }

    PointerState Get(int id, bool touch)
    {
        for (var i = 0; i < _pointers.Count; i++) if (_pointers[i].Id == id) return _pointers[i];
        var s = new PointerState(id, touch);
        _pointers.Add(s);
        return s;
    }

    void Step(PointerState s, Vector2 pos, bool downEdge, bool held)
    {
        var d = s.Data;
        d.delta = s.HasPosition ? pos - s.LastPosition : Vector2.Zero;
        d.position = pos;
        s.LastPosition = pos;
        s.HasPosition = true;
        var hit = _tree.Raycast(pos);
        d.pointerCurrentRaycast = new RaycastResult { gameObject = hit, screenPosition = pos };

        // A touch only hovers while it is down; the mouse hovers all the time.
        if (!s.Touch || held) UpdateHover(s, hit);
        if (downEdge && !s.IsDown) Press(s, hit);
        if (s.IsDown && held) Drag(s);
        if (s.IsDown && !held) Release(s, hit);
        if (s.Touch && !held) UpdateHover(s, null);
    }

    void Press(PointerState s, GameObject? hit)
    {
        var d = s.Data;
        d.button = PointerButton.Left;
        d.pressPosition = d.position;
        d.pointerPressRaycast = d.pointerCurrentRaycast;
        d.eligibleForClick = true;
        d.dragging = false;
        d.useDragThreshold = true;

        // Pressing anything other than the selected control (or empty space) clears the selection.
        var selectable = FindSelectableObject(hit);
        if (!ReferenceEquals(selectable, _events.currentSelectedGameObject)) _events.SetSelectedGameObject(null);

        var pressed = UiDispatch.ExecuteHierarchy(hit, PointerEventKind.Down, d) ?? UiDispatch.FindHandler(hit, PointerEventKind.Click);
        s.Press = pressed;
        s.Drag = UiDispatch.FindHandler(hit, PointerEventKind.Drag);
        s.Dragging = false;
        s.IsDown = true;
        d.pointerPress = pressed;
        d.rawPointerPress = hit;
        d.pointerDrag = s.Drag;
    }

    void Drag(PointerState s)
    {
        var d = s.Data;
        if (s.Drag is null || !d.IsPointerMoving()) return;
        if (!s.Dragging)
        {
            var threshold = (float)Math.Max(0, _events.pixelDragThreshold);
            if (d.useDragThreshold && (d.position - d.pressPosition).LengthSquared() < threshold * threshold) return;
            UiDispatch.Execute(s.Drag, PointerEventKind.BeginDrag, d);
            s.Dragging = true;
            d.dragging = true;
        }
        if (s.Press is not null && !ReferenceEquals(s.Press, s.Drag))
        {
            // Dragging something other than the pressed object (a list under a button) cancels the press.
            UiDispatch.Execute(s.Press, PointerEventKind.Up, d);
            d.eligibleForClick = false;
            s.Press = null;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        UiDispatch.Execute(s.Drag, PointerEventKind.Drag, d);
    }

    void Release(PointerState s, GameObject? hit)
    {
        var d = s.Data;
        UiDispatch.Execute(s.Press, PointerEventKind.Up, d);
        var clickHandler = UiDispatch.FindHandler(hit, PointerEventKind.Click);
        if (s.Press is not null && ReferenceEquals(s.Press, clickHandler) && d.eligibleForClick)
        {
            d.clickCount = 1;
            UiDispatch.Execute(s.Press, PointerEventKind.Click, d);
        }
        if (s.Drag is not null && s.Dragging) UiDispatch.Execute(s.Drag, PointerEventKind.EndDrag, d);

        s.IsDown = false;
        s.Press = null;
        s.Drag = null;
        s.Dragging = false;
        d.dragging = false;
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
    }

    void UpdateHover(PointerState s, GameObject? target)
    {
        var old = s.Hovered;
        if (ReferenceEquals(old, target)) return;
        var d = s.Data;
        var common = CommonAncestor(old, target);
        for (var t = old?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            UiDispatch.Execute(t.gameObject, PointerEventKind.Exit, d);
        s.Hovered = target;
        d.pointerEnter = target;
        for (var t = target?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            UiDispatch.Execute(t.gameObject, PointerEventKind.Enter, d);
    }

    static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var ta = a.transform; ta is not null; ta = ta.parent)
            for (var tb = b.transform; tb is not null; tb = tb.parent)
                if (ReferenceEquals(ta, tb)) return ta;
        return null;
    }

    static GameObject? FindSelectableObject(GameObject? hit)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Selectable>() is { isActiveAndEnabled: true }) return t.gameObject;
        return null;
    }
}
