/*
 * Gives a storage test its own temporary directory, opens stores on it and reads back what they
 * left: backups, committed rows and warnings. It listens to the static Debug.LineLogged event from
 * construction to Dispose. Stores opened on the folder should be closed before it, as Dispose
 * deletes the directory.
 */
using Microsoft.Data.Sqlite;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>A fresh data folder per test, the store's files in it, and the log lines written meanwhile.</summary>
public sealed class StoreFolder : IDisposable
{
    /// <summary>
    /// Lines may arrive from another thread, so each access takes the lock on this list.
    /// </summary>
    readonly List<(LogLevel level, string text)> _log = new();
    /// <summary>
    /// Kept in a field because Dispose must unsubscribe the same delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> _listener;

    public StoreFolder()
    {
        Dir = Path.Combine(Path.GetTempPath(), "nearmiss-store-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        _listener = (level, text) => { lock (_log) _log.Add((level, text)); };
        Debug.LineLogged += _listener;
    }

    public string Dir { get; }
    public string Db => Path.Combine(Dir, SqlitePrefsStore.FileName);
    public string Backups => Path.Combine(Dir, SqlitePrefsStore.BackupFolder);

    public SqlitePrefsStore Open() => SqlitePrefsStore.Open(Dir);

    /// <summary>
    /// ToArray runs inside the lock, so callers get a snapshot that later lines cannot change.
    /// </summary>
    public string[] Warnings() { lock (_log) return _log.Where(l => l.level != LogLevel.Info).Select(l => l.text).ToArray(); }

    public void ClearLog() { lock (_log) _log.Clear(); }

    public string[] BackupFiles() =>
        Directory.Exists(Backups) ? Directory.GetFiles(Backups).OrderBy(f => f, StringComparer.Ordinal).ToArray() : Array.Empty<string>();

    /// <summary>What is committed in a database file, read through a connection of its own.</summary>
    public static Dictionary<string, object> Committed(string file)
    {
        var rows = new Dictionary<string, object>();
        // Read-only mode makes a missing file an error instead of creating an empty one. Without
        // pooling, disposing really closes the file.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows[r.GetString(0)] = r.GetValue(1);
        return rows;
    }

    public void Dispose()
    {
        Debug.LineLogged -= _listener;
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
