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
}
