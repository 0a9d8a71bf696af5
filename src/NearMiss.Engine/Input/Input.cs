namespace NearMiss.Engine;

/// <summary>
/// The familiar static input API over the frame's snapshot. Keys report down/up edges relative to the
/// previous frame; a key pressed and released within one frame still reads as down for that frame.
/// </summary>
public static class Input
{
    static InputSystem S => GameEngine.Current.Input;

    public static bool GetKey(KeyCode key) => S.Current.Held[(int)key] || S.Current.Pressed[(int)key];
    public static bool GetKeyDown(KeyCode key) => S.Down[(int)key];
    public static bool GetKeyUp(KeyCode key) => S.Up[(int)key];
    public static bool anyKey { get { foreach (var h in S.Current.Held) if (h) return true; return false; } }
    public static bool anyKeyDown { get { foreach (var d in S.Down) if (d) return true; return false; } }

    public static bool GetMouseButton(int button) => GetKey(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));
    public static Vector3 mousePosition => new(S.Current.MousePosition, 0f);
    public static Vector2 mouseScrollDelta => S.Current.MouseScroll;

    public static int touchCount => S.Current.Touches.Count;
    public static Touch GetTouch(int index) => S.Current.Touches[index];

    public static bool GetButton(GamepadButton b) => S.Current.PadHeld[(int)b];
    public static bool GetButtonDown(GamepadButton b) => S.PadDown[(int)b];
    public static bool GetButtonUp(GamepadButton b) => S.PadUp[(int)b];
    public static float GetAxis(GamepadAxis a) => S.Current.PadAxes[(int)a];
    public static bool gamepadConnected => S.Current.PadConnected;

    /// <summary>The device tilt; on the desktop a virtual tilt eased by steer keys or the left stick.</summary>
    public static Vector3 acceleration => S.Acceleration;

    public static string inputString => S.Current.TypedText;

    static KeyCode MouseKey(int button) => button switch { 0 => KeyCode.Mouse0, 1 => KeyCode.Mouse1, _ => KeyCode.Mouse2 };
}
