/*
 * Turns pointer events on the wheel's image into a steering value. The event listeners only record
 * state: whether the wheel is held, where the finger is and the bearing it started from. Update
 * does the turning, once per frame, through Step and SteeringWheelMath, then rotates the image and
 * publishes input. An Update that has no live rect but does have the image runs SetUp first, which
 * finds the parts and attaches the listeners.
 */
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Vehicle;

/// <summary>
/// The on-screen steering wheel: turned by one finger around its centre, limited to ±270 degrees, and
/// springing back to centre by a fixed step per frame when let go. Its value is −1 to 1 in hundredths.
/// </summary>
public class SteeringWheelControl : Behaviour
{
    public static SteeringWheelControl? instance;
    public GameObject? steeringWheelGameObject;
    public Image? steeringWheelTexture;
    /// <summary>
    /// Written by Update only on frames that turn the image, so it can trail steeringWheelAngle by
    /// a frame.
    /// </summary>
    public float input;
    public float steeringWheelAngle;
    public float steeringWheelMaximumsteerAngle = 270f;
    /// <summary>
    /// Degrees per frame, not per second, so the return takes longer in time at a lower frame rate.
    /// </summary>
    public float steeringWheelResetPosSpeed = 20f;
    public float steeringWheelCenterDeadZoneRadius = 5f;
    public RectTransform? steeringWheelRect;
    public CanvasGroup? steeringWheelCanvasGroup;
    /// <summary>
    /// The finger's bearing at the previous step, not an angle of the wheel; the next step turns by
    /// the difference from it.
    /// </summary>
    public float steeringWheelTempAngle;
    public float steeringWheelNewAngle;
    public bool steeringWheelPressed;
    public Vector2 steeringWheelCenter;
    public Vector2 steeringWheelTouchPos;
    public EventTrigger? eventTrigger;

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
            // Update comes back here each frame while a part is missing; the flag keeps the log to
            // one warning.
            _warnedHidden = true;
            if (steeringWheelGameObject.IsAlive()) steeringWheelGameObject.SetActive(false);
            return;
        }
        if (steeringWheelGameObject.IsAlive() && !steeringWheelGameObject.activeSelf) steeringWheelGameObject.SetActive(true);
        // On the snap frame both the image and input keep their last values. From 15 degrees with
        // a step of 20 the angle becomes 0, while input stays 0.06 until the next frame.
        if (!Step()) return;
        // The angle grows as the finger moves from the top towards the right, a clockwise turn,
        // and a positive z rotation runs the other way, hence the minus.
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
            // Must follow each held step, or the same bearing change would be added again next
            // frame.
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
        RefreshCenter();
        eventTrigger = steeringWheelGameObject.GetComponent<EventTrigger>();
        // The rect is already set by now, so Update does not repeat the set-up, or this warning,
        // while that rect lives.
        if (eventTrigger is null)
        {
            Debug.LogWarning($"{name}: the steering wheel has no pointer-event trigger; it cannot be turned");
            return;
        }
        Listen(EventTriggerType.PointerDown, data =>
        {
            data.Use();
            RefreshCenter(); // the window may have been resized since the set-up
            if (data is PointerEventData p) PointerDown(p.position);
        });
        Listen(EventTriggerType.Drag, data =>
        {
            data.Use();
            if (data is PointerEventData p) Drag(p.position);
        });
        Listen(EventTriggerType.EndDrag, _ => EndDrag());
    }

    void RefreshCenter()
    {
        if (!steeringWheelRect.IsAlive()) return;
        var p = steeringWheelRect.position;
        steeringWheelCenter = new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Needs eventTrigger to be set, so SetUp calls it only after the null check.
    /// </summary>
    void Listen(EventTriggerType type, Action<BaseEventData> listener)
    {
        var entry = new EventTrigger.Entry { eventID = type };
        entry.callback.AddListener(listener);
        eventTrigger!.triggers.Add(entry);
    }

    /// <summary>A finger touches the wheel.</summary>
    public void PointerDown(Vector2 position)
    {
        steeringWheelPressed = true;
        steeringWheelTouchPos = position;
        // Taking the bearing at the touch makes the first step's change zero, so the wheel does
        // not jump to the finger. The centre must be fresh before this runs.
        steeringWheelTempAngle = SteeringWheelMath.Bearing(position, steeringWheelCenter);
    }

    /// <summary>
    /// Only stores the point; of several drags between two updates, the last one counts.
    /// </summary>
    public void Drag(Vector2 position) => steeringWheelTouchPos = position;

    /// <summary>Only the end of a drag lets the wheel go; lifting a finger without dragging does not.</summary>
    public void EndDrag() => steeringWheelPressed = false;

    /// <summary>
    /// Computed from the current angle, so on the snap frame it already reads 0 while input does
    /// not.
    /// </summary>
    public float GetSteeringWheelInput() => SteeringWheelMath.Value(steeringWheelAngle, steeringWheelMaximumsteerAngle);

    public bool isSteeringWheelPressed() => steeringWheelPressed;

    /// <summary>
    /// Lets go of the wheel, since a drag may not get its end event here, but keeps the angle: once
    /// enabled again, the wheel springs back from where it stood.
    /// </summary>
    protected override void OnDisable()
    {
        input = 0f;
        steeringWheelPressed = false;
    }
}
