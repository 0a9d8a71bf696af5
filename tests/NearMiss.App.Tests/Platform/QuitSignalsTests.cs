using System.Diagnostics;

namespace NearMiss.App.Tests.Platform;

/// <summary>
/// A signal that asks the game to stop is a quit (the loop ends and the way out runs), not the end of the
/// process; SIGXFSZ does not end it either. Each signal is really sent to this process.
/// </summary>
[Collection("Signals")]
public class QuitSignalsTests
{
    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    [InlineData("HUP", "SIGHUP")]
    public void A_signal_to_stop_is_taken_as_a_quit(string sent, string received)
    {
        if (OperatingSystem.IsWindows()) return;
        using var signals = new QuitSignals();
        Assert.Null(signals.Received);
        Send(sent);
        Assert.True(SpinWait.SpinUntil(() => signals.Received is not null, TimeSpan.FromSeconds(30)), "the signal never arrived");
        Assert.Equal(received, signals.Received);
    }

    [Fact]
    public void A_file_size_limit_signal_neither_ends_the_process_nor_asks_to_quit()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var signals = new QuitSignals();
        Send("XFSZ");
        // A quit sent after it arrives behind it: by then the first was handled, and the process lives on.
        Send("TERM");
        Assert.True(SpinWait.SpinUntil(() => signals.Received is not null, TimeSpan.FromSeconds(30)), "the signal never arrived");
        Assert.Equal("SIGTERM", signals.Received);
    }

    static void Send(string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", $"-{signal} {Environment.ProcessId}") { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
