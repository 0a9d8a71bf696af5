using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Core;

/// <summary>
/// What the engine works out once per behaviour type, when its first instance joins the world (as a scene
/// loads, for nearly all of them): which hooks it has, its named methods made callable, and its static fields,
/// so the first use of any of them in the middle of a run makes nothing.
/// </summary>
internal static class BehaviourTypes
{
    static readonly ConcurrentDictionary<Type, HookSet> Known = new();

    public static HookSet Prepare(Type type) => Known.TryGetValue(type, out var hooks) ? hooks : Known.GetOrAdd(type, static t => Build(t));

    static HookSet Build(Type type)
    {
        // The game's own types, up to the engine's base classes: nothing invokes those by name, and their statics
        // are made with the engine.
        for (var t = type; t is not null && t.Assembly != typeof(BehaviourTypes).Assembly && t != typeof(object); t = t.BaseType)
        {
            Messages.PrepareDeclaredBy(type, t);
            try { RuntimeHelpers.RunClassConstructor(t.TypeHandle); }
            catch (TypeInitializationException e) { Debug.LogException(e.InnerException ?? e, $"the static fields of {t.Name}"); }
        }
        return HookSet.For(type);
    }
}
