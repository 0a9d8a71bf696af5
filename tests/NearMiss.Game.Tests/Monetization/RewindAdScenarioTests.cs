/*
 * Crashes the car in the real Highway until the rewind offer opens, then takes or declines it
 * while the rewarded ad fills, fails, is left early or is cut off by a lost connection. Start
 * loads the scene and may change the ad simulator's settings, and CrashOut brings the run to the
 * open offer with the car stopped. A paid rewind shows as a closed panel, Chances back at 0 and
 * the speed factor restored. An unpaid one leaves the panel open, the speed factor at 0 and
 * Chances at 10. Ad callbacks arrive on a thread other than the test's.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;
using NearMiss.Game.Scenes;
using NearMiss.Packages.Ads;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Monetization;

/// <summary>The rewind offer of the real Highway paid by a rewarded ad: filled, not filled, left early, offline.</summary>
[Trait("Category", "WholeScene")]
public class RewindAdScenarioTests
{
    /// <summary>
    /// The function gets the default settings and returns the ones to use, so a test names only
    /// what it changes. Without one, the simulator keeps the settings it started with.
    /// </summary>
    static HeadlessGame Start(Func<AdSimulatorSettings, AdSimulatorSettings>? ads = null)
    {
        var game = HeadlessGame.Start(BuildList.Highway, p =>
        {
            // Mode and index are stored before the scene loads, so the run opens in this mode
            // without a visit to the menu.
            p.SetInt(PrefKeys.SelectedModeIndex, 0);
            p.SetString(PrefKeys.Mode, "OneWayButton");
        }, seed: 6);
        if (ads is not null) AdSimulator.Current.Settings = ads(AdSimulatorSettings.Default);
        return game;
    }

    /// <summary>Nine counted hits already, then one real one on the car's nose: the crash-out and its offer.</summary>
    static TL_PlayerHandler CrashOut(HeadlessGame game)
    {
        // Outlasts the countdown, so the car is driving when the wall appears.
        game.Advance(5.5);
        var player = TL_PlayerHandler.LocalRef!;
        // One more hit makes ten, the count at which the offer opens. This spares the test nine
        // real collisions.
        player.Chances = 9;
        var block = new GameObject("Wall");
        // The wall is 1 deep and its centre lies 2.5 ahead, so its near face is 2 in front of the
        // player's position. It is kinematic, so the car cannot push it away.
        block.transform.position = player.transform.position + new Vector3(0f, 0.8f, 2.5f);
        block.AddComponent<BoxCollider>().size = new Vector3(3f, 2f, 1f);
        block.AddComponent<Rigidbody>().isKinematic = true;
        // The pattern treats a panel that is not found like one that is hidden, so the loop waits
        // in both cases. After 60 frames it gives up, and the check below fails.
        for (var i = 0; i < 60 && game.FindObject("RewindPanel") is not { activeSelf: true }; i++) game.Frames(1);
        Assert.True(game.FindObject("RewindPanel")!.activeSelf);
        Assert.Equal(0f, player.carController!.speedFactor);
        return player;
    }

    [Fact]
    public void A_rewarded_ad_that_fills_pays_the_rewind_on_the_games_thread_and_the_run_goes_on()
    {
        using var game = Start();
        var player = CrashOut(game);
        var video = AdsController.Instance!.rewardBasedVideo!;
        var testThread = Environment.CurrentManagedThreadId;
        var callbackThread = 0;
        // The handler only notes the thread it runs on. Zero stands for not called, which is why
        // the test first checks that the value has changed.
        video.EarnedReward += (_, _) => callbackThread = Environment.CurrentManagedThreadId;
        var stoppedAt = player.transform.position.Z;

        game.Click("RewindTakeButton");
        // The click stores which reward was asked for before the ad runs.
        Assert.Equal(PrefKeys.RewardRewind, game.Prefs.GetString(PrefKeys.RewardNumber));
        Assert.True(AdScreen.Showing);
        game.Advance(4.0);
        Assert.Equal(0f, player.carController!.speedFactor);   // not before the ad has run
        AdScreen.WatchAndClose(game);

        Assert.NotEqual(0, callbackThread);
        Assert.NotEqual(testThread, callbackThread);
        // The event came on the simulator's own thread, so paying the rewind has to be handed over
        // to the game's thread.
        Assert.Equal(callbackThread, AdSimulator.Current.CallbackThreadId);
        Assert.False(game.FindObject("RewindPanel")!.activeSelf);
        // The speed factor returns to its backup value, and the check on the position a second
        // later proves that the car really moves again.
        Assert.Equal(player.carController.speedFactorbackup, player.carController.speedFactor);
        Assert.Equal(0, player.Chances);
        game.Advance(1.0);
        Assert.True(player.transform.position.Z > stoppedAt);
        Assert.False(player.gameOver);
        // A setting changed from the wrong thread is refused and logged, so a log without such
        // lines shows that the reward was paid on the game's thread.
        Assert.DoesNotContain(game.Log, l => l.Contains("refused", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_ad_that_does_not_fill_gives_nothing_and_the_offer_stays_with_its_decline()
    {
        // Only rewarded ads get a fill rate of zero; the other formats keep their defaults.
        using var game = Start(s => s.WithFill(0f, AdFormat.Rewarded));
        var player = CrashOut(game);
        game.Click("RewindTakeButton");
        game.Advance(2.0);
        Assert.False(AdScreen.Showing);
        // The offer must outlive the failed request, or the player would be stuck with a stopped
        // car and nothing to press.
        Assert.True(game.FindObject("RewindPanel")!.activeSelf);
        Assert.Equal(0f, player.carController!.speedFactor);

        game.Click("RewindDeclineButton");
        game.Advance(1.5);
        Assert.True(player.gameOver);
        Assert.True(game.FindObject("ResultsContent")!.activeSelf);
    }

    [Fact]
    public void Leaving_the_rewarded_ad_early_gives_nothing_and_the_offer_stays()
    {
        using var game = Start();
        var player = CrashOut(game);
        game.Click("RewindTakeButton");
        game.Advance(2.0);
        // Two seconds in, the reward has not been earned yet, so leaving now closes the ad without
        // paying.
        AdScreen.Leave(game);
        game.Advance(1.0);
        Assert.True(game.FindObject("RewindPanel")!.activeSelf);
        Assert.Equal(0f, player.carController!.speedFactor);
        // Nine set by CrashOut plus the real hit. A paid rewind would have put this back to 0.
        Assert.Equal(10, player.Chances);

        // A second try, watched to the end, pays.
        game.Advance(1.5);
        // A shown video is used up, so the second try has to wait until the next one has loaded.
        game.Click("RewindTakeButton");
        AdScreen.WatchAndClose(game);
        Assert.Equal(0, player.Chances);
        Assert.False(game.FindObject("RewindPanel")!.activeSelf);
    }

    [Fact]
    public void Offline_the_facade_skips_the_request_and_the_decline_still_ends_the_run()
    {
        using var game = Start();
        var player = CrashOut(game);
        // The connection goes only after the offer has opened, so the game itself started online.
        // The request has to look at the connection at the moment of the click.
        Application.SetReachabilityOverride(NetworkReachability.NotReachable);
        game.Click("RewindTakeButton");
        game.Advance(2.0);
        Assert.False(AdScreen.Showing);
        Assert.True(game.FindObject("RewindPanel")!.activeSelf);
        game.Click("RewindDeclineButton");
        game.Advance(1.5);
        Assert.True(player.gameOver);
    }

    [Fact]
    public void A_handler_that_writes_a_setting_on_the_network_thread_is_refused_and_logged()
    {
        using var game = Start();
        game.Advance(3.0);
        var video = AdsController.Instance!.rewardBasedVideo!;
        // Opening is raised on the network thread, so this write comes from outside the game's
        // thread. The setting must keep its value of 0, and the refusal must be logged with the
        // setting's name.
        video.Opening += (_, _) => PlayerPrefs.SetInt(PrefKeys.Currency, 999999);
        AdsCall.Instance!.ShowAdmob_NimboRewarded();
        game.Frames(2);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Contains(game.Log, l => l.Contains("changing the setting \"Currency\" refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_under_an_ad_never_pauses_the_game_it_leaves_or_closes_the_ad_as_its_button_would()
    {
        using var game = Start();
        var player = CrashOut(game);
        game.Click("RewindTakeButton");
        game.Frames(30);
        game.Input.Press(KeyCode.Escape);          // before the reward: leaves without it
        game.Frames(2);
        Assert.False(AdScreen.Showing);
        Assert.False(game.Find<TL_GamePlayHandler>()!.paused);
        Assert.True(game.FindObject("RewindPanel")!.activeSelf);
        Assert.Equal(10, player.Chances);

        game.Advance(1.5);                         // the next video has loaded
        game.Click("RewindTakeButton");
        // After 5.5 seconds the reward is earned and the ad can be closed. Escape then pays,
        // whereas the press after 30 frames did not.
        game.Advance(5.5);
        Assert.True(AdScreen.Closable(game));
        game.Input.Press(KeyCode.Escape);          // after the reward: closes
        game.Frames(2);
        Assert.False(AdScreen.Showing);
        // The key belongs to the ad alone. If it also reached the game, the run would be paused
        // once the ad had gone.
        Assert.False(game.Find<TL_GamePlayHandler>()!.paused);
        Assert.False(game.FindObject("RewindPanel")!.activeSelf);
    }

    [Fact]
    public void Enter_under_an_ad_presses_nothing_of_the_offer_it_covers()
    {
        using var game = Start();
        var player = CrashOut(game);
        game.Click("RewindTakeButton");
        // The decline button is selected on purpose: if Return got past the ad, it would press
        // this button and end the run, which the gameOver check would catch.
        EventSystem.current.SetSelectedGameObject(game.FindObject("RewindDeclineButton"));
        game.Input.Press(KeyCode.Return);
        game.Frames(2);
        Assert.False(player.gameOver);
        Assert.True(AdScreen.Showing);
    }
}
