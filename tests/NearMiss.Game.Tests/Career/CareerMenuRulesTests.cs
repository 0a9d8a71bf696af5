/*
 * Checks that career and environment choices leave the right values in the preferences, and that
 * the menu objects follow them. Each test starts its own headless game with chosen preferences,
 * adds the components it needs, and usually runs a frame so they start before it acts. Shop builds
 * a single environment entry for the purchase tests. What is owned or unlocked is decided by
 * whether a key exists, so the checks often ask for the key and not its value.
 */
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Career;

/// <summary>The career handler's rules and the environment status manager on small fixtures.</summary>
public class CareerMenuRulesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Starting_a_career_level_stores_career_mode_a_drawn_weather_and_the_scene_that_suits_it(int device)
    {
        // The weather is drawn at random, so forty seeds are tried per device, each in a fresh
        // game that is disposed before the next.
        for (var seed = 1; seed <= 40; seed++)
        {
            using var game = HeadlessGame.Start(prefs: p => p.SetInt(PrefKeys.Device, device), seed: seed);
            var menu = new GameObject("Menu").AddComponent<TL_MainMenuHandler>();
            // The handler sits on the same object as the menu, whose indexlevel receives the scene
            // chosen by SaveSelectedLevel.
            var career = menu.gameObject.AddComponent<Career_Handler>();
            game.Frames(1);
            career.SaveSelectedLevel(7);
            Assert.Equal(4, game.Prefs.GetInt(PrefKeys.SelectedModeIndex));
            var weather = game.Prefs.GetInt(PrefKeys.Weather);
            Assert.InRange(weather, 0, 9);
            // Device 0 must not draw weather 1 or 5. As 5 is the one weather that leads to the
            // night scene, that device gets the day scene throughout.
            if (device == 0) Assert.DoesNotContain(weather, new[] { 1, 5 });
            Assert.Equal(weather == 5 ? BuildList.HighwayNight : BuildList.Highway, menu.indexlevel);
        }
    }

    [Fact]
    public void The_first_start_stores_the_defaults_once()
    {
        // Level 9 is stored in advance to show that the first start overwrites it with 1, and does
        // not merely fill in a missing value.
        using var game = HeadlessGame.Start(prefs: p => p.SetInt(PrefKeys.Level, 9));
        new GameObject("Career").AddComponent<Career_Handler>();
        game.Frames(1);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal("value", game.Prefs.GetString(PrefKeys.ShowSkip));
        game.Prefs.SetInt(PrefKeys.Level, 9);
        // A second handler in the same game must leave the 9 alone; resetting it again would wipe
        // the player's progress whenever the menu is opened.
        new GameObject("Career2").AddComponent<Career_Handler>();
        game.Frames(1);
        Assert.Equal(9, game.Prefs.GetInt(PrefKeys.Level));
    }

    [Fact]
    public void The_level_grid_opens_element_j_with_the_key_of_level_j_plus_2()
    {
        using var game = HeadlessGame.Start(prefs: p => p.SetString("Level7", "unlocked"));
        var canvas = UiFactory.CreateCanvas("C", 0);
        var buttons = Enumerable.Range(0, 8).Select(i => UiFactory.CreateButton($"L{i}", canvas.transform, $"{i + 2}", UiAnchor.Center, Vector2.Zero, new Vector2(50, 50), Color.white)).ToArray();
        var career = new GameObject("Career").AddComponent<Career_Handler>();
        career.Levels = buttons.Select(b => b.gameObject).ToArray();
        // Locker is called directly, with no frame run, so Levels has to be filled first. Just
        // Level7 is stored, and element 5 stands for level 5 + 2 = 7, so that button alone becomes
        // clickable and shows its number.
        career.Locker();
        for (var j = 0; j < buttons.Length; j++)
        {
            Assert.Equal(j == 5, buttons[j].interactable);
            Assert.Equal(j == 5, buttons[j].GetComponentInChildren<Text>(true)!.enabled);
        }
    }

    [Fact]
    public void The_quit_hook_forgets_the_pop_up_flags()
    {
        // One flag is stored as an int and the other as a string; the hook has to remove both,
        // whatever their type.
        using var game = HeadlessGame.Start(prefs: p => { p.SetInt(PrefKeys.CarPop, 1); p.SetString(PrefKeys.EnvPop, "x"); });
        new GameObject("Career").AddComponent<Career_Handler>();
        game.Frames(1);
        game.Engine.Shutdown();
        Assert.False(game.Prefs.HasKey(PrefKeys.CarPop));
        Assert.False(game.Prefs.HasKey(PrefKeys.EnvPop));
    }

    [Fact]
    public void The_selection_reports_only_a_change()
    {
        var seen = new List<int>();
        var context = new Example04ScrollViewContext { OnSelectedIndexChanged = seen.Add };
        Assert.Equal(-1, context.SelectedIndex);
        context.SelectedIndex = 3;
        // Setting 3 a second time must not call back, so three assignments give two reports.
        context.SelectedIndex = 3;
        context.SelectedIndex = 4;
        Assert.Equal(new[] { 3, 4 }, seen);
    }

    /// <summary>
    /// Builds the lock button with its children and returns the manager already started. The
    /// children are looked up by name, so Price and Low must keep theirs. Low starts hidden, so
    /// seeing it active later proves that the manager turned it on.
    /// </summary>
    static (SceneStatusManager status, EnvironmentModes mode) Shop(HeadlessGame game, int price, bool low = false)
    {
        var canvas = UiFactory.CreateCanvas("C", 0);
        var lockObject = UiFactory.CreateButton("Lock", canvas.transform, null, UiAnchor.Center, Vector2.Zero, new Vector2(100, 100), Color.white).gameObject;
        UiFactory.CreateText("Price", lockObject.transform, "", 20, UiAnchor.Center, Vector2.Zero, new Vector2(80, 30));
        UiFactory.CreateText("Low", lockObject.transform, "", 20, UiAnchor.Center, Vector2.Zero, new Vector2(80, 30)).gameObject.SetActive(false);
        UiFactory.CreateImage("Lock", lockObject.transform, UiAnchor.Center, Vector2.Zero, new Vector2(20, 20), Color.white);
        var select = new GameObject("Select");
        var mode = new EnvironmentModes { Name = "Dunes", Price = price, Lock = lockObject, SelectButton = select, AvailableInLow = low };
        var status = new GameObject("Status").AddComponent<SceneStatusManager>();
        // The entry is assigned before the frame, so that the manager finds it when it starts and
        // can write the price label.
        status.GameModes = new[] { mode };
        game.Frames(1);
        return (status, mode);
    }

    [Theory]
    [InlineData(1000, true, 0)]
    [InlineData(999, false, 999)]
    public void Unlocking_pays_the_price_when_the_money_is_there(int currency, bool bought, int left)
    {
        // With 1000 the whole sum is spent and 0 remains; with 999 nothing is taken and the lock
        // stays. Device 2 is stored because the entry is not offered on a low-end device, which
        // would hide the select button even after a purchase.
        using var game = HeadlessGame.Start(prefs: p => { p.SetInt(PrefKeys.Currency, currency); p.SetInt(PrefKeys.Device, 2); });
        var (status, mode) = Shop(game, 1000);
        Assert.Equal("1,000", mode.Lock!.transform.Find("Price")!.GetComponent<Text>()!.text);
        status.UnlockScene(0);
        Assert.Equal(left, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal(bought, game.Prefs.HasKey("Dunes"));
        Assert.Equal(!bought, mode.Lock.activeSelf);
        Assert.Equal(bought, mode.SelectButton!.activeSelf);
        // The shop has one entry, so index 3 is out of range; it has to be logged and not throw.
        status.UnlockScene(3);
        Assert.Contains(game.Log, l => l.Contains("no environment 3"));
    }

    [Fact]
    public void Can_buy_with_exactly_the_money_returns_true_and_leaves_0()
    {
        using var game = HeadlessGame.Start(prefs: p => p.SetInt(PrefKeys.Currency, 250));
        var (status, _) = Shop(game, 250);
        // CanBuy also pays: a true result takes the sum from the currency, so it must not be
        // called just to look. Asking for 251 with 250 in hand fails and leaves the money whole.
        Assert.False(status.CanBuy(251));
        Assert.Equal(250, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.True(status.CanBuy(250));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void An_owned_key_of_any_value_counts_and_unlock_all_shows_every_select_button_on_a_low_end_device()
    {
        // The key's mere presence marks the environment as owned. No device is stored, which
        // counts as low-end here, and Shop leaves AvailableInLow false.
        using var game = HeadlessGame.Start(prefs: p => p.SetString("Dunes", "whatever"));
        var (status, mode) = Shop(game, 500);
        // Owned, yet not offered on this low-end device: the low label, no price, no lock picture, no select.
        Assert.True(mode.Lock!.activeSelf);
        Assert.False(mode.Lock.GetComponent<Button>()!.interactable);
        Assert.True(mode.Lock.transform.Find("Low")!.gameObject.activeSelf);
        Assert.False(mode.SelectButton!.activeSelf);
        // Unlocking everything shows the select button even though this device was refused it a
        // moment before.
        status.UnlockAllScenes();
        Assert.True(mode.SelectButton.activeSelf);
    }
}
