namespace NearMiss.Game.Gameplay;

/// <summary>
/// The collaborators of a run that live in other subsystems, known here by what they do: the environment
/// manager, the mission system, the ad facade and the level analytics. Each is absent when the scene carries
/// none (or its object is gone), and callers skip the call then. The ad facade and the analytics manager
/// register themselves as they wake; the others are searched for when first asked and cached while alive.
/// </summary>
public static class GameplayServices
{
    static IMissionSystem? s_missions;
    static IRunAds? s_ads;
    static ILevelEvents? s_levelEvents;

    public static ICareerWeather? Environment => Find<ICareerWeather>();

    public static IMissionSystem? Missions => Alive(s_missions) ?? (s_missions = Find<IMissionSystem>());

    public static IRunAds? Ads { get => Alive(s_ads); set => s_ads = value; }

    public static ILevelEvents? LevelEvents { get => Alive(s_levelEvents); set => s_levelEvents = value; }

    static T? Alive<T>(T? service) where T : class => service is EngineObject o && o.IsAlive() ? service : null;

    static T? Find<T>() where T : class
    {
        var found = EngineObject.FindObjectOfType<T>();
        return found is EngineObject o && !o.IsAlive() ? null : found;
    }
}
