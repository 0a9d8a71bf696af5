/*
 * Plays the garage menu in a headless game by clicking named objects, then reads back labels,
 * stored money, opened links and visible panels. Start loads the scene, sets the wall clock and
 * runs two frames. After that the tests move time in two ways: WallClock.Set jumps the date and
 * hour that the rewards go by, while Advance lets the game run on for ads, the promotion card and
 * scene loads. A player with no claim for the day is met by the open daily calendar, so tests of
 * the other services close it before they click anything else.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Notices;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Menu;
using NearMiss.Packages.Rewards;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Monetization;

/// <summary>The garage's services in the real scene: the daily calendar, the free gift, sharing, rating and the promotion card.</summary>
[Trait("Category", "WholeScene")]
public class GarageServicesScenarioTests
{
    /// <summary>
    /// Ten in the morning leaves 14 hours to midnight, and the countdown and next-day checks are
    /// worked out from that.
    /// </summary>
    static readonly DateTime Monday = new(2026, 12, 21, 10, 0, 0);

    static HeadlessGame Start(DateTime now, Action<IPrefsStore>? prefs = null, bool online = true)
    {
        var game = HeadlessGame.Start(BuildList.GarageUpdate, prefs, online: online);
        // The clock is set before the two frames run, so the scene's first frames here already see
        // the date under test.
        WallClock.Set(now);
        game.Frames(2);
        return game;
    }

    static string ClaimLabel(HeadlessGame game) => game.FindObject("DailyClaimButton")!.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void The_daily_calendar_greets_a_new_player_pays_day_1_once_and_day_2_the_next_day()
    {
        using var game = Start(Monday, p => p.SetInt(PrefKeys.Currency, 50));
        Assert.True(game.Shown("DailyRewardsPanel"));
        Assert.Equal("CLAIM 100", ClaimLabel(game));
        game.Click("DailyClaimButton");
        Assert.Equal(150, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal("CLAIMED", ClaimLabel(game));
        // From 10:00 to midnight is 14 hours, and the clock has already moved on a little, so the
        // text reads 13:59 and some seconds. The check stops before the seconds because they
        // depend on how much time has passed.
        Assert.StartsWith("Next reward in 13:59:", game.TextOf("DailyStatus"));
        game.Click("DailyClaimButton");                       // twice on one day pays once
        Assert.Equal(150, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.True(game.FindObject("DailyDay1")!.transform.Find("DayCollected")!.gameObject.activeSelf);

        // Past midnight with the panel open: day 2 is ready.
        WallClock.Set(Monday.AddDays(1).AddHours(-9));
        // The clock now reads 01:00 on the 22nd, only 15 hours after the first claim. The new day
        // counts, not a full 24 hours. The frames let the open panel notice the change and turn
        // its label from CLAIMED to CLAIM 150.
        game.Frames(2);
        Assert.Equal("CLAIM 150", ClaimLabel(game));
        game.Click("DailyClaimButton");
        // 50 at the start, 100 for day 1 and 150 for day 2 make 300.
        Assert.Equal(300, game.Prefs.GetInt(PrefKeys.Currency));
        game.Click("DailyCloseButton");
        Assert.False(game.Shown("DailyRewardsPanel"));
    }

    [Fact]
    public void Setting_the_clock_back_after_a_claim_pays_nothing_and_the_panel_says_why()
    {
        using var game = Start(Monday);
        game.Click("DailyClaimButton");
        // No starting balance is set in this test, so the amount after the first claim is read and
        // compared later instead of a fixed number.
        var money = game.Prefs.GetInt(PrefKeys.Currency);
        game.Click("DailyCloseButton");

        WallClock.Set(Monday.AddDays(-3));
        // The clock stands at 18 December while the last claim is dated the 21st. The panel still
        // opens by its button, but the claim button must neither offer nor pay anything.
        game.Click("DailyRewardsButton");
        Assert.True(game.Shown("DailyRewardsPanel"));
        Assert.Equal("CLAIMED", ClaimLabel(game));
        game.Click("DailyClaimButton");
        Assert.Equal(money, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Contains("earlier than your last claim", game.TextOf("DailyStatus"));
    }

    [Fact]
    public void A_player_who_claimed_today_is_not_greeted_and_a_second_visit_of_the_menu_does_not_greet_again()
    {
        // The stored claim date equals the date of Monday, so day 1 counts as collected and the
        // panel stays shut. This game is disposed before the next one starts.
        using (var game = Start(Monday, p => { p.SetString(DailyCalendar.LastClaimKey, "2026-12-21"); p.SetInt(DailyCalendar.DayKey, 1); }))
            Assert.False(game.Shown("DailyRewardsPanel"));

        using var again = Start(Monday);
        Assert.True(again.Shown("DailyRewardsPanel"));
        again.Click("DailyCloseButton");
        // The calendar was closed without a claim, so the reward is still open. Only the earlier
        // greeting can keep the panel shut on this second visit.
        again.Menu().SelectScene(BuildList.GarageUpdate);
        // Long enough to outlast the loader's 3 seconds, so the check looks at the reloaded
        // garage.
        again.Advance(3.3);
        Assert.False(again.Shown("DailyRewardsPanel"));
    }

    [Fact]
    public void The_free_gift_pays_then_counts_down_its_cooldown_and_pays_the_next_gift_after_it()
    {
        using var game = Start(Monday, p => p.SetInt(PrefKeys.Currency, 0));
        game.Click("DailyCloseButton");
        game.Click("FreeGiftButton");
        Assert.Equal("+200 Coins", game.TextOf("TimedAmount"));
        game.Click("TimedClaimButton");
        Assert.Equal(200, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal("+300 Coins", game.TextOf("TimedAmount"));
        // The leading 0 is that of a remaining time below ten hours.
        Assert.StartsWith("Next gift in 0", game.TextOf("TimedStatus"));
        // A click during the cooldown must leave the balance at 200.
        game.Click("TimedClaimButton");
        Assert.Equal(200, game.Prefs.GetInt(PrefKeys.Currency));

        // One minute past four hours puts the clock beyond the cooldown. The second gift then adds
        // 300 to the 200 already paid, which makes 500.
        WallClock.Set(Monday.AddHours(4).AddMinutes(1));
        game.Frames(2);
        Assert.Equal("Your free gift is ready", game.TextOf("TimedStatus"));
        game.Click("TimedClaimButton");
        Assert.Equal(500, game.Prefs.GetInt(PrefKeys.Currency));
        // Each payment logs its name and then its amount, so two gifts leave exactly four entries.
        // A payment for the refused click would show up here as an extra pair.
        Assert.Equal(new[] { "Coins", "200", "Coins", "300" }, game.Log.Where(l => l is "Coins" or "200" or "300"));
    }

    [Fact]
    public void Share_copies_the_games_store_link_and_rate_opens_the_store_page()
    {
        using var game = Start(Monday);
        var opened = new List<string>();
        // Links land in the list instead of a browser, which lets the test tell copying from
        // opening.
        Application.UrlLauncher = opened.Add;
        game.Click("DailyCloseButton");
        game.Click("ShareButton");
        var link = "https://play.google.com/store/apps/details?id=" + Application.identifier;
        Assert.Equal(link, Clipboard.text);
        Assert.Contains(NoticeBoard.Toasts, n => n.Text == NearMiss.Packages.Share.ShareSheet.CopiedMessage);
        // Sharing only copies the link and shows a toast. The list must still be empty here, so
        // that the one entry below can only come from the rate button.
        Assert.Empty(opened);
        game.Click("RateGameButton");
        Assert.Equal(new[] { link }, opened);
    }

    [Fact]
    public void Online_the_promotion_card_shows_one_game_after_a_moment_and_opens_its_store_page()
    {
        using var game = Start(Monday);
        var opened = new List<string>();
        Application.UrlLauncher = opened.Add;
        game.Click("DailyCloseButton");
        Assert.False(game.Shown("PromoPanel"));
        game.Advance(1.6);
        Assert.True(game.Shown("PromoPanel"));
        // Either game may be the one on the card, so the test finds out which is visible, insists
        // on exactly one, and derives the button and the expected store id from it.
        var shown = new[] { "PromoCityDrift", "PromoOffroadRush" }.Where(game.Shown).ToList();
        Assert.Single(shown);
        game.Click(shown[0] + "Button");
        var id = shown[0] == "PromoCityDrift" ? StoreLinks.PromoGameA : StoreLinks.PromoGameB;
        Assert.Equal(new[] { StoreLinks.Details(id) }, opened);
    }

    [Fact]
    public void Offline_the_promotion_card_stays_away()
    {
        using var game = Start(Monday, online: false);
        game.Click("DailyCloseButton");
        // Longer than the 1.6 seconds after which the online test finds the card.
        game.Advance(2.0);
        Assert.False(game.Shown("PromoPanel"));
    }

    [Fact]
    public void Show_ads_off_in_the_garages_options_takes_the_menus_banner_away()
    {
        using var game = Start(Monday);
        game.Click("DailyCloseButton");
        game.Advance(3.0);
        // The banner has to be up first, or its absence after the toggle would prove nothing.
        Assert.True(AdsController.Instance!.bannerView1!.IsShowing);
        game.Click("OptionsMenuButton");
        game.Click("ShowAdsToggle");
        // Ads off is recorded by the key being there, so the check asks for the key and not for a
        // value.
        Assert.True(game.Prefs.HasKey(PrefKeys.DoNotShowAds));
        Assert.False(AdsController.Instance.bannerView1.IsShowing);
    }

    [Fact]
    public void Escape_closes_the_daily_calendar_and_the_keys_claim_in_it()
    {
        using var game = Start(Monday, p => p.SetInt(PrefKeys.Currency, 0));
        // The open calendar selects its claim button, which is why Return alone claims day 1 and
        // pays 100.
        Assert.Same(game.FindObject("DailyClaimButton"), EventSystem.current.currentSelectedGameObject);
        game.Input.Press(KeyCode.Return);
        game.Frames(2);
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.Currency));
        game.Input.Press(KeyCode.Escape);
        game.Frames(2);
        Assert.False(game.Shown("DailyRewardsPanel"));
        // One press of Escape may close only the calendar and must not go on to open the quit
        // prompt as well.
        Assert.False(game.Shown("QuitPrompt"));
    }
}
