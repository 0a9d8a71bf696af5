/*
 * Drives the ad controller in a headless game and asserts which ad opens, what gets loaded and
 * what is stored. A case builds an AdsRig, whose arguments set preferences, network choice and
 * simulated fill, latency or cap before the ad objects are placed, then advances the game clock
 * past start-up and loading. Requests go in through the rig's facade; results are read from the
 * controller's fields, AdScreen, the preferences and the log. Timing is part of the setup, since a
 * request made too early finds nothing loaded or meets the cap.
 */
using NearMiss.Engine.Diagnostics;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;
using NearMiss.Game.Options;
using NearMiss.Packages.Ads;

namespace NearMiss.Game.Tests.Monetization;

/// <summary>The mediation controller's choices: network set-up, interstitial and rewarded order, the reward hand-over.</summary>
public class AdsControllerTests
{
    /// <summary>
    /// A shared object, so the event handlers and the test see the same counts. The counts are
    /// fields because Interlocked.Increment takes them by reference, which a property does not
    /// allow.
    /// </summary>
    sealed class Opened
    {
        public int Game, Main;
    }

    /// <summary>
    /// Call this once the interstitials exist; with ads off they are null. The handlers sit on the
    /// present ad objects, so counting a later opening relies on the controller reloading the same
    /// object. The ordering case, which expects two game openings, depends on that.
    /// </summary>
    static Opened CountOpenings(AdsController c)
    {
        var o = new Opened();
        c._interstitialGame!.Opening += (_, _) => Interlocked.Increment(ref o.Game);
        c.interstitialMain!.Opening += (_, _) => Interlocked.Increment(ref o.Main);
        return o;
    }

    [Fact]
    public void Both_networks_start_half_a_second_after_the_scene_when_online()
    {
        using var rig = new AdsRig();
        // The two steps end at 0.45 s and 0.55 s, either side of the half-second delay.
        rig.Game.Advance(0.45);
        Assert.False(rig.Controller._isAdsInitialized);
        rig.Game.Advance(0.1);
        Assert.True(rig.Controller._isAdsInitialized);
        rig.LetAdsLoad();
        var c = rig.Controller;
        Assert.True(c.isInterstitialMainLoaded && c.isInterstitialGameLoaded);
        Assert.True(c.rewardBasedVideo!.IsLoaded());
        Assert.NotNull(c.interstitialMainRewarded);
        Assert.True(c._isNimboRewardedLoaded && c._isNimboVideoLoaded);
        Assert.NotNull(c.largebannerView);
        Assert.False(c.largebannerView!.IsShowing);   // preloaded hidden
        Assert.True(rig.Game.LogContains("<color=green> Nimbo Ads Initialized </color>"));
    }

    [Fact]
    public void Offline_at_start_nothing_starts_and_the_facade_refuses_every_request()
    {
        using var rig = new AdsRig(online: false);
        rig.LetAdsLoad();
        Assert.False(rig.Controller._isAdsInitialized);
        // Neither request may start the networks late, so the flag is checked again after them.
        rig.Facade.ShowLargeBanner();
        rig.Facade.ShowAdmob_NimboRewarded();
        Assert.False(rig.Controller._isAdsInitialized);
    }

    [Fact]
    public void Nimbo_only_with_ads_off_stored_still_starts_the_second_network_and_not_the_first()
    {
        using var rig = new AdsRig(prefs: p => p.SetInt(PrefKeys.DoNotShowAds, 1), ids: i => i.chooseAdsNetwork = AdsNetwork.NimboOnly);
        rig.LetAdsLoad();
        Assert.True(rig.Game.Prefs.HasKey(PrefKeys.OnlyNimboADs));
        // This flag stays false while the second network is running, so it does not tell whether
        // any network at all has started.
        Assert.False(rig.Controller._isAdsInitialized);
        Assert.True(NimboSdk.isInitialized);
    }

    [Fact]
    public void Ads_off_by_choice_writes_the_switch_and_creates_only_the_rewarded_ads()
    {
        // Here the network choice, not a stored preference, turns ads off; the controller must
        // write the preference itself, which the first assertion checks.
        using var rig = new AdsRig(ids: i => i.chooseAdsNetwork = AdsNetwork.DoNotShowAds);
        rig.LetAdsLoad();
        var c = rig.Controller;
        Assert.True(rig.Game.Prefs.HasKey(PrefKeys.DoNotShowAds));
        Assert.NotNull(c.rewardBasedVideo);
        Assert.NotNull(c.interstitialMainRewarded);
        Assert.Null(c.interstitialMain);
        Assert.Null(c.largebannerView);
        rig.Facade.ShowSmallBanner();
        rig.Facade.ShowShuffleNimbo_AdmobInterstitial();
        // Time passes before the checks so that a delayed show would be caught; asserting straight
        // after the requests could pass too early.
        rig.Game.Advance(1.5);
        Assert.Null(c.bannerView1);
        Assert.False(AdScreen.Showing);
        rig.Facade.ShowAdmob_NimboRewarded();   // rewarded ads stay
        Assert.True(AdScreen.Showing);
    }

