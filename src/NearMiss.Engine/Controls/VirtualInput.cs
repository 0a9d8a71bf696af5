/*
 * Gathers simulated input between frames and hands it over when Poll is called. Setters change
 * held state, which lasts until it is changed, or queue one-shot state (presses and scroll), which
 * Poll copies out and then resets. Touches take a longer path: TouchDown, TouchMove and TouchUp
 * edit a finger record, and PollTouches turns each record into one phase per poll and drops it
 * after Ended.
 */
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Controls;

/// <summary>
/// Input driven by code: the headless host and scripted runs hold and release keys, press them for one
/// frame, tilt, move the pointer and touch. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class VirtualInput : IInputSource
{
    readonly bool[] _held = new bool[(int)KeyCode.Count];
    /// <summary>
    /// Kept until the next Poll, which moves it into Pressed and clears it; two presses of a key
    /// between polls count as one.
    /// </summary>
    readonly bool[] _pressOnce = new bool[(int)KeyCode.Count];
    readonly bool[] _padHeld = new bool[(int)GamepadButton.Count];
    readonly float[] _axes = new float[(int)GamepadAxis.Count];
    Vector3? _tilt;
    Vector2 _mouse;
    Vector2 _scroll;
    bool _padConnected;
    readonly List<Finger> _fingers = new();

    struct Finger
    {
        public int Id;
        /// <summary>
        /// Reported is the position given out by the last poll; its difference from Position is the
        /// next delta.
        /// </summary>
        public Vector2 Position, Reported;
        /// <summary>
        /// Both are set when a finger touches and lifts between two polls.
        /// </summary>
        public bool Began, Ended;
    }

    public void Hold(KeyCode key) => _held[(int)key] = true;
    public void Release(KeyCode key) => _held[(int)key] = false;
    /// <summary>Down and up within the next frame.</summary>
    public void Press(KeyCode key) => _pressOnce[(int)key] = true;
    public void ReleaseAll()
    {
        Array.Clear(_held); Array.Clear(_padHeld); Array.Clear(_axes);
        // Fingers are marked, not removed, so that polling still reports their Ended. Finger is a
        // struct, so the changed copy must be written back. Queued presses, scroll, tilt and
        // pointer position stay as they are.
        for (var i = 0; i < _fingers.Count; i++) { var f = _fingers[i]; f.Ended = true; _fingers[i] = f; }
    }

    /// <summary>Sets the tilt as a phone sensor would report it; null goes back to keys and stick.</summary>
    public void SetTilt(float? x) => _tilt = x is { } v ? new Vector3(v, 0f, -1f) : null;

    public void SetGamepad(bool connected) => _padConnected = connected;
    /// <summary>
    /// Holding a button also connects the pad, so a script needs no SetGamepad(true) first.
    /// </summary>
    public void HoldButton(GamepadButton b) { _padConnected = true; _padHeld[(int)b] = true; }
    public void ReleaseButton(GamepadButton b) => _padHeld[(int)b] = false;
    public void SetAxis(GamepadAxis a, float v) { _padConnected = true; _axes[(int)a] = v; }

    public Vector2 PointerPosition => _mouse;
    public void MovePointer(Vector2 screen) => _mouse = screen;
    public void PointerDown(Vector2 screen) { _mouse = screen; _held[(int)KeyCode.Mouse0] = true; }
    public void PointerUp() => _held[(int)KeyCode.Mouse0] = false;
    public void PointerUp(Vector2 screen) { _mouse = screen; _held[(int)KeyCode.Mouse0] = false; }
    /// <summary>
    /// Adds up between polls: Scroll(1) and then Scroll(2) are reported once, as 3.
    /// </summary>
    public void Scroll(float y) => _scroll += new Vector2(0f, y);

    /// <summary>A finger touches the screen; the next frame reports it as Began.</summary>
    public void TouchDown(int fingerId, Vector2 screen)
    {
        var i = FingerIndex(fingerId);
        // A second down of a finger that is still touching counts as a move. One whose lift is
        // pending gets a new record, so the old touch can still report Ended.
        if (i >= 0 && !_fingers[i].Ended) { TouchMove(fingerId, screen); return; }
        _fingers.Add(new Finger { Id = fingerId, Position = screen, Reported = screen, Began = true });
    }

    public void TouchMove(int fingerId, Vector2 screen)
    {
        var i = FingerIndex(fingerId);
        if (i < 0) { Debug.LogWarning($"virtual input: touch {fingerId} moved but is not down"); return; }
        var f = _fingers[i];
        f.Position = screen;
        _fingers[i] = f;
    }

    /// <summary>The finger lifts; the next frame reports Ended (after Began, if it never was reported).</summary>
    public void TouchUp(int fingerId)
    {
        var i = FingerIndex(fingerId);
        if (i < 0) { Debug.LogWarning($"virtual input: touch {fingerId} lifted but is not down"); return; }
        var f = _fingers[i];
        f.Ended = true;
        _fingers[i] = f;
    }

    public void TouchUp(int fingerId, Vector2 screen) { TouchMove(fingerId, screen); TouchUp(fingerId); }

    int FingerIndex(int id)
    {
        // Searches from the newest, because an id is listed twice while an earlier touch waits to
        // report Ended.
        for (var i = _fingers.Count - 1; i >= 0; i--) if (_fingers[i].Id == id) return i;
        return -1;
    }

    void PollTouches(List<Touch> touches)
    {
        for (var i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            var delta = f.Position - f.Reported;
            TouchPhase phase;
            // Began wins over Ended, so a tap within one frame takes two polls: Began with zero
            // delta, then Ended. Moves made before the first report show in the position alone.
            if (f.Began) { phase = TouchPhase.Began; f.Began = false; delta = Vector2.Zero; }
            else if (f.Ended) phase = TouchPhase.Ended;
            else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(f.Id, f.Position, delta, phase));
            f.Reported = f.Position;
            _fingers[i] = f;
        }
        // touches[i] matches _fingers[i] because Poll empties the list first. Going backwards
        // keeps the lower indices matched while entries are removed.
        for (var i = _fingers.Count - 1; i >= 0; i--)
            if (touches[i].phase == TouchPhase.Ended) _fingers.RemoveAt(i);
    }

    public void Poll(InputFrame frame)
    {
        // Copied, so a later Hold or Release does not alter a frame already polled.
        Array.Copy(_held, frame.Held, _held.Length);
        for (var i = 0; i < _pressOnce.Length; i++)
        {
            frame.Pressed[i] = _pressOnce[i];
            _pressOnce[i] = false;
        }
        Array.Copy(_padHeld, frame.PadHeld, _padHeld.Length);
        Array.Copy(_axes, frame.PadAxes, _axes.Length);
        frame.PadConnected = _padConnected;
        frame.MousePosition = _mouse;
        frame.MouseScroll = _scroll;
        _scroll = Vector2.Zero;
        frame.SensorAcceleration = _tilt;
        frame.Touches.Clear();
        PollTouches(frame.Touches);
    }
}
