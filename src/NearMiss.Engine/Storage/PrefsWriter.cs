using Microsoft.Data.Sqlite;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// The one thread that writes the settings database. The game thread hands over finished frames and never
/// waits for a commit or a checkpoint unless it asks to (<see cref="WaitForAll"/>). Frames queued behind a
/// slow commit are folded into one transaction, which still never splits a frame.
/// </summary>
internal sealed class PrefsWriter
{
    readonly object _gate = new();
    readonly Queue<(long seq, PrefsBatch? batch, Action<SqliteConnection>? job)> _queue = new();
    readonly SqliteConnection _db;
    readonly Thread _thread;
    long _submitted, _done;
    bool _stopping;
    readonly string _path;
    PrefsBatch? _unsaved; // a batch whose commit failed; retried with the next one
    int _failures;
    bool _markFailing;
    volatile string? _problem;

    public PrefsWriter(SqliteConnection db, string path)
    {
        _db = db;
        _path = path;
        // A background thread never holds the process open; the host's Dispose is what drains it on the way out.
        _thread = new Thread(Loop) { Name = "prefs-writer", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Why the last commit failed, as a player can read it; null while saving works.</summary>
    public string? Problem => _problem;

    public void Submit(PrefsBatch batch) => Enqueue(batch, null);

    /// <summary>Runs <paramref name="job"/> on the writer thread after everything submitted before it.</summary>
    public void Run(Action<SqliteConnection> job) => Enqueue(null, job);

    void Enqueue(PrefsBatch? batch, Action<SqliteConnection>? job)
    {
        lock (_gate)
        {
            if (_stopping) return;
            _queue.Enqueue((++_submitted, batch, job));
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Returns once everything submitted so far has been handled.</summary>
    public void WaitForAll()
    {
        lock (_gate)
        {
            var target = _submitted;
            while (_done < target && _thread.IsAlive) Monitor.Wait(_gate, TimeSpan.FromSeconds(1));
        }
    }

    /// <summary>Handles everything still queued, then ends the thread and closes the database.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    void Loop()
    {
        try
        {
            while (Next() is { } work) Handle(work);
            if (_unsaved is not null) Commit(new PrefsBatch()); // one last try for a batch that failed before
            if (_unsaved is not null) Debug.LogError($"Settings: {_unsaved.Changes.Count} changes could not be saved before closing");
        }
        finally
        {
            // Closing the last connection checkpoints the WAL into prefs.db; what is committed stays committed even if that fails.
            try { _db.Dispose(); }
            catch (Exception e) { Debug.LogWarning($"Settings: closing the database: {e.Message}"); }
            lock (_gate) Monitor.PulseAll(_gate);
        }
    }

    (long last, PrefsBatch? batch, Action<SqliteConnection>? job)? Next()
    {
        lock (_gate)
        {
            while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
            if (_queue.Count == 0) return null;
            var first = _queue.Dequeue();
            if (first.batch is null) return first;
            var merged = new PrefsBatch();
            merged.Append(first.batch);
            var last = first.seq;
            while (_queue.Count > 0 && _queue.Peek().batch is { } later)
            {
                merged.Append(later);
                last = _queue.Dequeue().seq;
            }
            return (last, merged, null);
        }
    }

    void Handle((long last, PrefsBatch? batch, Action<SqliteConnection>? job) work)
    {
        if (work.batch is { } batch) Commit(batch);
        else
        {
            try { work.job!(_db); }
            catch (Exception e) { Debug.LogError($"Settings: {e.GetType().Name}: {e.Message}"); }
        }
        lock (_gate)
        {
            _done = work.last;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Records the commit outside the database before it counts as saved. The commit itself stands when
    /// this fails; the start-up then only finds the mark behind, which it allows for.
    /// </summary>
    void WriteMark(PrefsCommitMark mark)
    {
        try
        {
            mark.Write(_path);
            _markFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_markFailing) Debug.LogWarning($"Settings: {Path.GetFileName(PrefsCommitMark.FileOf(_path))} cannot be written ({e.Message})");
            _markFailing = true;
        }
    }

    void Commit(PrefsBatch batch)
    {
        var toWrite = batch;
        if (_unsaved is not null)
        {
            _unsaved.Append(batch);
            toWrite = _unsaved;
        }
        try
        {
            var mark = PrefsDatabase.Commit(_db, toWrite);
            WriteMark(mark);
            if (_failures > 0) Debug.Log($"Settings: saving works again after {_failures} failed attempts");
            _unsaved = null;
            _failures = 0;
            _problem = null;
        }
        catch (Exception e)
        {
            // The cache still holds the values; keep the batch so the next commit carries it along. Whatever
            // went wrong, the writer thread lives on: a thread that dies takes the whole game with it.
            if (_failures++ == 0)
            {
                _problem = PrefsFaults.IsMachineFault(e) ? PrefsFaults.Describe(_path, e) : $"the settings file refused the change ({LogText.Clip(e.Message, 200)})";
                Debug.LogError($"Settings could not be saved ({e.Message}); retrying with the next change");
            }
            _unsaved = toWrite;
        }
    }
}
