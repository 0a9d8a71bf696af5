using Microsoft.Data.Sqlite;

namespace NearMiss.Engine;

/// <summary>
/// The settings kept in prefs.db in the data folder (SQLite, WAL). Reads come from the in-memory cache and see
/// every write at once. The writes of one frame, up to <see cref="EndFrame"/>, go to the writer thread as one
/// batch and are committed as one transaction, so a killed process loses at most the frame it was in and
/// never keeps half of one. Used from the game thread only; the writer thread never touches the cache.
/// </summary>
public sealed class SqlitePrefsStore : InMemoryPrefsStore
{
    public const string FileName = "prefs.db";
    public const string BackupFolder = "backups";

    readonly PrefsWriter? _writer;
    readonly PrefsBackups? _backups;
    readonly DataFolderLock? _lock;
    readonly string? _cannotSaveAtStart;
    readonly List<string> _noticesToShow;
    PrefsBatch _frame = new();
    bool _backupAtFrameEnd, _disposed, _warnedClosed;
    string? _problemShown;

    SqlitePrefsStore(string path, DataFolderLock? folderLock, PrefsStartup.Opened opened, PrefsBackups? backups, bool alreadyRunning = false)
    {
        DatabasePath = path;
        _lock = folderLock;
        _writer = opened.Db is null ? null : new PrefsWriter(opened.Db, path);
        _backups = backups;
        _cannotSaveAtStart = opened.CannotSave;
        _problemShown = opened.CannotSave;
        _noticesToShow = opened.Notices.ToList();
        AlreadyRunning = alreadyRunning;
        foreach (var (key, value) in opened.Values) Values[key] = value;
    }

    /// <summary>Where the database lives (even when it could not be used).</summary>
    public string DatabasePath { get; }

    /// <summary>False when nothing can be saved this session: the values then last for this session only.</summary>
    public bool IsPersistent => _writer is not null;

    /// <summary>Another running copy of the game holds this data folder; this store saves nothing.</summary>
    public bool AlreadyRunning { get; }

    /// <summary>Why progress cannot be saved, as a player can read it; null while saving works.</summary>
    public string? CannotSave => _cannotSaveAtStart ?? _writer?.Problem;

    /// <summary>What the player is to be told about the store that has not been shown yet.</summary>
    public IReadOnlyList<string> PendingNotices => _noticesToShow;

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataDir"/>, taking the folder's lock and checking the
    /// database first, recovering from a damaged one. Never throws: when the folder cannot be used, the
    /// store shows what can be read for this session only and says why.
    /// </summary>
    public static SqlitePrefsStore Open(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        DataFolderLock? folderLock = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            var backups = new PrefsBackups(Path.Combine(dataDir, BackupFolder));
            switch (DataFolderLock.TryTake(dataDir, out folderLock, out var lockProblem))
            {
                case DataFolderLock.Outcome.HeldByAnotherCopy:
                    Debug.LogError($"Settings: {lockProblem}; this copy saves nothing");
                    return new SqlitePrefsStore(path, null, new PrefsStartup.Opened(null, new(), lockProblem, new[] { $"{lockProblem}." }), null, alreadyRunning: true);
                case DataFolderLock.Outcome.CannotLock:
                    // Without the lock another copy could write beside this one: read, but never write.
                    return new SqlitePrefsStore(path, null, PrefsStartup.ReadOnly(path, lockProblem!, null, backups), backups);
            }
            return new SqlitePrefsStore(path, folderLock, PrefsStartup.Open(path, backups), backups);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or ArgumentException or NotSupportedException)
        {
            folderLock?.Dispose();
            var why = PrefsFaults.IsMachineFault(e) ? PrefsFaults.Describe(path, e) : LogText.Clip(e.Message, 200);
            Debug.LogError($"Settings cannot be stored at {path} ({e.Message}); this session keeps them in memory only");
            return new SqlitePrefsStore(path, null, new PrefsStartup.Opened(null, new(), why, new[] { $"Progress cannot be saved: {why}." }), null);
        }
    }

    /// <summary>
    /// Hands the messages for the player that are due to <paramref name="show"/>: the start-up's, and a change
    /// of whether saving works. Called on the game thread (the engine does it once a frame).
    /// </summary>
    public void ShowNotices(Action<string, bool> show)
    {
        foreach (var text in _noticesToShow) show(text, _cannotSaveAtStart is not null || AlreadyRunning);
        _noticesToShow.Clear();
        if (_cannotSaveAtStart is not null || _writer is null) return;
        var problem = _writer.Problem;
        if (problem == _problemShown) return;
        if (problem is not null) show($"Progress cannot be saved: {problem}. The game keeps trying.", true);
        else show("Progress is being saved again.", false);
        _problemShown = problem;
    }

    public override void SetInt(string key, int value) => Put(key, PrefValue.Of(value));
    public override void SetFloat(string key, float value) => Put(key, PrefValue.Of(value));
    public override void SetString(string key, string value) => Put(key, PrefValue.Of(value ?? ""));

    public override void DeleteKey(string key)
    {
        if (!Values.Remove(key) || !Recording()) return;
        _frame.Delete(key);
    }

    public override void DeleteAll()
    {
        Values.Clear();
        if (Recording()) _frame.Clear();
    }

    /// <summary>Hands this frame's writes to the writer as one batch; never waits for the disk.</summary>
    public override void EndFrame()
    {
        if (_writer is null || _disposed) return;
        if (!_frame.IsEmpty)
        {
            _writer.Submit(_frame);
            _frame = new PrefsBatch();
        }
        if (_backupAtFrameEnd)
        {
            _backupAtFrameEnd = false;
            _writer.Run(TakeBackup);
        }
    }

    /// <summary>Returns once every write made so far is committed (including this frame's, which it hands over now).</summary>
    public override void Save()
    {
        EndFrame();
        _writer?.WaitForAll();
    }

    /// <summary>Waits for the batches already handed over, without handing over this frame's writes.</summary>
    internal void WaitForWriter() => _writer?.WaitForAll();

    /// <summary>
    /// Asks for a backup of the database as it stands at the end of this frame; it is written by the writer
    /// thread after the frame's commit. <see cref="Save"/> waits for it too.
    /// </summary>
    public override void Backup() => _backupAtFrameEnd = _writer is not null && !_disposed;

    /// <summary>Commits everything, waits for the writer, takes a backup and closes the database.</summary>
    public override void Dispose()
    {
        if (_disposed) return;
        _backupAtFrameEnd = true;
        EndFrame();
        _disposed = true;
        _writer?.Stop();
        _lock?.Dispose();
        base.Dispose();
    }

    void Put(string key, PrefValue value)
    {
        Values[key] = value;
        if (Recording()) _frame.Set(key, value);
    }

    bool Recording()
    {
        if (_writer is null) return false;
        if (!_disposed) return true;
        if (!_warnedClosed) Debug.LogWarning($"Settings written after {DatabasePath} was closed are kept in memory only");
        _warnedClosed = true;
        return false;
    }

    void TakeBackup(SqliteConnection db)
    {
        if (_backups is null) return;
        try { _backups.Take(db); }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings: backup in {_backups.Folder} failed ({e.Message})");
        }
    }
}
