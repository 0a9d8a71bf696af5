namespace NearMiss.Engine.Storage;

/// <summary>
/// The changes of one frame (or of several frames folded together): the last value of every key written,
/// null for a deleted key, and whether the whole store was cleared first.
/// </summary>
internal sealed class PrefsBatch
{
    public Dictionary<string, PrefValue?> Changes { get; } = new(StringComparer.Ordinal);
    public bool ClearAll { get; private set; }
    public bool IsEmpty => !ClearAll && Changes.Count == 0;

    public void Set(string key, PrefValue value) => Changes[key] = value;
    public void Delete(string key) => Changes[key] = null;

    public void Clear()
    {
        Changes.Clear();
        ClearAll = true;
    }

    /// <summary>Folds a later batch onto this one: applying the result equals applying both in order.</summary>
    public void Append(PrefsBatch later)
    {
        if (later.ClearAll) Clear();
        foreach (var (key, change) in later.Changes) Changes[key] = change;
    }
}
