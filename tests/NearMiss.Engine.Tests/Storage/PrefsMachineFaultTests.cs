using Microsoft.Data.Sqlite;
using NearMiss.Engine.Notices;
using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>
/// A fault of the machine is not damage: the settings file stays where it is, the player sees their progress
/// read-only, and the store says plainly that progress cannot be saved and why. Once the fault is gone the
/// same progress is there again.
/// </summary>
[Trait("Category", "Durability")]
public class PrefsMachineFaultTests : IDisposable
{
    readonly StoreFolder _folder = new();
    readonly MachineFaults _faults = new();

    public enum Fault { WalIsAFolder, ShmIsAFolder, ReadOnlyFile, Unreadable, DiskFullAtStart, DiskFullAsIoError, FileSizeLimit, DatabaseIsAFolder }

    [Theory]
    [InlineData(Fault.WalIsAFolder, "prefs.db-wal is a folder")]
    [InlineData(Fault.ShmIsAFolder, "prefs.db-shm is a folder")]
    [InlineData(Fault.ReadOnlyFile, "prefs.db")]
    [InlineData(Fault.Unreadable, "prefs.db")]
    [InlineData(Fault.DiskFullAtStart, "the disk is full")]
    [InlineData(Fault.DiskFullAsIoError, "the disk is full")]
    [InlineData(Fault.FileSizeLimit, "the disk is full")]
    public void A_file_the_machine_refuses_stays_in_place_and_its_progress_is_shown_read_only(Fault fault, string why)
    {
        WriteProgressNewerThanTheBackup();
        var before = File.ReadAllBytes(_folder.Db);
        Apply(fault);
        var entries = Entries();
        _folder.ClearLog();

        using (var store = _folder.Open())
        {
            Assert.False(store.IsPersistent);
            Assert.Contains(why, store.CannotSave);
            // The player sees the newest progress, not the older backup; a file nobody may read falls back to the backup.
            Assert.Equal(fault == Fault.Unreadable && !MachineFaults.IsRoot ? 100 : 900, store.GetInt("Currency"));
            Assert.Contains(store.PendingNotices, n => n.Alert && n.Text.StartsWith("Progress cannot be saved: ", StringComparison.Ordinal) && n.Text.Contains(why));
            store.SetInt("Currency", 950); // plays on in memory without an error
            store.Save();
        }

        // Nothing was moved, and no -wal or -shm was left behind: made by a file that cannot be written, they
        // would be just as unwritable, and refuse the game once the file is fixed.
        Assert.Equal(entries, Entries());
        Assert.Contains(_folder.Warnings(), w => w.Contains("progress cannot be saved", StringComparison.Ordinal) && w.Contains(why));
        Assert.DoesNotContain(_folder.Warnings(), w => w.Contains("moved it aside", StringComparison.Ordinal) || w.Contains("restored", StringComparison.Ordinal));

        _faults.Dispose();
        ClearFolders();
        Assert.Equal(before, File.ReadAllBytes(_folder.Db));
        _folder.ClearLog();
        using (var again = _folder.Open())
        {
            Assert.True(again.IsPersistent);
            Assert.Null(again.CannotSave);
            Assert.Equal(900, again.GetInt("Currency"));
        }
        Assert.Empty(_folder.Warnings());
    }

    [Fact]
    public void A_database_that_is_a_folder_is_left_alone_and_the_backup_is_shown()
    {
        WriteProgressNewerThanTheBackup();
        File.Delete(_folder.Db);
        Directory.CreateDirectory(_folder.Db);

        using var store = _folder.Open();
        Assert.False(store.IsPersistent);
        Assert.Contains("prefs.db is a folder", store.CannotSave);
        Assert.Equal(100, store.GetInt("Currency"));
        Assert.True(Directory.Exists(_folder.Db));
    }

