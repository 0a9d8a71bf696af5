using NearMiss.Game.Content;
using NearMiss.Packages.VehiclePhysics;

namespace NearMiss.Game;

/// <summary>
/// The steering choice of the options: keys and stick (the desktop's tilt), the on-screen press buttons, or
/// the on-screen wheel. In a run it goes through the input hub, which switches at once; in the menu it is
/// stored for the next run. The chosen one is highlighted.
/// </summary>
public class ControlSchemeOption : MonoBehaviour
{
    public Button? tilt, buttons, wheel;

    protected override void Awake()
    {
        tilt?.onClick.AddListener(() => Choose(ControlScheme.Tilt));
        buttons?.onClick.AddListener(() => Choose(ControlScheme.Button));
        wheel?.onClick.AddListener(() => Choose(ControlScheme.Steering));
    }

    protected override void OnEnable() => Show();

    public void Choose(string scheme)
    {
        var hub = Inputs.Instance;
        switch (scheme)
        {
            case ControlScheme.Button when hub is not null: hub.Button(); break;
            case ControlScheme.Steering when hub is not null: hub.Steering(); break;
            case ControlScheme.Tilt when hub is not null: hub.Tilt(); break;
            default:
                PlayerPrefs.SetString(ControlScheme.Key, scheme);
                VehicleSettings.useAccelerometerForSteering = scheme == ControlScheme.Tilt;
                VehicleSettings.useSteeringWheelForSteering = scheme == ControlScheme.Steering;
                break;
        }
        Show();
    }

    void Show()
    {
        var source = ControlScheme.SourceOf(PlayerPrefs.GetString(ControlScheme.Key));
        Mark(tilt, source == ControlScheme.Source.Tilt);
        Mark(buttons, source == ControlScheme.Source.Buttons);
        Mark(wheel, source == ControlScheme.Source.Wheel);
    }

    static void Mark(Button? b, bool on)
    {
        if (b?.targetGraphic is { } g) g.color = on ? OptionsPanel.Selected : OptionsPanel.Unselected;
    }
}
