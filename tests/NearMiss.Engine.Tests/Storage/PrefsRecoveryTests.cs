/*
 * Spoils, removes or replaces prefs.db between two sessions and checks what the next opening puts
 * in its place. Each test first saves known values in a session that it closes, then changes the
 * files, opens the store again and reads both the values and the single warning that names the
 * source used. Spoil does the damage for the theory over all kinds, and Execute runs SQL on the
 * file directly, past the store. The log is cleared just before the opening under test wherever
 * earlier steps could have written to it.
 */
using Microsoft.Data.Sqlite;
using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>A damaged or foreign prefs.db never stops the game: it is moved aside and a backup (or nothing) takes its place.</summary>
[Trait("Category", "Durability")]
public class PrefsRecoveryTests : IDisposable
{
    readonly StoreFolder _folder = new();

    /// <summary>
    /// Cases takes its rows from this enum, so a new member is tested at once and needs its own
    /// case in Spoil; without one the database stays sound and the check for a warning fails.
    /// </summary>
    public enum Damage { Empty, Truncated, Garbage, ForeignDatabase, OtherSchemaVersion, ZeroedHeader }

    /// <summary>
    /// Each damage runs with and without a backup: 6 x 2 = 12 cases.
    /// </summary>
    public static TheoryData<Damage, bool> Cases()
    {
        var data = new TheoryData<Damage, bool>();
        foreach (var damage in Enum.GetValues<Damage>())
        {
            data.Add(damage, true);
            data.Add(damage, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedDatabaseIsMovedAsideAndTheBackupOrAFreshStoreTakesOver(Damage damage, bool withBackup)
    {
        using (var store = _folder.Open())
        {
            store.SetInt("Currency", 900);
            store.SetString("Mode", "Career");
            // Saved as 0 and later read with the default 1, so a restored 0 can be told from a
            // missing key.
            store.SetInt("Audio", 0);
        }
        // The closed session left a backup, so the case without one has to delete the folder.
        if (!withBackup) Directory.Delete(_folder.Backups, recursive: true);
        Spoil(damage);
        // Written after Spoil, because two of its cases open the database through SQLite, which
        // would meet these leftovers itself.
        File.WriteAllText(_folder.Db + "-wal", "left over wal");
        File.WriteAllText(_folder.Db + "-shm", "left over shm");
        // Taken after the damage and before the opening, to prove that the file set aside is the
        // damaged one, byte for byte.
        var damagedBytes = File.ReadAllBytes(_folder.Db);
        _folder.ClearLog();

        using (var store = _folder.Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(withBackup ? 900 : 0, store.GetInt("Currency"));
            Assert.Equal(withBackup ? "Career" : "", store.GetString("Mode"));
            Assert.Equal(withBackup ? 0 : 1, store.GetInt("Audio", 1));
            store.SetInt("Level", 4); // the store in place works as usual
        }

        // One warning has to tell both what was moved aside and what took its place.
        var line = Assert.Single(_folder.Warnings());
        Assert.Contains("moved it aside as prefs.db.corrupt-", line);
        Assert.Contains(withBackup ? "restored the backup prefs-" : "no good backup, starting with fresh settings", line);
        // The -wal and -shm move along under the same prefix, so they are left out to find the
        // database copy.
        var aside = Assert.Single(Directory.GetFiles(_folder.Dir, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        Assert.Equal("left over wal", File.ReadAllText(aside + "-wal"));
        Assert.True(File.Exists(aside + "-shm"));

        _folder.ClearLog();
        // The value set after the recovery must survive a normal reopening, which must not warn
        // again.
        using (var again = _folder.Open()) Assert.Equal(4, again.GetInt("Level"));
        Assert.Empty(_folder.Warnings());
    }

    [Fact]
    public void ADamagedBackupIsSkippedForTheNextOlderOne()
    {
        // Two closed sessions leave two backups, the older with Currency 1 and the newer with 2.
        for (var currency = 1; currency <= 2; currency++)
        {
            using var store = _folder.Open();
            store.SetInt("Currency", currency);
        }
        var backups = _folder.BackupFiles();
        // The list runs from oldest to newest, so ^1 is the newest and index 0 the one that must
        // be used.
        File.WriteAllBytes(backups[^1], new byte[8192]); // the newest backup, holding 2
        File.WriteAllText(_folder.Db, "not a database at all");

        using (var store = _folder.Open()) Assert.Equal(1, store.GetInt("Currency"));
        var line = Assert.Single(_folder.Warnings());
        Assert.Contains($"restored the backup {Path.GetFileName(backups[0])} (1 damaged backup skipped)", line);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASoundFileKeptAsideIsPreferredToAnOlderBackup(bool keptAsideIsNewer)
    {
        using (var store = _folder.Open()) store.SetInt("Currency", 100);
        // Keeps the path of the backup holding 100; any backup made by the next session is
        // deleted, so 900 exists only in the database that is moved aside.
        var backup = Assert.Single(_folder.BackupFiles());
        using (var store = _folder.Open()) store.SetInt("Currency", 900);
        foreach (var b in _folder.BackupFiles().Where(b => b != backup)) File.Delete(b);
        // An older build set the sound file aside for a fault of the machine; the backup was restored over it.
        var aside = _folder.Db + ".corrupt-20261201T101010Z";
        File.Move(_folder.Db, aside);
        var backupTime = PrefsBackups.TimeOf(backup)!.Value;
        // The write time decides the case: five minutes after the backup's time the copy with 900
        // wins, five minutes before it the backup with 100 does.
        File.SetLastWriteTimeUtc(aside, keptAsideIsNewer ? backupTime.AddMinutes(5) : backupTime.AddMinutes(-5));
        // With the sound file moved away, this puts a damaged one in its place, so the opening has
        // to look for a replacement.
        File.WriteAllText(_folder.Db, "damaged again");
        _folder.ClearLog();

        using (var store = _folder.Open())
        {
            Assert.Equal(keptAsideIsNewer ? 900 : 100, store.GetInt("Currency"));
            Assert.Contains(store.PendingNotices, n => n.Text.Contains(keptAsideIsNewer ? "copy kept aside" : "restored from the backup", StringComparison.Ordinal));
        }
        var line = Assert.Single(_folder.Warnings());
        Assert.Contains(keptAsideIsNewer ? "restored prefs.db.corrupt-20261201T101010Z, kept aside and newer than the newest backup" : "restored the backup", line);
        Assert.True(File.Exists(aside)); // the evidence stays
    }

    [Fact]
    public void AMissingDatabaseComesBackFromTheBackup()
    {
        using (var store = _folder.Open()) store.SetInt("RaceCount", 3);
        File.Delete(_folder.Db);
        _folder.ClearLog();

        using (var store = _folder.Open()) Assert.Equal(3, store.GetInt("RaceCount"));
        // With no file to move aside, the message says missing, yet the backup is still used.
        Assert.Contains("is missing; restored the backup", Assert.Single(_folder.Warnings()));
    }

    [Fact]
    public void TheFirstStartCreatesTheDatabaseQuietly()
    {
        // With neither a database nor a backup the start is a first one, so there is nothing to
        // warn about.
        using (var store = _folder.Open()) Assert.False(store.HasKey("Currency"));
        Assert.True(File.Exists(_folder.Db));
        Assert.Empty(_folder.Warnings());
    }

    void Spoil(Damage damage)
    {
        switch (damage)
        {
            case Damage.Empty:
                File.WriteAllBytes(_folder.Db, Array.Empty<byte>());
                break;
            case Damage.Truncated:
                var bytes = File.ReadAllBytes(_folder.Db);
                // Keeps the first half, so the header is intact while later pages are gone.
                File.WriteAllBytes(_folder.Db, bytes[..(bytes.Length / 2)]);
                break;
            case Damage.Garbage:
                var noise = new byte[16384];
                new System.Random(5).NextBytes(noise);
                File.WriteAllBytes(_folder.Db, noise);
                break;
            case Damage.ForeignDatabase:
                // The old file must go first, or the table would be added to the store's own
                // database.
                File.Delete(_folder.Db);
                Execute("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1)", SqliteOpenMode.ReadWriteCreate);
                break;
            case Damage.OtherSchemaVersion:
                // The data stays intact; only the version number in the SQLite header changes.
                Execute("PRAGMA user_version = 99", SqliteOpenMode.ReadWrite);
                break;
            // WriteAllBytes replaces the whole file, so 100 zero bytes are all that is left of it.
            case Damage.ZeroedHeader:
                // A file nobody may read is no damage but a fault of the machine: PrefsMachineFaultTests.
                File.WriteAllBytes(_folder.Db, new byte[100]);
                break;
        }
    }

    void Execute(string sql, SqliteOpenMode mode)
    {
        // Pooling is off so that the file is really closed on return; the test reads and moves it
        // right afterwards. ReadWrite fails on a missing file, and only ReadWriteCreate makes a
        // new one.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _folder.Db, Mode = mode, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose() => _folder.Dispose();
}
