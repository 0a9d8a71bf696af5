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
            {
                if (m.Name != k.Item2 || m.GetParameters().Length > 1) continue;
                Callables.GetOrAdd(m, static m => new Callable(m)); // ready before the first call
                return m;
            }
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

    // How each resolved method is called: a reusable invoker and its argument count, so a call makes no
    // parameter array and no argument array (invokes and messages run every few frames for a whole run).
    sealed class Callable
    {
        public readonly MethodInvoker Invoker;
        public readonly int Parameters;
        public readonly object? Default;

        public Callable(MethodInfo m)
        {
            Invoker = MethodInvoker.Create(m);
            var ps = m.GetParameters();
            Parameters = ps.Length;
            Default = ps.Length == 1 && ps[0].HasDefaultValue ? ps[0].DefaultValue : null;
        }
    }

    static readonly ConcurrentDictionary<MethodInfo, Callable> Callables = new();

    /// <summary>Calls the method, logging what it was (kind and name) if it throws; the text is built only then.</summary>
    public static void Call(Behaviour target, MethodInfo m, object? value, string kind, string name)
    {
        var c = Callables.GetOrAdd(m, static m => new Callable(m));
        try
        {
            if (c.Parameters == 0) c.Invoker.Invoke(target);
            else c.Invoker.Invoke(target, value ?? c.Default);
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
