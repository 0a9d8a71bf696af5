using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Menu;

/// <summary>
/// The garage's turntable: turns slowly by itself, and the player turns it by dragging across the scene
/// (not over a control), with Q and E, or with the gamepad's right stick. After a hand turn it waits a
/// moment before turning by itself again.
/// </summary>
public class GarageTurntable : Behaviour
{
    public Transform? table;
    public float idleDegreesPerSecond = 9f;
    public float keyDegreesPerSecond = 120f;
    public float dragDegreesPerPixel = 0.4f;
    public float idleDelaySeconds = 2.5f;

    bool _dragging;
    float _lastMouseX;
    float _sinceHandTurn = float.MaxValue;

    protected override void Update()
    {
        if (table is null) return;
        var turn = 0f;
        var mouseX = Input.mousePosition.X;
        if (Input.GetMouseButtonDown(0)) _dragging = !EventSystem.current.IsPointerOverGameObject();
        if (!Input.GetMouseButton(0)) _dragging = false;
        if (_dragging) turn -= (mouseX - _lastMouseX) * dragDegreesPerPixel;
        _lastMouseX = mouseX;

        var keys = (Input.GetKey(KeyCode.E) ? 1f : 0f) - (Input.GetKey(KeyCode.Q) ? 1f : 0f);
        if (Input.gamepadConnected && MathF.Abs(Input.GetAxis(GamepadAxis.RightX)) > 0.2f) keys += Input.GetAxis(GamepadAxis.RightX);
        turn += keys * keyDegreesPerSecond * Time.unscaledDeltaTime;

        if (turn != 0f || _dragging) _sinceHandTurn = 0f;
        else _sinceHandTurn += Time.unscaledDeltaTime;
        if (_sinceHandTurn > idleDelaySeconds) turn += idleDegreesPerSecond * Time.deltaTime;
        if (turn != 0f) table.Rotate(Vector3.UnitY, turn, Space.World);
    }
}
