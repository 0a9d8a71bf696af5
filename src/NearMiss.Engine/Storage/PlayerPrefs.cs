namespace NearMiss.Engine.Storage;

/// <summary>The static face of the stored settings. The host chooses the store at boot.</summary>
public static partial class PlayerPrefs
{
    static IPrefsStore _store = new InMemoryPrefsStore();

    public static IPrefsStore Store
    {
        get => _store;
        set => _store = value ?? new InMemoryPrefsStore();
    }

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static bool HasKey(string key) => _store.HasKey(key);
    // Settings change only on the game's thread; a worker's write is refused (EngineThread).
    public static void SetInt(string key, int value) { if (OnGameThread(key)) _store.SetInt(key, value); }
    public static void SetFloat(string key, float value) { if (OnGameThread(key)) _store.SetFloat(key, value); }
    public static void SetString(string key, string value) { if (OnGameThread(key)) _store.SetString(key, value); }
    public static void DeleteKey(string key) { if (OnGameThread(key)) _store.DeleteKey(key); }
    public static void DeleteAll() { if (OnGameThread("every setting")) _store.DeleteAll(); }
    public static void Save() => _store.Save();
    static bool OnGameThread(string key)
    {
        if (EngineThread.IsMain) return true;
        EngineThread.Refuse($"changing the setting \"{key}\"");
        return false;
    }

    /// <summary>Keeps a backup of the settings as they stand at the end of this frame (the game asks after each run).</summary>
    public static void Backup() => _store.Backup();
}
