using Microsoft.Data.Sqlite;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// The copy kept before a reset of all progress: one file beside the database, outside the backups folder,
/// so the rotation never prunes it and the start-up repair never picks it. It lasts until the next reset.
/// </summary>
public sealed partial class SqlitePrefsStore
{
    public const string ResetCopyFileName = "reset-backup.db";

    volatile bool _resetCopyAsked;

    string ResetCopyPath => Path.Combine(Path.GetDirectoryName(DatabasePath) ?? ".", ResetCopyFileName);

    public override void KeepResetCopy()
    {
        if (_writer is null || _disposed) { base.KeepResetCopy(); return; }
        // The writes made so far go first, so the copy holds the progress as the player sees it now.
        EndFrame();
        _resetCopyAsked = true;
        _writer.Run(TakeResetCopy);
    }

    public override bool HasResetCopy => _writer is null ? base.HasResetCopy : _resetCopyAsked || File.Exists(ResetCopyPath);

    public override bool RestoreResetCopy()
    {
        if (_writer is null) return base.RestoreResetCopy();
        WaitForWriter();
        if (PrefsBackups.Read(ResetCopyPath) is not { } contents)
        {
            if (File.Exists(ResetCopyPath)) Debug.LogWarning($"Settings: the copy kept at the last reset ({ResetCopyPath}) cannot be read");
            return false;
        }
        ReplaceAll(contents.Values);
        return true;
    }

    void TakeResetCopy(SqliteConnection db)
    {
        var target = ResetCopyPath;
        var partial = target + ".partial";
        try
        {
            if (File.Exists(partial)) File.Delete(partial);
            PrefsDatabase.CopyTo(db, partial);
            File.Move(partial, target, overwrite: true);   // the kept copy is either whole or the one before
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings: keeping the copy before the reset failed ({e.Message})");
        }
    }
}
