using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Scenes;

/// <summary>The desert (build index 5): the highway across sand, dunes and mesas, in the desert's ten weathers.</summary>
public static class DesertScene
{
    public static void Build() => HighwayScene.BuildGameplay(Landscape.Desert, night: false, TL_GamePlayHandler.DayOrNight.Day);
}
