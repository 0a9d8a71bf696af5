/*
 * Damages the database again and again, or plants an oversized copy beside it, and checks what the
 * next opening keeps and reads. PrefsKeptAside supplies both limits, so the tests follow when
 * these change.
 */
using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>Damaged copies kept aside stay few, and a huge one is not copied to be read.</summary>
[Trait("Category", "Durability")]
public class PrefsKeptAsideTests : IDisposable
{
    readonly StoreFolder _folder = new();

    [Fact]
    public void Repeated_damage_keeps_only_the_newest_copies()
    {
        var garbage = new List<byte[]>();
        // Three rounds more than the limit, so older copies have to be dropped.
        for (var i = 0; i < PrefsKeptAside.Kept + 3; i++)
        {
            using (var s = _folder.Open()) s.SetInt("Currency", i);
            // The round number makes each content unique, so the checks below can tell the copies
            // apart.
            var bytes = System.Text.Encoding.ASCII.GetBytes($"damage number {i} " + new string('x', 5000));
            garbage.Add(bytes);
            File.WriteAllBytes(_folder.Db, bytes);
            // Opening is what sets the damaged file aside.
            using (_folder.Open()) { }
        }
        // Side files share the prefix and would be counted as extra copies.
        var kept = Directory.GetFiles(_folder.Dir, "prefs.db.corrupt-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)).ToArray();
        Assert.Equal(PrefsKeptAside.Kept, kept.Length);
        // The newest damage is among those kept, the oldest is gone.
        Assert.Contains(kept, f => File.ReadAllBytes(f).SequenceEqual(garbage[^1]));
        Assert.DoesNotContain(kept, f => File.ReadAllBytes(f).SequenceEqual(garbage[0]));
    }

    [Fact]
    public void A_huge_copy_kept_aside_is_not_read_and_the_game_still_starts()
    {
        using (var s = _folder.Open()) s.SetInt("Currency", 40);
        var huge = Path.Combine(_folder.Dir, "prefs.db.corrupt-29990101T000000Z");
        File.Copy(_folder.Db, huge);
        // The content still begins as a sound database; only its length passes the limit.
        using (var f = new FileStream(huge, FileMode.Open)) f.SetLength(PrefsKeptAside.MaxBytesRead + 4096); // sparse: costs no disk
        File.WriteAllText(_folder.Db, "damaged");
        _folder.ClearLog();

        using var store = _folder.Open();
        Assert.True(store.IsPersistent);
        Assert.Equal(40, store.GetInt("Currency")); // from the backup
        // The backup and the huge copy both hold 40, so this warning is what shows that the copy
        // was passed over.
        Assert.Contains(_folder.Warnings(), w => w.Contains("far larger than any settings file", StringComparison.Ordinal));
    }

    public void Dispose() => _folder.Dispose();
}
