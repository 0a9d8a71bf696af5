using NearMiss.Game.Content;

namespace NearMiss.Game;

/// <summary>The snow country (build index 6): a pale road between snow banks and white pines, with snow falling.</summary>
public static class SnowScene
{
    public static void Build() => HighwayScene.BuildGameplay(Landscape.Snow, night: false, TL_GamePlayHandler.DayOrNight.Snowy);
}
