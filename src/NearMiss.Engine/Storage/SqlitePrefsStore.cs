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
    PrefsBatch _frame = new();
    bool _backupAtFrameEnd, _disposed, _warnedClosed;

    SqlitePrefsStore(string path, PrefsWriter? writer, PrefsBackups? backups, Dictionary<string, PrefValue> values)
    {
        DatabasePath = path;
        _writer = writer;
        _backups = backups;
        foreach (var (key, value) in values) Values[key] = value;
    }

    /// <summary>Where the database lives (even when it could not be used).</summary>
    public string DatabasePath { get; }

    /// <summary>False when the data folder could not hold a database: the values then last for this session only.</summary>
    public bool IsPersistent => _writer is not null;

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataDir"/>, checking the database first and recovering
    /// from a damaged one. Never throws: when the folder cannot be used at all, the store keeps values in
    /// memory for this session and says so in the log.
    /// </summary>
    public static SqlitePrefsStore Open(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            var backups = new PrefsBackups(Path.Combine(dataDir, BackupFolder));
            var opened = PrefsStartup.Open(path, backups);
            return new SqlitePrefsStore(path, new PrefsWriter(opened.Db), backups, opened.Values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Settings cannot be stored at {path} ({e.Message}); this session keeps them in memory only");
            return new SqlitePrefsStore(path, null, null, new Dictionary<string, PrefValue>());
        }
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
