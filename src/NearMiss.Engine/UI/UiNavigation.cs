using NearMiss.Engine.Controls;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;

namespace NearMiss.Engine.UI;

/// <summary>
/// Keyboard and gamepad control of the selection through the key map's menu actions: Navigate (arrows, d-pad
/// or left stick by default) moves it to the nearest interactable control in that direction (or first selects
/// one); Submit (Enter, Space or A) presses the selected control. Cancel (Escape, B) is left to the game.
/// </summary>
internal sealed class UiNavigation
{
    readonly BaseEventData _submit = new();

    /// <summary>Whether a key went down or a menu action fired this frame (a pad button, a stick pushed past half way): navigation may move or press.</summary>
    public static bool HasInput() =>
        Input.anyKeyDown || Input.GetActionDown(InputAction.NavigateUp) || Input.GetActionDown(InputAction.NavigateDown) ||
        Input.GetActionDown(InputAction.NavigateLeft) || Input.GetActionDown(InputAction.NavigateRight) || Input.GetActionDown(InputAction.Submit);

    public void Process(UiSystem ui)
    {
        var dir = ReadDirection();
        var events = ui.Events;
        if (!events.sendNavigationEvents || Handheld.isPlayingMovie) return;
        if (dir is { } d) Navigate(ui, d);
        if (SubmitPressed() && events.SelectionFromNavigation && Selected(ui) is { } s)
        {
            s.Submit();
            NotifySubmit(s.gameObject);
        }
    }

    void NotifySubmit(GameObject go)
    {
        _submit.Reset();
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ISubmitHandler handler || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            try { handler.OnSubmit(_submit); }
            catch (Exception e) { Debug.LogException(e, "submit handler"); }
        }
    }

    // A held direction moves once: each action reports only the frame it went down (a stick counts from half way).
    static MoveDirection? ReadDirection() =>
        Input.GetActionDown(InputAction.NavigateLeft) ? MoveDirection.Left
        : Input.GetActionDown(InputAction.NavigateRight) ? MoveDirection.Right
        : Input.GetActionDown(InputAction.NavigateUp) ? MoveDirection.Up
        : Input.GetActionDown(InputAction.NavigateDown) ? MoveDirection.Down
        : null;

    // Alt+Enter is the window's full-screen switch, not a press of the selected control.
    static bool SubmitPressed() =>
        Input.GetActionDown(InputAction.Submit) && !Input.GetKey(KeyCode.LeftAlt) && !Input.GetKey(KeyCode.RightAlt);

    static bool Navigable(UiSystem ui, Selectable s) =>
        s.isActiveAndEnabled && !s.IsDestroyed && s.LayoutStamp == ui.Tree.Stamp &&
        s.navigationMode != NavigationMode.None && s.IsInteractable() && Uncovered(ui, s);

    // Keys reach what the pointer could reach: a control under something that catches the pointer (a full-screen
    // ad, a pop-up's backdrop) is neither selected nor pressed by them.
    static bool Uncovered(UiSystem ui, Selectable s)
    {
        var top = ui.Tree.Raycast(s.LaidOutCenter);
        for (var t = top?.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t.gameObject, s.gameObject)) return true;
        return top is null;
    }

    static Selectable? Selected(UiSystem ui)
    {
        var go = ui.Events.currentSelectedGameObject;
        if (go is null || !go.activeInHierarchy) return null;
        var s = go.GetComponent<Selectable>();
        return s is not null && Navigable(ui, s) ? s : null;
    }

    static void Navigate(UiSystem ui, MoveDirection dir)
    {
        var current = Selected(ui);
        if (current is null)
        {
            var preferred = ui.Events.firstSelectedGameObject;
            var start = preferred.IsAlive() && preferred.activeInHierarchy && preferred.GetComponent<Selectable>() is { } p && Navigable(ui, p) ? p : First(ui);
            if (start is not null) ui.Events.SetSelectedGameObject(start.gameObject);
            return;
        }
        if (current.Move(dir)) return;
        if (FindInDirection(ui, current, dir) is { } next) ui.Events.SetSelectedGameObject(next.gameObject);
    }

    /// <summary>With nothing selected: the first control on the topmost canvas that has one.</summary>
    static Selectable? First(UiSystem ui)
    {
        Selectable? best = null;
        var list = ui.Selectables;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!Navigable(ui, s)) continue;
            if (best is null || s.LaidOutCanvas > best.LaidOutCanvas ||
                (s.LaidOutCanvas == best.LaidOutCanvas && s.LaidOutOrder < best.LaidOutOrder)) best = s;
        }
        return best;
    }

    /// <summary>
    /// The control that lies most in the direction and nearest: score = distance along the direction divided
    /// by the squared distance, so a near control slightly off the line beats a far one straight ahead.
    /// </summary>
    static Selectable? FindInDirection(UiSystem ui, Selectable from, MoveDirection dir)
    {
        var axis = dir switch
        {
            MoveDirection.Left => new Vector2(-1f, 0f),
            MoveDirection.Right => new Vector2(1f, 0f),
            MoveDirection.Up => new Vector2(0f, 1f),
            _ => new Vector2(0f, -1f),
        };
        Selectable? best = null;
        var bestScore = 0f;
        var list = ui.Selectables;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (ReferenceEquals(s, from) || !Navigable(ui, s)) continue;
            var v = s.LaidOutCenter - from.LaidOutCenter;
            var along = Vector2.Dot(axis, v);
            if (along <= 0f) continue;
            var score = along / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
