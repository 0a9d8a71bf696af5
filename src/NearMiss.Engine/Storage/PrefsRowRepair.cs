using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Storage;

/// <summary>
/// Mends the rows whose checksum failed. A row whose key and value still agree with a checksum one bit away
/// kept its value (only the checksum was hit). Otherwise the newest backup that holds the key with a good
/// checksum gives the value; a key no backup holds may be a damaged name, found again when the row's value
/// under a key of a backup matches the row's checksum. Anything else is dropped. Every repair is reported.
/// </summary>
internal static class PrefsRowRepair
{
    const int MaxKeyInReport = 60;

    /// <summary>FromBackups: the keys put back to a backup's older value, with the time of that backup.</summary>
    public sealed record Outcome(PrefsBatch Repaired, List<StoredRow> Removed, List<string> Lines, int Dropped, List<(string Key, DateTime Taken)> FromBackups);

    public static Outcome Repair(PrefsContents contents, PrefsBackups backups)
    {
        var outcome = new Outcome(new PrefsBatch(), new List<StoredRow>(), new List<string>(), 0, new List<(string, DateTime)>());
        var dropped = 0;
        List<Copy>? copies = null;
        foreach (var row in contents.Damaged)
        {
            outcome.Removed.Add(row);
            var shown = LogText.Clip(row.Key ?? "(unreadable key)", MaxKeyInReport);
            if (row is { Key: { } key, Value: { } value, Sum: { } sum } && OneBitApart(sum, PrefRowSum.Of(key, value)))
            {
                outcome.Repaired.Set(key, value);
                outcome.Lines.Add($"{shown} (only its checksum was damaged; value kept)");
                continue;
            }
            copies ??= ReadBackups(backups);
            if (row.Key is { } k && copies.FirstOrDefault(c => c.values.ContainsKey(k)) is { values: not null } holder)
            {
                outcome.Repaired.Set(k, holder.values[k]);
                outcome.FromBackups.Add((k, holder.taken));
                outcome.Lines.Add($"{shown} (taken from the backup {holder.name}; later changes to it are lost)");
                continue;
            }
            if (RenamedFrom(row, contents, copies) is { } original)
            {
                outcome.Repaired.Set(original, row.Value!.Value);
                outcome.Lines.Add($"{shown} (its name was damaged; restored as {LogText.Clip(original, MaxKeyInReport)})");
                continue;
            }
            dropped++;
            outcome.Lines.Add($"{shown} (dropped: no backup holds a good copy)");
        }
        return outcome with { Dropped = dropped };
    }

    /// <summary>
    /// What the player is told: a value put back to a backup is not "repaired", it is that backup's older
    /// value, and whatever changed it since is gone.
    /// </summary>
    public static string NoticeOf(Outcome outcome)
    {
        var parts = new List<string>();
        foreach (var group in outcome.FromBackups.GroupBy(f => f.Taken).OrderByDescending(g => g.Key))
        {
            var keys = group.Select(f => LogText.Clip(f.Key, MaxKeyInReport)).ToList();
            var one = keys.Count == 1;
            parts.Add($"{string.Join(", ", keys)} {(one ? "was" : "were")} restored from the backup of {PrefsStartup.Shown(group.Key)}; " +
                      $"later changes to {(one ? "it" : "them")} are lost");
        }
        if (outcome.Dropped > 0) parts.Add($"{outcome.Dropped} could not be repaired and {(outcome.Dropped == 1 ? "starts" : "start")} from {(outcome.Dropped == 1 ? "its default" : "their defaults")}");
        var kept = outcome.Lines.Count - outcome.FromBackups.Count - outcome.Dropped;
        if (kept > 0) parts.Add($"{kept} kept {(kept == 1 ? "its value" : "their values")}");
        return $"Some saved values were damaged: {string.Join("; ", parts)}.";
    }

    static bool OneBitApart(long a, long b) => System.Numerics.BitOperations.PopCount((ulong)(a ^ b)) == 1;

    /// <summary>A key that some backup holds, that the file lacks, and under which the row's checksum holds.</summary>
    static string? RenamedFrom(StoredRow row, PrefsContents contents, List<Copy> copies)
    {
        if (row is not { Value: { } value, Sum: { } sum }) return null;
        foreach (var (_, _, values) in copies)
            foreach (var key in values.Keys)
                if (!contents.Values.ContainsKey(key) && PrefRowSum.Of(key, value) == sum) return key;
        return null;
    }

    /// <summary>The sound rows of every readable backup that carries checksums, newest first.</summary>
    static List<Copy> ReadBackups(PrefsBackups backups)
    {
        var copies = new List<Copy>();
        foreach (var file in backups.NewestFirst())
        {
            var contents = PrefsBackups.Read(file);
            if (contents is { Version: >= PrefsDatabase.SchemaVersion })
                copies.Add(new Copy(Path.GetFileName(file), PrefsBackups.TimeOf(file) ?? File.GetLastWriteTimeUtc(file), contents.Values));
        }
        return copies;
    }

    readonly record struct Copy(string name, DateTime taken, Dictionary<string, PrefValue> values);
}
