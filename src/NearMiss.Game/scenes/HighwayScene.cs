using NearMiss.Engine.Storage;
using NearMiss.Game.Career;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;

namespace NearMiss.Game.Scenes;

/// <summary>
/// The main gameplay scene (build index 2): the highway through the countryside, wired with the game's
/// components and dressed in the stored weather. A two-way run, and a career level with oncoming traffic,
/// gets the double centre line of a two-way road. The night highway, the desert and the snow scenes are
/// built the same way with their own country. Every gameplay scene carries its ads.
/// </summary>
public static class HighwayScene
{
    public static void Build() => BuildGameplay(Landscape.Countryside, night: false, TL_GamePlayHandler.DayOrNight.Day);


    /// <summary>Builds a gameplay scene: content, weathers (the manager is awake before the controller picks the car), wiring.</summary>
    public static HighwayObjects BuildGameplay(Landscape land, bool night, TL_GamePlayHandler.DayOrNight dayOrNight,
        IReadOnlyList<WeatherLook>? looks = null)
    {
        // Before anything reads the level: the road, the traffic and the run's targets all follow it.
        CareerLevels.RefuseStoredOutOfRange();
        // The services first: the run handler reports the level's start as it is created.
        MonetizationSetup.Place();
        var content = HighwayContent.Build(twoWay: DrivesTwoWay(), night: night, land: land);
        WeatherWiring.Wire(content, looks ?? WeatherLooks.For(land));
        var controller = HighwayWiring.Wire(content);
        controller.dayOrNight = dayOrNight;
        return content;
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
