namespace NearMiss.Engine.Core;

/// <summary>
/// A prefab is a builder function. Instantiating runs it in construction mode, so every field the builder
/// sets is in place before the fresh tree's Awake and OnEnable run.
/// </summary>
public sealed class Prefab
{
    readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build) { this.name = name; _build = build; }

    public string name { get; }

    internal GameObject Build(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var world = World.Current;
        world.BeginConstruction();
        GameObject go;
        try
        {
            go = _build();
            if (parent is not null) go.transform.SetParent(parent, false);
            if (position is { } p) go.transform.position = p;
            if (rotation is { } r) go.transform.rotation = r;
        }
        finally
        {
            world.EndConstruction();
        }
        return go;
    }

    public override string ToString() => $"Prefab {name}";
}
