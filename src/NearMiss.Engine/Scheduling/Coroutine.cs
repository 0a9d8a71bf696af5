using System.Collections;

namespace NearMiss.Engine.Scheduling;

/// <summary>A running timed sequence; yield it from another coroutine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait { NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Until, While, Child }

    internal Coroutine(Behaviour owner, IEnumerator routine) { Owner = owner; Routine = routine; }

    internal Behaviour Owner;
    internal readonly IEnumerator Routine;
    internal Wait Kind;
    internal double Due;
    internal int YieldFrame;
    internal Func<bool>? Predicate;
    internal Coroutine? Child;
    internal Coroutine? Parent;   // a child started by yielding an IEnumerator belongs to its parent

    public bool IsDone { get; internal set; }

    /// <summary>The handle of a restartable routine starts its next run: as a new handle would.</summary>
    internal void Restart(Behaviour owner, Coroutine? parent)
    {
        Owner = owner;
        Parent = parent;
        Kind = Wait.NextFrame;
        Due = 0;
        YieldFrame = 0;
        Predicate = null;
        Child = null;
        IsDone = false;
    }
}
