using NearMiss.Game.Content;

namespace NearMiss.Game;

/// <summary>
/// The main gameplay scene (build index 2): the highway content, wired with the game's components.
/// A two-way run gets the double centre line of a two-way road. The scene carries its ads.
/// </summary>
public static class HighwayScene
{
    public static void Build()
    {
        var twoWay = PlayerPrefs.GetInt(PrefKeys.SelectedModeIndex, PrefKeys.SelectedModeIndexDefault) == (int)TL_GamePlayHandler.Mode.TwoWay;
        // The services first: the run handler reports the level's start as it is created.
        MonetizationSetup.Place();
        HighwayWiring.Wire(HighwayContent.Build(twoWay: twoWay));
    }
}
