/*
 * Holds a named object's components and its own on/off switch, and reports changes to the world.
 * The constructor makes the transform, puts it first in the component list and registers the
 * object; added components are attached, listed and, if they are behaviours, announced to the
 * world. SetActive changes the object's own switch and leaves the hierarchy state to World.
 * Component lookups walk the list, and the tree through the transform, skipping destroyed
 * components; messages go out through Messages.
 */
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.Core;

/// <summary>
/// A named node of the world with a transform and components. While a scene or prefab builder is running
/// the object is "constructing": components can be added and configured, but no hook runs until the
/// finished tree is activated.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    int _layer;

    internal bool Constructing;
    /// <summary>
    /// Backs activeInHierarchy and is not computed in this class; SetActive asks the world to
    /// refresh activation instead.
    /// </summary>
    internal bool ActiveInHierarchyFlag;
    internal bool Persistent;   // belongs to the don't-destroy-on-load set (set on roots)

    public GameObject(string name = "New Game Object")
    {
        this.name = name;
        transform = new Transform();
        // The transform property is assigned before this, because Attach copies it. Register comes
        // last, so the world receives an object that has its name and transform.
        transform.Attach(this);
        _components.Add(transform);
        World.Current.Register(this);
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    /// <summary>
    /// Out-of-range values are clamped, not refused: 40 becomes 31 and -3 becomes 0.
    /// </summary>
    public int layer { get => _layer; set => _layer = Math.Clamp(value, 0, 31); }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => ActiveInHierarchyFlag;
    public GameObject gameObject => this;
    internal List<Component> Components => _components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Checked before the switch is written, so a refused worker call leaves the object
        // unchanged.
        if (!EngineThread.IsMain) { EngineThread.Refuse($"switching '{name}' {(value ? "on" : "off")}"); return; }
        _activeSelf = value;
        World.Current.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already given the object one. The type
        // also needs a public parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component");
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    Component AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed '{name}'");
        // Attaching and listing come before the world is told, so code run from OnBehaviourAdded
        // can use gameObject and find the component. The component's own constructor has run
        // earlier, when gameObject still throws.
        c.Attach(this);
        _components.Add(c);
        if (c is Light) LightsChanged();
        if (c is Behaviour b) World.Current.OnBehaviourAdded(b);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        if (c is Light) LightsChanged();
    }

    // A flare keeps the light it glows for; it looks again when the object's lights change.
    void LightsChanged()
    {
        foreach (var c in _components) if (c is LensFlare f) f.ForgetLight();
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in the order of adding wins; T may be an interface or a base class.
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? c) where T : class => (c = GetComponent<T>()) is not null;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Constructing lets a builder search its own tree, which is not active yet.
        if (!includeInactive && !activeInHierarchy && !Constructing) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: a child's whole subtree is searched before the next child.
        foreach (var child in transform.Children)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Tests the object's own switch, not activeInHierarchy: called on an object that is on
        // under a parent that is off, it still collects. An object that is off ends its whole
        // branch.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.Children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores whether objects are active.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every behaviour of this object (enabled or not).</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        // The message is sent whatever the options are; they just decide whether a missing
        // receiver is logged.
        if (!Messages.Send(this, methodName, value) && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver on '{name}'");
    }

    /// <summary>Calls the named method on every behaviour of this object and of all its active children.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (!Broadcast(methodName, value) && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"BroadcastMessage {methodName} has no receiver on '{name}'");
    }

    bool Broadcast(string methodName, object? value)
    {
        // Tested when this object's turn comes, so a child switched off by an earlier receiver is
        // skipped.
        if (!activeInHierarchy) return false;
        var any = Messages.Send(this, methodName, value);
        // Receivers may reparent children: the children are walked as they were when the message came.
        var children = transform.Children;
        // Counted after this object's own receivers ran: their changes to the children are seen,
        // those made later by the children's receivers are not.
        var count = children.Count;
        // The rented array may be longer than asked for, so the loops go by count.
        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        for (var i = 0; i < count; i++) snapshot[i] = children[i];
        try
        {
            // |= does not short-circuit, so the remaining children still get the message after one
            // has answered.
            for (var i = 0; i < count; i++) any |= snapshot[i].gameObject.Broadcast(methodName, value);
        }
        finally
        {
            // Runs even if a receiver's exception gets this far; clearing keeps the pool from
            // holding on to transforms.
            System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
        return any;
    }

    /// <summary>An active object by name, searched depth-first through all roots; a path "a/b" starts at a root.</summary>
    public static GameObject? Find(string name) => World.Current.Lookup.FindByName(name);
    public static GameObject? FindWithTag(string tag) => World.Current.Lookup.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => World.Current.Lookup.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.Lookup.FindAllWithTag(tag);
}
