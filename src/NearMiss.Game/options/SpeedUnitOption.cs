/*
 * Loads the stored unit into the toggle in Awake before listening to it, so only later changes
 * reach Set.
 */
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Options;

/// <summary>The options menu's km/h-or-mph switch: stores the choice and refreshes the score display.</summary>
public sealed class SpeedUnitOption : Behaviour
{
    public Toggle? toggle;
    public ScoreDisplay? display;

    protected override void Awake()
    {
        if (toggle is null) return;
        // An absent key reads as 0, which leaves the toggle off.
        toggle.SetIsOnWithoutNotify(PlayerPrefs.GetInt(RacingSettings.SpeedUnitKey, 0) == 1);
        toggle.onValueChanged.AddListener(Set);
    }

    public void Set(bool mph)
    {
        PlayerPrefs.SetInt(RacingSettings.SpeedUnitKey, mph ? 1 : 0);
        // The unit is stored before the display gets its own handler again.
        if (display is not null) display.SetHandler(display.handler);
    }
}
