namespace NearMiss.Game;

/// <summary>
/// The on-screen steering wheel: turned by one finger around its centre, limited to ±270 degrees, and
/// springing back to centre by a fixed step per frame when let go. Its value is −1 to 1 in hundredths.
/// </summary>
public class SteeringWheelControl : MonoBehaviour
{
    public static SteeringWheelControl? instance;
    public GameObject? steeringWheelGameObject;
    public Image? steeringWheelTexture;
    public float input;
    public float steeringWheelAngle;
    public float steeringWheelMaximumsteerAngle = 270f;
    public float steeringWheelResetPosSpeed = 20f;
    public float steeringWheelCenterDeadZoneRadius = 5f;
    public RectTransform? steeringWheelRect;
    public CanvasGroup? steeringWheelCanvasGroup;
    public float steeringWheelTempAngle;
    public float steeringWheelNewAngle;
    public bool steeringWheelPressed;
    public Vector2 steeringWheelCenter;
    public Vector2 steeringWheelTouchPos;

    bool _warnedHidden;

    static SteeringWheelControl() => GameEngine.RegisterStaticReset(() => instance = null);

    protected override void Awake()
    {
        instance = this;
        steeringWheelTexture = GetComponent<Image>();
    }

    protected override void Update()
    {
        if (!steeringWheelRect.IsAlive() && steeringWheelTexture.IsAlive()) SetUp();
        if (!steeringWheelCanvasGroup.IsAlive() || !steeringWheelRect.IsAlive())
        {
            if (!_warnedHidden) Debug.LogWarning($"{name}: the steering wheel needs an image with a canvas group; hiding it");
            _warnedHidden = true;
            if (steeringWheelGameObject.IsAlive()) steeringWheelGameObject.SetActive(false);
            return;
        }
        if (steeringWheelGameObject.IsAlive() && !steeringWheelGameObject.activeSelf) steeringWheelGameObject.SetActive(true);
        if (!Step()) return;
        steeringWheelRect.transform.localRotation = Rotation.Euler(0f, 0f, -steeringWheelAngle);
        input = SteeringWheelMath.Value(steeringWheelAngle, steeringWheelMaximumsteerAngle);
    }

    // One frame of the wheel; false when the image is not turned this frame (the snap to centre).
    bool Step()
    {
        if (steeringWheelPressed)
        {
            (steeringWheelAngle, steeringWheelNewAngle) = SteeringWheelMath.Turn(steeringWheelAngle, steeringWheelTempAngle,
                steeringWheelTouchPos, steeringWheelCenter, steeringWheelCenterDeadZoneRadius, steeringWheelMaximumsteerAngle);
            steeringWheelTempAngle = steeringWheelNewAngle;
            return true;
        }
        bool rotate;
        (steeringWheelAngle, rotate) = SteeringWheelMath.Return(steeringWheelAngle, steeringWheelResetPosSpeed);
        return rotate;
    }

    void SetUp()
    {
        steeringWheelGameObject = steeringWheelTexture!.gameObject;
        steeringWheelRect = steeringWheelGameObject.GetComponent<RectTransform>();
        steeringWheelCanvasGroup = steeringWheelGameObject.GetComponent<CanvasGroup>();
        if (UiProbe.ScreenCenter(steeringWheelGameObject) is { } centre) steeringWheelCenter = centre;
        else Debug.LogWarning($"{name}: the steering wheel is not on a canvas; its centre stays at {steeringWheelCenter}");
    }

    /// <summary>A finger touches the wheel.</summary>
    public void PointerDown(Vector2 position)
    {
        steeringWheelPressed = true;
        steeringWheelTouchPos = position;
        steeringWheelTempAngle = SteeringWheelMath.Bearing(position, steeringWheelCenter);
    }

    public void Drag(Vector2 position) => steeringWheelTouchPos = position;

    /// <summary>Only the end of a drag lets the wheel go; lifting a finger without dragging does not.</summary>
    public void EndDrag() => steeringWheelPressed = false;

    public float GetSteeringWheelInput() => SteeringWheelMath.Value(steeringWheelAngle, steeringWheelMaximumsteerAngle);

    public bool isSteeringWheelPressed() => steeringWheelPressed;

    protected override void OnDisable()
    {
        input = 0f;
        steeringWheelPressed = false;
    }
}
