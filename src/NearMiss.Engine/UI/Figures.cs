using System.Globalization;

namespace NearMiss.Engine.UI;

/// <summary>How every amount the player reads is written: whole, with thousands separated ("130,000"), on any machine.</summary>
public static class Figures
{
    public static string Of(long amount) => amount.ToString("N0", CultureInfo.InvariantCulture);
}
