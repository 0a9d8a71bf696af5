using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;

namespace NearMiss.Bench;

/// <summary>
/// The soak's settings live in the real database store in a temporary folder, so its writer thread,
/// checkpoints and backups run all along. At every relaunch the store must give back exactly the game's last
/// acknowledged state, and the store must never have found anything damaged or been unable to save.
/// </summary>
public sealed class SoakStore : IDisposable
{
    readonly List<string> _failures = new();

    public SoakStore() => Folder = Path.Combine(Path.GetTempPath(), $"nearmiss-soak-{Guid.NewGuid():N}");

    public string Folder { get; }
    public int Relaunches { get; private set; }
    public IReadOnlyList<string> Failures => _failures;

    /// <summary>What the game holds once every write is acknowledged (the game is about to close).</summary>
    public static IReadOnlyDictionary<string, PrefValue> Acknowledged(IPrefsStore store)
    {
        store.Save();
        return ((InMemoryPrefsStore)store).Snapshot();
    }

    /// <summary>Compares a reopened store with the state acknowledged before it was closed.</summary>
    public void CheckReopened(IReadOnlyDictionary<string, PrefValue> acknowledged, IPrefsStore reopened)
    {
        Relaunches++;
        var now = ((InMemoryPrefsStore)reopened).Snapshot();
        var differ = acknowledged.Keys.Union(now.Keys)
            .Where(k => !acknowledged.TryGetValue(k, out var a) || !now.TryGetValue(k, out var b) || !a.Equals(b))
            .Take(5).ToList();
        if (differ.Count > 0)
            _failures.Add($"relaunch {Relaunches}: the store differs from the last acknowledged state in {string.Join(", ", differ.Select(k => Describe(k, acknowledged, now)))}");
        if (reopened is SqlitePrefsStore { CannotSave: { } why }) _failures.Add($"relaunch {Relaunches}: progress cannot be saved ({why})");
    }

    /// <summary>A line the store logged: anything it found damaged or could not save is a failure.</summary>
    public void Heard(LogLevel level, string text)
    {
        if (level != LogLevel.Info && text.StartsWith("Settings", StringComparison.Ordinal) && _failures.Count < 10) _failures.Add(text);
    }

    static string Describe(string key, IReadOnlyDictionary<string, PrefValue> before, IReadOnlyDictionary<string, PrefValue> after) =>
        $"{key} ({Show(before, key)} acknowledged, {Show(after, key)} reopened)";

    static string Show(IReadOnlyDictionary<string, PrefValue> values, string key) =>
        !values.TryGetValue(key, out var v) ? "absent" : v.Type switch
        {
            PrefType.Int => v.Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PrefType.Float => v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => $"\"{LogText.Clip(v.Text, 40)}\"",
        };

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a leftover temp folder is harmless */ }
    }
}
