using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Vehicle;

/// <summary>
/// A press button whose value ramps from 0 to 1 over a second of holding and back to 0 over a second after
/// release (the on-screen steer-left and steer-right buttons).
/// </summary>
public class UIController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float input;
    public bool pressing;

    public void OnPointerDown(PointerEventData eventData) => pressing = true;
    public void OnPointerUp(PointerEventData eventData) => pressing = false;

    /// <summary>For scene bindings.</summary>
    public void OnPress(bool isPressed) => pressing = isPressed;

    protected override void Update()
    {
        var step = pressing ? Time.deltaTime : -Time.deltaTime;
        input = Mathf.Clamp(input + step, 0f, 1f);
    }

    protected override void OnDisable()
    {
        pressing = false;
        input = 0f;
    }
}
