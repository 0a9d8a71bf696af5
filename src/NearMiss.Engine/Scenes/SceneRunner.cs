using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Scenes;

/// <summary>
/// The build list and scene loading. A load asked for during a frame is performed at step 7 of that frame:
/// the old scene's objects are disabled and destroyed, the builder runs in construction mode, the finished
/// tree is activated, and <see cref="SceneManager.sceneLoaded"/> is raised. Persistent objects stay.
/// </summary>
internal sealed class SceneRunner
{
    readonly SortedDictionary<int, SceneDefinition> _byIndex = new();
    readonly World _world;
    SceneDefinition? _pending;

    public SceneRunner(World world) => _world = world;

    public Scene Active { get; private set; } = new(-1, "");
    public event Action<Scene, LoadSceneMode>? Loaded;

    public int Count => _byIndex.Count;
    public IEnumerable<SceneDefinition> Definitions => _byIndex.Values;

    public void Register(SceneDefinition def) => _byIndex[def.BuildIndex] = def;

    public SceneDefinition? Lookup(int index) => _byIndex.GetValueOrDefault(index);
    public SceneDefinition? Lookup(string name) => _byIndex.Values.FirstOrDefault(d => d.Name == name);

    public void Request(int index)
    {
        var def = Lookup(index);
        if (def is null) { Debug.LogError($"Scene with build index {index} is not in the build list"); return; }
        _pending = def;
    }

    public void Request(string name)
    {
        var def = Lookup(name);
        if (def is null) { Debug.LogError($"Scene '{name}' is not in the build list"); return; }
        _pending = def;
    }

    public bool HasPending => _pending is not null;

    /// <summary>Frame step 7.</summary>
    public void PerformPending()
    {
        if (_pending is not { } def) return;
        _pending = null;
        LoadNow(def);
    }

    public void LoadNow(SceneDefinition def)
    {
        _world.DestroySceneObjects();
        Active = new Scene(def.BuildIndex, def.Name);
        _world.BeginConstruction();
        try { def.Build(); }
        catch (Exception e) { Debug.LogException(e, $"building scene '{def.Name}'"); }
        finally { _world.EndConstruction(); }
        Debug.Log($"scene '{def.Name}' ({def.BuildIndex}) loaded");
        try { Loaded?.Invoke(Active, LoadSceneMode.Single); }
        catch (Exception e) { Debug.LogException(e, "sceneLoaded handler"); }
    }
}
