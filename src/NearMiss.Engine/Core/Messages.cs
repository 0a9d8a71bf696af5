using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Core;

/// <summary>
/// Named-method calls (messages and invokes). Methods are resolved by name once per type and cached; a behaviour
/// type's methods are made callable when its first instance joins the world, so a first invoke in the middle of a
/// run neither searches the type nor builds its caller.
/// </summary>
internal static class Messages
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    static readonly ConcurrentDictionary<MethodInfo, Callable> Callables = new();
    // Made with the type: a lambda written at the call would be made by the first call of the process, mid-run.
    static readonly Func<MethodInfo, Callable> MakeCallable = static m => new Callable(m);

    /// <summary>A method of this name taking no argument or one argument, searched up the class chain.</summary>
    public static MethodInfo? Resolve(Type type, string name) => Cache.GetOrAdd((type, name), static k => Search(k.Item1, k.Item2));

    static MethodInfo? Search(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.GetParameters().Length > 1) continue;
                Callables.GetOrAdd(m, MakeCallable); // ready before the first call
                return m;
            }
        }
        return null;
    }

    /// <summary>
    /// Resolves, for <paramref name="type"/>, every name <paramref name="declaring"/> (the type or one of the game
    /// types it derives from) declares that could be invoked or sent: methods of none or one parameter, not
    /// accessors. Called once per type and declaring type (see <see cref="BehaviourTypes"/>).
    /// </summary>
    public static void PrepareDeclaredBy(Type type, Type declaring)
    {
        foreach (var m in declaring.GetMethods(Flags))
        {
            if (m.IsSpecialName || m.ContainsGenericParameters || m.Name.StartsWith('<') || m.GetParameters().Length > 1) continue;
            Resolve(type, m.Name);
        }
    }

    public static bool Send(GameObject go, string methodName, object? value)
    {
        var any = false;
        // A receiver may add or remove components: the list is walked as it was when the message was sent.
        var count = go.Components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        go.Components.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (c is not Behaviour b || c.IsDestroyed) continue;
                var m = Resolve(c.GetType(), methodName);
                if (m is null) continue;
                any = true;
                Call(b, m, value, "message", methodName);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
        return any;
    }

    /// <summary>Calls the method, logging what it was (kind and name) if it throws; the text is built only then.</summary>
    public static void Call(Behaviour target, MethodInfo m, object? value, string kind, string name)
    {
        var c = Callables.GetOrAdd(m, MakeCallable);
        try
        {
            c.Call(target, value);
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

    // How a resolved method is called: through a delegate bound to it once, so a call allocates nothing and costs
    // no reflection. An argument the delegate cannot take as it is (another type that reflection would convert,
    // or a method of a shape no delegate is made for) goes through the reflection invoker, made when first needed.
    sealed class Callable
    {
        readonly MethodInfo _method;
        readonly int _parameters;
        readonly object? _default;
        readonly Caller? _caller;
        MethodInvoker? _invoker;

        public Callable(MethodInfo m)
        {
            _method = m;
            var ps = m.GetParameters();
            _parameters = ps.Length;
            _default = ps.Length == 1 && ps[0].HasDefaultValue ? ps[0].DefaultValue : null;
            _caller = Caller.For(m, ps);
        }

        public void Call(Behaviour target, object? value)
        {
            if (_parameters == 1) value ??= _default;
            if (_caller is not null && _caller.Takes(value)) { _caller.Call(target, value); return; }
            _invoker ??= MethodInvoker.Create(_method);
            if (_parameters == 0) _invoker.Invoke(target);
            else _invoker.Invoke(target, value);
        }
    }

    abstract class Caller
    {
        public abstract bool Takes(object? value);
        public abstract void Call(Behaviour target, object? value);

        public static Caller? For(MethodInfo m, ParameterInfo[] ps)
        {
            var owner = m.DeclaringType;
            if (owner is null || owner.IsValueType || m.ReturnType.IsByRef || m.ReturnType.IsPointer || m.ReturnType.IsByRefLike) return null;
            if (ps.Length == 1 && (ps[0].ParameterType.IsByRef || ps[0].ParameterType.IsPointer || ps[0].ParameterType.IsByRefLike)) return null;
            var returns = m.ReturnType == typeof(void) ? null : m.ReturnType;
            Type shape;
            Type[] args;
            if (ps.Length == 0)
            {
                shape = returns is null ? typeof(NoArgument<>) : typeof(NoArgumentReturning<,>);
                args = returns is null ? [owner] : [owner, returns];
            }
            else
            {
                var p = ps[0].ParameterType;
                shape = returns is null ? typeof(OneArgument<,>) : typeof(OneArgumentReturning<,,>);
                args = returns is null ? [owner, p] : [owner, p, returns];
            }
            try { return (Caller)Activator.CreateInstance(shape.MakeGenericType(args), m)!; }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException or InvalidOperationException)
            {
                return null; // called through reflection instead
            }
        }
    }

    sealed class NoArgument<T>(MethodInfo m) : Caller where T : class
    {
        readonly Action<T> _call = m.CreateDelegate<Action<T>>();
        public override bool Takes(object? value) => true;
        public override void Call(Behaviour target, object? value) => _call((T)(object)target);
    }

    sealed class NoArgumentReturning<T, R>(MethodInfo m) : Caller where T : class
    {
        readonly Func<T, R> _call = m.CreateDelegate<Func<T, R>>();
        public override bool Takes(object? value) => true;
        public override void Call(Behaviour target, object? value) => _call((T)(object)target);
    }

    sealed class OneArgument<T, P>(MethodInfo m) : Caller where T : class
    {
        readonly Action<T, P> _call = m.CreateDelegate<Action<T, P>>();
        public override bool Takes(object? value) => value is P || (value is null && default(P) is null);
        public override void Call(Behaviour target, object? value) => _call((T)(object)target, (P)value!);
    }

    sealed class OneArgumentReturning<T, P, R>(MethodInfo m) : Caller where T : class
    {
        readonly Func<T, P, R> _call = m.CreateDelegate<Func<T, P, R>>();
        public override bool Takes(object? value) => value is P || (value is null && default(P) is null);
        public override void Call(Behaviour target, object? value) => _call((T)(object)target, (P)value!);
    }
}
