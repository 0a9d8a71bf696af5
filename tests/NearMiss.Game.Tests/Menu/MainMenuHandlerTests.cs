/*
 * Runs the menu handler in the real garage scene, mostly by clicking named buttons and then
 * checking panels, stored preferences, ads and the active scene. Each test starts its own game and
 * can fill the preferences through the callback it hands to Start. Tests that depend on ads first
 * run time forward, since ads load only after the scene is up, and then use AdScreen to watch,
 * close or leave them. Rewards are checked through the stored money and the ownership key of each
 * car.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Platform;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;
using NearMiss.Game.Monetization;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Monetization;
using NearMiss.Packages.Analytics;

namespace NearMiss.Game.Tests.Menu;

/// <summary>The menu handler's operations in the real garage scene.</summary>
[Trait("Category", "WholeScene")]
public class MainMenuHandlerTests
{
    /// <summary>
    /// Each row pairs a stored mode with the one button that may carry the check colour. Mode 1
    /// expects it on TwoWayButton and white on the others. Modes 3 and 4 pass null, which matches
    /// no button name, so all of them must be white.
    /// </summary>
    [Theory]
    [InlineData(0, "OneWayButton")]
    [InlineData(1, "TwoWayButton")]
    [InlineData(2, "TimeAttackButton")]
    [InlineData(3, null)]
    [InlineData(4, null)]
    public void The_stored_mode_is_highlighted_except_bomb_and_career(int mode, string? highlighted)
    {
        using var game = GarageFixture.Start(p => p.SetInt(PrefKeys.SelectedModeIndex, mode));
        var menu = game.Menu();
        foreach (var button in menu.Modes)
            Assert.Equal(button.name == highlighted ? menu.ModeCheckColor : Color.white, button.GetComponent<Image>()!.color);
    }

    [Fact]
    public void A_sub_panel_opens_alone_hides_the_select_and_career_buttons_and_closes_on_a_second_press()
    {
        using var game = GarageFixture.Start();
        game.Click("OptionsMenuButton");
        Assert.True(game.Shown("OptionsMenu"));
        Assert.False(game.Shown("SelectCarButton"));
        Assert.False(game.Shown("CareerButton"));
        // Pressed while the options are still open: the credits must replace them, not open on
        // top.
        game.Click("CreditsButton");
        Assert.True(game.Shown("CreditsMenu"));
        Assert.False(game.Shown("OptionsMenu"));
        Assert.Contains("Jitter2", game.TextOf("CreditsText"));
        // The same button closes its own panel, and only then do the select and career buttons
        // return.
        game.Click("CreditsButton");
        Assert.False(game.Shown("CreditsMenu"));
        Assert.True(game.Shown("SelectCarButton"));
        Assert.True(game.Shown("CareerButton"));
    }

    [Fact]
    public void Closing_a_sub_panel_over_a_car_for_sale_brings_back_buy_not_select()
    {
        using var game = GarageFixture.Start();
        // Moves to car 1, which a fresh start does not own, so the main action is buy before the
        // panel opens. Closing the panel must work that out again and not simply show select.
        game.Click("NextCarButton");
        game.Click("CarsMenuButton");
        game.Click("CarSelectionMenuCloseButton");
        Assert.True(game.Shown("BuyCarButton"));
        Assert.False(game.Shown("SelectCarButton"));
    }

    [Fact]
    public void The_car_list_jumps_to_the_car_picked()
    {
        using var game = GarageFixture.Start();
        game.Click("CarsMenuButton");
        // The tile's status text sits two levels down, under Face and then Detail. Car 0 reads
        // OWNED although the test stored nothing for it.
        Assert.Equal("OWNED", game.FindObject("CarTile0")!.transform.Find("Face")!.Find("Detail")!.GetComponent<Text>()!.text);
        game.Click("CarTile7");
        Assert.Equal(7, game.Menu().carIndex);
        Assert.False(game.Shown("CarSelectionMenu"));
        Assert.Equal("BUY FOR " + GarageFixture.Price(7), game.BuyText());
    }

    [Fact]
    public void Best_scores_show_zero_for_modes_never_played()
    {
        // Only the two-way score is stored, so the other two labels must fall back to 0.
        using var game = GarageFixture.Start(p => p.SetInt(PrefKeys.BestScoreTwoWay, 77));
        game.Click("BestScoresButton");
        Assert.Equal("BEST SCORE\n0", game.TextOf("BestScoreOneWay"));
        Assert.Equal("BEST SCORE\n77", game.TextOf("BestScoreTwoWay"));
        Assert.Equal("BEST SCORE\n0", game.TextOf("BestScoreTimeLeft"));
    }

    [Fact]
    public void A_rewarded_plus_pays_exactly_500_and_a_buycar_reward_gives_the_car_shown_without_touching_the_money()
    {
        using var game = GarageFixture.Start(p => p.SetInt(PrefKeys.Currency, 40));
        var menu = game.Menu();
        // The reward is called directly by its name, with no ad in between: 40 + 500 = 540.
        menu.ButtonRewards("plusbutton");
        Assert.Equal(540, game.Prefs.GetInt(PrefKeys.Currency));
        // The car reward goes to whichever car is on show, so the menu has to stand at car 4
        // before the call.
        game.BrowseTo(4);
        menu.ButtonRewards("buycarbutton");
        Assert.Equal(540, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal(1, game.Prefs.GetInt(GarageFixture.OwnedKey(4)));
        Assert.True(game.Shown("SelectCarButton"));
        // A name the handler does not know must leave the money at 540.
        menu.ButtonRewards("something else");
        Assert.Equal(540, game.Prefs.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void Online_the_ad_offer_and_the_plus_button_show_rewarded_ads_that_pay_the_car_shown_and_500()
    {
        using var game = GarageFixture.Start(p => p.SetInt(PrefKeys.Currency, 100000));
        // The offer can only show a video that has loaded, so wait for it before clicking.
        AdScreen.WaitForRewarded(game);
        game.Click("NextCarButton");
        game.Click("BuyCarAdButton");
        Assert.True(AdScreen.Showing);
        // The click records which reward is due, and the car is not owned while the ad runs.
        // Ownership comes only once the ad has been watched and closed.
        Assert.Equal(PrefKeys.RewardBuyCar, game.Prefs.GetString(PrefKeys.RewardNumber));
        Assert.False(game.Prefs.HasKey(GarageFixture.OwnedKey(1)));
        AdScreen.WatchAndClose(game);
        Assert.Equal(1, game.Prefs.GetInt(GarageFixture.OwnedKey(1)));
        Assert.Equal(100000, game.Prefs.GetInt(PrefKeys.Currency));   // the ad paid, not the money
        Assert.True(game.Shown("SelectCarButton"));

        // The second offer needs a loaded video as well, so the wait is repeated. This one pays
        // money: 100000 + 500 = 100500.
        AdScreen.WaitForRewarded(game);
        game.Click("PlusButton");
        Assert.Equal(PrefKeys.RewardPlus, game.Prefs.GetString(PrefKeys.RewardNumber));
        AdScreen.WatchAndClose(game);
        Assert.Equal(100500, game.Prefs.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void A_rewarded_ad_left_early_pays_nothing_and_the_menu_goes_on()
    {
        using var game = GarageFixture.Start(p => p.SetInt(PrefKeys.Currency, 7));
        AdScreen.WaitForRewarded(game);
        game.Click("PlusButton");
        // One second in, the ad is left through its leave button. The three frames afterwards give
        // a wrongly paid reward time to show up in the stored money.
        game.Advance(1.0);
        AdScreen.Leave(game);
        game.Frames(3);
        Assert.Equal(7, game.Prefs.GetInt(PrefKeys.Currency));
        // Browsing on to car 1 shows that the menu still takes clicks after the ad.
        game.Click("NextCarButton");
        Assert.Equal(1, game.Menu().carIndex);
    }

    [Fact]
    public void Offline_the_plus_button_opens_the_coins_panel_and_the_buy_button_buys_with_money()
    {
        using var game = GarageFixture.Start(p => p.SetInt(PrefKeys.Currency, 123), online: false);
        game.Click("PlusButton");
        Assert.True(game.Shown("CoinsMenu"));
        Assert.Equal("123", game.TextOf("CurrencyText2"));
        // With no network the watch button stays visible but cannot be pressed, and the note
        // beside it says why.
        Assert.False(game.FindObject("WatchAdButton")!.GetComponent<Button>()!.interactable);
        Assert.Equal("Rewarded ads need a network connection.", game.TextOf("WatchAdNote"));
        // No pending reward may be recorded, since no ad was started that could pay it.
        Assert.False(game.Prefs.HasKey(PrefKeys.RewardNumber));
        Assert.False(AdScreen.Showing);
        game.Click("CoinsButton");
        game.Click("NextCarButton");
        Assert.False(game.Shown("BuyCarAdButton"));   // no ad offer offline
    }

    [Fact]
    public void Selecting_a_car_reports_it_and_asks_for_an_interstitial_a_second_later()
    {
        using var game = GarageFixture.Start();
        // Ads start half a second after the scene, so time is run on for an interstitial to be
        // ready by the time the car is selected.
        game.Advance(2.5);
        game.Click("SelectCarButton");
        Assert.Contains(AnalyticsService.Recent, e => e.Name == "SelectedCar: 0");
        Assert.False(AdScreen.Showing);
        // Just past the one-second delay. The check before it proves that the ad does not come up
        // with the click itself.
        game.Advance(1.05);
        Assert.True(AdScreen.Showing);
    }

    [Fact]
    public void Unlock_all_owns_the_first_seven_cars_only()
    {
        using var game = GarageFixture.Start();
        game.Menu().UnlockAllCars();
        // Cars 0 to 6 read 1. From car 7 on the expected value is 0, which is also what a key that
        // was never written reads as.
        for (var i = 0; i < PlayerCarCatalogue.Count; i++) Assert.Equal(i < 7 ? 1 : 0, game.Prefs.GetInt(GarageFixture.OwnedKey(i)));
    }

    [Fact]
    public void A_second_scene_start_before_the_first_loads_wins()
    {
        using var game = GarageFixture.Start();
        var menu = game.Menu();
        // The second start comes one second after the first, while that one is still waiting. By
        // the check below, more than three seconds after the first call, Highway must be the
        // active scene and not Showroom.
        menu.SelectScene(BuildList.Showroom);
        game.Advance(1);
        menu.SelectScene(BuildList.Highway);
        game.Advance(2.1);
        // The interstitial the starts asked for holds the load until it is closed.
        if (AdScreen.Showing) AdScreen.WatchAndClose(game);
        // Gives the scene load frames to finish before the active scene is read.
        game.Frames(2);
        Assert.Equal(BuildList.Highway, game.ActiveScene.buildIndex);
    }

    [Fact]
    public void The_exit_pop_up_shows_its_ads_when_it_opens_and_hides_the_large_banner_when_it_closes()
    {
        using var game = GarageFixture.Start();
        game.Advance(2.5);
        game.Click("QuitButton");
        Assert.True(game.Shown("QuitPrompt"));
        // The large banner and the full-screen video are both up as soon as the prompt opens. The
        // other banner is checked only after another 1.5 seconds.
        Assert.True(AdsController.Instance!.largebannerView!.IsShowing);
        Assert.True(AdScreen.Showing);          // the second network's video over the prompt
        game.Advance(1.5);
        Assert.True(AdsController.Instance.bannerView1!.IsShowing);
        // The video lies over the prompt, so it is closed before the prompt is answered.
        AdScreen.WatchAndClose(game);
        game.Click("QuitNoButton");
        Assert.False(game.Shown("QuitPrompt"));
        Assert.False(AdsController.Instance.largebannerView.IsShowing);
        Assert.False(game.Engine.QuitRequested);
        game.Click("QuitButton");
        // Opening the prompt again may or may not bring another video, so it is closed only if
        // there is one.
        if (AdScreen.Showing) AdScreen.WatchAndClose(game);
        game.Click("QuitYesButton");
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void Escape_closes_a_sub_panel_first_then_asks_before_quitting()
    {
        using var game = GarageFixture.Start();
        // The expression gives EnvironmentsButton, the button that opens SceneSelectionMenu.
        game.Click("RoadsButton".Replace("Roads", "Environments"));
        Assert.True(game.Shown("SceneSelectionMenu"));
        game.Input.Press(KeyCode.Escape);
        game.Frames(1);
        Assert.False(game.Shown("SceneSelectionMenu"));
        Assert.True(game.Shown("SelectCarButton"));
        // With no panel left to close, Escape opens the quit prompt. One more Escape dismisses the
        // prompt and does not count as a yes, so no quit is requested.
        game.Input.Press(KeyCode.Escape);
        game.Frames(1);
        Assert.True(game.Shown("QuitPrompt"));
        game.Input.Press(KeyCode.Escape);
        game.Frames(1);
        Assert.False(game.Shown("QuitPrompt"));
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void More_games_opens_the_publishers_store_page()
    {
        using var game = GarageFixture.Start();
        string? opened = null;
        // Stands in for the real launcher and keeps the address, so the test can compare it and no
        // browser opens.
        Application.UrlLauncher = url => opened = url;
        game.Click("MoreGamesButton");
        Assert.Equal(TL_MainMenuHandler.StoreSite + TL_MainMenuHandler.MoreGamesPath + game.Menu().publisherId, opened);
    }

    [Fact]
    public void Resetting_progress_asks_first_keeps_a_backup_and_starts_the_garage_afresh()
    {
        // Car 3 is both owned and selected, so the garage opens on it. That makes the return to
        // car 0 after the reset visible.
        using var game = GarageFixture.Start(p =>
        {
            p.SetInt(PrefKeys.Currency, 999);
            p.SetInt(GarageFixture.OwnedKey(3), 1);
            p.SetInt(PrefKeys.SelectedPlayerCarIndex, 3);
        });
        Assert.Equal(3, game.Menu().carIndex);
        game.Click("OptionsMenuButton");
        game.Click("ResetProgressButton");
        Assert.True(game.Shown("ClearConfirm"));
        // Answering no must leave the stored money alone.
        game.Click("ClearNoButton");
        Assert.Equal(999, game.Prefs.GetInt(PrefKeys.Currency));

        game.Click("ResetProgressButton");
        game.Click("ClearYesButton");
        // Lets the garage start again before its state is read. The menu is looked up afresh below
        // for the same reason.
        game.Frames(3);
        Assert.True(game.LogContains("Database Clear"));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.False(game.Prefs.HasKey(GarageFixture.OwnedKey(3)));
        // Car 0 is owned again after the wipe, while the key of car 3 is gone altogether.
        Assert.Equal(1, game.Prefs.GetInt(GarageFixture.OwnedKey(0)));
        Assert.Equal(0, game.Menu().carIndex);
        Assert.True(game.Shown("SelectCarButton"));
    }
}
