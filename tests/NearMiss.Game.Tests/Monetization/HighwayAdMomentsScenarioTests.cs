/*
 * Drives a real Highway run through the moments that show ads and checks which banners and
 * full-screen ads are up at each one. HighwayRun starts a run, releases the car and crashes it
 * out, while AdScreen tells whether a full-screen ad covers the game and closes it. Interstitials
 * come about a second after a pause or the results, so the tests look at 0.5 seconds and again at
 * 1.1. An ad that is up has to be closed before the test goes on to click the game's own buttons.
 */
using NearMiss.Engine.Scenes;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Scenarios;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Monetization;

/// <summary>The ad moments of a run in the real Highway: pause, results, loading overlay, offline and ads off.</summary>
[Trait("Category", "WholeScene")]
public class HighwayAdMomentsScenarioTests
{
    /// <summary>
    /// A missing controller or banner counts as not showing, because comparing null with true gives
    /// false. A check that no banner shows therefore also passes before any ad object exists.
    /// </summary>
    static bool SmallBanner => AdsController.Instance?.bannerView1?.IsShowing == true;
    static bool LargeBanner => AdsController.Instance?.largebannerView?.IsShowing == true;

    [Fact]
    public void A_pause_shows_both_banners_and_an_interstitial_a_real_second_later_and_resume_hides_the_banners()
    {
        using var game = HighwayRun.Start();
        HighwayRun.Release(game);
        Assert.False(SmallBanner || LargeBanner);
        game.Click("PauseButton");
        // Half a second in, the banner is up but the interstitial is not. The next 0.6 seconds
        // bring the wait to 1.1, just past the second.
        game.Advance(0.5);
        Assert.True(LargeBanner);
        Assert.False(AdScreen.Showing);
        game.Advance(0.6);                  // time is stopped; the wait is real time
        Assert.True(AdScreen.Showing);
        AdScreen.WatchAndClose(game);
        Assert.True(SmallBanner);               // a fresh one, loaded meanwhile

        game.Click("ResumeButton");
        game.Frames(1);
        Assert.False(SmallBanner || LargeBanner);
        // Resume must lift the pause as well as hide the banners.
        Assert.False(game.Find<TL_GamePlayHandler>()!.paused);
    }

    [Fact]
    public void Offline_a_pause_asks_for_no_ad_and_still_pauses()
    {
        using var game = HighwayRun.Start(online: false);
        HighwayRun.Release(game);
        game.Click("PauseButton");
        // Well past the second after which an online pause brings its interstitial, so a late
        // request would show up too.
        game.Advance(2.5);
        Assert.True(game.Find<TL_GamePlayHandler>()!.paused);
        Assert.False(SmallBanner || LargeBanner || AdScreen.Showing);
        // Without a connection the ad networks are not even initialised, which is a stronger check
        // than seeing no ad.
        Assert.False(AdsController.Instance!._isAdsInitialized);
        game.Click("ResumeButton");
        Assert.False(game.Find<TL_GamePlayHandler>()!.paused);
    }

    [Fact]
    public void With_ads_off_a_pause_shows_nothing_but_the_rewind_still_offers_its_rewarded_ad()
    {
        // The key is stored before the run starts, so ads are off from the beginning and not
        // switched off halfway.
        using var game = HighwayRun.Start(prefs: p => p.SetInt(PrefKeys.DoNotShowAds, 1));
        var driver = HighwayRun.Release(game);
        game.Click("PauseButton");
        game.Advance(2.0);
        Assert.False(SmallBanner || LargeBanner || AdScreen.Showing);
        game.Click("ResumeButton");

        HighwayRun.CrashOut(driver);
        Assert.True(game.FindObject("RewindPanel")!.activeSelf);
        Assert.False(SmallBanner || LargeBanner);   // the offer's banners are off too
        // The player asks for this ad in return for the rewind, so the setting that removes
        // banners and interstitials leaves it alone. Watching it to the end closes the offer.
        game.Click("RewindTakeButton");
        Assert.True(AdScreen.Showing);
        AdScreen.WatchAndClose(game);
        Assert.False(game.FindObject("RewindPanel")!.activeSelf);
    }

