namespace NearMiss.Game;

/// <summary>
/// The optional collaborators of a run, found by what they do rather than by class: the ad facade, the
/// analytics manager and the environment manager. Each lookup returns null when the scene (or the persistent
/// objects) carry none, and callers skip the call then. Lookups run only at start, pause, restart and run end.
/// </summary>
public static class GameplayServices
{
    public static IGameplayAds? Ads => Find<IGameplayAds>();
    public static IRunAnalytics? Analytics => Find<IRunAnalytics>();
    public static ICareerWeather? Environment => Find<ICareerWeather>();

    static T? Find<T>() where T : class
    {
        var found = EngineObject.FindObjectOfType<T>();
        return found is EngineObject o && !o.IsAlive() ? null : found;
    }
}
