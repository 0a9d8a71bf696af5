using System.Globalization;
using Microsoft.Data.Sqlite;

namespace NearMiss.Engine;

/// <summary>
/// Opens the settings database at start-up and checks it. A file that cannot be read, fails its integrity
/// check or is not ours is moved aside with its -wal and -shm under a timestamp; then the newest sound
/// backup is restored, or else a fresh database is made. Each of these says so in one log line.
/// </summary>
internal static class PrefsStartup
{
    static readonly string[] Sidecars = { "-wal", "-shm", "-journal" };

    public sealed record Opened(SqliteConnection Db, Dictionary<string, PrefValue> Values);

    /// <summary>Opens a usable database; throws only when the folder itself cannot hold one.</summary>
    public static Opened Open(string path, PrefsBackups backups)
    {
        // Files of a creation or restore cut short; a stale -journal would otherwise be rolled into the next one.
        foreach (var partial in new[] { path + ".new", path + ".restore" })
        {
            File.Delete(partial);
            foreach (var side in Sidecars) File.Delete(partial + side);
        }

        var existed = File.Exists(path);
        string? problem = null;
        if (existed && TryOpen(path, out problem) is { } sound) return sound;

        string? movedAs = existed || Sidecars.Any(s => File.Exists(path + s)) ? MoveAside(path) : null;
        var what = existed ? $"{path} {problem}; moved it aside as {movedAs}" : $"{path} is missing";
        if (!existed && movedAs is not null) what += $" (its leftover -wal/-shm moved aside as {movedAs})";

        var damaged = 0;
        foreach (var backup in backups.NewestFirst())
        {
            if (PrefsBackups.Problem(backup) is not null) { damaged++; continue; }
            Restore(backup, path);
            if (TryOpen(path, out _) is { } restored)
            {
                Debug.LogWarning($"Settings: {what}; restored the backup {Path.GetFileName(backup)}{Skipped(damaged)}");
                return restored;
            }
            damaged++;
            File.Delete(path);
            foreach (var side in Sidecars) File.Delete(path + side);
        }

        Fresh(path);
        var opened = TryOpen(path, out var freshProblem)
                     ?? throw new IOException($"a new settings database {freshProblem}");
        if (existed || movedAs is not null || damaged > 0) Debug.LogWarning($"Settings: {what}; no good backup, starting with fresh settings{Skipped(damaged)}");
        else Debug.Log($"Settings: created {path}");
        return opened;
    }

    static string Skipped(int damaged) => damaged == 0 ? "" : $" ({damaged} damaged backup{(damaged == 1 ? "" : "s")} skipped)";

    /// <summary>The opened database when it is sound and ours; else null and what is wrong with it.</summary>
    static Opened? TryOpen(string path, out string? problem)
    {
        SqliteConnection? db = null;
        try
        {
            if (new FileInfo(path).Length == 0) { problem = "is empty (0 bytes)"; return null; }
            // Checked read-only first: closing a read-write connection would fold or delete the -wal of a
            // damaged file, and that evidence is moved aside with it.
            using (var check = PrefsDatabase.Connect(path, SqliteOpenMode.ReadOnly)) problem = PrefsDatabase.Problem(check);
            if (problem is null)
            {
                db = PrefsDatabase.Connect(path, SqliteOpenMode.ReadWrite);
                PrefsDatabase.PrepareForWriting(db);
                var values = PrefsDatabase.Load(db, out var skipped);
                if (skipped > 0) Debug.LogWarning($"Settings: {skipped} stored values of an unknown type were ignored");
                return new Opened(db, values);
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6)
        {
            // Busy or locked: another running copy of the game holds a sound database. Never move that aside.
            db?.Dispose();
            throw;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException)
        {
            problem = $"cannot be read ({e.Message})";
        }
        db?.Dispose();
        return null;
    }

    /// <summary>Renames the database and its sidecar files to prefs.db.corrupt-&lt;UTC time&gt;[-wal|-shm].</summary>
    static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Sidecars.Any(s => File.Exists(target + s)); n++) target = $"{path}.corrupt-{stamp}-{n}";
        if (File.Exists(path)) File.Move(path, target);
        foreach (var s in Sidecars)
            if (File.Exists(path + s)) File.Move(path + s, target + s);
        return Path.GetFileName(target);
    }

    /// <summary>Puts a copy of the backup in place; the rename makes it appear whole or not at all.</summary>
    static void Restore(string backup, string path)
    {
        var partial = path + ".restore";
        File.Copy(backup, partial, overwrite: true);
        PrefsDatabase.FlushToDisk(partial);
        File.Move(partial, path);
    }

    static void Fresh(string path)
    {
        var partial = path + ".new";
        PrefsDatabase.Create(partial);
        File.Move(partial, path);
    }
}
