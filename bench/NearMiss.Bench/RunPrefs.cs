using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;

namespace NearMiss.Bench;

/// <summary>The stored choices a menu writes before a run (mode number, the "Mode" name, no race, the level).</summary>
public static class RunPrefs
{
    public static readonly string[] ModeNames = { "OneWay", "TwoWay", "TimeAttack", "Bomb" };

    public static void Write(IPrefsStore p, int mode, int level)
    {
        p.SetInt(PrefKeys.SelectedModeIndex, mode);
        p.SetString(PrefKeys.Mode, ModeNames[mode]);
        p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOff);
        p.SetInt(PrefKeys.Level, level);
    }
}
