using NearMiss.Engine.Storage;

namespace NearMiss.App.Tests;

/// <summary>A second copy of the program on a data folder in use says so plainly and stops, touching nothing there.</summary>
public sealed class SecondCopyTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance, so that no earlier run can hold the folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "nearmiss-second-copy", Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(true, "Close the other copy, or start this one with another --data-dir.")]
    [InlineData(false, "Close the other copy first.")]
    public void The_message_says_what_to_do(bool folderGiven, string advice) =>
        Assert.Equal($"NearMiss is already running with the data folder /d. {advice}", GameHost.AlreadyRunningMessage("/d", folderGiven));

    // The second case: the running copy's lock file deleted under it, which must not let a second copy in.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_copy_on_the_same_data_folder_exits_with_its_own_code_and_message(bool lockFileDeleted)
    {
        using var running = SqlitePrefsStore.Open(_dir);
        running.SetInt("Currency", 300);
        running.Save();
        if (lockFileDeleted) File.Delete(Path.Combine(_dir, DataFolderLock.FileName));
        var before = File.ReadAllBytes(Path.Combine(_dir, SqlitePrefsStore.FileName));

        var error = new StringWriter();
        var console = Console.Error;
        Console.SetError(error);
        int exit;
        try { exit = Program.Main(new[] { "--data-dir", _dir, "--frames", "1", "--mute" }); }
        finally { Console.SetError(console); }

        Assert.Equal(GameHost.AlreadyRunningExit, exit);
        Assert.Contains($"nearmiss: NearMiss is already running with the data folder {_dir}.", error.ToString());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_dir, SqlitePrefsStore.FileName)));
        Assert.False(File.Exists(Path.Combine(_dir, "nearmiss.log"))); // not even the log is touched
    }

    public void Dispose()
    {
        // The message tests never create the folder; the DirectoryNotFoundException this then
        // throws is an IOException and is swallowed as well.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
