/*
 * Checks that a settings store opened on damaged files either reads back what was saved or logs a
 * warning. For each kind of damage, SaveProgress first builds a known state and records it in the
 * fields, and the theory then walks the actions that Variants yields. Before each action the
 * folder is put back to that state; afterwards the store is opened and compared with _saved. Some
 * actions damage the cleanly closed database, others start from _liveDb and _liveWal, copied while
 * the store was still open. SaveProgress has to run before Variants, which computes offsets from
 * the length of _liveWal.
 */
using Microsoft.Data.Sqlite;
using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>
/// Every kind of damage a settings file and its side files can suffer is recovered without a silent change:
/// each value the store reads after the damage is the value that was saved, or the log says what changed.
/// </summary>
[Trait("Category", "Durability")]
public class PrefsCorruptionSetTests : IDisposable
{
    readonly StoreFolder _folder = new();
    /// <summary>
    /// What the last session held just before its final Save. Each stored value also carries the
    /// type that Read must ask for.
    /// </summary>
    Dictionary<string, PrefValue> _saved = new();

    /// <summary>
    /// A new member needs both an InlineData line and a case in Variants: without the case the
    /// iterator yields nothing, and the theory would pass without opening a store.
    /// </summary>
    public enum Damage
    {
        BitFlips, ZeroedPages, Truncated, Garbage, Empty, StaleWal, GarbledWal, GarbledShm, ForeignDatabase, ForeignText,
        WalBitFlips, WalTruncated, ForeignWal, StaleWalWithoutTemp,
    }

    /// <summary>The files as a kill left them: the newest commits only in the -wal, and the mark of the last acknowledged one.</summary>
    byte[] _liveDb = Array.Empty<byte>(), _liveWal = Array.Empty<byte>();
    /// <summary>
    /// Null when the last session left no -commits file; the loop then puts none back.
    /// </summary>
    byte[]? _mark;
    /// <summary>The -wal of another copy of the save, forked before the last session and played on there.</summary>
    byte[] _foreignWal = Array.Empty<byte>();

