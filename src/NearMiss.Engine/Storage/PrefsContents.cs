namespace NearMiss.Engine.Storage;

/// <summary>What a settings file holds: the sound values, the damaged rows and the schema version it was written with.</summary>
internal sealed record PrefsContents(Dictionary<string, PrefValue> Values, List<StoredRow> Damaged, int Version)
{
    public static PrefsContents Empty() => new(new Dictionary<string, PrefValue>(StringComparer.Ordinal), new List<StoredRow>(), PrefsDatabase.SchemaVersion);
}
