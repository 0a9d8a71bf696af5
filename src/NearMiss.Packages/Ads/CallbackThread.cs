using NearMiss.Engine.Diagnostics;

namespace NearMiss.Packages.Ads;

/// <summary>
/// The thread on which the first network delivers its callbacks, as a real network's library does. The
/// simulator hands it each frame's callbacks in one batch and waits until they have run, so what they set is
/// in place by the next frame whatever the machine's speed; the handlers themselves still run off the game's
/// thread and must only leave word for the frame.
/// </summary>
internal sealed class CallbackThread : IDisposable
{
    const int BatchWaitMs = 2000;

    readonly object _gate = new();
    readonly Queue<Action> _queue = new();
    readonly Thread _thread;
    long _posted, _done;
    bool _stopping, _warnedSlow;

    public CallbackThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "ad network callbacks" };
        _thread.Start();
    }

    public int ThreadId => _thread.ManagedThreadId;

    public void Post(Action callback)
    {
        lock (_gate)
        {
            if (_stopping) return;
            _queue.Enqueue(callback);
            _posted++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until everything posted so far has run; a callback stuck for two seconds is left behind.</summary>
    public void WaitForBatch()
    {
        lock (_gate)
        {
            var deadline = Environment.TickCount64 + BatchWaitMs;
            while (_done < _posted && !_stopping)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    if (!_warnedSlow) Debug.LogWarning("ad network callbacks are running late; the game goes on without waiting");
                    _warnedSlow = true;
                    return;
                }
                Monitor.Wait(_gate, (int)left);
            }
        }
    }

    void Run()
    {
        EngineThread.MarkWorker();
        while (true)
        {
            Action next;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_stopping) return;
                next = _queue.Dequeue();
            }
            try { next(); }
            catch (Exception e) { Debug.LogException(e, "an ad network callback"); }
            lock (_gate)
            {
                _done++;
                Monitor.PulseAll(_gate);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            _queue.Clear();
            Monitor.PulseAll(_gate);
        }
        _thread.Join(1000);
    }
}
