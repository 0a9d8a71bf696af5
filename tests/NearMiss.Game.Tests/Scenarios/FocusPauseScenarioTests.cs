/*
 * Checks how a run reacts to NotifyFocus: it pauses only after the countdown, stays paused when
 * focus returns, and shows no ad for such a pause. The tests send focus changes to the engine, let
 * simulated time pass and read the paused flag, the panels and the ad screen. AnyAd gathers the ad
 * surfaces into one answer for the test that must see none of them.
 */
using NearMiss.Engine.Timing;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Monetization;
using NearMiss.Packages.Ads;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>A desktop run pauses itself when the window loses focus, and only once it is under way.</summary>
public class FocusPauseScenarioTests
{
    [Fact]
    public void Losing_focus_pauses_a_running_run_and_stops_time()
    {
        using var game = HeadlessGame.Start(BuildList.Highway, p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 0);
            p.SetString(PrefKeys.Mode, "OneWayButton");
        }, seed: 5);
        var controller = game.Find<TL_GamePlayHandler>()!;

        game.Engine.NotifyFocus(false);        // during the countdown: nothing to pause yet
        game.Advance(0.2);
        // Focus is handed back so that the loss after the countdown is a new change and not a
        // repeat of this one.
        game.Engine.NotifyFocus(true);
        Assert.False(controller.paused);

        game.Advance(6);
        Assert.True(controller.gameStarted);
        game.Engine.NotifyFocus(false);
        game.Advance(0.2);
        Assert.True(controller.paused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(game.FindObject("PausePanel")!.activeInHierarchy);

        game.Engine.NotifyFocus(true);          // coming back leaves the pause to the player
        game.Advance(0.2);
        Assert.True(controller.paused);
    }

    /// <summary>
    /// Covers the full-screen ad and both banner views. Comparing with true turns a missing
    /// controller or banner, which gives null, into false.
    /// </summary>
    static bool AnyAd => AdScreen.Showing || AdsController.Instance?.bannerView1?.IsShowing == true
        || AdsController.Instance?.largebannerView?.IsShowing == true;

    [Fact]
    [Trait("Category", "WholeScene")]
    public void A_pause_made_by_the_window_losing_focus_asks_for_no_ad_and_the_player_comes_back_to_the_pause_panel()
    {
        // Without a cap every ask would be filled: nothing on screen means nothing was asked for.
        using var game = HighwayRun.Start(ads: AdSimulatorSettings.Uncapped);
        HighwayRun.Release(game);
        var controller = game.Find<TL_GamePlayHandler>()!;

        game.Engine.NotifyFocus(false);
        // Three seconds is well beyond the 1.2 s after which the player's own pause shows its ad
        // at the end of this test, so a merely delayed ad would be caught.
        game.Advance(3.0);
        Assert.True(controller.paused);
        Assert.False(AnyAd);
        game.Engine.NotifyFocus(true);
        game.Advance(2.0);
        Assert.True(controller.paused);
        Assert.False(AnyAd);
        Assert.True(game.FindObject("PausePanel")!.activeInHierarchy);
        Assert.True(game.FindObject("PauseButtons")!.activeInHierarchy);

        game.Click("ResumeButton");
        // The run has to be resumed first, so that the next click makes a fresh pause that belongs
        // to the player.
        Assert.False(controller.paused);
        game.Click("PauseButton");               // the player's own pause still carries its ads
        game.Advance(1.2);
        Assert.True(AdScreen.Showing);
    }

    [Fact]
    [Trait("Category", "WholeScene")]
    public void Leaving_the_window_within_the_second_after_a_pause_keeps_its_interstitial_away()
    {
        using var game = HighwayRun.Start(ads: AdSimulatorSettings.Uncapped);
        HighwayRun.Release(game);
        game.Click("PauseButton");
        // Focus goes 0.5 s into the pause, before the interstitial is due. The checks come 0.5 +
        // 1.5 + 1.0 = 3 s after the click, so an ad that was only put off until focus returned
        // would show up.
        game.Advance(0.5);
        game.Engine.NotifyFocus(false);
        game.Advance(1.5);
        game.Engine.NotifyFocus(true);
        game.Advance(1.0);
        Assert.False(AdScreen.Showing);
        Assert.True(game.Find<TL_GamePlayHandler>()!.paused);
        Assert.True(game.FindObject("PauseButtons")!.activeInHierarchy);
    }
}
