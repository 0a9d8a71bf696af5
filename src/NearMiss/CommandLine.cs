/*
 * Turns the argument list into a LaunchOptions or one error message, and holds the texts shown for
 * help. Parse hands the arguments and the two tables of option names to ArgumentReader, then picks
 * the values out of the reader by name. RunOptions.From and ReadAds take theirs from that same
 * reader. Problems found in this second step are put on the reader, so its Error has to be looked
 * at twice: after the reading and again after the options are built.
 */
using NearMiss.Engine.Platform;
using NearMiss.Packages.Ads;

namespace NearMiss;

/// <summary>
/// Parses the command line. Every option may be written "--name value" or "--name=value"; an unknown
/// option, a missing or malformed value, a repeated option or a stray argument is an error.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Upper limit in pixels for --width and --height. InputScript also uses it as the largest
    /// pointer coordinate a script may give, so changing it changes which scripts are accepted.
    /// </summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// The defaults of 1280 and 720 named here are applied in GameHost, both when the window opens
    /// and when the benchmark is written, so they must change together. --mode, --level and
    /// --weather stand in the synopsis without a description below it; HelpLine is kept apart so
    /// that the run options can come between.
    /// </summary>
    public const string Usage = """
        usage: nearmiss [--scene NAME|INDEX] [--data-dir DIR] [--seed N] [--offline]
                        [--width W --height H] [--fullscreen] [--mute] [--frames N]
                        [--screenshot FILE] [--script FILE] [--audio-out FILE] [--bench FILE]
                        [--record-draws FILE] [--mode MODE] [--level N] [--weather N] [--ads SETTINGS]
                        [--verbose] [--version] [--help]

          --scene NAME|INDEX  start in this scene of the build list (default: the first one)
          --data-dir DIR      keep progress, settings and the log in DIR
                              (default: $XDG_DATA_HOME/nearmiss or ~/.local/share/nearmiss)
          --seed N            seed the random generator: the traffic, the weather and the
                              other random picks come in the same order every time; the
                              window still runs on real frame times, so a driven run is
                              only repeated exactly by the headless host (tests, bench)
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
          --verbose           show the game's trace lines in the console too (the log file
                              in the data folder always has them; without it the console
                              shows warnings and errors only)
          --ads SETTINGS      how the simulated ad networks behave, for example
                              fill=0.7,latency=1.5 (fill 0..1, latency in seconds; per kind
                              as banner., interstitial., rewarded. or appopen. before the key;
                              close= and reward= set the seconds a full-screen ad holds;
                              cap=SECONDS: at most one full-screen ad the player did not
                              ask for per SECONDS, none in the first 60 s (or SECONDS if
                              shorter), default 90; cap=0 removes the cap)
        """;

    /// <summary>The last lines of the options, after the run options.</summary>
    public const string HelpLine = """
          --version           print the game's version and exit
          --help              show this text
        """;

    /// <summary>Where a player's files are and how to keep or clear them; --help ends with it.</summary>
    public const string FilesHelp = """

        Files:
          Progress, settings and backups are kept in the data folder: $XDG_DATA_HOME/nearmiss,
          or ~/.local/share/nearmiss when XDG_DATA_HOME is not set (--data-dir DIR uses DIR).
            prefs.db          progress and settings
            backups/          earlier copies of prefs.db, restored by the game if prefs.db is damaged
            nearmiss.log      the log (nearmiss.log.1 holds the older lines)
            analytics.jsonl   the game's own event log (nothing about the player)
          Back up: with the game closed, copy the whole data folder somewhere safe; copy it back to
          restore. Reset: with the game closed, move the folder away (or delete it); the next start
          begins afresh. RESET PROGRESS in the options clears progress from inside the game.
        """;

    /// <summary>
    /// Options that take no value; Parse asks for them with Has. A new option needs its name in
    /// this table or in Valued, and the same spelling where it is read.
    /// </summary>
    static readonly string[] Flags = { "--offline", "--fullscreen", "--mute", "--verbose", "--version", "--help" };

    /// <summary>
    /// Options that must be followed by a value. The last few are not all read in Parse itself:
    /// --mode, --level and --weather are there for RunOptions.From.
    /// </summary>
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
        // An option that was not given stays null where it has a value, and GameHost picks the
        // fallback: no Seed means the tick count, no Frames means no frame limit.
        var o = new LaunchOptions
        {
            Scene = r.Text("--scene"),
            DataDir = r.Text("--data-dir"),
            Seed = r.Whole("--seed"),
            Offline = r.Has("--offline"),
            Verbose = r.Has("--verbose"),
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
            Version = r.Has("--version"),
            Run = RunOptions.From(r),
            Ads = ReadAds(r),
        };
        // A rejected --ads leaves Ads null, just as an absent one does. Only this second look at
        // the error tells them apart, and it discards the half-valid options.
        return r.Error is null ? (o, null) : (null, r.Error);
    }

    /// <summary>An empty item (",,,") or a key given twice: the player meant something, and it was not that.</summary>
    static string? AdsListProblem(string text)
    {
        // Keys are compared without case, so "fill=0.7,FILL=1" is a repeat, while "fill" and
        // "banner.fill" are two different keys.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // Empty entries are kept on purpose: "fill=0.7,,latency=1.5" yields three items, the
        // middle one empty.
        foreach (var item in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (item.Length == 0) return "an empty setting (two commas together, or one at an end)";
            // TrimEntries strips only the ends of an item, so "fill =0.7" still gives "fill "
            // before this Trim. An item without "=" counts as a key in full.
            var key = item.Split('=', 2)[0].Trim();
            // An item such as "=5" has no key to compare and is passed over here, leaving it to
            // AdSimulatorSettings.Parse.
            if (key.Length > 0 && !seen.Add(key)) return $"'{key}' is given twice";
        }
        return null;
    }

    /// <summary>
    /// Null means either that --ads was not given or that it was rejected; in the second case the
    /// reason has been put on the reader.
    /// </summary>
    static AdSimulatorSettings? ReadAds(ArgumentReader r)
    {
        if (r.Text("--ads") is not { } text) return null;
        // The list is checked before its settings are parsed, so an empty or repeated item is the
        // problem reported even when a value is wrong too.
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
