using System.Globalization;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Career;

/// <summary>A career level in a few words for the carousel: its target and what the career table adds to it.</summary>
public static class CareerBriefs
{
    public static string Describe(int level)
    {
        if (RunRules.CareerTargets(level) is not { } t) return "";
        var text = string.Create(CultureInfo.InvariantCulture, $"{t.distanceToCover:0.##} KM IN {MathF.Round(t.timeLeft):0} S");
        if (CareerLevels.Get(level) is not { } l) return text;
        if (l.gunFight) text += l.shooters == 1 ? "  ·  GUN FIGHT: 1 SHOOTER" : $"  ·  GUN FIGHT: {l.shooters} SHOOTERS";
        if (l.twoWay) text += "  ·  ONCOMING TRAFFIC";
        return text;
    }
}
