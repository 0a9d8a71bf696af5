using System.Globalization;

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
                        [--mode MODE] [--level N] [--help]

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
          --help              show this text
        """;

    /// <summary>The options, or an error message for the user.</summary>
    public static (LaunchOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return arg is "-h" ? (o with { Help = true }, null) : (null, $"unexpected argument '{arg}'");
            var name = arg;
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (eq > 0) { name = arg[..eq]; inline = arg[(eq + 1)..]; }
            if (!seen.Add(name)) return (null, $"{name} is given twice");

            if (IsFlag(name))
            {
                if (inline is not null) return (null, $"{name} takes no value");
                o = name switch
                {
                    "--offline" => o with { Offline = true },
                    "--fullscreen" => o with { Fullscreen = true },
                    "--mute" => o with { Mute = true },
                    _ => o with { Help = true },
                };
                continue;
            }
            if (!IsValued(name)) return (null, $"unknown option '{name}'");

            string value;
            if (inline is not null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else return (null, $"{name} needs a value");
            if (value.Length == 0) return (null, $"{name} needs a value");

            switch (name)
            {
                case "--scene": o = o with { Scene = value }; break;
                case "--data-dir": o = o with { DataDir = value }; break;
                case "--screenshot": o = o with { Screenshot = value }; break;
                case "--script": o = o with { Script = value }; break;
                case "--audio-out": o = o with { AudioOut = value }; break;
                case "--bench": o = o with { Bench = value }; break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return (null, $"--seed needs a whole number, not '{value}'");
                    o = o with { Seed = seed };
                    break;
                case "--width":
                case "--height":
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        return (null, $"{name} needs a positive whole number, not '{value}'");
                    if (name != "--frames" && n > MaxWindowSide) return (null, $"{name} {n} is larger than {MaxWindowSide}");
                    o = name switch
                    {
                        "--width" => o with { Width = n },
                        "--height" => o with { Height = n },
                        _ => o with { Frames = n },
                    };
                    break;
            }
        }
        return (o, null);
    }

    static bool IsFlag(string name) => name is "--offline" or "--fullscreen" or "--mute" or "--help";

    static bool IsValued(string name) => name is "--scene" or "--data-dir" or "--seed" or "--width" or "--height"
        or "--frames" or "--screenshot" or "--script" or "--audio-out" or "--bench";
}
