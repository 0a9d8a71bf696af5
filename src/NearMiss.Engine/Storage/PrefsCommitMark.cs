using System.Globalization;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// How far the database had got when the writer last acknowledged a commit, kept outside the database and
/// its -wal in prefs.db-commits: the commit's number and the random token that commit wrote. SQLite reads a
/// -wal up to its first damaged frame without a word, and replays a -wal from another copy of the save as if
/// it were its own; this mark is what tells a start-up that the file it opened lacks commits that were
/// acknowledged. The record carries its own checksum: one cut short reads as no mark at all.
/// </summary>
internal readonly record struct PrefsCommitMark(long Number, long Token)
{
    public const string Suffix = "-commits";
    const int Length = 64;

    public static string FileOf(string path) => path + Suffix;

    /// <summary>The mark of the last acknowledged commit, or null when there is none or it cannot be read.</summary>
    public static PrefsCommitMark? Read(string path)
    {
        string text;
        try
        {
            var file = FileOf(path);
            if (!File.Exists(file)) return null;
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings: {Path.GetFileName(FileOf(path))} cannot be read ({e.Message}); the -wal is checked against the database alone");
            return null;
        }
        var parts = text.Trim().Split(' ');
        if (parts.Length == 3
            && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && long.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var token)
            && long.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sum)
            && sum == Sum(n, token))
            return new PrefsCommitMark(n, token);
        Debug.LogWarning($"Settings: {Path.GetFileName(FileOf(path))} is damaged; the -wal is checked against the database alone");
        return null;
    }

    /// <summary>
    /// Overwrites the mark in place with one fixed-length record and syncs it: a kill cannot leave half of a
    /// write this small, and a cut made by a power loss fails the checksum.
    /// </summary>
    public void Write(string path)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{Number} {Token} {Sum(Number, Token)}").PadRight(Length - 1) + "\n";
        using var f = new FileStream(FileOf(path), FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
        f.Write(System.Text.Encoding.ASCII.GetBytes(text));
        f.SetLength(Length);
        f.Flush(flushToDisk: true);
    }

    static long Sum(long n, long token)
    {
        // FNV-1a over both numbers: enough to tell a record cut or changed from the one written.
        var h = 14695981039346656037UL;
        foreach (var v in new[] { n, token })
            for (var i = 0; i < 8; i++)
            {
                h ^= (byte)(v >> (8 * i));
                h *= 1099511628211UL;
            }
        return (long)(h & long.MaxValue);
    }
}
