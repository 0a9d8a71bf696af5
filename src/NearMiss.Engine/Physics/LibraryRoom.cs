using System.Reflection;
using Jitter2.Collision;
using NearMiss.Engine.Diagnostics;
using JWorld = Jitter2.World;

namespace NearMiss.Engine.Physics;

/// <summary>
/// The only place that reaches into the physics library's non-public fields. A fresh library world sizes a few
/// of its working lists for worlds far larger than a game's (one it reads whole every step) and others far
/// smaller (so they grow, and allocate, a few seconds into a run); these are set to a game world's size as the
/// world is made. None of them is on the library's surface, so each one is looked up by name: when a new version
/// of the library moves one, the world logs a warning and keeps the library's own size, and
/// <c>LibraryRoomTests</c> fails, so the change is seen when the library is updated, not in a profile.
/// </summary>
internal static class LibraryRoom
{
    const BindingFlags Hidden = BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>The library's lists of bodies that sweep their move, their shapes, queries and contacts.</summary>
    internal static readonly string[] SweptLists = ["ccdBodies", "ccdShapes", "ccdQueries", "ccdBodySet", "ccdContacts", "ccdPairs"];

    // The broad phase keeps its candidate pairs in an open-addressed set that starts with 16384 slots, and every
    // step reads every slot to find them: with the tens of bodies and handful of pairs of a game world, that read
    // was over a third of a headless frame. The set masks with its slot count and grows to its usual size (and
    // beyond) once half full, so an empty set may start from a smaller power of two.
    /// <summary>Starts the empty candidate-pair set with <paramref name="slots"/> slots; false if not found.</summary>
    internal static bool StartPairSetSmall(JWorld w, int slots)
    {
        try
        {
            var pairs = TreeField(w, "potentialPairs");
            var field = pairs?.GetType().GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
            if (field?.GetValue(pairs) is not Array current)
            {
                Debug.LogWarning("physics: the broad phase's pair set was not found; it keeps its full size");
                return false;
            }
            if (current.Length > slots && w.DynamicTree.HashSetInfo.Count == 0)
                field.SetValue(pairs, Array.CreateInstance(current.GetType().GetElementType()!, slots));
            return true;
        }
        catch (Exception e) when (e is MemberAccessException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Debug.LogWarning($"physics: the broad phase keeps its full-size pair set ({e.Message})");
            return false;
        }
    }

    // The list of proxies that left their bounds in a step starts with room for four and grows the first time
    // more shapes than ever move out of their bounds in one step (a few seconds into the traffic).
    /// <summary>Gives the broad phase's list of moved proxies room for <paramref name="room"/>; false if not found.</summary>
    internal static bool MakeRoomForMovedProxies(JWorld w, int room) =>
        EnsureCapacity(TreeField(w, "movedProxies"), room, "the broad phase's list of moved shapes");

    // While there are dynamic bodies every moving kinematic body sweeps its move, and the lists of sweeping
    // bodies grow the first time more bodies than ever sweep in one step.
    /// <summary>Gives each of the sweeping lists room for <paramref name="room"/>; false if any was not found.</summary>
    internal static bool MakeRoomForSweptBodies(JWorld w, int room)
    {
        bool all = true;
        foreach (var name in SweptLists)
        {
            object? list;
            try { list = typeof(JWorld).GetField(name, Hidden)?.GetValue(w); }
            catch (Exception e) when (e is MemberAccessException or ArgumentException or NotSupportedException) { list = null; }
            all &= EnsureCapacity(list, room, $"the library's list {name}");
        }
        return all;
    }

    /// <summary>Room in the broad phase's list of moved proxies, or 0 when it is not found.</summary>
    internal static int MovedProxySlots(JWorld w) =>
        TreeField(w, "movedProxies") is { } bag && bag.GetType().GetField("array", Hidden)?.GetValue(bag) is Array a ? a.Length : 0;

    static bool EnsureCapacity(object? list, int room, string what)
    {
        try
        {
            var ensure = list?.GetType().GetMethod("EnsureCapacity", BindingFlags.Public | Hidden, [typeof(int)]);
            if (ensure is null)
            {
                Debug.LogWarning($"physics: {what} was not found; it grows as it needs");
                return false;
            }
            ensure.Invoke(list, [room]);
            return true;
        }
        catch (Exception e) when (e is MemberAccessException or ArgumentException or InvalidOperationException or NotSupportedException or TargetInvocationException)
        {
            Debug.LogWarning($"physics: {what} grows as it needs ({e.Message})");
            return false;
        }
    }

    // One of the broad phase's non-public fields by name, or null when this version of the library has none.
    static object? TreeField(JWorld w, string name) => typeof(DynamicTree).GetField(name, Hidden)?.GetValue(w.DynamicTree);
}
