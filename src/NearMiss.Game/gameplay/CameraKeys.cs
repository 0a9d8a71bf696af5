namespace NearMiss.Game;

/// <summary>Desktop keys for the follow camera on the same object: C switches the view.</summary>
public class CameraKeys : MonoBehaviour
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
        if (Input.GetKeyDown(KeyCode.C)) _camera.SwitchMode();
    }
}
