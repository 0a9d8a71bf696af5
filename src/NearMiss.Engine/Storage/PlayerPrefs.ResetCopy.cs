namespace NearMiss.Engine.Storage;

/// <summary>The copy of the settings kept before a reset of all progress, which the player can bring back.</summary>
public static partial class PlayerPrefs
{
    /// <summary>Keeps the settings as they stand now apart from the rotating backups, until the next call.</summary>
    public static void KeepResetCopy() => _store.KeepResetCopy();

    public static bool HasResetCopy => _store.HasResetCopy;

    /// <summary>Brings the kept copy back in place of every setting; false when there is none.</summary>
    public static bool RestoreResetCopy() => OnGameThread("every setting") && _store.RestoreResetCopy();
}
