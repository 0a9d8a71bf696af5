using System.Runtime.InteropServices;
using NearMiss.Engine.Diagnostics;

namespace NearMiss;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into an ordinary quit: the frame loop ends and the way out runs as for
/// the window's close button (the writer flushed, the exit backup taken, the store closed). A second signal
/// while that runs ends the process as the system would. SIGXFSZ is ignored: with a file size limit a write
/// past it then fails as an error the store reports, instead of killing the game with its queue unwritten.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>SIGXFSZ on Linux; .NET names only the common signals.</summary>
    const int FileSizeLimitSignal = 25;

    readonly List<PosixSignalRegistration> _registrations = new();
    volatile string? _received;

    public QuitSignals()
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnQuit));
        if (OperatingSystem.IsLinux())
            _registrations.Add(PosixSignalRegistration.Create((PosixSignal)FileSizeLimitSignal, c => c.Cancel = true));
    }

    /// <summary>The name of the signal that asked the game to quit; null while none has.</summary>
    public string? Received => _received;

    void OnQuit(PosixSignalContext context)
    {
        if (_received is not null) return; // the second one is not cancelled: the process ends
        context.Cancel = true;
        _received = context.Signal.ToString();
        Debug.Log($"{_received} received: quitting");
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