    [Fact]
    public void Interstitials_come_game_first_then_main_then_game_again_once_it_has_reloaded()
    {
        // Slow loads and quick closes: two requests close together find the game interstitial still reloading.
        using var rig = new AdsRig(ads: s => s.WithLatency(3f, AdFormat.Interstitial).WithoutCap() with { InterstitialCloseSeconds = 0.1f });
        // Five seconds cover the 0.5 s start and the 3 s interstitial latency, so both
        // interstitials are ready before the first request.
        rig.Game.Advance(5.0);
        var opened = CountOpenings(rig.Controller);
        rig.Facade.ShowShuffleNimbo_AdmobInterstitial();
        rig.Game.Frames(1);
        Assert.Equal((1, 0), (opened.Game, opened.Main));
        AdScreen.WatchAndClose(rig.Game);

        rig.Facade.ShowShuffleNimbo_AdmobInterstitial();   // the game interstitial is still reloading
        rig.Game.Frames(1);
        Assert.Equal((1, 1), (opened.Game, opened.Main));
        AdScreen.WatchAndClose(rig.Game);

        // Longer than the 3 s latency, so both interstitials have had time to reload, and the game
        // one is taken ahead of the main one.
        rig.Game.Advance(4.5);
        rig.Facade.ShowShuffleNimbo_AdmobInterstitial();
        rig.Game.Frames(1);
        Assert.Equal((2, 1), (opened.Game, opened.Main));
    }

    [Fact]
    public void A_game_interstitial_that_never_fills_leaves_the_main_one_and_then_the_second_network()
    {
        // Only the game unit is emptied, so the main interstitial still loads. The cap is removed
        // because it would otherwise refuse the second request, hiding the fallback to the other
        // network.
        using var rig = new AdsRig(ads: s => s.WithUnitFill(MonetizationSetup.AdIds.interstitialGameId, 0f).WithoutCap());
        rig.LetAdsLoad();
        var opened = CountOpenings(rig.Controller);
        rig.Facade.ShowShuffleNimbo_AdmobInterstitial();
        rig.Game.Frames(1);
        Assert.Equal((0, 1), (opened.Game, opened.Main));
        AdScreen.WatchAndClose(rig.Game);

        rig.Facade.ShowShuffleNimbo_AdmobInterstitial();   // main reloading: the second network's video
        rig.Game.Frames(1);
        Assert.Equal((0, 1), (opened.Game, opened.Main));
        Assert.True(AdScreen.Showing);
        Assert.True(rig.Game.LogContains("<color=green> Nimbo Ad Open </color>nimbo-video"));
        AdScreen.WatchAndClose(rig.Game);
        // The completion line is looked for only after two more frames, which give the network's
        // callback time to arrive after the close.
        rig.Game.Frames(2);
        Assert.True(rig.Game.LogContains("<color=green> Nimbo Ads Completed </color>nimbo-video"));
    }

    [Fact]
    public void First_network_only_with_nothing_loaded_shows_nothing_and_asks_the_main_interstitial_to_load()
    {
        // Zero fill for the format empties both interstitials. The request must then end with no
        // ad, because this network choice leaves the second network unstarted and there is nothing
        // to fall back to.
        using var rig = new AdsRig(ids: i => i.chooseAdsNetwork = AdsNetwork.AdmobeOnly, ads: s => s.WithFill(0f, AdFormat.Interstitial));
        rig.LetAdsLoad();
        Assert.True(rig.Game.Prefs.HasKey(PrefKeys.AdmobAdsOnly));
        rig.Facade.ShowShuffleNimbo_AdmobInterstitial();
        rig.Game.Frames(2);
        Assert.False(AdScreen.Showing);
        Assert.True(rig.Game.LogContains("<color=green>Calling :- Show AdMob Interstitial Only </color>"));
        // The flag belongs to the type rather than to the rig, so this also depends on a new game
        // beginning with it cleared.
        Assert.False(NimboSdk.isInitialized);
    }

