namespace NearMiss.Engine.Scheduling;

/// <summary>Base of the values a coroutine can yield to wait for something.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given game seconds (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Resumes after the frame was drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Resumes after the next fixed step and its physics callbacks.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>Resumes at the first frame on which the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
    public Func<bool> predicate { get; }
}

/// <summary>Resumes at the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;
    public Func<bool> predicate { get; }
}

/// <summary>
/// Ends this run of a restartable routine: an iterator that loops and yields this at the end of each run.
/// Starting the same iterator again goes on from here (with its handle), so a routine a component starts
/// again and again needs no new iterator and no new handle. <see cref="RoutinePool"/> hands such iterators out.
/// </summary>
public sealed class WaitForNextStart : YieldInstruction
{
    public static readonly WaitForNextStart Instance = new();
    WaitForNextStart() { }
}
