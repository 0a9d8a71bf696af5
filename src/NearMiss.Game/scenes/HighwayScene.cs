using NearMiss.Game.Content;

namespace NearMiss.Game;

/// <summary>
/// The main gameplay scene (build index 2): the highway through the countryside, wired with the game's
/// components and dressed in the stored weather. A two-way run gets the double centre line of a two-way road.
/// The night highway, the desert and the snow scenes are built the same way with their own country. Every
/// gameplay scene carries its ads.
/// </summary>
public static class HighwayScene
{
    public static void Build() => BuildGameplay(Landscape.Countryside, night: false, TL_GamePlayHandler.DayOrNight.Day);


    /// <summary>Builds a gameplay scene: content, weathers (the manager is awake before the controller picks the car), wiring.</summary>
    public static HighwayObjects BuildGameplay(Landscape land, bool night, TL_GamePlayHandler.DayOrNight dayOrNight,
        IReadOnlyList<WeatherLook>? looks = null)
    {
        var twoWay = PlayerPrefs.GetInt(PrefKeys.SelectedModeIndex, PrefKeys.SelectedModeIndexDefault) == (int)TL_GamePlayHandler.Mode.TwoWay;
        // The services first: the run handler reports the level's start as it is created.
        MonetizationSetup.Place();
        var content = HighwayContent.Build(twoWay: twoWay, night: night, land: land);
        WeatherWiring.Wire(content, looks ?? WeatherLooks.For(land));
        var controller = HighwayWiring.Wire(content);
        controller.dayOrNight = dayOrNight;
        return content;
    }
}
