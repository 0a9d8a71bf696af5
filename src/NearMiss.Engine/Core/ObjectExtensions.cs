namespace NearMiss.Engine.Core;

public static class ObjectExtensions
{
    /// <summary>
    /// The one test for "is this reference usable": not null and not destroyed. Cached singletons use it
    /// so that a cache pointing into an unloaded scene searches again instead of returning a dead object.
    /// </summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
