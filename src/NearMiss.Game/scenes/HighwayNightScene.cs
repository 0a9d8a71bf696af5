using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Scenes;

/// <summary>
/// The night highway (build index 3), the scene of weather 5: every street lamp carries a real light, the
/// towns' windows are lit and the cars drive on their head and tail lights. Whatever weather number it is
/// opened with, it is night here.
/// </summary>
public static class HighwayNightScene
{
    public static void Build() => HighwayScene.BuildGameplay(Landscape.Countryside, night: true, TL_GamePlayHandler.DayOrNight.Night, WeatherLooks.NightOnly);
}
