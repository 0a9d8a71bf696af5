using Microsoft.Data.Sqlite;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// Compares the database with the mark of the last acknowledged commit before anything opens it for
/// writing. SQLite reads a damaged or cut -wal up to its first bad frame and replays a -wal of another copy
/// of the save as its own, both without a word; the mark is how a start finds out. A -wal that does not
/// bring the database to the mark is moved aside (never deleted), the newest copy that holds the
/// acknowledged commits is restored if there is one, and the player is told what happened.
/// </summary>
internal static class PrefsWalCheck
{
    /// <summary>False when there is no mark to compare with (the older check then runs); true when this check decided.</summary>
    public static bool AgainstMark(string path, PrefsBackups backups, List<PrefsNotice> notices)
    {
        if (PrefsCommitMark.Read(path) is not { } mark) return false;
        var created = PrefsFileCheck.MissingSidecars(path);
        try { return AgainstMark(path, mark, backups, notices); }
        finally { PrefsFileCheck.RemoveCreated(path, created); }
    }

    static bool AgainstMark(string path, PrefsCommitMark mark, PrefsBackups backups, List<PrefsNotice> notices)
    {
        var found = InPlace(path, mark, out var reached);
        // A file that cannot be opened at all is for the file check that follows; one without a log is an older build's.
        if (found is null or PrefsDatabase.MarkMatch.Holds) return true;
        if (found == PrefsDatabase.MarkMatch.CannotTell) return false;

        var name = Path.GetFileName(path);
        var wal = new FileInfo(path + "-wal");
        string? walAside = null;
        if (wal.Exists && wal.Length > 0)
        {
            walAside = PrefsKeptAside.MoveSidecarsAside(path) + "-wal";
            var missing = PrefsFileCheck.MissingSidecars(path);
            var alone = InPlace(path, mark, out var aloneReached);
            PrefsFileCheck.RemoveCreated(path, missing); // the empty -wal that look made is not evidence
            if (alone == PrefsDatabase.MarkMatch.Holds)
            {
                Debug.LogWarning($"Settings: {name}-wal {WhatIsWrong(found.Value)} (commit {reached}, {mark.Number} acknowledged); moved it aside as {walAside}, {name} itself holds every saved commit");
                notices.Add(new($"A damaged save journal was set aside as {walAside}; no progress was lost.", Alert: false));
                return true;
            }
            reached = aloneReached ?? reached;
        }

        foreach (var (file, keptAside) in PrefsStartup.Sources(path, backups))
        {
            if (CopyMatch(file, keptAside, mark) != PrefsDatabase.MarkMatch.Holds) continue;
            var dbAside = PrefsKeptAside.MoveAside(path);
            if (!PrefsStartup.Restore(file, keptAside, path))
            {
                File.Move(Path.Combine(Path.GetDirectoryName(path)!, dbAside), path);
                continue;
            }
            var when = keptAside ? File.GetLastWriteTimeUtc(file) : PrefsBackups.TimeOf(file) ?? File.GetLastWriteTimeUtc(file);
            Debug.LogWarning($"Settings: {name}{(walAside is null ? "" : " with its -wal")} holds commit {reached?.ToString() ?? "?"} of {mark.Number} acknowledged " +
                             $"({WhatIsWrong(found.Value)}); moved aside as {dbAside}{(walAside is null ? "" : $" and {walAside}")}, restored {Path.GetFileName(file)}, which holds them");
            notices.Add(new($"Your saved progress was restored from the copy of {PrefsStartup.Shown(when)}; its journal was damaged and is kept as {walAside ?? dbAside}.", Alert: false));
            return true;
        }

        var lost = reached is { } r ? mark.Number - r : (long?)null;
        Debug.LogError($"Settings: {name} holds commit {reached?.ToString() ?? "?"} but {mark.Number} were acknowledged ({WhatIsWrong(found.Value)}); " +
                       $"{(walAside is null ? "" : $"moved the -wal aside as {walAside}; ")}no copy holds the later commits, going on from commit {reached?.ToString() ?? "?"}");
        notices.Add(new($"The latest saved progress could not be read back: the save's journal {(found == PrefsDatabase.MarkMatch.Foreign ? "belongs to another copy of the save" : "is damaged or missing")}. " +
                        $"The game goes on from an earlier point{(lost is > 0 ? $" ({lost} saves are lost)" : "")}." +
                        (walAside is null ? "" : $" The journal is kept as {walAside}."), Alert: true));
        return true;
    }

    static string WhatIsWrong(PrefsDatabase.MarkMatch found) =>
        found == PrefsDatabase.MarkMatch.Foreign ? "belongs to another copy of the save" : "lacks commits that were acknowledged";

    /// <summary>How the file, with its -wal, compares with the mark; null when it cannot be read in place.</summary>
    static PrefsDatabase.MarkMatch? InPlace(string path, PrefsCommitMark mark, out long? reached)
    {
        reached = null;
        try
        {
            if (PrefsFileCheck.ShapeProblem(path) is not null) return null;
            using var db = PrefsDatabase.Connect(path, SqliteOpenMode.ReadOnly, PrefsDatabase.StartupTimeoutSeconds);
            if (PrefsDatabase.Problem(db) is not null) return null;
            reached = PrefsDatabase.CommitCount(db);
            return PrefsDatabase.Match(db, mark);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException or InvalidOperationException)
        {
            return null;
        }
    }

    static PrefsDatabase.MarkMatch? CopyMatch(string file, bool keptAside, PrefsCommitMark mark)
    {
        if (keptAside) return PrefsSnapshot.Match(file, mark);
        try
        {
            if (PrefsBackups.Problem(file) is not null) return null;
            using var db = PrefsDatabase.Connect(file, SqliteOpenMode.ReadOnly, PrefsDatabase.StartupTimeoutSeconds);
            return PrefsDatabase.Match(db, mark);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException)
        {
            return null;
        }
    }
}
