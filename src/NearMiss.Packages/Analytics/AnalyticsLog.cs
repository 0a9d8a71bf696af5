using System.Globalization;
using System.Text.Json;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;

namespace NearMiss.Packages.Analytics;

/// <summary>
/// The analytics file: one JSON object per line ({"time", "version", "name", "params"}: the version is the
/// game's, so events of different releases can be told apart) appended to <see cref="FileName"/> in the data folder. Past <see cref="MaxBytes"/> the file is rotated (the older ones
/// are kept as .1 and .2). Nothing about the player or the machine is written, only the events. A write
/// that fails (full disk, read-only folder) is reported once and the game goes on.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 512 * 1024;
    public const int KeptFiles = 2;

    readonly string _folder;
    readonly string _version;
    bool _warned;

    /// <param name="version">The game version each line carries; the running program's when null.</param>
    public AnalyticsLog(string folder, long maxBytes = DefaultMaxBytes, string? version = null)
    {
        _folder = folder;
        MaxBytes = Math.Max(1024, maxBytes);
        _version = version ?? Application.version;
    }

    public long MaxBytes { get; }
    public string Path => System.IO.Path.Combine(_folder, FileName);

    public void Append(AnalyticsEvent e)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            var line = Encode(e, _version);
            Rotate(line.Length);
            using var f = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            f.Write(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_warned) Debug.LogWarning($"analytics: cannot write {Path} ({ex.Message}); events are not kept");
            _warned = true;
        }
    }

    void Rotate(int adding)
    {
        var info = new FileInfo(Path);
        if (!info.Exists || info.Length + adding <= MaxBytes) return;
        for (var i = KeptFiles; i >= 1; i--)
        {
            var older = Rotated(i);
            var newer = i == 1 ? Path : Rotated(i - 1);
            if (i == KeptFiles && File.Exists(older)) File.Delete(older);
            if (File.Exists(newer)) File.Move(newer, older, overwrite: true);
        }
    }

    public string Rotated(int n) => System.IO.Path.Combine(_folder, $"analytics.{n.ToString(CultureInfo.InvariantCulture)}.jsonl");

    /// <summary>The event, stamped with the game's <paramref name="version"/>, as one line of UTF-8 JSON ending in a newline.</summary>
    public static byte[] Encode(AnalyticsEvent e, string version)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("version", version);
            w.WriteString("name", e.Name);
            w.WriteStartObject("params");
            foreach (var (key, value) in e.Parameters)
            {
                switch (value)
                {
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
