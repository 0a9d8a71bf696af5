using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Scenes;

/// <summary>The snow country (build index 6): a pale road between snow banks and white pines, with snow falling and big flakes drifting past the view.</summary>
public static class SnowScene
{
    public static void Build()
    {
        var content = HighwayScene.BuildGameplay(Landscape.Snow, night: false, TL_GamePlayHandler.DayOrNight.Snowy);
        SnowFlakeContent.Build(content.MainCamera.transform);
    }
}
