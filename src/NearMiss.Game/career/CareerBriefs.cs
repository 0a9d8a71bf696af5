using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Career;

/// <summary>A career level in a few words, for the carousel and the briefing: its target and what the career table adds to it.</summary>
public static class CareerBriefs
{
    public const string Separator = "  ·  ";

    public static string Describe(int level)
    {
        if (RunRules.CareerTargets(level) is not { } t) return "";
        var text = RunRules.KilometresText(t.distanceToCover) + " KM IN " + RunRules.SecondsText(t.timeLeft) + " S";
        var holds = Holds(level);
        return holds.Length > 0 ? text + Separator + holds : text;
    }

    /// <summary>What the level holds besides the drive ("GUN FIGHT: 2 SHOOTERS  ·  ARMED POLICE"), or "" for a plain drive.</summary>
    public static string Holds(int level)
    {
        if (CareerLevels.Get(level) is not { } l) return "";
        var text = "";
        if (l.gunFight) text = l.shooters == 1 ? "GUN FIGHT: 1 SHOOTER" : "GUN FIGHT: " + l.shooters + " SHOOTERS";
        if (l.police) text = Join(text, "ARMED POLICE");
        if (l.twoWay) text = Join(text, "ONCOMING TRAFFIC");
        return text;
    }

    static string Join(string a, string b) => a.Length == 0 ? b : a + Separator + b;
}
