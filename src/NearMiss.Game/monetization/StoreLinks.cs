using NearMiss.Engine.Platform;

namespace NearMiss.Game.Monetization;

/// <summary>
/// The store links of the game and of the publisher's other games: the store's web details page of a
/// package id. The id is escaped into the query, so no id can change the address it is sent to.
/// </summary>
public static class StoreLinks
{
    /// <summary>The one configured store web address all links share.</summary>
    public const string StoreWebAddress = "https://play.google.com";
    public const string DetailsPath = "/store/apps/details?id=";
    /// <summary>The publisher's other games, promoted in the menu.</summary>
    public const string PromoGameA = "com.nearmiss.citydrift", PromoGameB = "com.nearmiss.offroadrush";

    public static string Details(string? packageId) => StoreWebAddress + DetailsPath + Uri.EscapeDataString(packageId ?? "");

    /// <summary>The game's own store page (its identifier as the platform reports it).</summary>
    public static string Game => Details(Application.identifier);
}
