namespace NearMiss.Game;

/// <summary>
/// The options menu's control-scheme buttons (tilt, press buttons, wheel): each hands its choice to the input
/// hub, which stores it, and the chosen one is shown lit.
/// </summary>
public sealed class ControlSchemeOption : MonoBehaviour
{
    public Button? tilt, buttons, wheel;

    protected override void Awake()
    {
        Hook(tilt, hub => hub.Tilt());
        Hook(buttons, hub => hub.Button());
        Hook(wheel, hub => hub.Steering());
    }

    protected override void OnEnable() => Show();

    void Hook(Button? button, Action<Inputs> choose) => button?.onClick.AddListener(() =>
    {
        var hub = Inputs.Instance;
        if (hub is null) { Debug.LogWarning("ControlSchemeOption: no input hub in the scene to take the scheme"); return; }
        choose(hub);
        Show();
    });

    /// <summary>Lights the button of the current scheme (the hub's, else the stored one).</summary>
    public void Show()
    {
        var source = Inputs.Instance?.steeringSource ?? ControlScheme.SourceOf(PlayerPrefs.GetString(ControlScheme.Key));
        Light(tilt, source == ControlScheme.Source.Tilt);
        Light(buttons, source == ControlScheme.Source.Buttons);
        Light(wheel, source == ControlScheme.Source.Wheel);
    }

    static void Light(Button? button, bool on)
    {
        if (button?.targetGraphic is { } g) g.color = on ? OptionsPanel.Selected : OptionsPanel.Unselected;
    }
}
