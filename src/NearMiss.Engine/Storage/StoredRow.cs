namespace NearMiss.Engine.Storage;

/// <summary>
/// One row as it was found in the file: its key (null when the key itself is unreadable), the key's bytes as
/// stored (to delete exactly this row), the decoded value (null when it does not match its type) and the
/// stored checksum (null in files written before rows carried one).
/// </summary>
internal sealed record StoredRow(string? Key, byte[]? RawKey, PrefValue? Value, long? Sum)
{
    /// <summary>Sound when the key and value decode and, where a checksum is required, it matches them.</summary>
    public bool IsSound(bool sumsRequired) =>
        Key is not null && Value is { } v && (Sum is { } s ? s == PrefRowSum.Of(Key, v) : !sumsRequired);
}
