using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace NearMiss.Engine.Storage;

/// <summary>
/// An exclusive advisory lock (flock) on the data folder itself. A lock on a file inside the folder is lost
/// when that file is deleted or replaced: the next copy creates a fresh file and locks it too. The folder
/// cannot be swapped out from under a running game without taking its store with it, so this lock holds
/// for as long as the store does. Linux and macOS; Windows refuses to delete a file that is open without sharing.
/// </summary>
sealed class FolderHandleLock : IDisposable
{
    const int ReadOnly = 0;
    const int Exclusive = 2;          // LOCK_EX
    const int NonBlocking = 4;        // LOCK_NB

    readonly SafeFileHandle _handle;

    FolderHandleLock(SafeFileHandle handle) => _handle = handle;

    public enum Outcome { Taken, HeldByAnotherCopy, Unavailable }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    static extern int FlockNative(int fd, int operation);

    static int WouldBlock => OperatingSystem.IsLinux() ? 11 : 35; // EWOULDBLOCK

    // O_CLOEXEC: a browser started from the game must not inherit the descriptor and keep the lock after the game ends.
    static int CloseOnExec => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    /// <summary>
    /// Locks <paramref name="dir"/> without waiting. Unavailable (no such lock on this system or file system,
    /// or the folder cannot be opened for reading) leaves the caller with the lock file alone.
    /// </summary>
    public static Outcome TryTake(string dir, out FolderHandleLock? taken)
    {
        taken = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return Outcome.Unavailable;
        int fd;
        try { fd = OpenNative(dir, ReadOnly | CloseOnExec); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return Outcome.Unavailable; }
        if (fd < 0) return Outcome.Unavailable;
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (FlockNative(fd, Exclusive | NonBlocking) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            return errno == WouldBlock ? Outcome.HeldByAnotherCopy : Outcome.Unavailable;
        }
        taken = new FolderHandleLock(handle);
        return Outcome.Taken;
    }

    public void Dispose() => _handle.Dispose();
}
