/*
 * Turns polled device state into the per-frame answers that the static input API reads. BeginFrame
 * runs once per frame: it swaps the two snapshots, lets the source update the current one,
 * compares both for key and button edges, then samples each action's bindings and finally sets the
 * tilt. That order matters, because action sampling reads the edges and the tilt reads the steer
 * actions. The arrays are reused and overwritten every frame, so results hold only until the next
 * BeginFrame.
 */
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Controls;

/// <summary>Holds this frame's and last frame's snapshots and derives key edges, action states and the tilt.</summary>
internal sealed class InputSystem
{
    const int ActionCount = (int)InputAction.Count;

    /// <summary>
    /// Trades places with _previous each frame, so a reference kept across frames would point at
    /// the older snapshot.
    /// </summary>
    public InputFrame Current = new();
    InputFrame _previous = new();
    public readonly bool[] Down = new bool[(int)KeyCode.Count];
    public readonly bool[] Up = new bool[(int)KeyCode.Count];
    public readonly bool[] PadDown = new bool[(int)GamepadButton.Count];
    public readonly bool[] PadUp = new bool[(int)GamepadButton.Count];
    public Vector3 Acceleration;
    public IInputSource? Source;
    public readonly VirtualTilt Tilt = new();
    public readonly KeyBindings Bindings = new();

    public readonly bool[] ActionHeld = new bool[ActionCount];
    public readonly bool[] ActionDown = new bool[ActionCount];
    public readonly bool[] ActionUp = new bool[ActionCount];
    public readonly float[] ActionValue = new float[ActionCount];
    // Held last frame by a lasting hold (not only a press inside the frame): a new binding then is no new press.
    readonly bool[] _actionSteady = new bool[ActionCount];

    int _frame;
    /// <summary>
    /// Starts at a value _frame does not have, so the first TouchArray call builds the array.
    /// </summary>
    int _touchArrayFrame = -1;
    Touch[] _touchArray = [];

    /// <summary>Frame step 1.</summary>
    public void BeginFrame(float unscaledDt)
    {
        _frame++;
        // The new frame starts as the last one's lasting state; presses, scroll, text and touches are per frame.
        (_previous, Current) = (Current, _previous);
        // After the swap this object holds the state of two frames ago, so it is overwritten with
        // the last frame's. A source therefore needs to report only changes, and a key stays held
        // until the source clears it.
        Current.CopyFrom(_previous);
        Array.Clear(Current.Pressed);
        Current.MouseScroll = Vector2.Zero;
        Current.TypedText = "";
        Current.Touches.Clear();
        if (Source is not null)
        {
            // A failing source is logged and the frame goes on with whatever state it had filled
            // in by then.
            try { Source.Poll(Current); }
            catch (Exception e) { Debug.LogException(e, "input source"); }
        }
        for (var i = 0; i < Down.Length; i++)
        {
            var now = Current.Held[i] || Current.Pressed[i];
            var before = _previous.Held[i] || _previous.Pressed[i];
            // The second half catches a tap in the frame right after another tap. With taps in
            // frames 5 and 6, "before" is already true in frame 6, yet Down is raised again; Up
            // comes only in frame 7.
            Down[i] = (now && !before) || (Current.Pressed[i] && !Current.Held[i] && before && !_previous.Held[i]);
            Up[i] = !now && before;
        }
        for (var i = 0; i < PadDown.Length; i++)
        {
            PadDown[i] = Current.PadHeld[i] && !_previous.PadHeld[i];
            PadUp[i] = !Current.PadHeld[i] && _previous.PadHeld[i];
        }
        var left = UpdateActions();
        // A sensor reading takes precedence, and the virtual tilt is then not stepped.
        Acceleration = Current.SensorAcceleration ?? Tilt.Step(left.keys, left.stick, unscaledDt);
    }

    /// <summary>Action states from the key map; returns the steer input for the tilt (keys -1/0/+1, stick -1..1).</summary>
    (float keys, float stick) UpdateActions()
    {
        float keysLeft = 0, keysRight = 0, stickLeft = 0, stickRight = 0;
        for (var a = 0; a < ActionCount; a++)
        {
            var s = Sample(Bindings.Get((InputAction)a));
            // _actionSteady still holds last frame's value here. With W held for Gas, pressing
            // UpArrow as well raises no second down; after a mere tap it is false, so the next tap
            // counts.
            ActionDown[a] = s.DownEdge && !_actionSteady[a];
            // Must come before ActionHeld is overwritten, as it compares with last frame's state.
            ActionUp[a] = !s.Active && ActionHeld[a];
            ActionHeld[a] = s.Active;
            ActionValue[a] = s.Value;
            _actionSteady[a] = s.Steady;
            if (a == (int)InputAction.SteerLeft) { keysLeft = s.Digital ? 1 : 0; stickLeft = s.Analog; }
            else if (a == (int)InputAction.SteerRight) { keysRight = s.Digital ? 1 : 0; stickRight = s.Analog; }
        }
        // Opposite directions cancel: both steer keys give 0, and a stick at -0.6 gives 0 - 0.6 =
        // -0.6.
        return (keysRight - keysLeft, stickRight - stickLeft);
    }

