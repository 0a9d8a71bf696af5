/*
 * Follows a preference from a write in the store to a committed row in the SQLite file. A write
 * can be read from the store at once, EndFrame hands the frame to a writer without waiting, and
 * Save hands over and waits until it is committed. StoreFolder.Committed reads the file through a
 * separate connection, so the tests see committed rows and not the store's memory. The rest covers
 * a refused commit, backups, a folder that cannot be used, and a headless game restarted on its
 * data.
 */
using Microsoft.Data.Sqlite;
using NearMiss.Engine.Storage;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Storage;

public class SqlitePrefsStoreTests : IDisposable
{
    static readonly TimeSpan SafetyNet = TimeSpan.FromSeconds(30);
    readonly StoreFolder _folder = new();

    [Fact]
    public void A_frames_writes_reach_the_database_together_at_its_end()
    {
        using var store = _folder.Open();
        store.SetInt("Currency", 100);
        store.SetInt("CarOwned", 1);
        store.EndFrame();
        store.SetInt("Currency", 40); // the next frame, not ended yet
        // The commit happens behind EndFrame, so the file is read only once the writer is done;
        // otherwise the result would depend on timing.
        store.WaitForWriter();

        var committed = StoreFolder.Committed(_folder.Db);
        Assert.Equal(100L, committed["Currency"]);
        Assert.Equal(1L, committed["CarOwned"]);
        Assert.Equal(40, store.GetInt("Currency")); // reads see the write at once

        store.EndFrame();
        store.WaitForWriter();
        Assert.Equal(40L, StoreFolder.Committed(_folder.Db)["Currency"]);
    }

    [Fact]
    public async Task End_frame_hands_over_without_waiting_for_a_blocked_database()
    {
        using var store = _folder.Open();
        using var blocker = new SqliteConnection($"Data Source={_folder.Db};Pooling=False");
        blocker.Open();
        // A deferred transaction would take no lock before its first write, and the writer would
        // not be held up.
        var hold = blocker.BeginTransaction(deferred: false); // takes the write lock: the writer must wait for it

        store.SetInt("Currency", 7);
        await Task.Run(store.EndFrame).WaitAsync(SafetyNet); // times out if EndFrame waits for the commit
        Assert.Equal(7, store.GetInt("Currency"));
        // An open write transaction does not block readers, so this returns at once and shows that
        // nothing was committed yet.
        Assert.False(StoreFolder.Committed(_folder.Db).ContainsKey("Currency"));

        // The lock must go before Save, which waits for the commit on this same thread.
        hold.Rollback();
        store.Save();
        Assert.Equal(7L, StoreFolder.Committed(_folder.Db)["Currency"]);
    }

    [Fact]
    public void Save_commits_everything_written_so_far_including_deletes()
    {
        using var store = _folder.Open();
        store.SetString("Mode", "Career");
        store.SetInt("Level", 3);
        store.Save(); // no EndFrame: Save hands over the open frame itself
        Assert.Equal("Career", StoreFolder.Committed(_folder.Db)["Mode"]);

        // Order within one batch counts: DeleteAll removes Mode and Level, Audio is written after
        // it and survives, and deleting Level again does no harm.
        store.DeleteAll();
        store.SetInt("Audio", 0);
        store.DeleteKey("Level");
        store.Save();
        var committed = StoreFolder.Committed(_folder.Db);
        Assert.Equal(new[] { "Audio" }, committed.Keys);
        Assert.Equal(0L, committed["Audio"]);
    }

    [Fact]
    public void A_failed_commit_is_carried_into_the_next_one()
    {
        using var store = _folder.Open();
        using var other = new SqliteConnection($"Data Source={_folder.Db};Pooling=False");
        other.Open();
        // Makes each insert into prefs abort, so the commit fails while the database itself stays
        // usable.
        Run(other, "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END");

        store.SetInt("Currency", 300);
        store.Save();
        // Save reports the failure as a warning and does not throw, and the value stays readable
        // from the store.
        Assert.Contains(_folder.Warnings(), w => w.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Equal(300, store.GetInt("Currency"));

        Run(other, "DROP TRIGGER refuse");
        // Only this key is new in the second batch. Currency can reach the file only if the failed
        // batch was kept and sent again.
        store.SetInt("BlueCarOwned", 1);
        store.Save();
        var committed = StoreFolder.Committed(_folder.Db);
        Assert.Equal(300L, committed["Currency"]);
        Assert.Equal(1L, committed["BlueCarOwned"]);
    }

    static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void Backup_is_taken_at_frame_end_and_on_exit_keeping_three_generations()
    {
        // Not a using, because the store has to be closed halfway through, before the loop opens
        // the folder again.
        var store = _folder.Open();
        store.SetInt("Currency", 1);
        // This only asks for a backup. It is taken when the frame ends, so it holds the 2 written
        // next and not the 1.
        store.Backup();
        store.SetInt("Currency", 2); // same frame: part of the backup
        store.Save();
        var first = Assert.Single(_folder.BackupFiles());
        Assert.Equal(2L, StoreFolder.Committed(first)["Currency"]);
        store.Dispose();

        // Each round saves and backs up when its store is disposed, giving 3, 4, 5 and 6. With
        // three generations kept, 4, 5 and 6 remain.
        for (var i = 3; i <= 6; i++)
        {
            using var s = _folder.Open();
            s.SetInt("Currency", i);
        }

        var backups = _folder.BackupFiles();
        Assert.Equal(PrefsBackups.Generations, backups.Length);
        // BackupFiles sorts by name, so this also checks that name order is age order.
        Assert.Equal(new long[] { 4, 5, 6 }, backups.Select(b => (long)StoreFolder.Committed(b)["Currency"]));
        Assert.DoesNotContain(Directory.GetFiles(_folder.Dir), f => f.EndsWith("-wal", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_database_gives_a_store_in_memory_and_an_error()
    {
        // A file stands where the data folder should be, so no database can be created below it.
        var notAFolder = Path.Combine(_folder.Dir, "file");
        File.WriteAllText(notAFolder, "in the way");

        using var store = SqlitePrefsStore.Open(notAFolder);
        store.SetInt("Currency", 5);
        store.EndFrame();
        store.Save();

        Assert.False(store.IsPersistent);
        Assert.Equal(5, store.GetInt("Currency"));
        Assert.Contains(_folder.Warnings(), w => w.Contains("in memory only", StringComparison.Ordinal));
    }

    [Fact]
    public void Headless_game_keeps_settings_in_its_data_folder()
    {
        using (var game = HeadlessEngine.Start(dataDir: _folder.Dir, prefs: p => p.SetInt("Currency", 250)))
        {
            PlayerPrefs.SetString("Mode", "CareerBtn");
            game.Frames(2);
        }
        // Started without a prefs callback, so the 250 can come only from what the first game left
        // on disk. That game is disposed first, which frees the folder.
        using (var game = HeadlessEngine.Start(dataDir: _folder.Dir))
        {
            Assert.Equal(250, game.Prefs.GetInt("Currency"));
            Assert.Equal("CareerBtn", PlayerPrefs.GetString("Mode"));
        }
        Assert.NotEmpty(_folder.BackupFiles());
    }

    public void Dispose() => _folder.Dispose();
}