    [Fact]
    public void Rewarded_falls_back_to_the_rewarded_interstitial_and_asks_for_a_new_one()
    {
        using var rig = new AdsRig(ads: s => s.WithUnitFill(MonetizationSetup.AdIds.admobRewardedVideoId, 0f));
        rig.LetAdsLoad();
        // Kept before the show, because the controller clears its field when the ad is used. A
        // rewarded interstitial is replaced by a new object, which the last assertion proves by
        // comparing against this one.
        var held = rig.Controller.interstitialMainRewarded;
        Assert.NotNull(held);
        rig.Facade.ShowAdmob_NimboRewarded();
        rig.Game.Frames(1);
        Assert.True(AdScreen.Showing);
        Assert.Null(rig.Controller.interstitialMainRewarded);   // a new one is on its way
        rig.Game.Advance(2.0);
        Assert.NotNull(rig.Controller.interstitialMainRewarded);
        Assert.NotSame(held, rig.Controller.interstitialMainRewarded);
    }

    [Fact]
    public void A_reward_and_a_close_in_the_same_frame_are_granted_once_in_the_next_frame()
    {
        using var rig = new AdsRig(prefs: p => p.SetString(PrefKeys.RewardNumber, PrefKeys.RewardRewind));
        // The scene has no traffic controller, so a rewind reward ends in a log line saying so.
        // Counting that line counts the grants without needing a real run.
        var grants = 0;
        var options = new GameObject("Pause").AddComponent<TL_OptionsHandler>();
        rig.LetAdsLoad();
        // Both flags are set by hand to imitate a reward and a close arriving between two frames.
        rig.Controller.complete = true;
        rig.Controller.skip = true;
        TL_OptionsHandler.Instance = options;
        // The event is static, so the handler is removed in the finally block even if a frame
        // throws; left attached, it would keep listening during later tests.
        Debug.LineLogged += Count;
        try
        {
            // One frame is enough for the grant; the other two would expose a second grant if the
            // flags were not cleared.
            rig.Game.Frames(3);
        }
        finally { Debug.LineLogged -= Count; }
        Assert.Equal(1, grants);
        Assert.False(rig.Controller.complete || rig.Controller.skip);

        void Count(LogLevel level, string text) { if (text.Contains("no traffic controller in the scene to rewind with", StringComparison.Ordinal)) grants++; }
    }

    [Fact]
    public void A_second_controller_in_a_later_scene_removes_itself()
    {
        using var rig = new AdsRig();
        // Saved first because the rig's Controller property reads AdsController.Instance, which is
        // the very thing that must not change.
        var first = rig.Controller;
        var second = new GameObject("AdsController").AddComponent<AdsController>();
        rig.Game.Frames(1);
        Assert.False(second.IsAlive());
        Assert.Same(first, AdsController.Instance);
    }

    [Fact]
    public void The_app_open_ad_shows_once_4_5_s_after_the_start_logs_its_paid_event_and_a_new_one_loads_after_it()
    {
        using var rig = new AdsRig(ids: i => i.admobOpenAppAd = true, ads: s => s.WithoutCap());
        // The clock reads 4.9 s here and 5.1 s after the next step, either side of the 0.5 s start
        // plus the 4.5 s wait.
        rig.Game.Advance(0.5 + 4.4);
        Assert.False(AdScreen.Showing);
        rig.Game.Advance(0.2);
        Assert.True(AdScreen.Showing);
        Assert.True(rig.Game.LogContains("True IsAdAvailable"));
        Assert.True(rig.Game.LogContains("showingggg"));
        rig.Game.Frames(2);
        Assert.True(rig.Controller.isShowingAd);
        Assert.True(rig.Game.LogContains("Received paid event. (currency: USD, value: 1200"));

        rig.Facade.ShowAppOpenAd();                 // one on screen: a second request does nothing
        rig.Game.Frames(2);
        // Single looks at the whole log, so it fails if the second request wrote the line again.
        Assert.Single(rig.Game.Log, l => l == "showingggg");
        var shown = rig.Controller.ad;
        AdScreen.WatchAndClose(rig.Game);
        rig.Game.Frames(2);
        Assert.False(rig.Controller.isShowingAd);
        Assert.True(rig.Game.LogContains("Closed app open ad"));
        rig.Game.Advance(2.0);
        Assert.NotNull(rig.Controller.ad);
        Assert.NotSame(shown, rig.Controller.ad);
    }

