namespace NearMiss.Engine.Controls;

/// <summary>
/// What the input source reports for one frame. Pointer positions are screen pixels with the origin at the
/// bottom-left and y up; <see cref="Pressed"/> marks keys that went down and up again within the frame.
/// </summary>
public sealed class InputFrame
{
    public readonly bool[] Held = new bool[(int)KeyCode.Count];
    public readonly bool[] Pressed = new bool[(int)KeyCode.Count];
    public readonly bool[] PadHeld = new bool[(int)GamepadButton.Count];
    public readonly float[] PadAxes = new float[(int)GamepadAxis.Count];
    public bool PadConnected;
    public Vector2 MousePosition;
    public Vector2 MouseScroll;
    public readonly List<Touch> Touches = new();
    /// <summary>Raw tilt from a real sensor, when the device has one; null means "derive it from keys and stick".</summary>
    public Vector3? SensorAcceleration;
    public string TypedText = "";

    public void CopyFrom(InputFrame o)
    {
        Array.Copy(o.Held, Held, Held.Length);
        Array.Copy(o.Pressed, Pressed, Pressed.Length);
        Array.Copy(o.PadHeld, PadHeld, PadHeld.Length);
        Array.Copy(o.PadAxes, PadAxes, PadAxes.Length);
        PadConnected = o.PadConnected;
        MousePosition = o.MousePosition;
        MouseScroll = o.MouseScroll;
        Touches.Clear();
        Touches.AddRange(o.Touches);
        SensorAcceleration = o.SensorAcceleration;
        TypedText = o.TypedText;
    }
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
