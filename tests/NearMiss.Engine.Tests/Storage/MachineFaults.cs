using Microsoft.Data.Sqlite;
using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>
/// Faults of the machine under a settings file. Where the operating system can make them for the user the
/// tests run as, it does (permissions); a root user reads and writes any file whatever its permissions, so
/// there the same SQLite errors are raised on the store's connections to that file instead, through the
/// store's connection seam. Disk full is always raised that way: SQLite's page limit gives the real error.
/// Dispose undoes the fault.
/// </summary>
public sealed class MachineFaults : IDisposable
{
    const int CantOpen = 14, Full = 13;
    readonly List<Action> _undo = new();

    /// <summary>True where permissions cannot deny this user anything (root), or cannot be set (Windows): faults then go through the seam.</summary>
    public static bool IsRoot => OperatingSystem.IsWindows() || Environment.UserName == "root";

    /// <summary>The file can be read but not written (a read-only file, folder or mount).</summary>
    public void ReadOnly(string file)
    {
        if (!OperatingSystem.IsWindows() && !IsRoot)
        {
            var mode = File.GetUnixFileMode(file);
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            _undo.Add(() => SetMode(file, mode));
            return;
        }
        // What SQLite does with a file the system opened read-only: every write fails with SQLITE_READONLY.
        OnConnect(file, (db, mode) => { if (mode != SqliteOpenMode.ReadOnly) Run(db, "PRAGMA query_only = 1"); });
    }

    /// <summary>The file cannot even be read.</summary>
    public void Unreadable(string file)
    {
        if (!OperatingSystem.IsWindows() && !IsRoot)
        {
            var mode = File.GetUnixFileMode(file);
            File.SetUnixFileMode(file, UnixFileMode.None);
            _undo.Add(() => SetMode(file, mode));
            return;
        }
        OnConnect(file, (_, _) => throw new SqliteException("SQLite Error 14: 'unable to open database file'.", CantOpen, CantOpen));
    }

    /// <summary>The disk is full from the start: opening for writing fails as SQLite fails on a full disk.</summary>
    public void DiskFullAtStart(string file) =>
        OnConnect(file, (_, mode) => { if (mode != SqliteOpenMode.ReadOnly) throw new SqliteException("SQLite Error 13: 'database or disk is full'.", Full, Full); });

    /// <summary>
    /// The disk is full from the start and the -shm cannot grow: SQLite calls that an I/O error, and the file
    /// system has no room left.
    /// </summary>
    public void DiskFullAtStartAsIoError(string file)
    {
        var free = PrefsFaults.FreeBytes;
        PrefsFaults.FreeBytes = _ => 0;
        _undo.Add(() => PrefsFaults.FreeBytes = free);
        OnConnect(file, (_, mode) => { if (mode != SqliteOpenMode.ReadOnly) throw new SqliteException("SQLite Error 10: 'disk I/O error'.", 10, 4874); });
    }

    /// <summary>The process may write files only up to a size, and the database is past it: the write fails as a plain I/O error.</summary>
    public void FileSizeLimitAtStart(string file)
    {
        var limited = PrefsFaults.FileSizeLimited;
        PrefsFaults.FileSizeLimited = () => true;
        _undo.Add(() => PrefsFaults.FileSizeLimited = limited);
        OnConnect(file, (_, mode) => { if (mode != SqliteOpenMode.ReadOnly) throw new SqliteException("SQLite Error 10: 'disk I/O error'.", 10, 778); });
    }

    /// <summary>The disk fills up later: the file may not grow beyond the pages it has now (SQLite's own SQLITE_FULL).</summary>
    public void DiskFullFromNow(string file) =>
        OnConnect(file, (db, mode) =>
        {
            if (mode == SqliteOpenMode.ReadOnly) return;
            using var cmd = db.CreateCommand();
            cmd.CommandText = "PRAGMA page_count";
            var pages = (long)cmd.ExecuteScalar()!;
            Run(db, $"PRAGMA max_page_count = {pages}");
        });

    void OnConnect(string file, Action<SqliteConnection, SqliteOpenMode> fault)
    {
        var full = Path.GetFullPath(file);
        PrefsDatabase.ConnectionOpened = (db, path, mode) => { if (Path.GetFullPath(path) == full) fault(db, mode); };
        _undo.Add(() => PrefsDatabase.ConnectionOpened = null);
    }

    static void SetMode(string file, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, mode);
    }

    static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        foreach (var undo in Enumerable.Reverse(_undo)) undo();
        _undo.Clear();
    }
}
