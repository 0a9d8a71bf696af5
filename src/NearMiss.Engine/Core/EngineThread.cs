using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Core;

/// <summary>
/// The game's state belongs to the thread that runs the frame. Threads that do outside work for it (an ad
/// network's callbacks) say so with <see cref="MarkWorker"/>; what they receive must be handed over to the
/// frame instead of touching objects or settings, and the engine refuses such writes from them, with an
/// error in the log.
/// </summary>
public static class EngineThread
{
    [ThreadStatic] static bool _worker;

    /// <summary>False on a thread that marked itself as a worker.</summary>
    public static bool IsMain => !_worker;

    /// <summary>Marks the calling thread as a worker of the game, for the rest of its life.</summary>
    public static void MarkWorker() => _worker = true;

    /// <summary>Logs that <paramref name="what"/> was refused because a worker asked for it.</summary>
    public static void Refuse(string what) =>
        Debug.LogError($"{what} refused: called on the worker thread {Environment.CurrentManagedThreadId}, not on the game's thread");
}
