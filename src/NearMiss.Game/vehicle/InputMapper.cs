using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Vehicle;

/// <summary>
/// Sits on the nitro button and wires its pointer events to the input hub in code: touching the button
/// starts nitro, once per touch; letting go does nothing.
/// </summary>
public class InputMapper : Behaviour
{
    public Inputs? _inputMain;
    public EventTrigger? _Trigger;
    public bool Gas;
    public bool Brake;
    public bool NOS;

    protected override void Awake()
    {
        _inputMain = FindObjectOfType<Inputs>(includeInactive: true);
        _Trigger = GetComponent<EventTrigger>();
        if (_Trigger is null)
        {
            Debug.LogWarning($"{name}: no pointer-event trigger on the nitro button; it is not wired");
            return;
        }
        var down = new EventTrigger.Entry { eventID = EventTriggerType.PointerDown };
        down.callback.AddListener(data => { if (data is PointerEventData p) OnPointerDownDelegate(p); });
        _Trigger.triggers.Add(down);
        var up = new EventTrigger.Entry { eventID = EventTriggerType.PointerUp };
        up.callback.AddListener(data => { if (data is PointerEventData p) OnPointerUpDelegate(p); });
        _Trigger.triggers.Add(up);
    }

    public void OnPointerDownDelegate(PointerEventData data)
    {
        if (!_inputMain.IsAlive()) _inputMain = Inputs.Instance;
        if (_inputMain is null) { Debug.LogWarning($"{name}: no input hub in the scene for the nitro button"); return; }
        _inputMain.NOSInputOn();
    }

    /// <summary>Releasing the nitro button leaves a running nitro alone.</summary>
    public void OnPointerUpDelegate(PointerEventData data) => _ = data;
}
