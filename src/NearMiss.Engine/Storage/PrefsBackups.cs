using System.Globalization;
using Microsoft.Data.Sqlite;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// Copies of the settings database in backups/ of the data folder, named prefs-&lt;UTC time&gt;.db so that
/// name order is age order. The newest <see cref="Generations"/> are kept.
/// </summary>
internal sealed class PrefsBackups
{
    public const int Generations = 3;
    const string Prefix = "prefs-", Suffix = ".db", Stamp = "yyyyMMdd'T'HHmmssfff'Z'";

    public PrefsBackups(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Backups, newest first.</summary>
    public IReadOnlyList<string> NewestFirst()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<string>();
        return Directory.GetFiles(Folder, Prefix + "*" + Suffix)
            .Where(f => TimeOf(f) is not null)
            .OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>Writes a new backup of <paramref name="db"/> and drops the oldest beyond the kept generations.</summary>
    public string Take(SqliteConnection db)
    {
        Directory.CreateDirectory(Folder);
        var target = Path.Combine(Folder, Prefix + NextStamp() + Suffix);
        var partial = target + ".partial";
        foreach (var stale in Directory.GetFiles(Folder, "*.partial*")) File.Delete(stale); // left by a process killed mid-copy
        PrefsDatabase.CopyTo(db, partial);
        File.Move(partial, target); // a backup is either complete or absent under its real name
        Prune();
        return target;
    }

    /// <summary>Null when the backup is sound and ours, else what is wrong with it.</summary>
    public static string? Problem(string file)
    {
        try
        {
            if (PrefsFileCheck.ShapeProblem(file) is { } shape) return shape;
            using var db = PrefsDatabase.Connect(file, SqliteOpenMode.ReadOnly, PrefsDatabase.StartupTimeoutSeconds);
            return PrefsDatabase.Problem(db);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException)
        {
            return e.Message;
        }
    }

    /// <summary>What a sound backup holds, or null when it cannot be read.</summary>
    public static PrefsContents? Read(string file)
    {
        try
        {
            if (Problem(file) is not null) return null;
            using var db = PrefsDatabase.Connect(file, SqliteOpenMode.ReadOnly, PrefsDatabase.StartupTimeoutSeconds);
            return PrefsDatabase.Load(db);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException)
        {
            return null;
        }
    }

    void Prune()
    {
        foreach (var old in NewestFirst().Skip(Generations)) TryDelete(old);
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"Settings: cannot delete old backup {file}: {e.Message}"); }
    }

    /// <summary>Now, or just after the newest backup if the clock went back, so the newest name stays last.</summary>
    string NextStamp()
    {
        var now = DateTime.UtcNow;
        if (NewestFirst().FirstOrDefault() is { } newest && TimeOf(newest) is { } last && last >= now) now = last.AddMilliseconds(1);
        return now.ToString(Stamp, CultureInfo.InvariantCulture);
    }

    /// <summary>When the backup was taken (UTC), from its name.</summary>
    public static DateTime? TimeOf(string file)
    {
        var name = Path.GetFileName(file);
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(Suffix, StringComparison.Ordinal)) return null;
        var stamp = name[Prefix.Length..^Suffix.Length];
        return DateTime.TryParseExact(stamp, Stamp, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t) ? t : null;
    }
}
