using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Loop;

/// <summary>
/// The package systems of one engine, one per <see cref="FrameSlot"/>. The frame runs each slot by name, so
/// the order is the frame's, never the order in which the systems were first asked for.
/// </summary>
internal sealed class FrameSystems
{
    readonly IFrameSystem?[] _slots = new IFrameSystem?[Enum.GetValues<FrameSlot>().Length];

    public IFrameSystem? this[FrameSlot slot] => _slots[(int)slot];

    /// <summary>Puts <paramref name="system"/> in its slot; a second, different system for a taken slot is refused.</summary>
    public void Attach(IFrameSystem system)
    {
        var i = (int)system.Slot;
        if ((uint)i >= (uint)_slots.Length) throw new ArgumentException($"{system.GetType().Name} names no frame slot ({system.Slot})");
        var held = _slots[i];
        if (held == system) return;
        if (held is not null)
            throw new InvalidOperationException($"frame slot {system.Slot} already holds {held.GetType().Name}");
        _slots[i] = system;
    }

    /// <summary>Ticks the system in <paramref name="slot"/>, if any; an exception in it is logged and ends only that tick.</summary>
    public void Run(FrameSlot slot)
    {
        if (_slots[(int)slot] is not { } s) return;
        try { s.AfterUpdate(); }
        catch (Exception e) { Debug.LogException(e, s.GetType().Name); }
    }

    public void Clear() => Array.Clear(_slots);
}
