/*
 * Holds settings in a dictionary of typed values: each setter replaces a key's whole entry, type
 * included, and each getter answers only for its own type. PlayerPrefs starts on an instance of
 * this store and takes a fresh, empty one when its Store is set to null.
 */
namespace NearMiss.Engine.Storage;

/// <summary>The store tests use: the same semantics as the database store, kept in memory.</summary>
public partial class InMemoryPrefsStore : IPrefsStore
{
    protected readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);

    /// <summary>
    /// No conversion between types: after SetFloat("x", 2f), GetInt("x", 5) returns 5 although
    /// HasKey("x") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.Text ?? defaultValue : defaultValue;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public virtual void SetInt(string key, int value) => Values[key] = PrefValue.Of(value);
    public virtual void SetFloat(string key, float value) => Values[key] = PrefValue.Of(value);
    /// <summary>
    /// Null is stored as "", so a later GetString returns "" and not the caller's default.
    /// </summary>
    public virtual void SetString(string key, string value) => Values[key] = PrefValue.Of(value ?? "");
    public virtual void DeleteKey(string key) => Values.Remove(key);
    public virtual void DeleteAll() => Values.Clear();
    public virtual void EndFrame() { }
    public virtual void Save() { }
    /// <summary>Nothing outlives the process here, so there is nothing to copy.</summary>
    public virtual void Backup() { }
    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>
    /// A new dictionary, so later writes to the store don't change a snapshot already taken.
    /// </summary>
    public IReadOnlyDictionary<string, PrefValue> Snapshot() => new Dictionary<string, PrefValue>(Values);
}
