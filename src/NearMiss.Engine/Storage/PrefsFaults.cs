using Microsoft.Data.Sqlite;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// Tells a fault of the machine (no permission, read-only, disk full, a folder where a file belongs, a file
/// another program holds) from damage to the file itself, and says the machine's fault in plain words.
/// Only damage moves a file aside; a machine fault leaves every file where it is.
/// </summary>
internal static class PrefsFaults
{
    // SQLite result codes that come from the machine rather than from the contents of the file.
    const int Perm = 3, Busy = 5, Locked = 6, NoMem = 7, ReadOnly = 8, IoErr = 10, Full = 13, CantOpen = 14, NoLfs = 22, Auth = 23;
    const int NoSpaceErrno = 28, FileTooLargeErrno = 27;

    public static bool IsMachineFault(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode is Perm or Busy or Locked or NoMem or ReadOnly or IoErr or Full or CantOpen or NoLfs or Auth,
        IOException or UnauthorizedAccessException => true,
        _ => false,
    };

    /// <summary>Why the database at <paramref name="path"/> cannot be used, as a player can read it.</summary>
    public static string Describe(string path, Exception e)
    {
        if (IsDiskFull(e) || (e is SqliteException { SqliteErrorCode: IoErr } && (NoRoomIn(path) || FileSizeLimited()))) return "the disk is full";
        if (e is SqliteException { SqliteErrorCode: Busy or Locked }) return $"{Path.GetFileName(path)} is held by another program";
        return AccessProblem(path) ?? e switch
        {
            SqliteException { SqliteErrorCode: ReadOnly } => $"{Path.GetFileName(path)} or its folder is read-only",
            SqliteException { SqliteErrorCode: Perm or Auth } => $"no permission to use {Path.GetFileName(path)}",
            UnauthorizedAccessException => $"no permission to use {Path.GetFileName(path)}",
            _ => $"{Path.GetFileName(path)} cannot be opened ({LogText.Clip(e.Message, 200)})",
        };
    }

    public static bool IsDiskFull(Exception e) =>
        e is SqliteException { SqliteErrorCode: Full } || (e is IOException && (e.HResult & 0xFFFF) is NoSpaceErrno or FileTooLargeErrno);

    /// <summary>
    /// Free bytes on the file system that holds a folder; null when it cannot be asked. Tests replace it: a
    /// full disk cannot be made on every machine that runs them.
    /// </summary>
    internal static Func<string, long?> FreeBytes = folder =>
    {
        try { return new DriveInfo(folder).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    };

    /// <summary>Less room than one page of the -shm needs.</summary>
    const long NoRoom = 32 * 1024;

    /// <summary>
    /// A full disk does not always come back as "full": growing the -shm on one fails as a plain I/O error.
    /// Such an error on a file system without room is the full disk.
    /// </summary>
    static bool NoRoomIn(string path) => FreeBytes(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".") is < NoRoom;

    /// <summary>
    /// Whether the process may write files only up to a size (ulimit -f). A write past it fails like one on a
    /// full disk, and to the player it is one: nothing more fits.
    /// </summary>
    internal static Func<bool> FileSizeLimited = () =>
    {
        try
        {
            if (!File.Exists("/proc/self/limits")) return false;
            var line = File.ReadLines("/proc/self/limits").FirstOrDefault(l => l.StartsWith("Max file size", StringComparison.Ordinal));
            return line is not null && !line.Contains("unlimited", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    };

    /// <summary>What the file system itself says is in the way of the database and its side files, if anything.</summary>
    static string? AccessProblem(string path)
    {
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            var name = Path.GetFileName(file);
            if (Directory.Exists(file)) return $"{name} is a folder, not a file";
            if (!File.Exists(file)) continue;
            if (Refused(() => new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite).Dispose()) is { } read) return $"{name} cannot be read ({read})";
            if (Refused(() => new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite).Dispose()) is { } write) return $"{name} cannot be written ({write})";
        }
        var folder = Path.GetDirectoryName(path) ?? ".";
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        var refused = Refused(() =>
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        });
        return refused is null ? null : $"nothing can be written in {folder} ({refused})";
    }

    static string? Refused(Action open)
    {
        try { open(); return null; }
        catch (UnauthorizedAccessException) { return "permission denied"; }
        catch (IOException e) when ((e.HResult & 0xFFFF) == NoSpaceErrno) { return "the disk is full"; }
        catch (IOException e) { return LogText.Clip(e.Message, 200); }
    }
}
