using NearMiss.Engine.Storage;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The player's stored money. Earnings saturate at the largest amount a stored int holds: a save edited
/// near it would otherwise turn into a debt on the next reward.
/// </summary>
public static class Money
{
    public static int Balance => PlayerPrefs.GetInt(PrefKeys.Currency, PrefKeys.CurrencyDefault);

    /// <summary>Adds <paramref name="amount"/> (negative to spend) to the stored money.</summary>
    public static void Add(int amount) => PlayerPrefs.SetInt(PrefKeys.Currency, Saturating(Balance, amount));

    public static int Saturating(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
