using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Vehicle;
using NearMiss.Packages.VehiclePhysics;

namespace NearMiss.Game.Options;

/// <summary>
/// The options menu's control-scheme buttons (tilt, press buttons, wheel). In a run each hands its choice to
/// the input hub, which stores it and switches at once; in the menu, where there is no hub, the choice is
/// stored for the next run. The chosen one is shown lit.
/// </summary>
public sealed class ControlSchemeOption : Behaviour
{
    public Button? tilt, buttons, wheel;

    protected override void Awake()
    {
        Hook(tilt, ControlScheme.Tilt, hub => hub.Tilt());
        Hook(buttons, ControlScheme.Button, hub => hub.Button());
        Hook(wheel, ControlScheme.Steering, hub => hub.Steering());
    }

    protected override void OnEnable() => Show();

    void Hook(Button? button, string scheme, Action<Inputs> choose) => button?.onClick.AddListener(() =>
    {
        if (Inputs.Instance is { } hub) choose(hub);
        else Store(scheme);
        Show();
    });

    static void Store(string scheme)
    {
        PlayerPrefs.SetString(ControlScheme.Key, scheme);
        VehicleSettings.useAccelerometerForSteering = scheme == ControlScheme.Tilt;
        VehicleSettings.useSteeringWheelForSteering = scheme == ControlScheme.Steering;
    }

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