    [Fact]
    public void Under_the_frequency_cap_each_network_refuses_its_show_in_its_own_way_and_a_later_ask_is_filled()
    {
        // The first asks come at about 5.1 s, inside the 10 s quiet start. Six seconds later the
        // quiet start is over and no full-screen ad has yet begun the 20 s gap, so the video
        // opens. The interstitial asked for right after it falls inside that gap.
        using var rig = new AdsRig(ids: i => i.admobOpenAppAd = true, ads: s => s with { CapSeconds = 20f, SessionHoldSeconds = 10f });
        rig.Game.Advance(0.5 + 4.6);
        Assert.False(AdScreen.Showing);                       // the app-open ad, in the quiet start
        Assert.True(rig.Game.LogContains("Failed to present the ad (reason: the frequency cap holds it back"));
        rig.Facade.ShowNimboVideo();
        rig.Game.Frames(2);
        Assert.False(AdScreen.Showing);
        Assert.True(rig.Controller.IsNimboVideoLoaded);       // still there for a later ask
        Assert.True(rig.Game.LogContains("Nimbo Ads Fail To Show"));

        rig.Game.Advance(6.0);
        rig.Facade.ShowNimboVideo();
        rig.Game.Frames(2);
        Assert.True(AdScreen.Showing);
        AdScreen.WatchAndClose(rig.Game);
        rig.Facade.ShowShuffleNimbo_AdmobInterstitial();
        rig.Game.Frames(2);
        Assert.False(AdScreen.Showing);                       // 20 s from the video
        rig.Facade.ShowAdmob_NimboRewarded();
        rig.Game.Frames(2);
        Assert.True(AdScreen.Showing);                        // a rewarded ad is never held back
    }

    [Fact]
    public void Ads_switched_back_on_in_a_run_started_without_them_bring_the_interstitials_and_banners_at_once()
    {
        using var rig = new AdsRig(prefs: p => p.SetInt(PrefKeys.DoNotShowAds, 1), ads: s => s.WithoutCap());
        rig.LetAdsLoad();
        Assert.Null(rig.Controller.interstitialMain);
        var option = new GameObject("Option").AddComponent<AdsOption>();
        // No frame runs between this call and the checks below, so Set must remove the key and
        // create the interstitials itself. They still need the following 2.5 s to load before they
        // can show.
        option.Set(true);
        Assert.False(rig.Game.Prefs.HasKey(PrefKeys.DoNotShowAds));
        Assert.NotNull(rig.Controller.interstitialMain);
        rig.Game.Advance(2.5);
        rig.Facade.ShowLargeBanner();
        Assert.True(rig.Controller.largebannerView!.IsShowing);
        rig.Facade.ShowShuffleNimbo_AdmobInterstitial();
        Assert.True(AdScreen.Showing);

        AdScreen.WatchAndClose(rig.Game);
        // Switching off must also hide a banner already on screen, not only refuse later requests.
        option.Set(false);
        Assert.True(rig.Game.Prefs.HasKey(PrefKeys.DoNotShowAds));
        Assert.False(rig.Controller.largebannerView.IsShowing);
        rig.Facade.ShowShuffleNimbo_AdmobInterstitial();
        Assert.False(AdScreen.Showing);
    }

    [Fact]
    public void With_the_first_networks_rewarded_ads_empty_the_second_networks_pays_and_can_pay_again()
    {
        var ids = MonetizationSetup.AdIds;
        using var rig = new AdsRig(prefs: p => p.SetString(PrefKeys.RewardNumber, "nothing"),
            ads: s => s.WithUnitFill(ids.admobRewardedVideoId, 0f).WithUnitFill(ids.interstitialRewardedId, 0f));
        rig.LetAdsLoad();
        Assert.True(rig.Controller._isNimboRewardedLoaded);
        // The second round proves that the ad loads again after use. The log is never emptied, so
        // the expected number of completion lines grows with the round: 1, then 2.
        for (var round = 0; round < 2; round++)
        {
            rig.Facade.ShowAdmob_NimboRewarded();
            rig.Game.Frames(1);
            Assert.True(AdScreen.Showing, $"no ad in round {round}");
            AdScreen.WatchAndClose(rig.Game);
            rig.Game.Frames(2);
            Assert.Equal(round + 1, rig.Game.Log.Count(l => l == "<color=green> Nimbo Ads Completed </color>nimbo-rewarded"));
            rig.Game.Advance(2.0);   // loaded again for the next offer
        }
    }
}
