using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;
using NearMiss.Game.Scenes;
using NearMiss.Packages.Ads;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Menu;

/// <summary>The real garage scene, with the handles its tests need.</summary>
public static class GarageFixture
{
    public static HeadlessGame Start(Action<IPrefsStore>? prefs = null, bool online = true, int memoryMb = 4096, bool closeDaily = true,
        AdSimulatorSettings? ads = null)
    {
        var game = HeadlessGame.Start(BuildList.GarageUpdate, prefs, online: online, memoryMb: memoryMb, ads: ads);
        game.Frames(2);
        // The daily calendar greets a player whose reward waits; these tests are about the garage behind it.
        if (closeDaily && game.Shown("DailyRewardsPanel")) game.Click("DailyCloseButton");
        return game;
    }

    public static TL_MainMenuHandler Menu(this HeadlessGame game) => game.Find<TL_MainMenuHandler>()!;

    public static bool Shown(this HeadlessGame game, string name) => game.FindObject(name) is { activeInHierarchy: true };

    public static string TextOf(this HeadlessGame game, string name) => game.FindObject(name)!.GetComponent<Text>()!.text;

    /// <summary>The caption of the buy button.</summary>
    public static string BuyText(this HeadlessGame game) => game.FindObject("BuyCarButton")!.GetComponentInChildren<Text>(true)!.text;

    public static int Price(int car) => PlayerCarCatalogue.Get(car).price;

    /// <summary>A figure as the game writes it for the player: "130,000".</summary>
    public static string Figure(int value) => value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    public static string OwnedKey(int car) => PrefKeys.CarOwned(PlayerCarCatalogue.Get(car).name);

    /// <summary>Clicks a control until the shown car is <paramref name="car"/>.</summary>
    public static void BrowseTo(this HeadlessGame game, int car)
    {
        for (var i = 0; i < PlayerCarCatalogue.Count && game.Menu().carIndex != car; i++) game.Click("NextCarButton");
        Assert.Equal(car, game.Menu().carIndex);
    }
}
