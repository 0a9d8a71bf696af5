using NearMiss.Game;

namespace NearMiss;

/// <summary>
/// Starting a run straight from the command line, as the menus would: <c>--mode one-way|two-way|time-attack|bomb|career</c>
/// and <c>--level N</c> (a career level, 1 to 500; alone it means a career run) write the stored choices a
/// menu writes before it loads the Highway: "SelectedModeIndex", "Mode" ("OneWay", "TwoWay", "TimeAttack",
/// "Bomb" or "Career"), "RaceMode" = "Off", and "Level" when one is given. A career run also gets the
/// menu's fair-weather choice ("Weather" 0, "TrafficLights" 0). The run starts in the Highway unless
/// <c>--scene</c> says otherwise.
/// </summary>
public sealed record RunOptions(int ModeIndex, string ModeName, int? Level)
{
    public const int MaxLevel = 500;

    public const string Usage = """
          --mode MODE         start a run at once: one-way, two-way, time-attack, bomb or career
          --level N           the career level to play (1-500); without --mode it starts a career run
        """;

    static readonly (string arg, int index, string name)[] Modes =
    {
        ("one-way", 0, "OneWay"), ("two-way", 1, "TwoWay"), ("time-attack", 2, "TimeAttack"), ("bomb", 3, "Bomb"), ("career", 4, "Career"),
    };

    /// <summary>The run that "--mode" and "--level" ask for, or null when neither is given (a bad value is rejected on the reader).</summary>
    public static RunOptions? From(ArgumentReader args)
    {
        var mode = args.Text("--mode");
        var level = args.Between("--level", 1, MaxLevel);
        if (mode is null && !args.Has("--level")) return null;
        var chosen = Array.Find(Modes, m => string.Equals(m.arg, mode ?? "career", StringComparison.OrdinalIgnoreCase));
        if (chosen.name is null)
        {
            args.Reject($"unknown mode '{mode}' (one-way, two-way, time-attack, bomb or career)");
            return null;
        }
        return level is null && args.Has("--level") ? null : new RunOptions(chosen.index, chosen.name, level);
    }

    /// <summary>Writes the choices into the store, before the first scene is built.</summary>
    public void Write(IPrefsStore store)
    {
        store.SetInt(PrefKeys.SelectedModeIndex, ModeIndex);
        store.SetString(PrefKeys.Mode, ModeName);
        store.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOff);
        if (Level is { } level) store.SetInt(PrefKeys.Level, level);
        if (ModeIndex == 4)
        {
            store.SetInt(PrefKeys.Weather, 0);
            store.SetInt(PrefKeys.TrafficLights, 0);
        }
    }
}