    [Fact]
    public void The_results_carry_the_small_banner_and_an_interstitial_a_second_after_they_open_and_restart_shows_both_banners()
    {
        using var game = HighwayRun.Start();
        var driver = HighwayRun.Release(game);
        HighwayRun.CrashOut(driver);
        game.Advance(1.5);
        Assert.True(SmallBanner && LargeBanner);    // beside the rewind offer
        game.Click("RewindDeclineButton");
        Assert.False(LargeBanner);
        // Steps one frame at a time and stops as soon as the results are visible, so the half
        // seconds below are counted from their opening. If they do not open within 200 frames the
        // loop just ends, and the later checks fail.
        for (var i = 0; i < 200 && !game.FindObject("ResultsContent")!.activeInHierarchy; i++) game.Frames(1);
        game.Advance(0.5);
        Assert.False(AdScreen.Showing);
        game.Advance(0.6);
        Assert.True(AdScreen.Showing);
        game.Advance(1.0);
        // The small banner is up together with the interstitial, before that ad is closed.
        Assert.True(SmallBanner);
        AdScreen.WatchAndClose(game);

        game.Click("RestartButton2");
        // Restart first shows the loading overlay, and the banners belong to it. They are checked
        // after 1.5 seconds, before the reload that the next wait runs past.
        Assert.True(game.FindObject("Loading")!.activeInHierarchy);
        game.Advance(1.5);
        Assert.True(SmallBanner && LargeBanner);
        game.Advance(2.0);                          // the scene reloads: the new run starts without banners
        Assert.False(LargeBanner);
    }

    [Fact]
    public void Show_ads_in_the_options_card_switches_banners_and_interstitials_off_and_on()
    {
        using var game = HighwayRun.Start();
        HighwayRun.Release(game);
        game.Click("PauseButton");
        game.Advance(1.2);
        // The pause's interstitial came up within the 1.2 seconds and covers the menu, so it is
        // closed before the options are opened.
        AdScreen.WatchAndClose(game);
        Assert.True(LargeBanner);
        game.Click("OptionsButton");
        Assert.True(game.FindObject("ShowAdsToggle")!.GetComponent<Toggle>()!.isOn);

        game.Click("ShowAdsToggle");
        Assert.True(game.Prefs.HasKey(PrefKeys.DoNotShowAds));
        // Banners already on screen must go at once, not only at the next pause.
        Assert.False(SmallBanner || LargeBanner);
        game.Click("OptionsCloseButton");
        game.Click("ResumeButton");
        // A fresh pause is needed to show that new requests are held back too, since the earlier
        // interstitial had already been shown and closed.
        game.Click("PauseButton");
        game.Advance(2.0);
        Assert.False(SmallBanner || LargeBanner || AdScreen.Showing);

        game.Click("OptionsButton");
        Assert.False(game.FindObject("ShowAdsToggle")!.GetComponent<Toggle>()!.isOn);
        game.Click("ShowAdsToggle");
        // Switching ads on again deletes the key instead of storing another value.
        Assert.False(game.Prefs.HasKey(PrefKeys.DoNotShowAds));
    }

    [Fact]
    public void Resuming_within_the_second_keeps_the_pauses_interstitial_off_the_running_road()
    {
        using var game = HighwayRun.Start();
        HighwayRun.Release(game);
        game.Click("PauseButton");
        // The pause ends halfway through the interstitial's wait. Another 1.5 seconds take it well
        // past the second, so an ad that was still due would have appeared by then.
        game.Advance(0.5);
        game.Click("ResumeButton");
        game.Advance(1.5);
        Assert.False(AdScreen.Showing);
        Assert.False(game.Find<TL_GamePlayHandler>()!.paused);
    }

    [Fact]
    public void A_gameplay_scene_that_opens_under_a_full_screen_ad_starts_its_countdown_once_the_ad_is_closed()
    {
        using var game = HeadlessGame.Start(prefs: p => { p.SetInt(PrefKeys.SelectedModeIndex, 0); p.SetString(PrefKeys.Mode, "OneWayButton"); });
        MonetizationSetup.Place();
        // Gives the ad services time to load an interstitial, because the next call needs one
        // ready to show.
        game.Advance(3.0);
        AdsCall.Instance!.ShowShuffleNimbo_AdmobInterstitial();
        Assert.True(AdScreen.Showing);
        SceneManager.LoadScene(BuildList.Highway);
        game.Advance(7.0);                         // longer than the countdown and the traffic wait
        Assert.True(AdScreen.Showing);
        // The player already exists, so the Highway has loaded under the ad. Only the countdown,
        // the start of the run and the traffic are held back.
        var car = TL_PlayerHandler.LocalRef!.carController!;
        Assert.False(car._isGameStarted);
        Assert.False(game.FindObject("EndlessTraffic")!.activeSelf);
        Assert.False(game.FindObject("CountDown")!.activeSelf);

        AdScreen.WatchAndClose(game);
        game.Frames(2);
        Assert.True(game.FindObject("CountDown")!.activeSelf);
        // The countdown begins when the ad closes, not when the scene loads, so its full length
        // passes only now. The traffic is checked a second later still.
        game.Advance(5.1);
        Assert.True(car._isGameStarted);
        game.Advance(1.0);
        Assert.True(game.FindObject("EndlessTraffic")!.activeSelf);
    }
}
