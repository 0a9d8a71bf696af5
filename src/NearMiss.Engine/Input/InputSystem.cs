/*
 * Turns polled device state into the key and button edges and the tilt that the static Input class
 * reads. GameEngine.Frame calls BeginFrame before component updates, so they share one snapshot.
 * Two InputFrame buffers swap roles each frame, so a kept reference to Current becomes the
 * previous frame after the next call.
 */
namespace NearMiss.Engine;

/// <summary>Holds this frame's and last frame's snapshots and derives key edges and the tilt.</summary>
internal sealed class InputSystem
{
    public InputFrame Current = new();
    InputFrame _previous = new();
    public readonly bool[] Down = new bool[(int)KeyCode.Count];
    public readonly bool[] Up = new bool[(int)KeyCode.Count];
    public readonly bool[] PadDown = new bool[(int)GamepadButton.Count];
    public readonly bool[] PadUp = new bool[(int)GamepadButton.Count];
    public Vector3 Acceleration;
    public IInputSource? Source;
    public readonly VirtualTilt Tilt = new();

    /// <summary>Frame step 1.</summary>
    public void BeginFrame(float unscaledDt)
    {
        (_previous, Current) = (Current, _previous);
        Array.Clear(Current.Pressed);
        Current.MouseScroll = Vector2.Zero;
        Current.TypedText = "";
        if (Source is not null)
        {
            // Starting from last frame's state, a source that throws before writing leaves held
            // keys held, so no false Up edges follow.
            Current.CopyFrom(_previous);
            Array.Clear(Current.Pressed);
            Current.MouseScroll = Vector2.Zero;
            Current.TypedText = "";
            Current.Touches.Clear();
            try { Source.Poll(Current); }
            catch (Exception e) { Debug.LogException(e, "input source"); }
        }
        for (var i = 0; i < Down.Length; i++)
        {
            var now = Current.Held[i] || Current.Pressed[i];
            var before = _previous.Held[i] || _previous.Pressed[i];
            // The second clause catches back-to-back taps: with Pressed true and Held false in
            // both frames, before is already true, yet Down fires again.
            Down[i] = (now && !before) || (Current.Pressed[i] && !Current.Held[i] && before && !_previous.Held[i]);
            Up[i] = !now && before;
        }
        for (var i = 0; i < PadDown.Length; i++)
        {
            PadDown[i] = Current.PadHeld[i] && !_previous.PadHeld[i];
            PadUp[i] = !Current.PadHeld[i] && _previous.PadHeld[i];
        }
        // Easing of the virtual tilt pauses while a sensor value is present.
        Acceleration = Current.SensorAcceleration ?? Tilt.Step(Current, unscaledDt);
    }
}
