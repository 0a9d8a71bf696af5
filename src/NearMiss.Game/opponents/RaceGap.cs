namespace NearMiss.Game;

/// <summary>
/// The race line's gap readout: how many metres the rival is ahead of the player, or the player ahead of
/// the rival.
/// </summary>
public class RaceGap : MonoBehaviour
{
    public Text? label;
    public Color aheadColor = new(0.45f, 1f, 0.45f);
    public Color behindColor = new(1f, 0.45f, 0.35f);

    int _shown = int.MinValue;

    /// <summary>The readout for a rival <paramref name="rivalAhead"/> metres ahead (negative: behind).</summary>
    public static string Describe(int rivalAhead) => rivalAhead > 0
        ? "RIVAL AHEAD  " + rivalAhead.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m"
        : rivalAhead < 0 ? "YOU LEAD  " + (-rivalAhead).ToString(System.Globalization.CultureInfo.InvariantCulture) + " m" : "NECK AND NECK";

    protected override void Update()
    {
        var race = RaceManager.Instance;
        if (label is null || race?.activeRacer is not { } racer || !racer.IsAlive() || race.Player is not { } player) return;
        var gap = (int)MathF.Round(racer.transform.position.Z - player.transform.position.Z);
        if (gap == _shown) return;
        _shown = gap;
        label.text = Describe(gap);
        label.color = gap > 0 ? behindColor : aheadColor;
    }
}
