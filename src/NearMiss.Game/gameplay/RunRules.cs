namespace NearMiss.Game.Gameplay;

/// <summary>
/// The arithmetic of a run, kept out of the components so it can be checked with tables of cases:
/// near-miss points, the career targets of a level and the money a finished run pays.
/// </summary>
public static class RunRules
{
    /// <summary>A near miss within a chain: combo / 1.5 kept between 1 and 20, times 100 (100, 133.33, 200 ... 2000).</summary>
    public static float NearMissPoints(int combo) => Mathf.Clamp(combo / 1.5f, 1f, 20f) * 100f;

    /// <summary>
    /// A career level's distance (km) and time limit (s), or null for a level outside 0 to 500 (the targets
    /// stay as they are). The bands compare unsigned, so a negative level fits none.
    /// </summary>
    public static (float distanceToCover, float timeLeft)? CareerTargets(int level)
    {
        var l = (uint)level;
        if (l <= 20u) return (level + 3, 45 + 10 * level);
        if (l - 21u <= 29u) return (level * 0.5f, 20 + 10 * level);
        if (l - 51u <= 49u) return (level / 5, 5 + 10 * level);
        if (l - 101u <= 399u) return (level / 50f, level / 3f + 5f);
        return null;
    }

    /// <summary>
    /// A level's time limit as every screen shows it (briefing, carousel, and the run's clock, which counts in
    /// tenths rounded up so it reads 0.0 only when the time is out): rounded up to a tenth, with no ".0" on
    /// whole seconds (138.333 reads "138.4", 85 reads "85").
    /// </summary>
    public static string SecondsText(float seconds) =>
        (MathF.Ceiling(seconds * 10f) / 10f).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A level's distance in kilometres as the briefing and the carousel show it (up to two decimals).</summary>
    public static string KilometresText(float km) => km.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Money of an endless or race run: 20 a km, 10 a near miss, 5 a second at high speed.</summary>
    public static int EndlessMoney(float distance, int nearMisses, float highSpeedTotal) =>
        (int)MathF.Floor(distance * 20f) + nearMisses * 10 + (int)MathF.Floor(highSpeedTotal * 5f);

    /// <summary>Money of a career run, by the settings asset's three multipliers.</summary>
    public static int CareerMoney(float distance, int nearMisses, float highSpeedTotal, int distanceMultiplier, int nearMissMultiplier, int overspeedMultiplier) =>
        (int)MathF.Floor(distance * distanceMultiplier) + nearMisses * nearMissMultiplier + (int)MathF.Floor(highSpeedTotal * overspeedMultiplier);
}