    [Theory]
    [InlineData(Damage.BitFlips)]
    [InlineData(Damage.ZeroedPages)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.StaleWal)]
    [InlineData(Damage.GarbledWal)]
    [InlineData(Damage.GarbledShm)]
    [InlineData(Damage.ForeignDatabase)]
    [InlineData(Damage.ForeignText)]
    [InlineData(Damage.WalBitFlips)]
    [InlineData(Damage.WalTruncated)]
    [InlineData(Damage.ForeignWal)]
    [InlineData(Damage.StaleWalWithoutTemp)]
    public void No_damage_changes_a_value_without_a_word(Damage damage)
    {
        // Only the two stale cases ask for the early -wal, which is why Variants may use wal!
        // there and nowhere else.
        var (db, wal) = SaveProgress(withWal: damage is Damage.StaleWal or Damage.StaleWalWithoutTemp);
        // The fixed seed makes each run draw the same bits and noise, so the text of a failed
        // check leads back to the same damage.
        var random = new System.Random(11);
        foreach (var spoil in Variants(damage, db, wal, random))
        {
            // Each variant starts from the same files. Side files and copies set aside by the
            // previous variant must go, or they would add to the damage and spoil the count of
            // kept -wal files below.
            File.WriteAllBytes(_folder.Db, db);
            foreach (var side in new[] { "-wal", "-shm", "-commits" }) File.Delete(_folder.Db + side);
            if (_mark is not null) File.WriteAllBytes(_folder.Db + "-commits", _mark);
            foreach (var aside in Directory.GetFiles(_folder.Dir, "prefs.db.corrupt-*")) File.Delete(aside);
            // Running the action does the damage and returns the words that name it in a failed
            // check.
            var what = spoil();
            _folder.ClearLog();

            // Read before it is changed, so that WithTemp can put the old value back.
            var tmp = Environment.GetEnvironmentVariable("TMPDIR");
            // A temporary folder that cannot be used: a file stands where it should be.
            if (damage == Damage.StaleWalWithoutTemp) Environment.SetEnvironmentVariable("TMPDIR", _folder.Db);
            // Only the opening runs with the unusable folder; TMPDIR is restored before the first
            // value is read.
            using (var store = WithTemp(tmp, _folder.Open))
            {
                Assert.True(store.IsPersistent, what);
                var warned = _folder.Warnings().Length > 0;
                foreach (var (key, value) in _saved)
                {
                    // A lost key gives null, which equals no saved value, so a loss without a
                    // warning fails like a changed value does.
                    var now = Read(store, key, value.Type);
                    Assert.True(warned || now == value, $"{what}: {key} reads {now} instead of {value} and nothing was said");
                }
                // Catches keys that came from elsewhere, such as Elsewhere0 from the foreign -wal,
                // which the loop over _saved can't see.
                var extra = store.Snapshot().Keys.Except(_saved.Keys).ToArray();
                Assert.True(warned || extra.Length == 0, $"{what}: {string.Join(", ", extra)} appeared and nothing was said");
                // The or joins the patterns and binds tighter than &&, so the block needs one of
                // these three damages and also a warning.
                if (damage is Damage.WalBitFlips or Damage.WalTruncated or Damage.ForeignWal && warned)
                {
                    // What was found wrong is kept for a look, byte for byte, and the player hears of it.
                    var kept = Directory.GetFiles(_folder.Dir, "prefs.db.corrupt-*-wal");
                    // An empty -wal has nothing to keep. The leading space matters: "cut to 0
                    // bytes" matches, while "cut to 20 bytes" does not.
                    Assert.True(kept.Length == 1 || what.EndsWith(" 0 bytes", StringComparison.Ordinal), $"{what}: the -wal was not kept aside");
                    Assert.True(store.PendingNotices.Count > 0, $"{what}: the player was not told");
                }
            }
        }
    }

    /// <summary>
    /// TMPDIR belongs to the whole process, so it is restored even when opening throws. A null puts
    /// back the state of not being set.
    /// </summary>
    static SqlitePrefsStore WithTemp(string? tmp, Func<SqlitePrefsStore> open)
    {
        try { return open(); }
        finally { Environment.SetEnvironmentVariable("TMPDIR", tmp); }
    }

    /// <summary>
    /// Runs lazily: the code up to the next yield runs only when the loop asks for another variant,
    /// and the files change only when the returned action is called, after the reset.
    /// </summary>
    IEnumerable<Func<string>> Variants(Damage damage, byte[] db, byte[]? wal, System.Random random)
    {
        const int page = 4096;
        switch (damage)
        {
            case Damage.BitFlips:
                for (var i = 0; i < 300; i++)
                {
                    // Numbers a bit within the whole file: bit 8195 is in byte 1024 (8195 / 8),
                    // with the mask 1 << 3.
                    var bit = random.Next(db.Length * 8);
                    yield return () => { Write(db, b => b[bit / 8] ^= (byte)(1 << (bit % 8))); return $"bit {bit} flipped"; };
                }
                break;
            case Damage.ZeroedPages:
                for (var p = 0; p < db.Length / page; p++)
                {
                    // A for loop has one variable for all its passes, and a lambda captures the
                    // variable, not its value. The copy ties each action to its own page even if
                    // the actions were collected first and run later.
                    var n = p;
                    yield return () => { Write(db, b => Array.Clear(b, n * page, page)); return $"page {n} zeroed"; };
                }
                break;
            case Damage.Truncated:
                // Cuts inside and right after the 100-byte SQLite header, one byte either side of
                // the first page's end, and close to the end of the file. The slice throws if the
                // database is shorter than two pages.
                foreach (var length in new[] { 0, 50, 100, page - 1, page, page + 1, 2 * page, db.Length - page, db.Length - 1000, db.Length - 1 })
                    yield return () => { File.WriteAllBytes(_folder.Db, db[..length]); return $"cut to {length} bytes"; };
                break;
            case Damage.Garbage:
                yield return () => { File.WriteAllBytes(_folder.Db, Noise(random, db.Length)); return "garbage"; };
                // Only the SQLite header is overwritten; the pages behind it stay as saved.
                yield return () => { Write(db, b => Array.Copy(Noise(random, 100), 0, b, 0, 100)); return "garbage header"; };
                break;
            case Damage.Empty:
                yield return () => { File.WriteAllBytes(_folder.Db, Array.Empty<byte>()); return "empty"; };
                break;
            case Damage.StaleWal:
                // This -wal was copied between two saves. Replayed over the closed database it
                // would bring back Currency 1500 and RaceCount 7 in place of 2500 and 8.
                yield return () => { File.WriteAllBytes(_folder.Db + "-wal", wal!); return "a -wal of an earlier state"; };
                break;
            case Damage.StaleWalWithoutTemp:
                yield return () => { File.WriteAllBytes(_folder.Db + "-wal", wal!); return "a -wal of an earlier state, with no temporary folder"; };
                yield return () =>
                {
                    File.WriteAllBytes(_folder.Db + "-wal", wal!);
                    File.Delete(_folder.Db + "-commits"); // as an older build left the folder
                    return "a -wal of an earlier state, with no temporary folder and no mark";
                };
                break;
            case Damage.WalBitFlips:
                // Offsets follow the SQLite -wal layout: a 32-byte header, then frames of a
                // 24-byte header and one page. So 3 and 20 lie in the file header, 40 in the first
                // frame's header and 156 in its page; the last two fall in the final frame.
                foreach (var at in new[] { 3, 20, 40, 32 + 24 + 100, _liveWal.Length / 3, _liveWal.Length / 2, _liveWal.Length - 4096 - 24 + 8, _liveWal.Length - 100 })
                {
                    var bit = at * 8 + random.Next(8);
                    yield return () => { WriteLive(w => w[bit / 8] ^= (byte)(1 << (bit % 8))); return $"-wal bit {bit} flipped"; };
                }
                break;
            case Damage.WalTruncated:
                // Leaves, in turn, nothing, part of the header, the header alone, exactly one
                // frame (4152 bytes), half the file, all but the last frame, and all but the last
                // byte.
                foreach (var length in new[] { 0, 20, 32, 32 + 24 + 4096, _liveWal.Length / 2, _liveWal.Length - 4096 - 24, _liveWal.Length - 1 })
                    yield return () => { WriteLive(w => { }, length); return $"-wal cut to {length} bytes"; };
                break;
            case Damage.ForeignWal:
                yield return () =>
                {
                    // Both files grew from the same first session, so they are related. If the
                    // frames were taken on, Currency would read 777019 and the Elsewhere keys
                    // would appear.
                    File.WriteAllBytes(_folder.Db, _liveDb);
                    File.WriteAllBytes(_folder.Db + "-wal", _foreignWal);
                    return "the -wal of another copy of the save";
                };
                break;
            case Damage.GarbledWal:
                yield return () => { File.WriteAllBytes(_folder.Db + "-wal", Noise(random, 3 * page)); return "garbled -wal"; };
                yield return () => { File.WriteAllText(_folder.Db + "-wal", "left over"); return "short -wal"; };
                break;
            case Damage.GarbledShm:
                yield return () => { File.WriteAllBytes(_folder.Db + "-shm", Noise(random, 32768)); return "garbled -shm"; };
                break;
            case Damage.ForeignDatabase:
                yield return () =>
                {
                    File.Delete(_folder.Db);
                    // Without pooling, disposing the connection really closes the file, so the
                    // store opens it with no other handle in the way.
                    using var other = new SqliteConnection($"Data Source={_folder.Db};Pooling=False");
                    other.Open();
                    using var cmd = other.CreateCommand();
                    // If this row were taken on, Currency would read 1000000 instead of the saved
                    // 2500.
                    cmd.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY, type INTEGER, value); INSERT INTO prefs VALUES ('Currency', 1, 1000000)";
                    cmd.ExecuteNonQuery();
                    return "another program's database";
                };
                break;
            case Damage.ForeignText:
                yield return () => { File.WriteAllText(_folder.Db, "[settings]\nCurrency=1000000\n"); return "a text file"; };
                break;
        }
    }

    /// <summary>The database as the kill left it, with its -wal spoiled and cut to <paramref name="length"/> bytes.</summary>
    void WriteLive(Action<byte[]> spoil, int? length = null)
    {
        File.WriteAllBytes(_folder.Db, _liveDb);
        // A range on an array makes a new array, so spoil can't touch _liveWal, which later
        // variants need whole.
        var wal = _liveWal[..(length ?? _liveWal.Length)];
        spoil(wal);
        File.WriteAllBytes(_folder.Db + "-wal", wal);
    }

    /// <summary>Saves the progress the checks compare with; the backup holds older values, so a silent fallback to it shows.</summary>
    (byte[] db, byte[]? wal) SaveProgress(bool withWal)
    {
        // This session ends before the fork copies the database, and what it wrote is the older
        // progress: Currency 100.
        using (var s = _folder.Open())
        {
            s.SetInt("Currency", 100);
            s.SetString("Level1", "unlocked");
        }
        // The fork has its own folder, so its saves touch neither the database nor the backups of
        // this test.
        using (var fork = new StoreFolder())
        {
            File.Copy(_folder.Db, fork.Db);
            using var other = fork.Open();
            for (var i = 0; i < 20; i++)
            {
                other.SetInt("Currency", 777_000 + i);
                other.SetString($"Elsewhere{i}", new string('e', 300));
                other.Save();
            }
            // Read while the other store is still open, because SQLite normally empties and
            // removes the -wal when the last connection closes.
            _foreignWal = File.ReadAllBytes(fork.Db + "-wal");
        }
        // Remembers the backups made so far; those that the next session adds are deleted at the
        // end.
        var backups = _folder.BackupFiles();
        byte[]? wal = null;
        using (var s = _folder.Open())
        {
            s.SetInt("Currency", 1500);
            for (var i = 0; i < 40; i++) s.SetString($"Level{i}", "unlocked");
            s.SetString("Garage", new string('g', 5000)); // a value spread over overflow pages
            s.SetFloat("Volume", 0.75f);
            s.SetInt("RaceCount", 7);
            s.Save();
            // Must come after the first Save and before the next values are set, so that it holds
            // 1500 and not 2500.
            if (withWal) wal = File.ReadAllBytes(_folder.Db + "-wal");
            s.SetInt("Currency", 2500); // newer than what that -wal holds
            s.SetInt("RaceCount", 8);
            // ToDictionary makes a separate copy that outlives the store.
            _saved = s.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);
            s.Save();
            // Copied after Save and before the store closes, so the newest commits are still in
            // the -wal.
            _liveDb = File.ReadAllBytes(_folder.Db);
            _liveWal = File.ReadAllBytes(_folder.Db + "-wal");
            _mark = File.Exists(_folder.Db + "-commits") ? File.ReadAllBytes(_folder.Db + "-commits") : null;
        }
        // Removes the backups that hold the new values. Left in place, they could hide a fallback
        // by returning the right numbers.
        foreach (var b in _folder.BackupFiles().Except(backups)) File.Delete(b);
        // Read after the store has closed, unlike _liveDb, so these bytes are the database after a
        // clean end.
        return (File.ReadAllBytes(_folder.Db), wal);
    }

    void Write(byte[] original, Action<byte[]> spoil)
    {
        // The caller passes the same array for each variant, so the damage is done to a clone.
        var copy = (byte[])original.Clone();
        spoil(copy);
        File.WriteAllBytes(_folder.Db, copy);
    }

    static byte[] Noise(System.Random random, int n)
    {
        var bytes = new byte[n];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Asks for the key by its saved type. A key now stored under another type gives the default,
    /// and the defaults used here are values that SaveProgress never writes, so that shows as a
    /// change too.
    /// </summary>
    static PrefValue? Read(IPrefsStore store, string key, PrefType type)
    {
        if (!store.HasKey(key)) return null;
        return type switch
        {
            PrefType.Int => PrefValue.Of(store.GetInt(key, int.MinValue)),
            PrefType.Float => PrefValue.Of(store.GetFloat(key, float.NaN)),
            _ => PrefValue.Of(store.GetString(key, "\0absent")),
        };
    }

    public void Dispose() => _folder.Dispose();
}
