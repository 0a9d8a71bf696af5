using Microsoft.Data.Sqlite;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// Checks one settings file at start-up, without changing it: its length against its page size, the
/// database's integrity check and identity, its rows, and finally that a write goes through.
/// </summary>
internal static class PrefsFileCheck
{
    static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>Checks <paramref name="path"/>; a sound verdict carries the open, writable connection.</summary>
    public static PrefsVerdict Check(string path)
    {
        var created = MissingSidecars(path);
        var verdict = CheckInPlace(path);
        if (verdict.Unusable is not null) RemoveCreated(path, created);
        return verdict;
    }

    static readonly string[] Sidecars = { "-wal", "-shm" };

    /// <summary>The -wal and -shm that do not exist yet, so that those a look at the file makes can be removed again.</summary>
    public static string[] MissingSidecars(string path) => Sidecars.Where(s => !File.Exists(path + s) && !Directory.Exists(path + s)).ToArray();

    /// <summary>
    /// Opening a file that cannot be written still makes its -wal and -shm, as unwritable as the file: once the
    /// file is writable again they would refuse the game. Those this check made (empty, nobody else's: the
    /// folder is locked) are removed again.
    /// </summary>
    public static void RemoveCreated(string path, string[] created)
    {
        foreach (var side in created)
        {
            var file = new FileInfo(path + side);
            if (!file.Exists || (side == "-wal" && file.Length > 0)) continue;
            try { file.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"Settings: cannot remove {file.Name} ({e.Message})"); }
        }
    }

    static PrefsVerdict CheckInPlace(string path)
    {
        PrefsContents? contents = null;
        SqliteConnection? db = null;
        try
        {
            if (ShapeProblem(path) is { } shape) return PrefsVerdict.Damaged(shape);
            // Checked read-only first: closing a read-write connection would fold or delete the -wal of a
            // damaged file, and that evidence is moved aside with it.
            using (var check = PrefsDatabase.Connect(path, SqliteOpenMode.ReadOnly, PrefsDatabase.StartupTimeoutSeconds))
            {
                if (PrefsDatabase.Problem(check) is { } problem) return PrefsVerdict.Damaged(problem);
                contents = PrefsDatabase.Load(check);
            }
            db = PrefsDatabase.Connect(path, SqliteOpenMode.ReadWrite, PrefsDatabase.StartupTimeoutSeconds);
            PrefsDatabase.PrepareForWriting(db);
            PrefsDatabase.CheckWritable(db);
            db.DefaultTimeout = PrefsDatabase.WritingTimeoutSeconds; // the writer thread may wait; the start-up may not
            return PrefsVerdict.Sound(db, contents);
        }
        catch (Exception e) when (PrefsFaults.IsMachineFault(e))
        {
            db?.Dispose();
            return PrefsVerdict.CannotUse(PrefsFaults.Describe(path, e), contents);
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or InvalidOperationException or FormatException or OverflowException)
        {
            db?.Dispose();
            return PrefsVerdict.Damaged($"cannot be read ({LogText.Clip(e.Message, 200)})");
        }
    }

    /// <summary>
    /// Null when the length of the file fits its header, else what is wrong: a database is whole pages, so a
    /// file cut anywhere else has lost part of a page that the database's own checks may never look at.
    /// </summary>
    public static string? ShapeProblem(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var length = f.Length;
        if (length == 0) return "is empty (0 bytes)";
        Span<byte> header = stackalloc byte[100];
        if (f.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            return $"is cut short ({length} bytes, less than a database header)";
        if (!header[..Magic.Length].SequenceEqual(Magic)) return null; // not a database at all: the database says so itself
        var pageSize = header[16] << 8 | header[17];
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return $"has an impossible page size ({pageSize})";
        if (length % pageSize != 0) return $"is cut short ({length} bytes is not a whole number of {pageSize}-byte pages)";
        return null;
    }
}
