using NearMiss.Engine.Controls;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Timing;

namespace NearMiss.Game.Showroom;

/// <summary>
/// The showroom's camera: orbits the shown car from inside the turning camera rig (its parent), follows the
/// target when it moves to another car, turns with the left mouse button dragged, and zooms the field of
/// view with the right button dragged or the wheel. Holds the show cars and their titles.
/// </summary>
public class OrbitCamera : Behaviour
{
    public Transform? target;
    public List<Transform> cars = new();
    public List<string> titles = new();
    public float distance = 7.5f;
    public float yaw = 30f;
    public float pitch = 16f;
    public float minPitch = 4f, maxPitch = 70f;
    public float dragDegreesPerPixel = 0.3f;
    public float zoomDegreesPerPixel = 0.15f;
    public float zoomDegreesPerWheelStep = 3f;
    public float minFieldOfView = 20f, maxFieldOfView = 75f;
    /// <summary>How quickly the rig slides to a new car (1/s).</summary>
    public float followRate = 4f;
    public Vector3 lookOffset = new(0f, 0.8f, 0f);

    int _index;
    Vector3 _lastMouse;
    Camera? _camera;

    public int index => _index;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        if (target is null && cars.Count > 0) target = cars[0];
        if (transform.parent is { } rig && target.IsAlive()) rig.position = target!.position;
        _lastMouse = Input.mousePosition;
        Place();
    }

    /// <summary>
    /// Shows the previous (direction &lt; 0) or next car: the target moves there, the orbit turns 30 degrees the
    /// same way, the selector's title follows. Wraps at both ends; returns the new index.
    /// </summary>
    public int Switch(int direction)
    {
        if (cars.Count == 0) return _index;
        var step = direction < 0 ? -1 : 1;
        _index = ((_index + step) % cars.Count + cars.Count) % cars.Count;
        target = cars[_index];
        yaw += 30f * step;
        var selector = GetComponent<guiSelect>();
        if (selector is not null) selector.title = TitleOf(_index);
        return _index;
    }

    public string TitleOf(int i) => i >= 0 && i < titles.Count ? titles[i] : "";

    protected override void LateUpdate()
    {
        var mouse = Input.mousePosition;
        var delta = mouse - _lastMouse;
        _lastMouse = mouse;
        if (Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0))
        {
            yaw += delta.X * dragDegreesPerPixel;
            pitch = Mathf.Clamp(pitch - delta.Y * dragDegreesPerPixel, minPitch, maxPitch);
        }
        if (_camera is not null)
        {
            var fov = _camera.fieldOfView;
            if (Input.GetMouseButton(1) && !Input.GetMouseButtonDown(1)) fov += delta.Y * zoomDegreesPerPixel;
            fov -= Input.mouseScrollDelta.Y * zoomDegreesPerWheelStep;
            _camera.fieldOfView = Mathf.Clamp(fov, minFieldOfView, maxFieldOfView);
        }
        if (transform.parent is { } rig && target.IsAlive())
            rig.position = Vector3.Lerp(rig.position, target!.position, 1f - MathF.Exp(-followRate * Time.deltaTime));
        Place();
    }

    // The camera sits on a sphere around the rig's centre, in the rig's (turning) frame, looking at the car.
    void Place()
    {
        var y = yaw * Mathf.Deg2Rad;
        var p = pitch * Mathf.Deg2Rad;
        var offset = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(y) * MathF.Cos(p)) * distance;
        transform.localPosition = offset + lookOffset;
        var rig = transform.parent;
        var centre = (rig is not null ? rig.position : Vector3.Zero) + lookOffset;
        transform.LookAt(centre);
    }
}
