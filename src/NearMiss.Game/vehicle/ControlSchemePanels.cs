namespace NearMiss.Game.Vehicle;

/// <summary>
/// Shows the on-screen steering controls of the chosen scheme: the two press buttons for "Button", the
/// wheel for "Steering", neither for tilt (keys and stick).
/// </summary>
public class ControlSchemePanels : Behaviour
{
    public GameObject? steerButtons;
    public GameObject? steeringWheel;

    protected override void Update()
    {
        var hub = Inputs.Instance;
        if (hub is null) return;
        Show(steerButtons, hub.steeringSource == ControlScheme.Source.Buttons);
        Show(steeringWheel, hub.steeringSource == ControlScheme.Source.Wheel);
    }

    static void Show(GameObject? panel, bool on)
    {
        if (panel.IsAlive() && panel.activeSelf != on) panel.SetActive(on);
    }
}
