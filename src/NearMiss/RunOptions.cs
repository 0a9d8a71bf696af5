using NearMiss.Engine.Platform;
using NearMiss.Engine.Storage;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;

namespace NearMiss;

/// <summary>
/// Starting a run straight from the command line, as the menus would: <c>--mode one-way|two-way|time-attack|bomb|career|race</c>
/// and <c>--level N</c> (a career level, 1 to 500; alone it means a career run) write the stored choices a
/// menu writes before it loads the Highway: "SelectedModeIndex", "Mode" ("OneWay", "TwoWay", "TimeAttack",
/// "Bomb" or "Career"), "RaceMode" = "Off", and "Level" when one is given. A race is what the career menu's
/// race button starts: a one-way run ("SelectedModeIndex" 0, "Mode" "Race") with "RaceMode" = "On". A career run also gets the
/// menu's fair-weather choice ("Weather" 0, "TrafficLights" 0). <c>--weather N</c> (0 to 9; alone it means a
/// one-way run) stores that weather instead, with "TrafficLights" on for 1 and 5 as the menus store it. The run
/// starts in the scene that serves the weather (the night highway for 5, else the Highway) unless
/// <c>--scene</c> says otherwise.
/// </summary>
public sealed record RunOptions(int ModeIndex, string ModeName, int? Level, int? Weather = null)
{
    public const int MaxLevel = 500;

    public const string Usage = """
          --mode MODE         start a run at once: one-way, two-way, time-attack, bomb, career or race
          --level N           the career level to play (1-500); without --mode it starts a career run
          --weather N         the weather to drive in (0-9); without --mode or --level a one-way run
        """;

    static readonly (string arg, int index, string name)[] Modes =
    {
        ("one-way", 0, "OneWay"), ("two-way", 1, "TwoWay"), ("time-attack", 2, "TimeAttack"), ("bomb", 3, "Bomb"), ("career", 4, "Career"),
        ("race", 0, "Race"),
    };

    /// <summary>The run that "--mode", "--level" and "--weather" ask for, or null when none is given (a bad value is rejected on the reader).</summary>
    public static RunOptions? From(ArgumentReader args)
    {
        var mode = args.Text("--mode");
        var level = args.Between("--level", 1, MaxLevel);
        var weather = args.Between("--weather", 0, WeatherRules.Count - 1);
        if (mode is null && !args.Has("--level") && !args.Has("--weather")) return null;
        if ((level is null && args.Has("--level")) || (weather is null && args.Has("--weather"))) return null;
        var chosen = Array.Find(Modes, m => string.Equals(m.arg, mode ?? (args.Has("--level") ? "career" : "one-way"), StringComparison.OrdinalIgnoreCase));
        if (chosen.name is null)
        {
            args.Reject($"unknown mode '{mode}' (one-way, two-way, time-attack, bomb, career or race)");
            return null;
        }
        return new RunOptions(chosen.index, chosen.name, level, weather);
    }

    /// <summary>Whether the run is a race against an AI racer.</summary>
    public bool IsRace => ModeName == "Race";

    /// <summary>The scene a menu would load for this run: the night highway for weather 5, else the Highway.</summary>
    public string SceneName => Weather == WeatherRules.NightWeather ? "HighwayNight" : "Highway";

    /// <summary>Writes the choices into the store, before the first scene is built.</summary>
    public void Write(IPrefsStore store)
    {
        store.SetInt(PrefKeys.SelectedModeIndex, ModeIndex);
        store.SetString(PrefKeys.Mode, ModeName);
        store.SetString(PrefKeys.RaceMode, IsRace ? PrefKeys.RaceModeOn : PrefKeys.RaceModeOff);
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
