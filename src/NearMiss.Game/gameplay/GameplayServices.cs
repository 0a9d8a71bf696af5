namespace NearMiss.Game.Gameplay;

/// <summary>
/// The optional collaborators of a run found by what they do rather than by class: the environment manager.
/// The lookup returns null when the scene carries none, and callers skip the call then. It runs only at
/// restart. (The ad facade and the analytics manager are reached through their own instances.)
/// </summary>
public static class GameplayServices
{
    public static ICareerWeather? Environment => Find<ICareerWeather>();

    static T? Find<T>() where T : class
    {
        var found = EngineObject.FindObjectOfType<T>();
        return found is EngineObject o && !o.IsAlive() ? null : found;
    }
}
