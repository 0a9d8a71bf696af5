/*
 * Checks that one data folder has one owner at a time, both with whole stores opened through
 * StoreFolder and with DataFolderLock on its own. Some tests play both copies inside the test
 * process; others start a child process that saves into the same folder and is then killed. Those
 * read the child's output first, so the lock is known to be held before a second store is opened.
 * Most end by opening or locking the folder once more, to show what was kept and that nothing
 * stale is left.
 */
using System.Diagnostics;
using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>
/// Two running copies of the game on one data folder used to lose each other's updates. The first copy holds
/// the folder's lock for its whole life; a second one is told at once that the game is already running.
/// </summary>
[Trait("Category", "Durability")]
public class PrefsSecondCopyTests : IDisposable
{
    /// <summary>
    /// The limit for a single wait, not an expected duration: when it runs out, WaitAsync throws
    /// and a hang becomes a failed test.
    /// </summary>
    static readonly TimeSpan SafetyNet = TimeSpan.FromSeconds(30);
    readonly StoreFolder _folder = new();

    [Fact]
    public void A_second_store_on_the_same_folder_saves_nothing_so_no_update_is_lost()
    {
        // The order matters: the store opened first gets the lock. The using blocks close the
        // second store before the first.
        using (var first = _folder.Open())
        using (var second = _folder.Open())
        {
            Assert.True(second.AlreadyRunning);
            Assert.False(second.IsPersistent);
            Assert.Contains("already running with the data folder", second.CannotSave);
            Assert.Empty(second.PendingNotices); // the host tells the player, and stops
            // Only the first store's steps may count: 10 × 100 = 1000, the sum read back after
            // both are closed.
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
    public async Task A_lock_held_by_another_process_fails_at_once_and_a_killed_holder_leaves_no_stale_lock()
    {
        using var child = StartChild();
        Assert.Equal("start 0", await child.StandardOutput.ReadLineAsync().WaitAsync(SafetyNet));
        // Waiting for this line means the child has saved at least once, which the last check of
        // "frame" relies on.
        Assert.StartsWith("saved ", await child.StandardOutput.ReadLineAsync().WaitAsync(SafetyNet));

        // Bounded by the safety net only: waiting on the lock, as a database busy timeout would, fails the test.
        using (var second = await Task.Run(_folder.Open).WaitAsync(SafetyNet))
        {
            Assert.True(second.AlreadyRunning);
            Assert.Empty(Directory.GetFiles(_folder.Dir, "prefs.db.corrupt-*")); // the running copy's files were not touched
        }

        // Kill gives the child no chance to release anything itself, and it can return before the
        // process is gone. The folder is opened only after the exit, when the lock must have gone
        // with the process.
        child.Kill();
        await child.WaitForExitAsync().WaitAsync(SafetyNet);
        using var after = _folder.Open();
        Assert.False(after.AlreadyRunning);
        Assert.True(after.IsPersistent);
        Assert.True(after.GetInt("frame") > 0);
    }

    /// <summary>
    /// Each text is passed to Tamper as its case, so a new entry here needs a branch there or the
    /// test throws.
    /// </summary>
    public static TheoryData<string> LockFileTamperings => new() { "deleted", "replaced by another file", "renamed away", "replaced by a folder" };

    /// <summary>
    /// After each case the path no longer leads to the file that was there when the lock was taken.
    /// A check that looked only at that path would let a second copy in.
    /// </summary>
    static void Tamper(string dir, string how)
    {
        var lockFile = Path.Combine(dir, DataFolderLock.FileName);
        switch (how)
        {
            case "deleted": File.Delete(lockFile); break;
            case "replaced by another file": File.Delete(lockFile); File.WriteAllText(lockFile, "1\n"); break;
            case "renamed away": File.Move(lockFile, lockFile + ".old"); break;
            case "replaced by a folder": File.Delete(lockFile); Directory.CreateDirectory(lockFile); break;
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [MemberData(nameof(LockFileTamperings))]
    public void A_lock_file_tampered_with_while_the_game_runs_still_keeps_a_second_copy_out(string how)
    {
        // Throws unless the lock was really taken, since tampering without a holder would prove
        // nothing. The using keeps it held until the test ends.
        using var first = DataFolderLock.TryTake(_folder.Dir, out var held, out _) == DataFolderLock.Outcome.Taken ? held! : throw new InvalidOperationException("the first lock was not taken");
        Tamper(_folder.Dir, how);

        Assert.Equal(DataFolderLock.Outcome.HeldByAnotherCopy, DataFolderLock.TryTake(_folder.Dir, out var second, out var problem));
        Assert.Null(second);
        Assert.Equal($"NearMiss is already running with the data folder {_folder.Dir}", problem);
    }

    [Fact]
    public void A_lock_let_go_after_its_file_was_deleted_can_be_taken_again()
    {
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(_folder.Dir, out var first, out _));
        File.Delete(Path.Combine(_folder.Dir, DataFolderLock.FileName));
        // Releasing must work with the file already gone, and must not leave the folder counted as
        // held: the next take gives Taken and no problem text.
        first!.Dispose();

        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(_folder.Dir, out var again, out var problem));
        Assert.Null(problem);
        again!.Dispose();
    }

    [Fact]
    public async Task A_program_started_while_the_lock_is_held_does_not_keep_it_after_the_game_lets_go()
    {
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(_folder.Dir, out var first, out _));
        // A started program can inherit open handles, and an inherited lock handle could keep the
        // folder locked for as long as sleep runs.
        var info = new ProcessStartInfo("sleep", "60") { UseShellExecute = false };
        using var started = Process.Start(info) ?? throw new InvalidOperationException("cannot start sleep");
        try
        {
            first!.Dispose();
            File.Delete(Path.Combine(_folder.Dir, DataFolderLock.FileName));
            Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(_folder.Dir, out var again, out var problem));
            Assert.Null(problem);
            again!.Dispose();
        }
        finally
        {
            // Ends sleep whether or not the assertions passed, so it does not outlive the test.
            started.Kill();
            await started.WaitForExitAsync().WaitAsync(SafetyNet);
        }
    }

