namespace NearMiss.Packages.Analytics;

/// <summary>One event as recorded: when (UTC), its name and its parameters (strings or integers).</summary>
public sealed record AnalyticsEvent(DateTime Time, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);
