/*
 * Checks the purchase rules of the roads panel by pressing its tiles with a simulated pointer and
 * reading back the preferences. OpenRoads starts the garage with a given balance and memory size
 * and opens the panel; LockOf and SelectOf then fetch the two children of a tile whose visibility
 * tells whether it is owned. Press sends the click, so a test covers the way from the screen
 * position to the stored result.
 */
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Menu;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>Buying environments on the garage's roads panel.</summary>
[Trait("Category", "WholeScene")]
public class EnvironmentShopScenarioTests
{
    /// <summary>
    /// The extra preferences are written after the currency, so a test can add owned environments
    /// or override the balance.
    /// </summary>
    static HeadlessGame OpenRoads(int currency, int memoryMb = 4096, Action<IPrefsStore>? more = null)
    {
        var game = GarageFixture.Start(p => { p.SetInt(PrefKeys.Currency, currency); more?.Invoke(p); }, online: false, memoryMb: memoryMb);
        game.Click("EnvironmentsButton");
        Assert.True(game.Shown("SceneSelectionMenu"));
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// Also returns a lock that is hidden, which lets a test assert that it is inactive.
    /// </summary>
    static GameObject LockOf(HeadlessGame game, string tile) => game.FindObject(tile)!.transform.Find("Lock")!.gameObject;
    static GameObject SelectOf(HeadlessGame game, string tile) => game.FindObject(tile)!.transform.Find("SelectButton")!.gameObject;

    static void Press(HeadlessGame game, GameObject go)
    {
        // The press lands on the object's centre on screen; an object without one makes Value
        // throw here instead of letting the test click nowhere. Down and up are given a frame
        // apiece so that the UI sees them as separate events.
        var p = UiProbe.ScreenCenter(go)!.Value;
        game.Input.PointerDown(p);
        game.Frames(1);
        game.Input.PointerUp(p);
        game.Frames(1);
    }

    [Fact]
    public void An_environment_bought_with_exactly_its_price_leaves_nothing_and_shows_its_select_button()
    {
        using var game = OpenRoads(1500);
        var locked = LockOf(game, "NightRoadButton");
        Assert.True(locked.activeSelf);
        Assert.Equal("1500", locked.transform.Find("Price")!.GetComponent<Text>()!.text);
        Assert.False(SelectOf(game, "NightRoadButton").activeSelf);
        Press(game, locked);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal("Unlocked", game.Prefs.GetString("NightRoad"));
        Assert.False(locked.activeSelf);
        Assert.True(SelectOf(game, "NightRoadButton").activeSelf);

        // Its select button picks the night weather.
        Press(game, SelectOf(game, "NightRoadButton"));
        Assert.Equal(5, game.Prefs.GetInt(PrefKeys.Weather));
    }

    [Fact]
    public void One_short_of_the_price_buys_nothing()
    {
        using var game = OpenRoads(2999);
        var locked = LockOf(game, "DesertRoadButton");
        Press(game, locked);
        Assert.Equal(2999, game.Prefs.GetInt(PrefKeys.Currency));
        // No key at all may be written, since a stored value marks the environment as owned.
        Assert.False(game.Prefs.HasKey("DesertRoad"));
        Assert.True(locked.activeSelf);
    }

    [Fact]
    public void A_bought_environment_stays_bought_after_a_restart_and_its_select_button_loads_its_scene()
    {
        // The balance is 0, so ownership can come only from the stored preference, and the value
        // "yes" shows that it need not read "Unlocked".
        using var game = OpenRoads(0, more: p => p.SetString("DesertRoad", "yes"));
        Assert.False(LockOf(game, "DesertRoadButton").activeSelf);
        Press(game, SelectOf(game, "DesertRoadButton"));
        game.Frames(2);
        Assert.Equal(BuildList.Desert, game.ActiveScene.buildIndex);
    }

    [Fact]
    public void On_a_low_end_device_the_environments_not_offered_there_cannot_be_bought()
    {
        // The balance rules out price as the reason for a refusal. SnowRoad is stored as unlocked
        // and NightRoad is not, so the loop covers both an owned and an unowned tile.
        using var game = OpenRoads(100000, memoryMb: 512, more: p => p.SetString("SnowRoad", "Unlocked"));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Device));
        foreach (var tile in new[] { "NightRoadButton", "SnowRoadButton" })
        {
            var locked = LockOf(game, tile);
            Assert.True(locked.activeSelf);
            Assert.False(locked.GetComponent<Button>()!.interactable);
            Assert.True(locked.transform.Find("Low")!.gameObject.activeSelf);
            Assert.False(locked.transform.Find("Price")!.gameObject.activeSelf);
            Assert.False(SelectOf(game, tile).activeSelf);
            // The press on the disabled lock must change nothing; the balance is compared once,
            // after both tiles.
            Press(game, locked);
        }
        Assert.Equal(100000, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.True(LockOf(game, "DesertRoadButton").GetComponent<Button>()!.interactable);
    }
}
