/*
 * Polls the stored tier every frame but recolours the buttons only when it differs from the one
 * last painted, so the highlight follows a change made anywhere.
 */
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Options;

namespace NearMiss.Game.Menu;

/// <summary>Lights the button of the stored device tier ("Device") among the tier control's buttons.</summary>
public class TierButtons : Behaviour
{
    public Button[] buttons = Array.Empty<Button>();
    int _shown = -1;

    protected override void OnEnable() => _shown = -1;

    protected override void Update()
    {
        var tier = PlayerPrefs.GetInt(PrefKeys.Device, PrefKeys.DeviceDefault);
        if (tier == _shown) return;
        _shown = tier;
        // A tier outside the array, such as 3 with three buttons, leaves them all unselected.
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i].targetGraphic is { } g) g.color = i == tier ? OptionsPanel.Selected : OptionsPanel.Unselected;
    }
}
