using NearMiss.Engine.UI;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Options;

/// <summary>
/// The options' choice of on-screen driving controls: ALWAYS, AUTO (shown while the mouse or touch is used) or
/// NEVER. In a run the choice takes effect at once; in the menu it is stored for the next run. The chosen one
/// is shown lit.
/// </summary>
public sealed class TouchControlsOption : Behaviour
{
    public Button? always, automatic, never;

    protected override void Awake()
    {
        Hook(always, TouchControls.Always);
        Hook(automatic, TouchControls.Automatic);
        Hook(never, TouchControls.Never);
    }

    protected override void OnEnable() => Show();

    void Hook(Button? button, string mode) => button?.onClick.AddListener(() =>
    {
        if (TouchControls.Current is { } controls) controls.SetMode(mode);
        else TouchControls.Store(mode);
        Show();
    });

    public void Show()
    {
        var mode = TouchControls.Current?.mode ?? TouchControls.Stored();
        Light(always, mode == TouchControls.Always);
        Light(automatic, mode == TouchControls.Automatic);
        Light(never, mode == TouchControls.Never);
    }

    static void Light(Button? button, bool on)
    {
        if (button?.targetGraphic is { } g) g.color = on ? OptionsPanel.Selected : OptionsPanel.Unselected;
    }
}
