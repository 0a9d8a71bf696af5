using NearMiss.Engine.Loop;
using NearMiss.Packages.Analytics;

namespace NearMiss.Game.Monetization;

/// <summary>A scene's helper for the level buttons: "LevelButtonClick" with the button's level.</summary>
public class AnalyticsHelper : Behaviour
{
    public static AnalyticsHelper? GlobalRefrence;

    static AnalyticsHelper() => GameEngine.RegisterStaticReset(() => GlobalRefrence = null);

    public static AnalyticsHelper? Instance => SceneSingleton.Get(ref GlobalRefrence);

    public void LevelClick(int LevelIndex) =>
        AnalyticsService.CustomEvent("LevelButtonClick", new Dictionary<string, object> { ["Level"] = LevelIndex });
}
