namespace NearMiss.Engine;

/// <summary>
/// Input driven by code: the headless host and scripted runs hold and release keys, press them for one
/// frame, tilt, move the pointer and touch. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class VirtualInput : IInputSource
{
    readonly bool[] _held = new bool[(int)KeyCode.Count];
    readonly bool[] _pressOnce = new bool[(int)KeyCode.Count];
    readonly bool[] _padHeld = new bool[(int)GamepadButton.Count];
    readonly float[] _axes = new float[(int)GamepadAxis.Count];
    Vector3? _tilt;
    Vector2 _mouse;
    Vector2 _scroll;
    bool _padConnected;

    public void Hold(KeyCode key) => _held[(int)key] = true;
    public void Release(KeyCode key) => _held[(int)key] = false;
    /// <summary>Down and up within the next frame.</summary>
    public void Press(KeyCode key) => _pressOnce[(int)key] = true;
    public void ReleaseAll() { Array.Clear(_held); Array.Clear(_padHeld); Array.Clear(_axes); }

    /// <summary>Sets the tilt as a phone sensor would report it; null goes back to keys and stick.</summary>
    public void SetTilt(float? x) => _tilt = x is { } v ? new Vector3(v, 0f, -1f) : null;

    public void SetGamepad(bool connected) => _padConnected = connected;
    /// <summary>
    /// Also connects the pad, because InputSystem ignores pad bindings while it is disconnected.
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
    /// Adds up until Poll: 1 and then 2 reach the frame as 3.
    /// </summary>
    public void Scroll(float y) => _scroll += new Vector2(0f, y);

    public void Poll(InputFrame frame)
    {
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
    }
}
