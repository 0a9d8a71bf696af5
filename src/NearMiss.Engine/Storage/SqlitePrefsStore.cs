using Microsoft.Data.Sqlite;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Notices;

namespace NearMiss.Engine.Storage;

/// <summary>
/// The settings kept in prefs.db in the data folder (SQLite, WAL). Reads come from the in-memory cache and see
/// every write at once. The writes of one frame, up to <see cref="EndFrame"/>, go to the writer thread as one
/// batch and are committed as one transaction, so a killed process loses at most the frame it was in and
/// never keeps half of one. Used from the game thread only; the writer thread never touches the cache.
/// </summary>
public sealed partial class SqlitePrefsStore : InMemoryPrefsStore
{
    public const string FileName = "prefs.db";
    public const string BackupFolder = "backups";
    /// <summary>A message about restored or repaired progress is read at leisure, so it stays longer than most toasts.</summary>
    const double RestoredToastSeconds = 8;

    readonly PrefsWriter? _writer;
    readonly PrefsBackups? _backups;
    string? _backupFailure; // set by the writer thread
    bool _backupFailureShown;
    readonly DataFolderLock? _lock;
    readonly string? _cannotSaveAtStart;
    readonly List<PrefsNotice> _noticesToShow;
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
    public IReadOnlyList<PrefsNotice> PendingNotices => _noticesToShow;

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataDir"/>, taking the folder's lock and checking the
    /// database first, recovering from a damaged one. Never throws: when the folder cannot be used, the
    /// store shows what can be read for this session only and says why.
    /// </summary>
    public static SqlitePrefsStore Open(string dataDir)
    {
        DataFolderLock? folderLock = null;
        string? lockProblem = null;
        var outcome = DataFolderLock.Outcome.CannotLock;
        try { outcome = DataFolderLock.TryTake(dataDir, out folderLock, out lockProblem); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException) { lockProblem = e.Message; }
        return Open(dataDir, outcome, folderLock, lockProblem);
    }

    /// <summary>Opens the store with the folder's lock the host has already taken (the store lets go of it on Dispose).</summary>
    public static SqlitePrefsStore Open(string dataDir, DataFolderLock folderLock) =>
        Open(dataDir, DataFolderLock.Outcome.Taken, folderLock, null);

    static SqlitePrefsStore Open(string dataDir, DataFolderLock.Outcome outcome, DataFolderLock? folderLock, string? lockProblem)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            var backups = new PrefsBackups(Path.Combine(dataDir, BackupFolder));
            switch (outcome)
            {
                case DataFolderLock.Outcome.HeldByAnotherCopy:
                    // The host tells the player and stops; this store only keeps the running copy's files untouched.
                    Debug.LogError($"Settings: {lockProblem}; this copy saves nothing");
                    return new SqlitePrefsStore(path, null, new PrefsStartup.Opened(null, new(), lockProblem, Array.Empty<PrefsNotice>()), null, alreadyRunning: true);
                case DataFolderLock.Outcome.CannotLock:
                    // Without the lock another copy could write beside this one: read, but never write.
                    return new SqlitePrefsStore(path, null, PrefsStartup.ReadOnly(path, lockProblem ?? "the data folder cannot be locked", null, backups), backups);
            }
            return new SqlitePrefsStore(path, folderLock, PrefsStartup.Open(path, backups), backups);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or ArgumentException or NotSupportedException)
        {
            folderLock?.Dispose();
            var why = PrefsFaults.IsMachineFault(e) ? PrefsFaults.Describe(path, e) : LogText.Clip(e.Message, 200);
            Debug.LogError($"Settings cannot be stored at {path} ({e.Message}); this session keeps them in memory only");
            return new SqlitePrefsStore(path, null, new PrefsStartup.Opened(null, new(), why, new[] { new PrefsNotice($"Progress cannot be saved: {why}.", Alert: true) }), null);
        }
    }

    /// <summary>
    /// Shows the player what is due (the start-up's messages, and a change of whether saving works) in the
    /// window's notices. Runs on the game thread at the end of every frame.
    /// </summary>
    void ShowNotices()
    {
        foreach (var n in _noticesToShow)
        {
            if (n.Alert) NoticeBoard.Alert(n.Text);
            else NoticeBoard.Toast(n.Text, RestoredToastSeconds);
        }
        _noticesToShow.Clear();
        // Told once: progress itself is still saved, only the copy to fall back on is missing.
        if (!_backupFailureShown && Volatile.Read(ref _backupFailure) is { } backupFailure)
        {
            _backupFailureShown = true;
            NoticeBoard.Toast($"A backup of your progress could not be made: {backupFailure}. Progress is still saved.", RestoredToastSeconds);
        }
        if (_cannotSaveAtStart is not null || _writer is null) return;
        var problem = _writer.Problem;
        if (problem == _problemShown) return;
        if (problem is not null) NoticeBoard.Alert($"Progress cannot be saved: {problem}. The game keeps trying.");
        else NoticeBoard.Toast("Progress is being saved again.");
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
        if (_disposed) return;
        ShowNotices();
        if (_writer is null) return;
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
            var why = PrefsFaults.IsMachineFault(e) ? PrefsFaults.Describe(Path.Combine(_backups.Folder, "backup"), e) : LogText.Clip(e.Message, 200);
            Interlocked.CompareExchange(ref _backupFailure, why, null);
        }
    }
}
