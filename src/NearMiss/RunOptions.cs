using System.Globalization;
using NearMiss.Game;

namespace NearMiss;

/// <summary>
/// Starting a run straight from the command line, as the menus would: <c>--mode one-way|two-way|time-attack|bomb|career</c>
/// and <c>--level N</c> (a career level, 1 to 500; alone it means a career run) write the stored choices a
/// menu writes before it loads the Highway: "SelectedModeIndex", "Mode" ("OneWay", "TwoWay", "TimeAttack",
/// "Bomb" or "Career"), "RaceMode" = "Off", and "Level" when one is given. A career run also gets the
/// menu's fair-weather choice ("Weather" 0, "TrafficLights" 0). <c>--weather N</c> (0 to 9; alone it means a
/// one-way run) stores that weather instead, with "TrafficLights" on for 1 and 5. The run starts in the
/// scene that serves the weather (the night highway for 5, else the Highway) unless <c>--scene</c> says otherwise.
/// </summary>
public sealed record RunOptions(int ModeIndex, string ModeName, int? Level, int? Weather = null)
{
    public const int MaxLevel = 500;

    public const string Usage = """
          --mode MODE         start a run at once: one-way, two-way, time-attack, bomb or career
          --level N           the career level to play (1-500); without --mode it starts a career run
          --weather N         the weather to drive in (0-9); without --mode or --level a one-way run
        """;

    static readonly (string arg, int index, string name)[] Modes =
    {
        ("one-way", 0, "OneWay"), ("two-way", 1, "TwoWay"), ("time-attack", 2, "TimeAttack"), ("bomb", 3, "Bomb"), ("career", 4, "Career"),
    };

    /// <summary>
    /// Takes "--mode", "--level" and "--weather" (as "--name value" or "--name=value") out of <paramref name="args"/>; the
    /// rest goes on to the general command line. No run options gives a null run; a bad value an error.
    /// </summary>
    public static (RunOptions? run, string[] rest, string? error) Extract(IReadOnlyList<string> args)
    {
        var rest = new List<string>(args.Count);
        string? mode = null, level = null, weather = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            var name = eq > 0 ? arg[..eq] : arg;
            if (name is not ("--mode" or "--level" or "--weather")) { rest.Add(arg); continue; }
            string? value = eq > 0 ? arg[(eq + 1)..] : i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            if (string.IsNullOrEmpty(value)) return (null, rest.ToArray(), $"{name} needs a value");
            ref var slot = ref name == "--mode" ? ref mode : ref name == "--level" ? ref level : ref weather;
            if (slot is not null) return (null, rest.ToArray(), $"{name} is given twice");
            slot = value;
        }
        if (mode is null && level is null && weather is null) return (null, rest.ToArray(), null);

        int? weatherNumber = null;
        if (weather is not null)
        {
            if (!int.TryParse(weather, NumberStyles.None, CultureInfo.InvariantCulture, out var w) || w >= WeatherRules.Count)
                return (null, rest.ToArray(), $"--weather needs a whole number from 0 to {WeatherRules.Count - 1}, not '{weather}'");
            weatherNumber = w;
        }

        int? levelNumber = null;
        if (level is not null)
        {
            if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > MaxLevel)
                return (null, rest.ToArray(), $"--level needs a whole number from 1 to {MaxLevel}, not '{level}'");
            levelNumber = n;
        }
        var chosen = Array.Find(Modes, m => string.Equals(m.arg, mode ?? (level is null ? "one-way" : "career"), StringComparison.OrdinalIgnoreCase));
        if (chosen.name is null)
            return (null, rest.ToArray(), $"unknown mode '{mode}' (one-way, two-way, time-attack, bomb or career)");
        return (new RunOptions(chosen.index, chosen.name, levelNumber, weatherNumber), rest.ToArray(), null);
    }

    /// <summary>The scene a menu would load for this run: the night highway for weather 5, else the Highway.</summary>
    public string SceneName => Weather == WeatherRules.NightWeather ? "HighwayNight" : "Highway";

    /// <summary>Writes the choices into the store, before the first scene is built.</summary>
    public void Write(IPrefsStore store)
    {
        store.SetInt(PrefKeys.SelectedModeIndex, ModeIndex);
        store.SetString(PrefKeys.Mode, ModeName);
        store.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOff);
        if (Level is { } level) store.SetInt(PrefKeys.Level, level);
        if (Weather is { } weather)
        {
            store.SetInt(PrefKeys.Weather, weather);
            store.SetInt(PrefKeys.TrafficLights, WeatherRules.TrafficLightsFor(weather));
        }
        else if (ModeIndex == 4)
        {
            store.SetInt(PrefKeys.Weather, 0);
            store.SetInt(PrefKeys.TrafficLights, 0);
        }
    }
}
