namespace NearMiss.Game;

/// <summary>
/// The optional collaborators of the menu, found by what they do: the ad facade and the analytics manager.
/// Each is null when the scene (or the persistent objects) carry none, and the menu skips the call.
/// </summary>
public static class MenuServices
{
    public static IMenuAds? Ads => Find<IMenuAds>();
    public static IMenuAnalytics? Analytics => Find<IMenuAnalytics>();

    public static bool Online => Application.internetReachability != NetworkReachability.NotReachable;

    static T? Find<T>() where T : class
    {
        var found = EngineObject.FindObjectOfType<T>();
        return found is EngineObject o && !o.IsAlive() ? null : found;
    }
}
