namespace NearMiss.Engine;

/// <summary>
/// Keyboard and gamepad control of the selection: arrows, d-pad or left stick move it to the nearest
/// interactable control in that direction (or first select one); Enter, Space or A press the selected control.
/// Escape and B are left to the game.
/// </summary>
internal sealed class UiNavigation
{
    const float StickThreshold = 0.5f;
    float _lastStickX, _lastStickY;
    readonly BaseEventData _submit = new();

    /// <summary>Whether a key went down or the stick is pushed this frame: navigation may move or press.</summary>
    public static bool HasInput() =>
        Input.anyKeyDown ||
        (Input.gamepadConnected && (MathF.Abs(Input.GetAxis(GamepadAxis.LeftX)) > StickThreshold || MathF.Abs(Input.GetAxis(GamepadAxis.LeftY)) > StickThreshold));

    public void Process(UiSystem ui)
    {
        var dir = ReadDirection();
        var events = ui.Events;
        if (!events.sendNavigationEvents) return;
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

    MoveDirection? ReadDirection()
    {
        MoveDirection? dir = null;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetButtonDown(GamepadButton.DpadLeft)) dir = MoveDirection.Left;
        else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetButtonDown(GamepadButton.DpadRight)) dir = MoveDirection.Right;
        else if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetButtonDown(GamepadButton.DpadUp)) dir = MoveDirection.Up;
        else if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetButtonDown(GamepadButton.DpadDown)) dir = MoveDirection.Down;

        var x = Input.gamepadConnected ? Input.GetAxis(GamepadAxis.LeftX) : 0f;
        var y = Input.gamepadConnected ? Input.GetAxis(GamepadAxis.LeftY) : 0f;
        if (dir is null)
        {
            // The stick moves one step each time it is pushed past the threshold.
            if (x > StickThreshold && _lastStickX <= StickThreshold) dir = MoveDirection.Right;
            else if (x < -StickThreshold && _lastStickX >= -StickThreshold) dir = MoveDirection.Left;
            else if (y > StickThreshold && _lastStickY <= StickThreshold) dir = MoveDirection.Up;
            else if (y < -StickThreshold && _lastStickY >= -StickThreshold) dir = MoveDirection.Down;
        }
        _lastStickX = x;
        _lastStickY = y;
        return dir;
    }

    static bool SubmitPressed() =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space) ||
        Input.GetButtonDown(GamepadButton.A);

    static bool Navigable(UiSystem ui, Selectable s) =>
        s.isActiveAndEnabled && !s.IsDestroyed && s.LayoutStamp == ui.Tree.Stamp &&
        s.navigationMode != NavigationMode.None && s.IsInteractable();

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
