using NearMiss.Engine.Platform;
using NearMiss.Packages.Ads;

namespace NearMiss;

/// <summary>
/// Parses the command line. Every option may be written "--name value" or "--name=value"; an unknown
/// option, a missing or malformed value, a repeated option or a stray argument is an error.
/// </summary>
public static class CommandLine
{
    public const int MaxWindowSide = 16384;

    public const string Usage = """
        usage: nearmiss [--scene NAME|INDEX] [--data-dir DIR] [--seed N] [--offline]
                        [--width W --height H] [--fullscreen] [--mute] [--frames N]
                        [--screenshot FILE] [--script FILE] [--audio-out FILE] [--bench FILE]
                        [--record-draws FILE] [--mode MODE] [--level N] [--weather N] [--ads SETTINGS] [--help]

          --scene NAME|INDEX  start in this scene of the build list (default: the first one)
          --data-dir DIR      keep progress, settings and the log in DIR
                              (default: $XDG_DATA_HOME/nearmiss or ~/.local/share/nearmiss)
          --seed N            seed the random generator, so a run can be repeated
          --offline           behave as if there were no internet connection
          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --fullscreen        start in full screen (F11 or Alt+Enter switches)
          --mute              no sound output
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG
          --script FILE       play timed input from FILE, one "TIME ACTION ..." per line
          --audio-out FILE    also write the game's sound to a WAV file
          --bench FILE        write frame-time statistics to FILE
          --record-draws FILE write every frame's draw lists to FILE, for replaying them
                              with bench/raw-raylib
          --ads SETTINGS      how the simulated ad networks behave, for example
                              fill=0.7,latency=1.5 (fill 0..1, latency in seconds; per kind
                              as banner., interstitial., rewarded. or appopen. before the key;
                              close= and reward= set the seconds a full-screen ad holds)
        """;

    /// <summary>The last line of the help, after the run options.</summary>
    public const string HelpLine = "  --help              show this text";

    static readonly string[] Flags = { "--offline", "--fullscreen", "--mute", "--help" };

    static readonly string[] Valued =
    {
        "--scene", "--data-dir", "--seed", "--width", "--height", "--frames", "--screenshot", "--script", "--audio-out", "--bench",
        "--record-draws", "--mode", "--level", "--weather", "--ads",
    };

    /// <summary>The options (a run asked for with --mode, --level or --weather included), or an error message for the user.</summary>
    public static (LaunchOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var r = ArgumentReader.Read(args, Flags, Valued);
        if (r.Error is not null) return (null, r.Error);
        var o = new LaunchOptions
        {
            Scene = r.Text("--scene"),
            DataDir = r.Text("--data-dir"),
            Seed = r.Whole("--seed"),
            Offline = r.Has("--offline"),
            Width = r.Positive("--width", MaxWindowSide),
            Height = r.Positive("--height", MaxWindowSide),
            Fullscreen = r.Has("--fullscreen"),
            Mute = r.Has("--mute"),
            Frames = r.Positive("--frames"),
            Screenshot = r.Text("--screenshot"),
            Script = r.Text("--script"),
            AudioOut = r.Text("--audio-out"),
            Bench = r.Text("--bench"),
            RecordDraws = r.Text("--record-draws"),
            Help = r.Has("--help"),
            Run = RunOptions.From(r),
            Ads = ReadAds(r),
        };
        return r.Error is null ? (o, null) : (null, r.Error);
    }

    /// <summary>An empty item (",,,") or a key given twice: the player meant something, and it was not that.</summary>
    static string? AdsListProblem(string text)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var item in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (item.Length == 0) return "an empty setting (two commas together, or one at an end)";
            var key = item.Split('=', 2)[0].Trim();
            if (key.Length > 0 && !seen.Add(key)) return $"'{key}' is given twice";
        }
        return null;
    }

    static AdSimulatorSettings? ReadAds(ArgumentReader r)
    {
        if (r.Text("--ads") is not { } text) return null;
        if (AdsListProblem(text) is { } problem)
        {
            r.Reject($"--ads: {problem}");
            return null;
        }
        var settings = AdSimulatorSettings.Parse(text, out var error);
        if (settings is null) r.Reject($"--ads: {error}");
        return settings;
    }
}
