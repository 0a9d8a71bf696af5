using NearMiss.Engine.Loop;
using NearMiss.Engine.Timing;

namespace NearMiss.Packages.Analytics;

/// <summary>
/// The analytics service: standard level events (start, complete by name or by number, fail) and custom
/// events. Events go to the analytics file once the host has opened one in the data folder (<see cref="Open"/>)
/// and are always kept in a short in-memory list of the most recent. Sending never fails visibly.
/// </summary>
public static class AnalyticsService
{
    public const int RecentCapacity = 64;
    static readonly object Gate = new();
    static readonly Queue<AnalyticsEvent> RecentEvents = new();
    static AnalyticsLog? _log;

    static AnalyticsService() => GameEngine.RegisterStaticReset(() => { lock (Gate) { _log = null; RecentEvents.Clear(); } });

    /// <summary>Starts writing events to the analytics file in <paramref name="dataFolder"/>.</summary>
    public static void Open(string dataFolder, long maxBytes = AnalyticsLog.DefaultMaxBytes)
    {
        lock (Gate) _log = new AnalyticsLog(dataFolder, maxBytes);
    }

    /// <summary>The file events go to, or null when none was opened.</summary>
    public static string? FilePath { get { lock (Gate) return _log?.Path; } }

    /// <summary>The latest events, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Recent { get { lock (Gate) return RecentEvents.ToArray(); } }

    public static void LevelStart(string levelName) => Send("level_start", ("level_name", levelName));
    public static void LevelComplete(string levelName) => Send("level_complete", ("level_name", levelName));
    public static void LevelComplete(int levelIndex) => Send("level_complete", ("level_index", levelIndex));
    public static void LevelFail(string levelName) => Send("level_fail", ("level_name", levelName));

    public static void CustomEvent(string name) => Send(name);

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        var list = new List<KeyValuePair<string, object>>();
        if (parameters is not null) list.AddRange(parameters);
        Record(new AnalyticsEvent(WallClock.UtcNow, name ?? "", list));
    }

    static void Send(string name, params (string key, object value)[] parameters)
    {
        var list = new List<KeyValuePair<string, object>>(parameters.Length);
        foreach (var (k, v) in parameters) list.Add(new(k, v ?? ""));
        Record(new AnalyticsEvent(WallClock.UtcNow, name ?? "", list));
    }

    static void Record(AnalyticsEvent e)
    {
        lock (Gate)
        {
            RecentEvents.Enqueue(e);
            while (RecentEvents.Count > RecentCapacity) RecentEvents.Dequeue();
            _log?.Append(e);
        }
    }
}
