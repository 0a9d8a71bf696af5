namespace NearMiss.Engine.Core;

/// <summary>
/// Base of everything that lives in the world: game objects and their components.
/// A destroyed object counts as absent everywhere; test it with <see cref="ObjectExtensions.IsAlive"/>.
/// The static helpers (instantiate, destroy, find) are ones every component can call unqualified.
/// </summary>
public abstract class EngineObject
{
    string _name = "";

    public virtual string name { get => _name; set => _name = value ?? ""; }

    /// <summary>True once the object was destroyed (end-of-frame or immediate).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    internal bool DestroyPending { get; set; }

    public static void Destroy(EngineObject? obj) => World.Current.Destroy(obj, 0f);
    public static void Destroy(EngineObject? obj, float delay) => World.Current.Destroy(obj, delay);
    public static void DestroyImmediate(EngineObject? obj) => World.Current.DestroyImmediate(obj);
    public static void DontDestroyOnLoad(EngineObject? obj) => World.Current.DontDestroyOnLoad(obj);

    public static GameObject Instantiate(Prefab prefab) => prefab.Build(null, null, null);
    public static GameObject Instantiate(Prefab prefab, Transform? parent) => prefab.Build(null, null, parent);
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation) => prefab.Build(position, rotation, null);
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent) => prefab.Build(position, rotation, parent);

    /// <summary>First active component of type T in the world, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Current.Lookup.FindObjectOfType<T>(includeInactive: false);
    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => World.Current.Lookup.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>() where T : class => World.Current.Lookup.FindObjectsOfType<T>(includeInactive: false);
    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class => World.Current.Lookup.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
