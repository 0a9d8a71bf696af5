using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>
/// A purchase that reached only the -wal, a kill, and one flipped bit in the middle of that -wal: the next start
/// says so, keeps the -wal, and brings the purchase back from a copy that holds it when there is one.
/// </summary>
[Trait("Category", "Durability")]
public class PrefsWalDamageTests : IDisposable
{
    readonly StoreFolder _folder = new();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_purchase_lost_with_a_damaged_wal_is_told_and_comes_back_from_a_copy_that_holds_it(bool backupAfterPurchase)
    {
        using (var s = _folder.Open()) s.SetInt("Currency", 100_000);
        foreach (var b in _folder.BackupFiles()) File.Delete(b); // the only copy, if any, is the one taken after the purchase
        using var killed = new StoreFolder();
        using (var s = _folder.Open())
        {
            s.SetInt("Currency", 92_500);
            s.SetInt("SportsCarOwned", 1);
            if (backupAfterPurchase) s.Backup();
            s.Save();
            // What a kill leaves behind: the folder as it stands, the purchase committed to the -wal only.
            CopyAsAKillLeftIt(_folder.Dir, killed.Dir);
            if (backupAfterPurchase)
            {
                Directory.CreateDirectory(killed.Backups);
                foreach (var f in _folder.BackupFiles()) File.Copy(f, Path.Combine(killed.Backups, Path.GetFileName(f)));
            }
        }
        var wal = File.ReadAllBytes(killed.Db + "-wal");
        wal[wal.Length / 2] ^= 0x10;
        File.WriteAllBytes(killed.Db + "-wal", wal);

        using var store = killed.Open();
        Assert.True(store.IsPersistent);
        var kept = Assert.Single(Directory.GetFiles(killed.Dir, "prefs.db.corrupt-*-wal"));
        Assert.Equal(wal, File.ReadAllBytes(kept));
        var notice = Assert.Single(store.PendingNotices);
        if (backupAfterPurchase)
        {
            Assert.Equal(92_500, store.GetInt("Currency"));
            Assert.Equal(1, store.GetInt("SportsCarOwned"));
            Assert.Contains("restored", notice.Text);
        }
        else
        {
            Assert.Equal(100_000, store.GetInt("Currency"));
            Assert.True(notice.Alert);
            Assert.Contains("lost", notice.Text);
            Assert.Contains(killed.Warnings(), w => w.Contains("acknowledged"));
        }
    }

    [Fact]
    public void A_start_that_told_of_the_loss_does_not_tell_it_again()
    {
        using (var s = _folder.Open()) s.SetInt("Currency", 100);
        using var killed = new StoreFolder();
        using (var s = _folder.Open())
        {
            s.SetInt("Currency", 200);
            s.Save();
            CopyAsAKillLeftIt(_folder.Dir, killed.Dir);
        }
        File.WriteAllBytes(killed.Db + "-wal", File.ReadAllBytes(killed.Db + "-wal")[..100]);
        using (var s = killed.Open()) Assert.Single(s.PendingNotices);
        killed.ClearLog();
        using var again = killed.Open();
        Assert.Empty(again.PendingNotices);
        Assert.Empty(killed.Warnings());
        Assert.Equal(100, again.GetInt("Currency"));
    }

    /// <summary>The files of a running game as a kill leaves them; the lock goes with the process.</summary>
    static void CopyAsAKillLeftIt(string from, string to)
    {
        foreach (var f in Directory.GetFiles(from).Where(f => Path.GetFileName(f) != "nearmiss.lock"))
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    public void Dispose() => _folder.Dispose();
}
