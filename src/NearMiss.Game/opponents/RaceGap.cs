using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Opponents;

/// <summary>
/// The race line's gap readout: how far the rival is ahead of the player, or the player ahead of the rival,
/// in metres, or in feet for a player who reads the speed in mph.
/// </summary>
public class RaceGap : Behaviour
{
    public Text? label;
    public Color aheadColor = new(0.45f, 1f, 0.45f);
    public Color behindColor = new(1f, 0.45f, 0.35f);

    int _shown = int.MinValue;

    /// <summary>Feet in a metre, for players who read their speed in mph.</summary>
    public const float FeetPerMetre = 3.28084f;

    /// <summary>The readout for a rival <paramref name="rivalAhead"/> metres ahead (negative: behind), in metres or, with mph, in feet.</summary>
    public static string Describe(int rivalAhead, bool feet = false)
    {
        var (lead, number, unit) = Parts(rivalAhead, feet);
        return unit.Length == 0 ? lead : lead + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + unit;
    }

    // The readout in its pieces, so the label can be written without building a string: "NECK AND NECK" has no number.
    static (string lead, int number, string unit) Parts(int rivalAhead, bool feet)
    {
        if (rivalAhead == 0) return ("NECK AND NECK", 0, "");
        var shown = feet ? (int)MathF.Round(MathF.Abs(rivalAhead) * FeetPerMetre) : Math.Abs(rivalAhead);
        return (rivalAhead > 0 ? "RIVAL AHEAD  " : "YOU LEAD  ", shown, feet ? " ft" : " m");
    }

    protected override void Update()
    {
        var race = RaceManager.Instance;
        if (label is null || race?.activeRacer is not { } racer || !racer.IsAlive() || race.Player is not { } player) return;
        var gap = (int)MathF.Round(racer.transform.position.Z - player.transform.position.Z);
        if (gap == _shown) return;
        _shown = gap;
        var (lead, number, unit) = Parts(gap, PlayerPrefs.GetInt(NearMiss.Packages.RacingTemplate.RacingSettings.SpeedUnitKey, 0) == 1);
        if (unit.Length == 0) label.text = lead;
        else label.SetText(lead, number, unit);
        label.color = gap > 0 ? behindColor : aheadColor;
    }
}
