/*
 * Walks the object trees depth first, starting from the world's root list and going down through
 * each Transform's children, and reads flags that World maintains without changing anything. The
 * single-result searches stop at the first match in root order, then child order, while the others
 * gather matches into a new array. An object that fails a search's activity test hides its whole
 * subtree, because the walk returns before it reaches the children.
 */
namespace NearMiss.Engine.Core;

/// <summary>
/// Lookups over the live objects: by component type (active objects only unless asked), by name (an
/// "a/b" path starts at a root) and by tag. Destroyed and still-constructing objects are never found.
/// No hook runs during a search, so the roots are walked in place without a copy.
/// </summary>
internal sealed class ObjectLookup
{
    /// <summary>
    /// The very list World owns and edits, not a copy, so a root added or removed there is seen by
    /// the next search.
    /// </summary>
    readonly List<GameObject> _roots;

    public ObjectLookup(List<GameObject> roots) => _roots = roots;

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var r in _roots)
        {
            var found = FindIn<T>(r, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// An object's own components are tried before its children's. T is only constrained to class,
    /// so an interface works as well as a component type.
    /// </summary>
    static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.IsDestroyed || go.Constructing || (!includeInactive && !go.ActiveInHierarchyFlag)) return null;
        foreach (var c in go.Components) if (c is T t && !c.IsDestroyed) return t;
        foreach (var child in go.transform.Children)
        {
            var found = FindIn<T>(child.gameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// An object with two matching components appears twice. The result is a fresh array, empty
    /// when nothing matches, so the caller may destroy what it finds while walking it.
    /// </summary>
    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) Collect(r, list, includeInactive);
        return list.ToArray();
    }

    static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (go.IsDestroyed || go.Constructing || (!includeInactive && !go.ActiveInHierarchyFlag)) return;
        foreach (var c in go.Components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in go.transform.Children) Collect(child.gameObject, list, includeInactive);
    }

    public GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // Only the first slash splits the name: "a/b/c" looks for a root "a" and passes "b/c"
            // to Transform.Find, which matches direct children level by level. If the object found
            // is inactive, the next root of that name is tried.
            var slash = name.IndexOf('/');
            var rootName = name[..slash];
            foreach (var r in _roots)
                if (r.ActiveInHierarchyFlag && r.name == rootName && r.transform.Find(name[(slash + 1)..]) is { } t && t.gameObject.ActiveInHierarchyFlag)
                    return t.gameObject;
            return null;
        }
        foreach (var r in _roots)
        {
            var found = FindFirst(r, name, byTag: false);
            if (found is not null) return found;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var r in _roots)
        {
            var found = FindFirst(r, tag, byTag: true);
            if (found is not null) return found;
        }
        return null;
    }

    // By name or by tag without a capturing delegate: guns look their target up every shot.
    static GameObject? FindFirst(GameObject go, string key, bool byTag)
    {
        // Constructing needs no test here, since World does not raise the active flag on an object
        // until its construction has ended.
        if (go.IsDestroyed || !go.ActiveInHierarchyFlag) return null;
        if ((byTag ? go.tag : go.name) == key) return go;
        foreach (var child in go.transform.Children)
        {
            var found = FindFirst(child.gameObject, key, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        // The lambda captures the tag and so allocates, which FindFirst avoids.
        foreach (var r in _roots) CollectWhere(r, g => g.tag == tag, list);
        return list.ToArray();
    }

    static void CollectWhere(GameObject go, Func<GameObject, bool> match, List<GameObject> list)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchyFlag) return;
        if (match(go)) list.Add(go);
        foreach (var child in go.transform.Children) CollectWhere(child.gameObject, match, list);
    }

    /// <summary>
    /// Counts inactive and constructing objects too. A root with two children, one of which has a
    /// child of its own, gives 4.
    /// </summary>
    public int ObjectCount()
    {
        var n = 0;
        foreach (var r in _roots) n += Count(r);
        return n;
        static int Count(GameObject g) { var k = 1; foreach (var c in g.transform.Children) k += Count(c.gameObject); return k; }
    }
}