    readonly record struct ActionSample(bool Active, bool Steady, bool DownEdge, float Value, bool Digital, float Analog);

    /// <summary>
    /// Merges all bindings of one action: the flags are OR-ed and the largest value wins. Digital
    /// covers keys and buttons, Analog axes, so that steering can treat them apart.
    /// </summary>
    ActionSample Sample(InputBinding[] bindings)
    {
        bool active = false, steady = false, down = false, digital = false;
        float value = 0f, analog = 0f;
        var pad = Current.PadConnected;
        foreach (var b in bindings)
        {
            switch (b.Kind)
            {
                case InputBindingKind.Key:
                {
                    var k = b.Code;
                    // The uint cast sends negative codes out of range too. The break leaves the
                    // switch only, so the remaining bindings are still read.
                    if ((uint)k >= (uint)Down.Length) break;
                    if (Current.Held[k] || Current.Pressed[k]) { active = digital = true; value = 1f; }
                    // A tap within the frame makes the action active but not steady.
                    steady |= Current.Held[k];
                    down |= Down[k];
                    break;
                }
                case InputBindingKind.PadButton:
                {
                    var i = b.Code;
                    if (!pad || (uint)i >= (uint)PadDown.Length) break;
                    if (Current.PadHeld[i]) { active = steady = digital = true; value = 1f; }
                    down |= PadDown[i];
                    break;
                }
                case InputBindingKind.PadAxis:
                {
                    if (!pad || (uint)b.Code >= (uint)Current.PadAxes.Length) break;
                    var v = AxisValue(Current, b);
                    value = Math.Max(value, v);
                    analog = Math.Max(analog, v);
                    if (v > InputBinding.HeldThreshold)
                    {
                        active = steady = true;
                        // A pad that was not connected last frame counts as 0, so a stick already
                        // pushed when it connects gives a down edge. Exactly 0.5 is not held;
                        // going from 0.5 to 0.6 is an edge.
                        var before = _previous.PadConnected ? AxisValue(_previous, b) : 0f;
                        down |= before <= InputBinding.HeldThreshold;
                    }
                    break;
                }
            }
        }
        return new ActionSample(active, steady, down, value, digital, analog);
    }

    static float AxisValue(InputFrame f, InputBinding b)
    {
        // Gives the deflection in the bound direction only: raw -0.7 reads as 0.7 for a negative
        // binding and 0 for a positive one.
        var raw = f.PadAxes[b.Code];
        if (!float.IsFinite(raw)) return 0f;
        return Math.Clamp(b.Negative ? -raw : raw, 0f, 1f);
    }

    /// <summary>The first control that went down this frame (for "press a key" rebinding).</summary>
    public bool TryGetBindingDown(out InputBinding binding)
    {
        // Index 0 is KeyCode.None, so the scan starts at 1. When several controls go down
        // together, keys win over buttons and buttons over axes, each in enum order.
        for (var i = 1; i < Down.Length; i++)
            if (Down[i]) { binding = InputBinding.Key((KeyCode)i); return true; }
        if (Current.PadConnected)
        {
            for (var i = 0; i < PadDown.Length; i++)
                if (PadDown[i]) { binding = InputBinding.Pad((GamepadButton)i); return true; }
            for (var i = 0; i < Current.PadAxes.Length; i++)
            {
                for (var side = 0; side < 2; side++)
                {
                    var b = InputBinding.PadAxis((GamepadAxis)i, negative: side == 1);
                    if (b.Negative != (side == 1)) continue; // triggers have one direction only
                    if (AxisValue(Current, b) > InputBinding.HeldThreshold &&
                        (!_previous.PadConnected || AxisValue(_previous, b) <= InputBinding.HeldThreshold))
                    { binding = b; return true; }
                }
            }
        }
        binding = default;
        return false;
    }

    /// <summary>This frame's touches as an array, rebuilt at most once per frame (shared: do not keep it).</summary>
    public Touch[] TouchArray()
    {
        if (_touchArrayFrame == _frame) return _touchArray;
        _touchArrayFrame = _frame;
        var touches = Current.Touches;
        // With an unchanged touch count the same array is refilled, so one kept from an earlier
        // frame changes its contents.
        if (_touchArray.Length != touches.Count) _touchArray = touches.Count == 0 ? [] : new Touch[touches.Count];
        touches.CopyTo(_touchArray);
        return _touchArray;
    }
}
