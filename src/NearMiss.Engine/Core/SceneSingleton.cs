namespace NearMiss.Engine.Core;

/// <summary>Cached scene singleton lookup: returns the cache while it is alive, else searches once more.</summary>
public static class SceneSingleton
{
    public static T? Get<T>(ref T? cache) where T : Component
    {
        if (!cache.IsAlive()) cache = EngineObject.FindObjectOfType<T>();
        return cache;
    }
}