    [Fact]
    public void A_backup_that_fails_is_told_once_and_progress_is_still_saved()
    {
        using (var s = _folder.Open()) s.SetInt("Currency", 10);
        Directory.Delete(_folder.Backups, recursive: true);
        File.WriteAllText(_folder.Backups, "a file where the backups belong");

        using var store = _folder.Open();
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("Currency", 20 + i);
            store.Backup();
            store.Save();
            store.EndFrame();
        }
        var told = NoticeBoard.Toasts.Where(t => t.Text.StartsWith("A backup of your progress could not be made", StringComparison.Ordinal)).ToArray();
        Assert.Single(told);
        Assert.Contains("Progress is still saved.", told[0].Text);
        Assert.Equal(22, (long)StoreFolder.Committed(_folder.Db)["Currency"]);
    }

    [Fact]
    public void A_full_disk_during_play_is_reported_and_saving_resumes_when_there_is_room_again()
    {
        using (var s = _folder.Open()) s.SetInt("Currency", 10);
        SqliteConnection? live = null;
        _faults.DiskFullFromNow(_folder.Db);
        var seam = PrefsDatabase.ConnectionOpened!;
        PrefsDatabase.ConnectionOpened = (db, path, mode) => { seam(db, path, mode); if (mode == SqliteOpenMode.ReadWrite && path == _folder.Db) live = db; };

        using var store = _folder.Open();
        Assert.True(store.IsPersistent);
        store.SetString("Garage", new string('g', 20000)); // needs pages the disk no longer has
        store.SetInt("Currency", 20);
        store.Save();
        Assert.Equal("the disk is full", store.CannotSave);
        Assert.Equal(20, store.GetInt("Currency"));
        store.EndFrame(); // the frame after the failed commit tells the player
        Assert.Equal("Progress cannot be saved: the disk is full. The game keeps trying.", NoticeBoard.CurrentAlert?.Text);

        Run(live!, "PRAGMA max_page_count = 1000000"); // room again (the writer is idle after Save)
        store.SetInt("Currency", 30);
        store.Save();
        Assert.Null(store.CannotSave);
        store.EndFrame();
        Assert.Contains(NoticeBoard.Toasts, n => n.Text == "Progress is being saved again.");
        Assert.Equal(30L, StoreFolder.Committed(_folder.Db)["Currency"]);
        Assert.Equal(20000, ((string)StoreFolder.Committed(_folder.Db)["Garage"]).Length);
    }

    /// <summary>The backup holds 100; the database itself holds 900, written after the backup.</summary>
    void WriteProgressNewerThanTheBackup()
    {
        using (var s = _folder.Open()) s.SetInt("Currency", 100);
        var backups = _folder.BackupFiles();
        using (var s = _folder.Open()) s.SetInt("Currency", 900);
        foreach (var b in _folder.BackupFiles().Except(backups)) File.Delete(b);
    }

    string[] Entries() => Directory.GetFileSystemEntries(_folder.Dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    void Apply(Fault fault)
    {
        switch (fault)
        {
            case Fault.WalIsAFolder: Directory.CreateDirectory(_folder.Db + "-wal"); break;
            case Fault.ShmIsAFolder: Directory.CreateDirectory(_folder.Db + "-shm"); break;
            case Fault.ReadOnlyFile: _faults.ReadOnly(_folder.Db); break;
            case Fault.Unreadable: _faults.Unreadable(_folder.Db); break;
            case Fault.DiskFullAtStart: _faults.DiskFullAtStart(_folder.Db); break;
            case Fault.DiskFullAsIoError: _faults.DiskFullAtStartAsIoError(_folder.Db); break;
            case Fault.FileSizeLimit: _faults.FileSizeLimitAtStart(_folder.Db); break;
        }
    }

    void ClearFolders()
    {
        foreach (var side in new[] { "-wal", "-shm" })
            if (Directory.Exists(_folder.Db + side)) Directory.Delete(_folder.Db + side);
    }

    static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public PrefsMachineFaultTests() => NoticeBoard.Reset();

    public void Dispose()
    {
        NoticeBoard.Reset();
        _faults.Dispose();
        _folder.Dispose();
    }
}
