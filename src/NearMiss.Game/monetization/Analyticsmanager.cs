using NearMiss.Engine.Loop;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.Analytics;

namespace NearMiss.Game.Monetization;

/// <summary>
/// The game's one analytics wrapper, kept across scene loads: level events and parameterless custom events
/// go through it to the analytics service. A later scene's copy removes itself at once.
/// </summary>
public class Analyticsmanager : Behaviour, ILevelEvents
{
    static Analyticsmanager? _instance;

    static Analyticsmanager() => GameEngine.RegisterStaticReset(() => _instance = null);

    /// <summary>The registered manager, absent once its object is gone.</summary>
    public static Analyticsmanager? instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        _instance = this;
        GameplayServices.LevelEvents = this;
        DontDestroyOnLoad(gameObject);
    }

    public void LevelStartEvent(string _levelNumber) => AnalyticsService.LevelStart(_levelNumber);
    public void LevelCompleteEvent(string _levelNumber) => AnalyticsService.LevelComplete(_levelNumber);
    public void LevelFailedEvent(string _levelNumber) => AnalyticsService.LevelFail(_levelNumber);
    public void CustomEvent(string combination) => AnalyticsService.CustomEvent(combination);
}
