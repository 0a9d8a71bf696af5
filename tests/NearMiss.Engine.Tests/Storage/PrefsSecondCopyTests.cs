using System.Diagnostics;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>
/// Two running copies of the game on one data folder used to lose each other's updates. The first copy holds
/// the folder's lock for its whole life; a second one is told at once that the game is already running.
/// </summary>
[Trait("Category", "Durability")]
public class PrefsSecondCopyTests : IDisposable
{
    static readonly TimeSpan SafetyNet = TimeSpan.FromSeconds(30);
    readonly StoreFolder _folder = new();

    [Fact]
    public void ASecondStoreOnTheSameFolderSavesNothingSoNoUpdateIsLost()
    {
        using (var first = _folder.Open())
        using (var second = _folder.Open())
        {
            Assert.True(second.AlreadyRunning);
            Assert.False(second.IsPersistent);
            Assert.Contains("already running with the data folder", second.CannotSave);
            Assert.Empty(second.PendingNotices); // the host tells the player, and stops
            for (var i = 0; i < 10; i++)
            {
                first.SetInt("Currency", first.GetInt("Currency") + 100);
                first.Save();
                second.SetInt("Currency", second.GetInt("Currency") + 100);
                second.Save();
            }
            Assert.False(first.AlreadyRunning);
        }
        using var reopened = _folder.Open();
        Assert.Equal(1000, reopened.GetInt("Currency"));
    }

    [Fact]
    public async Task ALockHeldByAnotherProcessFailsAtOnceAndAKilledHolderLeavesNoStaleLock()
    {
        using var child = StartChild();
        Assert.Equal("start 0", await child.StandardOutput.ReadLineAsync().WaitAsync(SafetyNet));
        Assert.StartsWith("saved ", await child.StandardOutput.ReadLineAsync().WaitAsync(SafetyNet));

        // Bounded by the safety net only: waiting on the lock, as a database busy timeout would, fails the test.
        using (var second = await Task.Run(_folder.Open).WaitAsync(SafetyNet))
        {
            Assert.True(second.AlreadyRunning);
            Assert.Empty(Directory.GetFiles(_folder.Dir, "prefs.db.corrupt-*")); // the running copy's files were not touched
        }

        child.Kill();
        await child.WaitForExitAsync().WaitAsync(SafetyNet);
        using var after = _folder.Open();
        Assert.False(after.AlreadyRunning);
        Assert.True(after.IsPersistent);
        Assert.True(after.GetInt("frame") > 0);
    }

    Process StartChild()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "NearMiss.PrefsKillChild.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(_folder.Dir);
        return Process.Start(info) ?? throw new InvalidOperationException("cannot start the child process");
    }

    public void Dispose() => _folder.Dispose();
}
