namespace NearMiss.Engine.UI;

public enum PointerButton { Left, Right, Middle }

/// <summary>
/// One pointer (the mouse is pointer 0, touches are 1 and up) as UI handlers see it. Positions are screen
/// pixels with the origin at the bottom-left and y up. The engine keeps one instance per pointer and reuses it.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public int pointerId { get; internal set; }
    public PointerButton button { get; internal set; } = PointerButton.Left;
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    public bool useDragThreshold { get; set; } = true;
    public int clickCount { get; internal set; }

    /// <summary>The object under the pointer this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }
    /// <summary>The object under the pointer when it went down.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }
    /// <summary>The object that took the pointer-down (or would take the click).</summary>
    public GameObject? pointerPress { get; internal set; }
    public GameObject? rawPointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {pointerId} at {position} (delta {delta}, dragging {dragging})";
}
