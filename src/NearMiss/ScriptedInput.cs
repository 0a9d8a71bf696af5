using NearMiss.Engine.Controls;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;

namespace NearMiss;

/// <summary>
/// Plays an input script on top of the window's own devices: keys and buttons the script holds count as
/// held, its pointer replaces the mouse while it has been used, its tilt replaces the device tilt.
/// An event fires on the first frame whose clock has reached its time.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly IReadOnlyList<ScriptEvent> _events;
    readonly IInputSource? _device;
    readonly Func<double> _clock;
    readonly Func<string, Vector2?> _locate;
    readonly VirtualInput _script = new();
    readonly InputFrame _scratch = new();
    int _next;
    bool _pointerUsed, _releaseClick;

    /// <param name="clock">seconds since the run started (the engine's unscaled time)</param>
    /// <param name="locate">screen centre of a named UI object, or null when there is none</param>
    public ScriptedInput(InputScript script, IInputSource? device, Func<double> clock, Func<string, Vector2?> locate)
    {
        _events = script.Events;
        _device = device;
        _clock = clock;
        _locate = locate;
    }

    public bool Finished => _next >= _events.Count && !_releaseClick;

    public void Poll(InputFrame frame)
    {
        _device?.Poll(frame);
        if (_releaseClick)
        {
            _script.PointerUp();
            _releaseClick = false;
        }
        var now = _clock();
        while (_next < _events.Count && _events[_next].Time <= now + 1e-9)
        {
            var e = _events[_next++];
            Apply(e);
            if (_releaseClick) break; // a click holds the pointer down for one whole frame
        }
        Merge(frame);
    }

    void Apply(ScriptEvent e)
    {
        switch (e.Action)
        {
            case ScriptAction.KeyDown: _script.Hold(e.Key); break;
            case ScriptAction.KeyUp: _script.Release(e.Key); break;
            case ScriptAction.KeyPress: _script.Press(e.Key); break;
            case ScriptAction.Tilt: _script.SetTilt(e.Value); break;
            case ScriptAction.TiltOff: _script.SetTilt(null); break;
            case ScriptAction.PointerDown: _pointerUsed = true; _script.PointerDown(e.Point); break;
            case ScriptAction.PointerUp: _pointerUsed = true; _script.PointerUp(e.Point); break;
            case ScriptAction.PointerMove: _pointerUsed = true; _script.MovePointer(e.Point); break;
            case ScriptAction.Scroll: _script.Scroll(e.Value); break;
            case ScriptAction.ButtonDown: _script.HoldButton(e.Button); break;
            case ScriptAction.ButtonUp: _script.ReleaseButton(e.Button); break;
            case ScriptAction.Axis: _script.SetAxis(e.Axis, e.Value); break;
            case ScriptAction.Quit: Application.Quit(); break;
            case ScriptAction.Click:
                if (_locate(e.Target) is { } point)
                {
                    _pointerUsed = true;
                    _script.PointerDown(point);
                    _releaseClick = true;
                }
                else Debug.LogWarning($"script line {e.Line}: no UI object named '{e.Target}' to click");
                break;
        }
    }

    void Merge(InputFrame frame)
    {
        _script.Poll(_scratch);
        for (var i = 0; i < frame.Held.Length; i++)
        {
            frame.Held[i] |= _scratch.Held[i];
            frame.Pressed[i] |= _scratch.Pressed[i];
        }
        for (var i = 0; i < frame.PadHeld.Length; i++) frame.PadHeld[i] |= _scratch.PadHeld[i];
        for (var i = 0; i < frame.PadAxes.Length; i++) if (_scratch.PadAxes[i] != 0f) frame.PadAxes[i] = _scratch.PadAxes[i];
        frame.PadConnected |= _scratch.PadConnected;
        if (_pointerUsed)
        {
            frame.MousePosition = _scratch.MousePosition;
            frame.Held[(int)KeyCode.Mouse0] = _scratch.Held[(int)KeyCode.Mouse0];
        }
        frame.MouseScroll += _scratch.MouseScroll;
        if (_scratch.SensorAcceleration is { } tilt) frame.SensorAcceleration = tilt;
    }
}
