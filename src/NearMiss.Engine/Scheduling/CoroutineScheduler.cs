using System.Collections;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Timing;

namespace NearMiss.Engine.Scheduling;

/// <summary>
/// Runs coroutines. A coroutine's first step runs inside StartCoroutine; later steps run at the point of the
/// frame its last yield asked for. Coroutines end when their object is deactivated or destroyed.
/// </summary>
internal sealed class CoroutineScheduler
{
    // Sized for a busy scene, so neither list grows in the middle of a run.
    readonly List<Coroutine> _running = new(256);
    readonly List<Coroutine> _parked = new(128);   // restartable routines between runs, with their handles
    readonly Clock _clock;
    bool _iterating;

    public CoroutineScheduler(Clock clock)
    {
        _clock = clock;
        _ = WaitForNextStart.Instance; // made now, not by the first routine that parks in the middle of a run
    }

    public Coroutine Start(Behaviour owner, IEnumerator routine, Coroutine? parent = null)
    {
        var co = Unpark(routine);
        if (co is not null) co.Restart(owner, parent);
        else co = new Coroutine(owner, routine) { Parent = parent };
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{owner.SafeName}' is inactive");
            co.IsDone = true;
            return co;
        }
        _running.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        for (var c = co; c is not null && !c.IsDone; c = c.Child) c.IsDone = true;
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var c in _running) if (c.Owner == owner && c.Routine == routine) Stop(c);
    }

    /// <summary>Ends the owner's runs; a destroyed owner's parked routines are let go as well.</summary>
    public void StopAll(Behaviour owner, bool destroyed = false)
    {
        foreach (var c in _running) if (c.Owner == owner) c.IsDone = true;
        if (!destroyed && !owner.IsDestroyed) return;
        for (var i = _parked.Count - 1; i >= 0; i--) if (_parked[i].Owner == owner) _parked.RemoveAt(i);
    }

    /// <summary>Gives a restartable routine that has not run yet its handle now, as if it had ended a run.</summary>
    internal void Park(Behaviour owner, IEnumerator routine)
    {
        if (IsParked(routine)) return;
        _parked.Add(new Coroutine(owner, routine) { IsDone = true });
    }

    /// <summary>Whether <paramref name="routine"/> ended its last run at <see cref="WaitForNextStart"/> and can be started again.</summary>
    public bool IsParked(IEnumerator routine)
    {
        foreach (var c in _parked) if (c.Routine == routine) return true;
        return false;
    }

    /// <summary>Whether a run of <paramref name="routine"/> is under way.</summary>
    public bool IsRunning(IEnumerator routine)
    {
        foreach (var c in _running) if (!c.IsDone && c.Routine == routine) return true;
        return false;
    }

    Coroutine? Unpark(IEnumerator routine)
    {
        for (var i = 0; i < _parked.Count; i++)
        {
            if (_parked[i].Routine != routine) continue;
            var co = _parked[i];
            _parked.RemoveAt(i);
            return co;
        }
        return null;
    }

    /// <summary>Frame step 5: resumes coroutines waiting for a frame, game or real time, or a condition.</summary>
    public void RunFrame() => Run(FrameKinds);

    public void RunFixed() => Run(FixedKinds);
    public void RunEndOfFrame() => Run(EndOfFrameKinds);

    // Made with the scheduler's type, not by the first frame that needs each (the first fixed step may come a few
    // frames into a scene).
    static readonly Func<Coroutine.Wait, bool> FrameKinds = static k => k is Coroutine.Wait.NextFrame or Coroutine.Wait.GameTime
        or Coroutine.Wait.RealTime or Coroutine.Wait.Until or Coroutine.Wait.While or Coroutine.Wait.Child;
    static readonly Func<Coroutine.Wait, bool> FixedKinds = static k => k == Coroutine.Wait.FixedStep;
    static readonly Func<Coroutine.Wait, bool> EndOfFrameKinds = static k => k == Coroutine.Wait.EndOfFrame;

    void Run(Func<Coroutine.Wait, bool> kinds)
    {
        _iterating = true;
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.IsDone || !kinds(co.Kind) || !Ready(co)) continue;
            Step(co);
        }
        _iterating = false;
        _running.RemoveAll(static c => c.IsDone);
    }

    bool Ready(Coroutine co) => co.Kind switch
    {
        Coroutine.Wait.NextFrame => _clock.FrameCount > co.YieldFrame,
        Coroutine.Wait.GameTime => _clock.GameTime >= co.Due,
        Coroutine.Wait.RealTime => _clock.UnscaledTime >= co.Due,
        Coroutine.Wait.Until => Check(co, co.Predicate!, want: true),
        Coroutine.Wait.While => Check(co, co.Predicate!, want: false),
        Coroutine.Wait.Child => co.Child!.IsDone,
        _ => true,
    };

    static bool Check(Coroutine co, Func<bool> predicate, bool want)
    {
        try { return predicate() == want; }
        catch (Exception e)
        {
            Debug.LogException(e, $"wait condition of a coroutine on '{co.Owner.SafeName}'");
            co.IsDone = true;
            return false;
        }
    }

    void Step(Coroutine co)
    {
        bool more;
        try { more = co.Routine.MoveNext(); }
        catch (Exception e)
        {
            Debug.LogException(e, $"coroutine of {co.Owner.GetType().Name} on '{co.Owner.SafeName}'");
            more = false;
        }
        if (!more || co.IsDone) { Finish(co); return; }

        switch (co.Routine.Current)
        {
            case WaitForNextStart: Finish(co); _parked.Add(co); return;
            case null: co.Kind = Coroutine.Wait.NextFrame; co.YieldFrame = _clock.FrameCount; break;
            case WaitForSeconds w: co.Kind = Coroutine.Wait.GameTime; co.Due = _clock.GameTime + w.seconds; break;
            case WaitForSecondsRealtime w: co.Kind = Coroutine.Wait.RealTime; co.Due = _clock.UnscaledTime + w.seconds; break;
            case WaitForEndOfFrame: co.Kind = Coroutine.Wait.EndOfFrame; break;
            case WaitForFixedUpdate: co.Kind = Coroutine.Wait.FixedStep; break;
            case WaitUntil w: co.Kind = Coroutine.Wait.Until; co.Predicate = w.predicate; break;
            case WaitWhile w: co.Kind = Coroutine.Wait.While; co.Predicate = w.predicate; break;
            case Coroutine c: co.Kind = Coroutine.Wait.Child; co.Child = c; break;
            case IEnumerator e: co.Kind = Coroutine.Wait.Child; co.Child = Start(co.Owner, e, co); break;
            default: co.Kind = Coroutine.Wait.NextFrame; co.YieldFrame = _clock.FrameCount; break;
        }
        // A child that finished inside its first step lets the parent go on at the next frame.
    }

    void Finish(Coroutine co)
    {
        co.IsDone = true;
        if (_iterating) return;
        // By reference, from the end (a routine that ends in its first step was just added): the list's own
        // removal would make the default comparer of coroutines the first time, in the middle of a run.
        for (var i = _running.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_running[i], co)) { _running.RemoveAt(i); return; }
    }

    public int Count => _running.Count(c => !c.IsDone);
}
