using System.Globalization;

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

    /// <summary>Renames the database and its side files to prefs.db.corrupt-&lt;UTC time&gt;[-wal|-shm].</summary>
    public static string MoveAside(string path) => MoveAside(path, withDatabase: true);

    /// <summary>Renames only the side files, when the -wal is what is wrong and the database itself is sound.</summary>
    public static string MoveSidecarsAside(string path) => MoveAside(path, withDatabase: false);

    static string MoveAside(string path, bool withDatabase)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}{Marker}{stamp}";
        for (var n = 2; File.Exists(target) || Sidecars.Any(s => File.Exists(target + s)); n++) target = $"{path}{Marker}{stamp}-{n}";
        if (withDatabase && File.Exists(path)) File.Move(path, target);
        foreach (var s in Sidecars)
            if (File.Exists(path + s)) File.Move(path + s, target + s);
        return Path.GetFileName(target);
    }

    /// <summary>Sound files kept aside whose last write is after <paramref name="after"/>, newest first.</summary>
    public static IReadOnlyList<(string file, DateTime written)> SoundNewerThan(string path, DateTime? after)
    {
        var folder = Path.GetDirectoryName(path)!;
        var kept = Directory.GetFiles(folder, Path.GetFileName(path) + Marker + "*")
            .Where(f => !Sidecars.Any(s => f.EndsWith(s, StringComparison.Ordinal)))
            .Select(f => (file: f, written: LastWrite(f)))
            .Where(k => after is null || k.written > after)
            .OrderByDescending(k => k.written)
            .ToList();
        return kept.Where(k => PrefsSnapshot.Read(k.file, out _) is not null).ToList();
    }

    static DateTime LastWrite(string file)
    {
        var t = File.GetLastWriteTimeUtc(file);
        return File.Exists(file + "-wal") && File.GetLastWriteTimeUtc(file + "-wal") is var w && w > t ? w : t;
    }
}
