using System.Collections.Concurrent;
using System.Reflection;

namespace NearMiss.Engine;

/// <summary>Named-method calls (messages and invokes). Methods are resolved by name once per type and cached.</summary>
internal static class Messages
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>A method of this name taking no argument or one argument, searched up the class chain.</summary>
    public static MethodInfo? Resolve(Type type, string name) => Cache.GetOrAdd((type, name), static k =>
    {
        for (var t = k.Item1; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
                if (m.Name == k.Item2 && m.GetParameters().Length <= 1) return m;
        }
        return null;
    });

    public static bool Send(GameObject go, string methodName, object? value)
    {
        var any = false;
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Behaviour b || c.IsDestroyed) continue;
            var m = Resolve(c.GetType(), methodName);
            if (m is null) continue;
            any = true;
            Call(b, m, value, "message", methodName);
        }
        return any;
    }

    /// <summary>Calls the method, logging what it was (kind and name) if it throws; the text is built only then.</summary>
    public static void Call(Behaviour target, MethodInfo m, object? value, string kind, string name)
    {
        try
        {
            var ps = m.GetParameters();
            m.Invoke(target, ps.Length == 0 ? null : new[] { value ?? (ps[0].HasDefaultValue ? ps[0].DefaultValue : null) });
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Debug.LogException(e.InnerException, $"{target.GetType().Name} {kind} {name} on '{target.SafeName}'");
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{target.GetType().Name} {kind} {name} on '{target.SafeName}'");
        }
    }
}
