using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace NearMiss;

/// <summary>
/// Opens a file the game reads at start only when it is an ordinary file: a named pipe with no writer would
/// hang the start before the window opens, and a terminal waits for typing. The open itself does not wait (a pipe
/// opened this way returns at once), and what is opened is then asked what it is.
/// </summary>
public static class RegularFile
{
    const int ReadOnlyNonBlocking = 0x800; // O_RDONLY | O_NONBLOCK on Linux

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    /// <summary>The file open for reading; a file that is not ordinary is refused with an <see cref="IOException"/>.</summary>
    public static FileStream OpenForReading(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        if (!File.Exists(path)) throw new FileNotFoundException($"{path} does not exist", path);
        var fd = OpenNative(path, ReadOnlyNonBlocking);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno == 13 ? new UnauthorizedAccessException($"no permission to read {path}") : new IOException($"{path} cannot be opened (error {errno})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileStream stream;
        try { stream = new FileStream(handle, FileAccess.Read, 4096); }
        catch { handle.Dispose(); throw; }
        // A pipe, a socket or a terminal cannot seek. A device that can (/dev/zero) is bounded by what is read from it.
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{path} is not a regular file");
        }
        return stream;
    }
}
