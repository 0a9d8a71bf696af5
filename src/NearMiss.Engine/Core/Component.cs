/*
 * Ties a component to its game object and passes lookups, messages, name and tag on to that
 * object. GameObject calls Attach when the component is added; until then gameObject throws, and
 * so do the members that forward to it. Name and tag are therefore shared: setting them through
 * one component changes them for the whole object.
 */
namespace NearMiss.Engine.Core;

/// <summary>Something attached to a game object. Lifecycle hooks live on <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;
    // Kept beside the object: the renderer reads thousands of transforms a frame, and the hop through the
    // game object was a cache miss of its own each time.
    Transform? _transform;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");
    /// <summary>
    /// Without a cached transform this goes through gameObject, so an unattached component throws
    /// instead of returning null.
    /// </summary>
    public Transform transform => _transform ?? gameObject.transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>
    /// The object's transform must be set by now, since it is copied here; GameObject's constructor
    /// assigns it before attaching anything.
    /// </summary>
    internal void Attach(GameObject go) { _gameObject = go; _transform = go.transform; }

    public bool CompareTag(string t) => gameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? c) where T : class => (c = GetComponent<T>()) is not null;

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.BroadcastMessage(methodName, value, options);

    /// <summary>
    /// Reads the field, not the property, so it also works before Attach: "Light" alone, then "Lamp
    /// (Light)".
    /// </summary>
    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
