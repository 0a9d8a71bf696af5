namespace NearMiss.Engine.Storage;

/// <summary>
/// A persistent key-value store of ints, floats and strings. Reads see every write at once; the writes of
/// one frame become durable together when <see cref="EndFrame"/> hands them to the store's writer.
/// </summary>
public interface IPrefsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    bool HasKey(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>End of frame: the writes made since the last call are committed as one transaction.</summary>
    void EndFrame();

    /// <summary>Returns once every write made so far is durable.</summary>
    void Save();

    /// <summary>Keeps a copy of the stored values to recover from if the store is damaged later.</summary>
    void Backup();

    /// <summary>
    /// Keeps a copy of the stored values as they stand now, apart from the rotating backups (which never
    /// replace it), in place of the copy kept before. Taken before the player resets all progress.
    /// </summary>
    void KeepResetCopy();

    /// <summary>Whether a copy kept by <see cref="KeepResetCopy"/> is there to bring back.</summary>
    bool HasResetCopy { get; }

    /// <summary>Replaces every stored value by the kept copy's (one frame's writes); false when there is none or it cannot be read.</summary>
    bool RestoreResetCopy();
}
