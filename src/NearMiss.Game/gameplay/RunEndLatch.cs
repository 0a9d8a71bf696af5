namespace NearMiss.Game.Gameplay;

/// <summary>
/// Remembers that a run is ending, so that it ends once: the end checks keep firing every frame or physics
/// step until the run-end step has run, and only the first of them may schedule it. Also remembers whether
/// the run ended with the level won, which is then not reported as failed.
/// </summary>
public sealed class RunEndLatch
{
    /// <summary>An end condition has fired or the run-end step has run.</summary>
    public bool Ending { get; private set; }

    /// <summary>The level was won before anything else ended the run.</summary>
    public bool LevelWon { get; private set; }

    /// <summary>True for the first end condition only: that caller schedules the run-end step.</summary>
    public bool TryBegin()
    {
        if (Ending) return false;
        Ending = true;
        return true;
    }

    /// <summary>The run-end step has run (it can also be called directly, with nothing scheduled).</summary>
    public void Close() => Ending = true;

    /// <summary>True when the level is won while the run is still on; a level met after the end is not a win.</summary>
    public bool TryWinLevel()
    {
        if (Ending) return false;
        LevelWon = true;
        return true;
    }
}
