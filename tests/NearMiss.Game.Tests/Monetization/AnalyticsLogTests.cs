/*
 * Checks the analytics file: the form of one encoded line, the version written by the running
 * service, rotation by size, and behaviour when the folder cannot be used. Encode is tested on
 * bytes alone, while the other cases go through a temporary folder that each test instance names
 * for itself and deletes in Dispose. The service case must let its game end before reading the
 * file.
 */
using System.Text.Json;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;
using NearMiss.Packages.Analytics;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Monetization;

public class AnalyticsLogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so the random name gives every case its own folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "nearmiss-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The encoding case never creates the folder, so its absence is normal here.
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void An_event_is_one_json_line_of_time_version_name_and_parameters()
    {
        var e = new AnalyticsEvent(new DateTime(2026, 12, 25, 7, 30, 1, 250, DateTimeKind.Utc), "LevelButtonClick",
            new[] { new KeyValuePair<string, object>("Level", 7), new KeyValuePair<string, object>("name", "M1L7 \"quoted\"") });
        var line = System.Text.Encoding.UTF8.GetString(AnalyticsLog.Encode(e, "2.3.4-beta"));
        Assert.EndsWith("\n", line);
        Assert.Single(line.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal("2026-12-25T07:30:01.250Z", root.GetProperty("time").GetString());
        Assert.Equal("2.3.4-beta", root.GetProperty("version").GetString());
        Assert.Equal("LevelButtonClick", root.GetProperty("name").GetString());
        Assert.Equal(7, root.GetProperty("params").GetProperty("Level").GetInt32());
        Assert.Equal("M1L7 \"quoted\"", root.GetProperty("params").GetProperty("name").GetString());
        // Compares names in sequence, so reordering the properties fails the test even though a
        // JSON reader would not mind.
        Assert.Equal(new[] { "time", "version", "name", "params" }, root.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Every_line_the_service_writes_names_the_running_game_version()
    {
        // The game's engine closes the service's file when it is disposed.
        using (HeadlessGame.Start())
        {
            AnalyticsService.Open(_dir);
            AnalyticsService.LevelStart("M1L1");
            AnalyticsService.CustomEvent("ShareClick");
        }
        var lines = File.ReadAllLines(Path.Combine(_dir, AnalyticsLog.FileName));
        var names = new List<string>();
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            Assert.Equal(Application.version, doc.RootElement.GetProperty("version").GetString());
            names.Add(doc.RootElement.GetProperty("name").GetString()!);
        }
        // Only the last two names are compared, so events the service writes before these calls do
        // not matter.
        Assert.Equal(new[] { "level_start", "ShareClick" }, names.TakeLast(2));
        // A blank version on both sides would satisfy the equality in the loop, so it is ruled out
        // separately.
        Assert.False(string.IsNullOrWhiteSpace(Application.version));
    }

    [Fact]
    public void The_file_rotates_at_its_size_limit_and_keeps_two_older_files()
    {
        var log = new AnalyticsLog(_dir, maxBytes: 1024);
        var e = new AnalyticsEvent(DateTime.UtcNow, "level_start", new[] { new KeyValuePair<string, object>("level_name", new string('x', 100)) });
        // A line exceeds 100 bytes, so at most ten fit in 1024. Sixty appends therefore need at
        // least six files, enough to push out the oldest and show that no third one is kept.
        for (var i = 0; i < 60; i++) log.Append(e);
        Assert.True(new FileInfo(log.Path).Length <= 1024);
        Assert.True(File.Exists(log.Rotated(1)));
        Assert.True(File.Exists(log.Rotated(2)));
        Assert.False(File.Exists(log.Rotated(3)));
        // Each line must parse by itself, which would fail if rotation split an event between two
        // files.
        Assert.All(File.ReadAllLines(log.Rotated(1)), l => JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_warning_and_nothing_else()
    {
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "not a folder");
        // The log is given a plain file where it expects a folder, so writing fails without
        // changing any permissions.
        var log = new AnalyticsLog(blocker);
        var e = new AnalyticsEvent(DateTime.UtcNow, "level_start", Array.Empty<KeyValuePair<string, object>>());
        var warnings = 0;
        var others = 0;
        void Listen(LogLevel level, string _) { if (level == LogLevel.Warning) warnings++; else others++; }
        Debug.LineLogged += Listen;
        try
        {
            // Five failing appends but one expected warning: the log must remember that it has
            // already complained, and Append must not throw.
            for (var i = 0; i < 5; i++) log.Append(e);
        }
        finally { Debug.LineLogged -= Listen; }
        Assert.Equal(1, warnings);
        Assert.Equal(0, others);
        Assert.False(File.Exists(log.Path));
    }
}
