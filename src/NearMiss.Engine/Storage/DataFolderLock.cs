using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// An exclusive lock on nearmiss.lock in the data folder, held for the life of the process, so a second
/// running copy of the game cannot write the same settings and lose the first one's updates. Taking it
/// never waits: a lock held by another process fails at once. The operating system lets go of it when the
/// process ends in any way, so a killed game never leaves a stale lock behind. The file itself is never
/// deleted (a copy starting while it was being deleted could lock a file nobody else sees). Where the system
/// allows it the folder itself is locked as well, so a lock file deleted or replaced by someone else while the
/// game runs does not let a second copy in.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "nearmiss.lock";
    const int WouldBlock = 11;       // EWOULDBLOCK: another process holds the lock
    const int SharingViolation = 32; // the same on Windows

    readonly FileStream _file;
    readonly FolderHandleLock? _folder;

    DataFolderLock(FileStream file, FolderHandleLock? folder)
    {
        _file = file;
        _folder = folder;
    }

    public enum Outcome { Taken, HeldByAnotherCopy, CannotLock }

    /// <summary>Takes the lock of <paramref name="dataDir"/>; <paramref name="problem"/> says why when it is not taken.</summary>
    public static Outcome TryTake(string dataDir, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        var path = Path.Combine(dataDir, FileName);
        FolderHandleLock? folder = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            if (FolderHandleLock.TryTake(dataDir, out folder) == FolderHandleLock.Outcome.HeldByAnotherCopy)
                return AlreadyRunning(dataDir, out problem);
            // FileShare.None is an exclusive, non-blocking advisory lock on the open file (flock on Unix).
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new DataFolderLock(file, folder);
            taken.Stamp();
            return Outcome.Taken;
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) is WouldBlock or SharingViolation)
        {
            folder?.Dispose();
            return AlreadyRunning(dataDir, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder?.Dispose();
            problem = $"{FileName} cannot be created in {dataDir} ({LogText.Clip(e.Message, 200)})";
            return Outcome.CannotLock;
        }
    }

    static Outcome AlreadyRunning(string dataDir, out string problem)
    {
        problem = $"NearMiss is already running with the data folder {dataDir}";
        return Outcome.HeldByAnotherCopy;
    }

    /// <summary>Who holds the lock, for a person looking at the file; nothing reads it back.</summary>
    void Stamp()
    {
        try
        {
            _file.SetLength(0);
            var text = System.Text.Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n");
            _file.Write(text);
            _file.Flush();
        }
        catch (IOException) { /* the lock is what matters, not its contents (a full disk may refuse them) */ }
    }

    public void Dispose()
    {
        try { _file.Dispose(); }
        catch (IOException) { /* closing lets go of the lock even when the last write is refused */ }
        _folder?.Dispose();
    }
}