    [Fact]
    public async Task A_second_copy_started_after_the_lock_file_was_deleted_under_a_running_one_saves_nothing()
    {
        using var child = StartChild();
        Assert.Equal("start 0", await child.StandardOutput.ReadLineAsync().WaitAsync(SafetyNet));
        Assert.StartsWith("saved ", await child.StandardOutput.ReadLineAsync().WaitAsync(SafetyNet));
        File.Delete(Path.Combine(_folder.Dir, DataFolderLock.FileName));

        using (var second = await Task.Run(_folder.Open).WaitAsync(SafetyNet))
        {
            Assert.True(second.AlreadyRunning);
            Assert.False(second.IsPersistent);
            // If this -1 were what the store held at the end, the final check for a value above
            // zero would fail.
            second.SetInt("frame", -1);
            second.Save();
        }

        child.Kill();
        await child.WaitForExitAsync().WaitAsync(SafetyNet);
        using var after = _folder.Open();
        Assert.False(after.AlreadyRunning);
        Assert.True(after.GetInt("frame") > 0); // the second copy's write never reached the store
    }

    /// <summary>
    /// Runs the child program from the test's output folder and gives it this test's data folder,
    /// so both compete for the same lock. The caller has to kill it.
    /// </summary>
    Process StartChild()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "NearMiss.PrefsKillChild.dll");
        // The pattern rejects both an unset and an empty variable; in either case "dotnet" is
        // looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        // Output can be redirected only without the shell, and the tests need it to follow the
        // child's progress.
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(_folder.Dir);
        return Process.Start(info) ?? throw new InvalidOperationException("cannot start the child process");
    }

    public void Dispose() => _folder.Dispose();
}
