using System.Globalization;
using Microsoft.Data.Sqlite;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// Opens the settings database at start-up and checks it. A file that opened and failed its checks is
/// damaged: it is moved aside with its -wal and -shm under a timestamp, and the best copy takes its place (a
/// sound file kept aside that is newer than the newest backup, else the newest sound backup, else a fresh
/// database). A file the machine will not let us use (no permission, read-only, disk full, a folder in the
/// way) stays where it is: its contents are shown read-only and the player is told progress cannot be saved.
/// Each of these says so in the log and in a message for the player.
/// </summary>
internal static class PrefsStartup
{
    /// <summary>Db is null when nothing can be saved this session; CannotSave then says why.</summary>
    public sealed record Opened(SqliteConnection? Db, Dictionary<string, PrefValue> Values, string? CannotSave, IReadOnlyList<PrefsNotice> Notices);

    public static Opened Open(string path, PrefsBackups backups)
    {
        var name = Path.GetFileName(path);
        try { RemovePartials(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ReadOnly(path, PrefsFaults.Describe(path, e), null, backups); }
        if (Directory.Exists(path)) return ReadOnly(path, $"{name} is a folder, not a file", null, backups);

        var existed = File.Exists(path);
        string what;
        var movedAside = false;
        var notices = new List<PrefsNotice>();
        if (existed)
        {
            try
            {
                if (!PrefsWalCheck.AgainstMark(path, backups, notices)) SetAsideAnEarlierWal(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ReadOnly(path, PrefsFaults.Describe(path, e), null, backups); }
            var verdict = PrefsFileCheck.Check(path);
            if (verdict.Db is { } db) return Live(path, db, verdict.Contents!, backups, notices);
            if (verdict.Unusable is { } why) return ReadOnly(path, why, verdict.Contents, backups);
            try { what = $"{path} {verdict.Damage}; moved it aside as {PrefsKeptAside.MoveAside(path)}"; movedAside = true; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ReadOnly(path, PrefsFaults.Describe(path, e), null, backups); }
        }
        else
        {
            what = $"{path} is missing";
            if (PrefsKeptAside.Sidecars.Any(s => File.Exists(path + s)))
            {
                try { what += $" (its leftover -wal/-shm moved aside as {PrefsKeptAside.MoveAside(path)})"; movedAside = true; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ReadOnly(path, PrefsFaults.Describe(path, e), null, backups); }
            }
        }
        return Recover(path, what, existed, movedAside, backups, notices);
    }

    /// <summary>
    /// A -wal holds the newest commits after a crash, and the database reads them back. One that holds fewer
    /// commits than the database itself (left from an earlier state, or copied in from elsewhere) would
    /// silently turn progress back: it is set aside, and the database is read on its own.
    /// </summary>
    static void SetAsideAnEarlierWal(string path)
    {
        var wal = new FileInfo(path + "-wal");
        if (!wal.Exists || wal.Length == 0 || PrefsSnapshot.CommitCountWithoutWal(path) is not { } alone) return;
        long? withWal = null;
        try
        {
            using var db = PrefsDatabase.Connect(path, SqliteOpenMode.ReadOnly, PrefsDatabase.StartupTimeoutSeconds);
            if (PrefsDatabase.Problem(db) is null) withWal = PrefsDatabase.CommitCount(db);
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException && !PrefsFaults.IsMachineFault(e)) { /* the -wal breaks a sound file */ }
        catch (Exception e) when (PrefsFaults.IsMachineFault(e)) { return; } // the check that follows says what the machine refuses
        if (withWal >= alone) return;
        var name = Path.GetFileName(path);
        var aside = PrefsKeptAside.MoveSidecarsAside(path);
        Debug.LogWarning(withWal is { } n
            ? $"Settings: {name}-wal holds an earlier state than {name} (commit {n}, the file itself {alone}); moved it aside as {aside}-wal"
            : $"Settings: {name}-wal makes a sound {name} unreadable; moved it aside as {aside}-wal");
    }

    /// <summary>Puts the best copy in place of a damaged or missing file; a fresh database when there is none.</summary>
    static Opened Recover(string path, string what, bool existed, bool movedAside, PrefsBackups backups, List<PrefsNotice> notices)
    {
        var damaged = 0;
        foreach (var source in Sources(path, backups))
        {
            if (!source.keptAside && PrefsBackups.Problem(source.file) is not null) { damaged++; continue; }
            PrefsVerdict verdict;
            try
            {
                if (!Restore(source.file, source.keptAside, path)) { damaged++; continue; }
                verdict = PrefsFileCheck.Check(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
            {
                return ReadOnly(path, PrefsFaults.Describe(path, e), null, backups);
            }
            if (verdict.Unusable is { } why)
            {
                Debug.LogWarning($"Settings: {what}; restored {Path.GetFileName(source.file)}, but it cannot be written");
                return ReadOnly(path, why, verdict.Contents, backups);
            }
            if (verdict.Db is { } db)
            {
                var shownName = Path.GetFileName(source.file);
                Debug.LogWarning(source.keptAside
                    ? $"Settings: {what}; restored {shownName}, kept aside and newer than the newest backup"
                    : $"Settings: {what}; restored the backup {shownName}{Skipped(damaged)}");
                var when = source.keptAside ? File.GetLastWriteTimeUtc(source.file) : PrefsBackups.TimeOf(source.file) ?? DateTime.UtcNow;
                var notice = source.keptAside
                    ? $"Your saved progress was restored from a copy kept aside on {Shown(when)}, newer than the last backup."
                    : $"Your saved progress was {(existed ? "damaged" : "missing")}. It has been restored from the backup of {Shown(when)}.";
                notices.Add(new(notice, Alert: false));
                return Live(path, db, verdict.Contents!, backups, notices);
            }
            damaged++;
            DeleteWithSidecars(path);
        }

        PrefsVerdict fresh;
        try
        {
            Fresh(path);
            fresh = PrefsFileCheck.Check(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            return ReadOnly(path, PrefsFaults.Describe(path, e), null, backups);
        }
        if (fresh.Unusable is { } cannot) return ReadOnly(path, cannot, null, backups);
        var created = fresh.Db ?? throw new IOException($"a new settings database {fresh.Damage}");
        if (existed || movedAside || damaged > 0)
        {
            Debug.LogWarning($"Settings: {what}; no good backup, starting with fresh settings{Skipped(damaged)}");
            notices.Add(new("Your saved progress was damaged and no backup could be read. The game starts fresh.", Alert: true));
        }
        else Debug.Log($"Settings: created {path}");
        return Live(path, created, PrefsContents.Empty(), backups, notices);
    }

    /// <summary>Where progress may come back from, best first: sound files kept aside that are newer than the newest sound backup, then the backups.</summary>
    internal static IEnumerable<(string file, bool keptAside)> Sources(string path, PrefsBackups backups)
    {
        var newestSound = backups.NewestFirst().FirstOrDefault(b => PrefsBackups.Problem(b) is null);
        var after = newestSound is null ? (DateTime?)null : PrefsBackups.TimeOf(newestSound);
        foreach (var (file, _) in PrefsKeptAside.SoundNewerThan(path, after)) yield return (file, true);
        foreach (var backup in backups.NewestFirst()) yield return (backup, false);
    }

    /// <summary>
    /// The state this session starts from is what later starts compare with: whatever was found wrong has been
    /// told, so it is not told again at every start.
    /// </summary>
    static void MarkOpened(string path, SqliteConnection db)
    {
        try { PrefsDatabase.LatestMark(db)?.Write(path); }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings: cannot record the state {Path.GetFileName(path)} starts from ({e.Message})");
        }
    }

    /// <summary>The live database: damaged rows mended, old files given their checksums.</summary>
    static Opened Live(string path, SqliteConnection db, PrefsContents contents, PrefsBackups backups, List<PrefsNotice> notices)
    {
        try
        {
            if (contents.Version < PrefsDatabase.SchemaVersion)
            {
                if (contents.Damaged.Count > 0) Debug.LogWarning($"Settings: {contents.Damaged.Count} stored values of an unknown type were ignored");
                PrefsDatabase.Upgrade(db, contents);
                contents = contents with { Damaged = new List<StoredRow>(), Version = PrefsDatabase.SchemaVersion };
            }
            PrefsDatabase.EnsureCommitLog(db); // every commit from here on logs its token
            if (contents.Damaged.Count > 0)
            {
                var repair = PrefsRowRepair.Repair(contents, backups);
                PrefsDatabase.Repair(db, repair.Removed, repair.Repaired);
                foreach (var (key, value) in repair.Repaired.Changes) contents.Values[key] = value!.Value;
                Debug.LogWarning($"Settings: repaired damaged values: {string.Join("; ", repair.Lines)}");
                notices.Add(new(PrefsRowRepair.NoticeOf(repair), Alert: false));
            }
        }
        catch (Exception e) when (PrefsFaults.IsMachineFault(e))
        {
            db.Dispose();
            return ReadOnly(path, PrefsFaults.Describe(path, e), contents, backups);
        }
        MarkOpened(path, db);
        return new Opened(db, contents.Values, null, notices);
    }

    /// <summary>
    /// This session cannot save: the files stay where they are, and the player sees the best contents that
    /// can be read (the file itself, else a copy kept aside or a backup), with a plain message why.
    /// </summary>
    public static Opened ReadOnly(string path, string why, PrefsContents? contents, PrefsBackups backups)
    {
        var shown = "its contents";
        if (contents is null && File.Exists(path)) contents = PrefsSnapshot.Read(path, out _);
        if (contents is null)
        {
            foreach (var (file, keptAside) in Sources(path, backups))
            {
                contents = keptAside ? PrefsSnapshot.Read(file, out _) : PrefsBackups.Read(file);
                if (contents is null) continue;
                shown = $"{Path.GetFileName(file)}";
                break;
            }
        }
        contents ??= PrefsContents.Empty();
        if (contents.Damaged.Count > 0 && contents.Version >= PrefsDatabase.SchemaVersion)
        {
            var repair = PrefsRowRepair.Repair(contents, backups);
            foreach (var (key, value) in repair.Repaired.Changes) contents.Values[key] = value!.Value;
            Debug.LogWarning($"Settings: repaired damaged values for this session: {string.Join("; ", repair.Lines)}");
        }
        Debug.LogError($"Settings: progress cannot be saved: {why}; {path} is left as it is and {shown} are shown read-only ({contents.Values.Count} values)");
        return new Opened(null, contents.Values, why, new List<PrefsNotice>
        {
            new($"Progress cannot be saved: {why}. Changes made now will be lost when the game closes.", Alert: true),
        });
    }

    internal static string Shown(DateTime utc) => utc.ToLocalTime().ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture);

    static string Skipped(int damaged) => damaged == 0 ? "" : $" ({damaged} damaged backup{(damaged == 1 ? "" : "s")} skipped)";

    /// <summary>Files of a creation or restore cut short; a stale -journal would otherwise be rolled into the next one.</summary>
    static void RemovePartials(string path)
    {
        foreach (var partial in new[] { path + ".new", path + ".restore" }) DeleteWithSidecars(partial);
    }

    static void DeleteWithSidecars(string path)
    {
        File.Delete(path);
        foreach (var side in PrefsKeptAside.Sidecars) File.Delete(path + side);
    }

    /// <summary>Puts a copy of the source in place (false when the source turns out unreadable); the rename makes it appear whole or not at all.</summary>
    internal static bool Restore(string source, bool keptAside, string path)
    {
        var partial = path + ".restore";
        if (keptAside)
        {
            // A file kept aside may have newer commits in its -wal: a consistent single-file copy is made from both.
            if (PrefsSnapshot.CopyTo(source, partial) is not null) return false;
        }
        else File.Copy(source, partial, overwrite: true);
        PrefsDatabase.FlushToDisk(partial);
        File.Move(partial, path);
        return true;
    }

    static void Fresh(string path)
    {
        var partial = path + ".new";
        PrefsDatabase.Create(partial);
        File.Move(partial, path);
    }
}
