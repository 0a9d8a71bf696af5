using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.UI;

internal enum PointerEventKind { Enter, Exit, Down, Up, Click, BeginDrag, Drag, EndDrag }

/// <summary>
/// Delivers pointer events to handler components: only enabled components of active objects receive them,
/// every handler on the object is called, and an exception in one is logged without stopping the others.
/// </summary>
internal static class UiDispatch
{
    public static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    static bool Receives(Component c, PointerEventKind kind) => c is Behaviour { isActiveAndEnabled: true, IsDestroyed: false } && Handles(c, kind);

    public static bool HasHandler(GameObject go, PointerEventKind kind)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++) if (Receives(comps[i], kind)) return true;
        return false;
    }

    /// <summary>The nearest object from <paramref name="go"/> up through its parents that handles the event.</summary>
    public static GameObject? FindHandler(GameObject? go, PointerEventKind kind)
    {
        for (var t = go.IsAlive() ? go.transform : null; t is not null; t = t.parent)
            if (t.gameObject.activeInHierarchy && HasHandler(t.gameObject, kind)) return t.gameObject;
        return null;
    }

    public static bool Execute(GameObject? go, PointerEventKind kind, PointerEventData data)
    {
        if (!go.IsAlive() || !go.activeInHierarchy) return false;
        var comps = go.Components;
        var handled = false;
        for (var i = 0; i < comps.Count; i++) // by index: a handler may add or remove components
        {
            var c = comps[i];
            if (!Receives(c, kind)) continue;
            handled = true;
            data.Reset();
            try { Call(c, kind, data); }
            catch (Exception e) { Debug.LogException(e, $"{c.GetType().Name}.On{kind} on '{go.name}'"); }
        }
        return handled;
    }

    /// <summary>Sends to the nearest handler up the hierarchy and returns it.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? go, PointerEventKind kind, PointerEventData data)
    {
        var h = FindHandler(go, kind);
        if (h is not null) Execute(h, kind, data);
        return h;
    }

    static void Call(Component c, PointerEventKind kind, PointerEventData d)
    {
        switch (kind)
        {
            case PointerEventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(d); break;
            case PointerEventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(d); break;
            case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(d); break;
            case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(d); break;
            case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(d); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(d); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(d); break;
            default: ((IEndDragHandler)c).OnEndDrag(d); break;
        }
    }
}
