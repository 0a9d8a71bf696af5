using Microsoft.Data.Sqlite;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// Reads a settings file through a private copy in the temporary folder, so the file, its -wal and its
/// folder stay exactly as they are: for a file the game may not use in place, and for a file kept aside.
/// When the temporary folder cannot be used the copy is made in a hidden folder beside the file instead:
/// a check that cannot read the file must not pass it unread.
/// </summary>
internal static class PrefsSnapshot
{

    /// <summary>The file's contents, or null and what is wrong with it (damage or a fault of the machine).</summary>
    public static PrefsContents? Read(string file, out string? problem)
    {
        PrefsContents? contents = null;
        problem = WithCopy(file, withWal: true, db => contents = PrefsDatabase.Load(db), useCanFail: true);
        return problem is null ? contents : null;
    }

    /// <summary>The commit count of the file on its own, without its -wal; null when that cannot be read.</summary>
    public static long? CommitCountWithoutWal(string file)
    {
        long? count = null;
        return WithCopy(file, withWal: false, db => count = PrefsDatabase.CommitCount(db), useCanFail: true) is null ? count : null;
    }

    /// <summary>How a file kept aside (with its -wal) compares with a commit mark; null when it cannot be read.</summary>
    public static PrefsDatabase.MarkMatch? Match(string file, PrefsCommitMark mark)
    {
        PrefsDatabase.MarkMatch? match = null;
        return WithCopy(file, withWal: true, db => match = PrefsDatabase.Match(db, mark), useCanFail: true) is null ? match : null;
    }

    /// <summary>
    /// Writes a consistent copy of a sound file (with its -wal) to <paramref name="target"/>. Null when done,
    /// else what is wrong with the file; a failure to write the target is thrown.
    /// </summary>
    public static string? CopyTo(string file, string target) => WithCopy(file, withWal: true, db => PrefsDatabase.CopyTo(db, target), useCanFail: false);

    /// <summary>A private folder holding a copy of the file (and its -wal), in the temporary folder or else beside the file.</summary>
    static string CopyOf(string file, bool withWal)
    {
        var roots = new[] { Path.GetTempPath(), Path.GetDirectoryName(Path.GetFullPath(file))! };
        for (var i = 0; ; i++)
        {
            var folder = Path.Combine(roots[i], $"{(i == 0 ? "" : ".")}nearmiss-read-{Guid.NewGuid():N}");
            var copy = Path.Combine(folder, "prefs.db");
            try
            {
                Directory.CreateDirectory(folder);
                File.Copy(file, copy);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException && i + 1 < roots.Length && File.Exists(file))
            {
                TryDelete(folder);
                Debug.LogWarning($"Settings: cannot make a private copy of {Path.GetFileName(file)} in {roots[i]} ({e.Message}); copying it beside the file instead");
                continue;
            }
            // The -wal holds the newest commits; without it (unreadable, or a folder) the file reads as it was before them.
            if (withWal && File.Exists(file + "-wal"))
            {
                try { File.Copy(file + "-wal", copy + "-wal"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"Settings: {Path.GetFileName(file)}-wal cannot be read ({e.Message}); reading without it"); }
            }
            return folder;
        }
    }

    static void TryDelete(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a leftover temporary copy is harmless */ }
    }

    static string? WithCopy(string file, bool withWal, Action<SqliteConnection> use, bool useCanFail)
    {
        var inUse = false;
        string folder;
        try { folder = CopyOf(file, withWal); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PrefsFaults.Describe(file, e);
        }
        try
        {
            var copy = Path.Combine(folder, "prefs.db");
            if (!OperatingSystem.IsWindows())
                foreach (var f in Directory.GetFiles(folder)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            if (PrefsFileCheck.ShapeProblem(copy) is { } shape) return shape;
            using var db = PrefsDatabase.Connect(copy, SqliteOpenMode.ReadWrite, PrefsDatabase.StartupTimeoutSeconds);
            if (PrefsDatabase.Problem(db) is { } damage) return damage;
            inUse = !useCanFail;
            use(db);
            return null;
        }
        catch (Exception e) when (!inUse && e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException or InvalidOperationException)
        {
            return PrefsFaults.IsMachineFault(e) ? PrefsFaults.Describe(file, e) : $"cannot be read ({LogText.Clip(e.Message, 200)})";
        }
        finally { TryDelete(folder); }
    }
}
