/*
 * Answers which per-frame and physics hooks a behaviour type has replaced. For keeps one HookSet
 * per type, which Build fills by asking Overrides to climb from the type towards Behaviour.
 * Callers share the cached instance, so its fields must not be changed.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace NearMiss.Engine.Core;

/// <summary>Which hooks a behaviour type overrides, found once per type by reflection.</summary>
internal sealed class HookSet
{
    static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public bool Update, LateUpdate, FixedUpdate, OnGUI, Collision, Trigger;

    public static HookSet For(Type type) => Cache.GetOrAdd(type, Build);

    static HookSet Build(Type t) => new()
    {
        Update = Overrides(t, "Update"),
        LateUpdate = Overrides(t, "LateUpdate"),
        FixedUpdate = Overrides(t, "FixedUpdate"),
        OnGUI = Overrides(t, "OnGUI"),
        Collision = Overrides(t, "OnCollisionEnter") || Overrides(t, "OnCollisionStay") || Overrides(t, "OnCollisionExit"),
        Trigger = Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerStay") || Overrides(t, "OnTriggerExit"),
    };

    static bool Overrides(Type t, string hook)
    {
        // Stops before Behaviour, whose empty hooks do not count; an override in a class between
        // counts for its subclasses.
        for (var type = t; type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            // The base definition tells an override from a method that merely shares the name: an
            // Update(int) is its own base definition and is ignored.
            var m = type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .FirstOrDefault(x => x.Name == hook && x.GetBaseDefinition().DeclaringType == typeof(Behaviour));
            if (m is not null) return true;
        }
        return false;
    }
}
