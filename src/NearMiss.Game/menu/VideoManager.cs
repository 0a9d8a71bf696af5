using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Menu;

/// <summary>
/// When the menu opens with the level-selection flag set, goes straight to the level selection: the
/// interface camera on, the main camera and main panel off; the flag is cleared so this happens once.
/// </summary>
public class VideoManager : Behaviour
{
    public GameObject? UICam, MainCam, MainPanel;

    protected override void Start()
    {
        var carrier = AlwaysActive.Instance;
        if (carrier is null || !carrier.LevelSelection) return;
        UICam?.SetActive(true);
        MainCam?.SetActive(false);
        MainPanel?.SetActive(false);
        carrier.LevelSelection = false;
    }
}
