using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Controls;

/// <summary>
/// The static input API over the frame's snapshot. Keys report down/up edges relative to the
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

    /// <summary>The mouse is pointer 0: <see cref="mousePosition"/> with <see cref="KeyCode.Mouse0"/> as its button.</summary>
    public static bool mousePresent => true;

    public static int touchCount => S.Current.Touches.Count;
    /// <summary>A touch of this frame; an index out of range gives a default touch and a warning.</summary>
    public static Touch GetTouch(int index)
    {
        var touches = S.Current.Touches;
        if ((uint)index < (uint)touches.Count) return touches[index];
        Debug.LogWarning($"Input.GetTouch({index}) with {touches.Count} touches");
        return default;
    }
    /// <summary>This frame's touches; the array is shared and refreshed each frame, so do not keep it.</summary>
    public static Touch[] touches => S.TouchArray();

    /// <summary>An action is held by any of its bindings (a trigger or stick past half way counts).</summary>
    public static bool GetAction(InputAction action) => Valid(action) && S.ActionHeld[(int)action];
    /// <summary>The action went from not held to held this frame (a press inside the frame counts).</summary>
    public static bool GetActionDown(InputAction action) => Valid(action) && S.ActionDown[(int)action];
    public static bool GetActionUp(InputAction action) => Valid(action) && S.ActionUp[(int)action];
    /// <summary>0..1: keys and buttons give 0 or 1, triggers and stick directions their deflection.</summary>
    public static float GetActionValue(InputAction action) => Valid(action) ? S.ActionValue[(int)action] : 0f;

    /// <summary>The first key, button or axis direction that went down this frame, for rebinding.</summary>
    public static bool TryGetBindingDown(out InputBinding binding) => S.TryGetBindingDown(out binding);

    static bool Valid(InputAction a) => a >= 0 && a < InputAction.Count;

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
