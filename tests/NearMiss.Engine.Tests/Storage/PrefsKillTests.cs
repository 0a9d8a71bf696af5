using System.Diagnostics;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>
/// A child process writes frame after frame and is killed with SIGKILL at random moments. Every reopen must
/// find one whole frame (all its keys equal) that is no older than the last frame the child saw saved.
/// </summary>
[Trait("Category", "Durability")]
public class PrefsKillTests : IDisposable
{
    const int Rounds = 20;
    static readonly TimeSpan SafetyNet = TimeSpan.FromSeconds(60);
    readonly StoreFolder _folder = new();

    [Fact]
    public async Task AKilledWriterLeavesAWholeFrameNoOlderThanTheLastSave()
    {
        var random = new System.Random(20261222);
        var lastSaved = 0;
        for (var round = 0; round < Rounds; round++)
        {
            using var child = StartChild();
            Assert.Equal($"start {lastSaved}", await ReadLine(child)); // the child goes on from what we read back

            // Kill after a random number of acknowledged saves, while the child keeps writing. Up to several
            // hundred saves, so kills also land in WAL checkpoints (about every 500 commits) and backups.
            var savesToSee = random.Next(1, 800);
            for (var i = 0; i < savesToSee; i++) lastSaved = Saved(await ReadLine(child));
            child.Kill(); // SIGKILL: no finally blocks, no flush, no writer shutdown
            await child.WaitForExitAsync().WaitAsync(SafetyNet);
            foreach (var line in (await child.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries))
                if (line.StartsWith("saved ", StringComparison.Ordinal)) lastSaved = Saved(line);

            _folder.ClearLog();
            using var store = _folder.Open();
            var frame = store.GetInt("frame");
            Assert.True(frame >= lastSaved, $"round {round}: reopened at frame {frame}, but {lastSaved} was saved");
            Assert.Equal(frame, store.GetInt("a"));
            Assert.Equal(frame, store.GetInt("b"));
            Assert.Equal((float)frame, store.GetFloat("f"));
            Assert.StartsWith($"{frame}:", store.GetString("s"));
            Assert.False(store.HasKey("scratch"));
            Assert.Empty(_folder.Warnings()); // nothing was found damaged or restored
            lastSaved = frame;
        }
    }

    static int Saved(string line)
    {
        Assert.StartsWith("saved ", line);
        return int.Parse(line["saved ".Length..]);
    }

    static async Task<string> ReadLine(Process child) =>
        await child.StandardOutput.ReadLineAsync().WaitAsync(SafetyNet)
        ?? throw new InvalidOperationException($"the child ended early: {await child.StandardError.ReadToEndAsync()}");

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
