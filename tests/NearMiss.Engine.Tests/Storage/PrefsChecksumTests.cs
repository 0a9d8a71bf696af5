/*
 * Damages a settings database on disk and checks what the store makes of it when it is next
 * opened. A test writes values through a store or plain SQL, closes it, edits the file's bytes or
 * its set of backups, then reopens the store and checks values, notices and logged warnings. The
 * closing matters: the bytes are searched and rewritten in the database file itself. Which backups
 * are left decides whether a value is restored, put back to an older state or dropped.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>
/// A change inside a page that the database's own checks cannot see (a flipped bit in a value, a key or a
/// checksum) is caught by the row's checksum and mended from the newest backup, never read silently.
/// </summary>
public class PrefsChecksumTests : IDisposable
{
    readonly StoreFolder _folder = new();

    /// <summary>
    /// Names the part of a stored row that gets damaged; the switch in the test turns it into a
    /// byte position and a mask.
    /// </summary>
    public enum Flip { CurrencyValue, UnlockedText, LevelKey, ChecksumOnly }

    [Theory]
    [InlineData(Flip.CurrencyValue, true, "Currency (taken from the backup")]
    [InlineData(Flip.CurrencyValue, false, "Currency (dropped")]
    [InlineData(Flip.UnlockedText, true, "Level5 (taken from the backup")]
    [InlineData(Flip.LevelKey, true, "Letel5 (its name was damaged; restored as Level5)")]
    [InlineData(Flip.LevelKey, false, "Letel5 (dropped")]
    [InlineData(Flip.ChecksumOnly, false, "Level5 (only its checksum was damaged; value kept)")]
    public void A_flipped_bit_in_a_row_is_repaired_and_reported(Flip flip, bool withBackup, string report)
    {
        using (var s = _folder.Open())
        {
            s.SetInt("Currency", 9999);
            s.SetString("Level5", "unlocked");
            s.SetString("Mode", "Career");
        }
        // Without backups a damaged value has no source to come from, so the integer reads as 0
        // and the text as empty. A damaged checksum is the exception: the value itself is intact
        // and is kept.
        if (!withBackup) Directory.Delete(_folder.Backups, recursive: true);
        var bytes = File.ReadAllBytes(_folder.Db);
        switch (flip)
        {
            case Flip.CurrencyValue: FlipBit(bytes, ValueOf(bytes, "Currency") + 1, 0x0F); break;      // 9999 -> 9984
            case Flip.UnlockedText: FlipBit(bytes, IndexOf(bytes, "unlocked") + 2, 0x04); break;       // "unhocked"
            case Flip.LevelKey: FlipBit(bytes, IndexOf(bytes, "Level5") + 2, 0x02); break;             // "Letel5"
            case Flip.ChecksumOnly: FlipBit(bytes, IndexOf(bytes, "unlocked") + 8 + 3, 0x10); break;    // inside the 8-byte checksum after the value
        }
        File.WriteAllBytes(_folder.Db, bytes);
        // Clears what the first session logged, so that the single warning expected below can only
        // come from the repair.
        _folder.ClearLog();

        using (var s = _folder.Open())
        {
            Assert.Equal(flip == Flip.CurrencyValue && !withBackup ? 0 : 9999, s.GetInt("Currency"));
            var levelKept = flip != Flip.LevelKey || withBackup;
            Assert.Equal(levelKept ? "unlocked" : "", s.GetString("Level5"));
            // The damaged name must not survive as a key of its own, whether Level5 came back or
            // was dropped.
            Assert.False(s.HasKey("Letel5"));
            Assert.Equal("Career", s.GetString("Mode"));
            Assert.Contains(s.PendingNotices, n => !n.Alert && n.Text.Contains("damaged", StringComparison.Ordinal));
        }
        var line = Assert.Single(_folder.Warnings());
        Assert.Contains("repaired damaged values: ", line);
        Assert.Contains(report, line);

        _folder.ClearLog();
        // A second opening must give the same result without a warning; a repair held only in
        // memory would be reported again here.
        using (var again = _folder.Open()) Assert.Equal(flip == Flip.CurrencyValue && !withBackup ? 0 : 9999, again.GetInt("Currency"));
        Assert.Empty(_folder.Warnings()); // the repair was written back
    }

    [Fact]
    public void A_value_put_back_to_an_older_backup_is_told_as_that_not_as_repaired()
    {
        using (var s = _folder.Open()) s.SetInt("Currency", 1111);
        // Taken before the second session adds its own backup. Assert.Single also pins down that
        // one writing session leaves exactly one.
        var older = Assert.Single(_folder.BackupFiles());
        using (var s = _folder.Open()) s.SetInt("Currency", 9999);
        // The remaining backup holds 1111 while the damaged row held 9999, so restoring it loses a
        // change. The notice must say so and give the backup's time instead of calling the value
        // repaired.
        foreach (var b in _folder.BackupFiles().Where(b => b != older)) File.Delete(b); // only the older copy is left
        var bytes = File.ReadAllBytes(_folder.Db);
        FlipBit(bytes, ValueOf(bytes, "Currency") + 1, 0x0F);
        File.WriteAllBytes(_folder.Db, bytes);

        using var store = _folder.Open();
        Assert.Equal(1111, store.GetInt("Currency"));
        var notice = Assert.Single(store.PendingNotices);
        Assert.DoesNotContain("repaired", notice.Text);
        Assert.Contains($"Currency was restored from the backup of {PrefsStartup.Shown(PrefsBackups.TimeOf(older)!.Value)}", notice.Text);
        Assert.Contains("later changes to it are lost", notice.Text);
    }

    [Fact]
    public void A_file_without_checksums_is_read_and_given_them_on_first_write()
    {
        using (var db = Connect(SqliteOpenMode.ReadWriteCreate))
        {
            // Builds the older table layout by hand: version 1, with no sum column. The value
            // column has no declared type, so SQLite stores the text in the odd row as it is.
            Run(db, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID");
            Run(db, $"PRAGMA application_id = {PrefsDatabase.ApplicationId}");
            Run(db, "PRAGMA user_version = 1");
            // Type 1 goes with an integer and 3 with text. The odd row claims type 1 but holds
            // text, so the store must not offer it as a key.
            Run(db, "INSERT INTO prefs VALUES ('Currency', 1, 420), ('Mode', 3, 'Career'), ('odd', 1, 'not an int')");
        }

        using (var s = _folder.Open())
        {
            Assert.Equal(420, s.GetInt("Currency"));
            Assert.Equal("Career", s.GetString("Mode"));
            Assert.False(s.HasKey("odd"));
        }
        // The session above only read values, yet after it the file must be at version 2 with no
        // row lacking a checksum.
        using (var db = Connect(SqliteOpenMode.ReadOnly))
        {
            Assert.Equal(2L, Scalar(db, "PRAGMA user_version"));
            Assert.Equal(0L, Scalar(db, "SELECT count(*) FROM prefs WHERE sum IS NULL"));
        }
        _folder.ClearLog();
        using (var s = _folder.Open()) Assert.Equal(420, s.GetInt("Currency"));
        Assert.Empty(_folder.Warnings());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(1000)]
    [InlineData(4095)]
    public void A_file_cut_short_of_a_whole_page_is_damage_not_a_silent_change(int cut)
    {
        using (var s = _folder.Open()) s.SetInt("Currency", 100);
        // Remembers the backups that know Currency but not Garage. Those added by the second
        // session are deleted below, so a restore shows as Currency 100 with Garage missing.
        var backups = _folder.BackupFiles();
        using (var s = _folder.Open()) s.SetString("Garage", new string('g', 6000));
        foreach (var b in _folder.BackupFiles().Except(backups)) File.Delete(b);
        var bytes = File.ReadAllBytes(_folder.Db);
        // Drops the last bytes, from a single one up to 4095, so that the length is no longer a
        // whole number of pages, as the expected warning says.
        File.WriteAllBytes(_folder.Db, bytes[..^cut]);
        _folder.ClearLog();

        using (var s = _folder.Open())
        {
            Assert.Equal(100, s.GetInt("Currency"));
            Assert.False(s.HasKey("Garage"));
        }
        var line = Assert.Single(_folder.Warnings());
        Assert.Contains($"is cut short ({bytes.Length - cut} bytes is not a whole number of", line);
        Assert.Contains("restored the backup", line);
    }

    /// <summary>
    /// XOR inverts the bits set in the mask: one bit for 0x04, 0x02 and 0x10, four for 0x0F, which
    /// turns the low byte of 9999 (0x270F) into 0x00.
    /// </summary>
    static void FlipBit(byte[] bytes, int at, byte mask) => bytes[at] ^= mask;

    /// <summary>
    /// Returns the first match in the whole file, so the text looked for should not occur earlier
    /// in it.
    /// </summary>
    static int IndexOf(byte[] bytes, string text)
    {
        var at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text));
        Assert.True(at >= 0, $"'{text}' is not in the file");
        return at;
    }

    /// <summary>Where the 2-byte integer 9999 of the row with <paramref name="key"/> starts: right after the key (the type 1 takes no bytes).</summary>
    static int ValueOf(byte[] bytes, string key)
    {
        var at = IndexOf(bytes, key) + key.Length;
        Assert.Equal(9999, (bytes[at] << 8) | bytes[at + 1]);
        return at;
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file; a pooled one would
    /// stay open while the store works on it.
    /// </summary>
    SqliteConnection Connect(SqliteOpenMode mode)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _folder.Db, Mode = mode, Pooling = false }.ToString());
        db.Open();
        return db;
    }

    static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// SQLite integers arrive as long, so the cast fits only queries that yield one integer; the
    /// expected values are written 2L and 0L to match.
    /// </summary>
    static long Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return (long)cmd.ExecuteScalar()!;
    }

    public void Dispose() => _folder.Dispose();
}
