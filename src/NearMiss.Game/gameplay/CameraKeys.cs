using NearMiss.Engine.Controls;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// Desktop keys for the follow camera on the same object: the camera action (C, pad Y)
/// switches the view and the slow-motion action (T, pad X) presses the slow-motion button.
/// </summary>
public class CameraKeys : Behaviour
{
    FollowTarget? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<FollowTarget>();
        if (_camera is null) Debug.LogWarning($"{name}: camera keys need a FollowTarget on the same object");
    }

    protected override void Update()
    {
        if (_camera is null) return;
        if (Input.GetActionDown(InputAction.Camera)) _camera.SwitchMode();
        if (Input.GetActionDown(InputAction.SlowMotion)) _camera.SlowMotion();
    }
}
