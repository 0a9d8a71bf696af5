using NearMiss.Game.Content;

namespace NearMiss.Game;

/// <summary>
/// The main gameplay scene (build index 2): the highway content, wired with the game's components.
/// A two-way run, and a career level with oncoming traffic, gets the double centre line of a two-way road.
/// </summary>
public static class HighwayScene
{
    public static void Build()
    {
        HighwayWiring.Wire(HighwayContent.Build(twoWay: DrivesTwoWay()));
    }

    /// <summary>Whether the stored run has oncoming traffic: the two-way mode, or a career level that says so.</summary>
    public static bool DrivesTwoWay()
    {
        var mode = PlayerPrefs.GetInt(PrefKeys.SelectedModeIndex, PrefKeys.SelectedModeIndexDefault);
        if (mode == (int)TL_GamePlayHandler.Mode.TwoWay) return true;
        return mode == (int)TL_GamePlayHandler.Mode.Career && PrefKeys.IsCareer(PlayerPrefs.GetString(PrefKeys.Mode))
            && CareerLevels.IsTwoWay(PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelDefault));
    }
}
