using System.Globalization;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// Damaged settings files are kept beside prefs.db as prefs.db.corrupt-&lt;UTC time&gt;, with their -wal and
/// -shm. A file kept there may still be sound (set aside by an older build for a fault of the machine); when
/// it is newer than the newest backup it is the best copy of the player's progress.
/// </summary>
internal static class PrefsKeptAside
{
    public static readonly string[] Sidecars = { "-wal", "-shm", "-journal" };
    const string Marker = ".corrupt-";
    /// <summary>Damaged copies kept for a look; older ones go, so repeated damage cannot fill the disk.</summary>
    public const int Kept = 5;
    /// <summary>A kept file larger than this is never copied to be read: no settings file comes near it.</summary>
    public const long MaxBytesRead = 64L * 1024 * 1024;

    /// <summary>Renames the database and its side files to prefs.db.corrupt-&lt;UTC time&gt;[-wal|-shm].</summary>
    public static string MoveAside(string path) => MoveAside(path, withDatabase: true);

    /// <summary>Renames only the side files, when the -wal is what is wrong and the database itself is sound.</summary>
    public static string MoveSidecarsAside(string path) => MoveAside(path, withDatabase: false);

    static string MoveAside(string path, bool withDatabase)
    {
        // To the millisecond, and a number after the newest of the same stamp: names sort in the order of the
        // damage, which pruning relies on (a name freed by pruning is never reused for a newer copy).
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}{Marker}{stamp}";
        var same = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(target) + "*").Length;
        for (var n = same + 1; File.Exists(target) || Sidecars.Any(s => File.Exists(target + s)); n++) target = $"{path}{Marker}{stamp}-{n:D3}";
        if (withDatabase && File.Exists(path)) File.Move(path, target);
        foreach (var s in Sidecars)
            if (File.Exists(path + s)) File.Move(path + s, target + s);
        Prune(path);
        return Path.GetFileName(target);
    }

    /// <summary>Deletes all but the newest <see cref="Kept"/> copies (each with its side files); names sort by time.</summary>
    static void Prune(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var groups = Directory.GetFiles(folder, Path.GetFileName(path) + Marker + "*")
            .GroupBy(f => Sidecars.FirstOrDefault(s => f.EndsWith(s, StringComparison.Ordinal)) is { } side ? f[..^side.Length] : f)
            .OrderByDescending(g => g.Key, StringComparer.Ordinal)
            .Skip(Kept);
        foreach (var group in groups)
            foreach (var file in group)
            {
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"Settings: cannot remove the old damaged copy {Path.GetFileName(file)} ({e.Message})"); continue; }
                Debug.Log($"Settings: removed the old damaged copy {Path.GetFileName(file)} (the newest {Kept} are kept)");
            }
    }

    /// <summary>Sound files kept aside whose last write is after <paramref name="after"/>, newest first.</summary>
    public static IReadOnlyList<(string file, DateTime written)> SoundNewerThan(string path, DateTime? after)
    {
        var folder = Path.GetDirectoryName(path)!;
        var kept = Directory.GetFiles(folder, Path.GetFileName(path) + Marker + "*")
            .Where(f => !Sidecars.Any(s => f.EndsWith(s, StringComparison.Ordinal)))
            .Select(f => (file: f, written: LastWrite(f)))
            .Where(k => after is null || k.written > after)
            .Where(k => NotTooLarge(k.file))
            .OrderByDescending(k => k.written)
            .ToList();
        return kept.Where(k => PrefsSnapshot.Read(k.file, out _) is not null).ToList();
    }

    static bool NotTooLarge(string file)
    {
        var bytes = new FileInfo(file).Length + (File.Exists(file + "-wal") ? new FileInfo(file + "-wal").Length : 0);
        if (bytes <= MaxBytesRead) return true;
        Debug.LogWarning($"Settings: {Path.GetFileName(file)} is {bytes / (1024 * 1024)} MB, far larger than any settings file; it is not read");
        return false;
    }

    static DateTime LastWrite(string file)
    {
        var t = File.GetLastWriteTimeUtc(file);
        return File.Exists(file + "-wal") && File.GetLastWriteTimeUtc(file + "-wal") is var w && w > t ? w : t;
    }
}
