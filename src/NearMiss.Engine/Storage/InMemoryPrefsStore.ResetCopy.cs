namespace NearMiss.Engine.Storage;

/// <summary>The copy kept before a reset of all progress, held in memory by this store.</summary>
public partial class InMemoryPrefsStore
{
    Dictionary<string, PrefValue>? _resetCopy;

    public virtual void KeepResetCopy() => _resetCopy = new Dictionary<string, PrefValue>(Values, StringComparer.Ordinal);

    public virtual bool HasResetCopy => _resetCopy is not null;

    public virtual bool RestoreResetCopy()
    {
        if (_resetCopy is null) return false;
        ReplaceAll(_resetCopy);
        return true;
    }

    /// <summary>Every stored value becomes <paramref name="values"/>'s, through the ordinary writes (so a database store records them).</summary>
    protected void ReplaceAll(IReadOnlyDictionary<string, PrefValue> values)
    {
        DeleteAll();
        foreach (var (key, value) in values)
        {
            switch (value.Type)
            {
                case PrefType.Int: SetInt(key, value.Int); break;
                case PrefType.Float: SetFloat(key, value.Float); break;
                case PrefType.String: SetString(key, value.Text ?? ""); break;
            }
        }
    }
}
