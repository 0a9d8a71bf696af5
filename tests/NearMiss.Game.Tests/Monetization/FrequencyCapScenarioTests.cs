using NearMiss.Engine.Timing;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;
using NearMiss.Game.Tests.Menu;
using NearMiss.Game.Tests.Scenarios;
using NearMiss.Packages.Ads;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Monetization;

/// <summary>
/// The simulated networks' frequency cap as the player meets it in the real garage and Highway: the game asks
/// at its usual moments, the networks show at most one full-screen ad per 90 s and none in the first 60 s,
/// and a rewarded ad the player asks for always comes.
/// </summary>
[Trait("Category", "WholeScene")]
public class FrequencyCapScenarioTests
{
    /// <summary>Runs frames until the session's clock reads <paramref name="seconds"/>.</summary>
    static void Until(HeadlessGame game, double seconds)
    {
        while (Time.unscaledTimeAsDouble < seconds) game.Frames(1);
    }

    [Fact]
    public void In_the_garage_car_selections_and_a_run_start_meet_one_interstitial_and_the_free_coins_ad_always_plays()
    {
        using var game = GarageFixture.Start();
        game.Advance(2.5);
        game.Click("SelectCarButton");
        game.Advance(1.6);                       // past the selection's loading screen
        Assert.False(AdScreen.Showing);          // the quiet start of the session

        var coins = game.Prefs.GetInt(PrefKeys.Currency);
        AdScreen.WaitForRewarded(game);
        game.Click("PlusButton");                // asked for by the player: never held back
        Assert.True(AdScreen.Showing);
        AdScreen.WatchAndClose(game);
        game.Frames(3);
        Assert.Equal(coins + 500, game.Prefs.GetInt(PrefKeys.Currency));

        Until(game, 100);                        // 60 s of the session and 90 s since the coins' ad
        game.Click("SelectCarButton");
        game.Advance(1.2);
        Assert.True(AdScreen.Showing);
        AdScreen.WatchAndClose(game);

        game.Advance(2.0);
        game.Click("SelectCarButton");
        game.Advance(1.6);
        Assert.False(AdScreen.Showing);
        game.Click("OneWayButton");              // the run start asks too, and is held back
        Assert.False(AdScreen.Showing);
        game.Advance(3.5);
        Assert.Equal("Highway", game.ActiveScene.name);
    }

    [Fact]
    public void In_the_Highway_pauses_meet_one_interstitial_per_90_s_and_the_rewind_ad_comes_whenever_asked()
    {
        using var game = HighwayRun.Start();
        var driver = HighwayRun.Release(game);
        var controller = game.Find<TL_GamePlayHandler>()!;

        game.Click("PauseButton");
        game.Advance(1.5);
        Assert.False(AdScreen.Showing);          // within the first 60 s
        Assert.True(AdsController.Instance!.largebannerView!.IsShowing);   // banners are not capped
        Until(game, 62);                         // waiting in the pause panel
        game.Click("ResumeButton");
        Assert.False(controller.paused);

        game.Click("PauseButton");
        game.Advance(1.2);
        Assert.True(AdScreen.Showing);
        AdScreen.WatchAndClose(game);
        game.Click("ResumeButton");

        game.Click("PauseButton");
        game.Advance(1.5);
        Assert.False(AdScreen.Showing);          // the last one was seconds ago
        game.Click("ResumeButton");

        HighwayRun.CrashOut(driver);
        game.Click("RewindTakeButton");
        Assert.True(AdScreen.Showing);           // the player asked: the cap never holds it back
        AdScreen.WatchAndClose(game);
        game.Frames(3);
        Assert.False(game.FindObject("RewindPanel")!.activeSelf);
    }

    [Fact]
    public void Without_a_cap_every_ask_is_filled_again()
    {
        using var game = HighwayRun.Start(ads: AdSimulatorSettings.Parse("cap=0", out _));
        HighwayRun.Release(game);
        for (var i = 0; i < 2; i++)
        {
            game.Click("PauseButton");
            game.Advance(1.2);
            Assert.True(AdScreen.Showing);
            AdScreen.WatchAndClose(game);
            game.Click("ResumeButton");
        }
    }

    [Fact]
    public void Quitting_from_the_garage_never_waits_behind_an_ad()
    {
        using var game = GarageFixture.Start();
        Until(game, 100);                        // the cap would let an ad through now
        game.Click("QuitButton");
        game.Advance(0.5);
        Assert.False(AdScreen.Showing);
        game.Click("QuitYesButton");
        Assert.True(game.Engine.QuitRequested);
    }
}
