using System.Globalization;

namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// Number texts for the heads-up display. Integers up to <see cref="TableSize"/> (speeds, seconds, tenths, hundredths)
/// come from a table filled on first use, so a label that keeps changing between values it has shown before allocates
/// nothing after warm-up; larger numbers are formatted as needed.
/// </summary>
public static class HudNumbers
{
    public const int TableSize = 10000;
    static readonly string?[] s_ints = new string?[TableSize];
    static readonly string?[] s_tenths = new string?[TableSize];
    static readonly string?[] s_hundredths = new string?[TableSize];

    /// <summary>
    /// Makes the texts a run shows most ahead of it: whole numbers and tenths up to <paramref name="upTo"/>
    /// (speeds, combos, the fuse; timers up to 99.9 s), so a label passing new values mid-run allocates nothing.
    /// </summary>
    public static void Warm(int upTo = 999)
    {
        upTo = Math.Min(upTo, TableSize - 1);
        for (int i = 0; i <= upTo; i++)
        {
            Int(i);
            Tenths(i);
        }
    }

    /// <summary>The integer as text ("0", "137").</summary>
    public static string Int(int value)
    {
        if (value >= 0 && value < TableSize) return s_ints[value] ??= value.ToString(CultureInfo.InvariantCulture);
        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A value in tenths as text with one decimal (37 → "3.7").</summary>
    public static string Tenths(int tenths)
    {
        if (tenths >= 0 && tenths < TableSize)
            return s_tenths[tenths] ??= (tenths / 10f).ToString("F1", CultureInfo.InvariantCulture);
        return (tenths / 10f).ToString("F1", CultureInfo.InvariantCulture);
    }

    /// <summary>Hundredths with two decimals (kilometres: 1234 → "12.34").</summary>
    public static string Hundredths(int hundredths)
    {
        if (hundredths >= 0 && hundredths < TableSize)
            return s_hundredths[hundredths] ??= (hundredths / 100.0).ToString("F2", CultureInfo.InvariantCulture);
        return (hundredths / 100.0).ToString("F2", CultureInfo.InvariantCulture);
    }
}
