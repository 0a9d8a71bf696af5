/*
 * Ends Highway runs in different ways and checks that the game over runs once and leads to results
 * the player can click. HighwayRun starts and releases the car, then a test crashes it or sets a
 * counter close to its limit and steps until gameOver is set. The OnPlayerDied event and the
 * stored TotalPlayedCount are the two measures of "once". After the end the tests keep stepping,
 * because a second game over, a pause panel or a late rewind would show up in those frames. Clicks
 * on the results are followed through the loading overlay into the next scene.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Monetization;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>
/// How a run ends in the real Highway scene: the rewind offer after a crash-out, the game-over sequence run
/// once per run, and results that stand alone and take their clicks.
/// </summary>
[Trait("Category", "WholeScene")]
public class RunEndScenarioTests
{
    [Fact]
    public void No_thanks_closes_the_offer_and_the_results_take_their_clicks_once_the_run_is_over()
    {
        // Being online is what brings the rewind offer after the crash. The offline test below
        // expects none.
        using var game = HighwayRun.Start(online: true);
        var deaths = 0;
        TL_PlayerHandler.OnPlayerDied += _ => deaths++;
        var driver = HighwayRun.Release(game);
        HighwayRun.CrashOut(driver);
        var player = driver.Player;
        var car = player.carController!;
        Assert.True(game.FindObject("RewindPanel")!.activeSelf);
        // While the offer is open the run is still undecided. Declining it is what ends the run.
        Assert.False(player.gameOver);

        game.Click("RewindDeclineButton");
        Assert.True(player.gameOver);
        Assert.False(game.FindObject("RewindPanel")!.activeSelf);
        Assert.True(game.FindObject("CrackScreen")!.activeSelf);

        // The results alone: no pause panel on the way or over them.
        for (var i = 0; i < 150; i++)
        {
            // Looks after every single frame for 2.5 s, so a panel that flashed up for one frame
            // would be caught.
            game.Frames(1);
            Assert.False(game.FindObject("PausePanel")!.activeInHierarchy, $"pause panel open {i} frames after the end");
        }
        Assert.True(game.FindObject("ResultsContent")!.activeInHierarchy);
        AdScreen.WatchAndClose(game);   // the results' interstitial, a second after they open
        Assert.True(HighwayRun.IsUnder(HighwayRun.TopmostAtCentre(), "ResultsContent"));

        // The run is over: neither the R key nor a late reward brings the car back.
        game.Input.Press(KeyCode.R);
        game.Frames(2);
        // Calls the reward directly, as an ad that finishes late would, because the offer's button
        // is gone by now.
        TL_OptionsHandler.Instance!.RewindReward();
        game.Frames(2);
        // A speed factor of 0 is the state of a wrecked car, so the reward has not revived it.
        Assert.Equal(0f, car.speedFactor);
        Assert.True(player.gameOver);
        Assert.Equal(1, deaths);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.TotalPlayedCount));

        // RESTART takes its click: the loading overlay shows over the results, then the scene loads again.
        var before = game.Find<TL_GamePlayHandler>();
        // The old handler was taken before the click. A different one after the wait proves that
        // the scene was loaded again.
        game.Click("RestartButton2");
        Assert.True(game.FindObject("Loading")!.activeInHierarchy);
        Assert.True(HighwayRun.IsUnder(HighwayRun.TopmostAtCentre(), "Loading"));
        game.Advance(3.2);
        Assert.NotSame(before, game.Find<TL_GamePlayHandler>());
        Assert.False(game.FindObject("ResultsContent")!.activeSelf);
    }

    [Fact]
    public void Offline_crash_out_shows_no_offer_and_ends_with_clickable_results()
    {
        using var game = HighwayRun.Start(online: false, seed: 8);
        var driver = HighwayRun.Release(game);
        var offerSeen = false;
        // Accumulates with "or", so an offer seen in one frame is remembered even if it has closed
        // by the next.
        driver.EachFrame = () => offerSeen |= game.FindObject("RewindPanel")!.activeSelf;
        HighwayRun.CrashOut(driver);
        // This frame is stepped on the game and not through the driver, so the sample is taken
        // again by hand.
        game.Frames(1);
        offerSeen |= game.FindObject("RewindPanel")!.activeSelf;
        Assert.False(offerSeen);
        Assert.True(driver.Player.gameOver);

        game.Advance(1.5);
        Assert.True(game.FindObject("ResultsContent")!.activeInHierarchy);
        Assert.False(game.FindObject("PausePanel")!.activeInHierarchy);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.TotalPlayedCount));
        game.Click("MainMenuButton2");
        Assert.True(HighwayRun.IsUnder(HighwayRun.TopmostAtCentre(), "Loading"));
        game.Advance(3.2);
        Assert.Equal(BuildList.GarageUpdate, game.ActiveScene.buildIndex);
        // Going back to the garage must not count the same run a second time.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.TotalPlayedCount));
    }

    /// <summary>
    /// The first value selects the case in the test's switch. The two endings by clock have no case
    /// of their own and share the default one.
    /// </summary>
    public static TheoryData<string, int, string> RunEnds => new()
    {
        { "time attack runs out", 2, "TimeAttackButton" },
        { "the bomb goes off", 3, "BombButton" },
        { "a career level is won", 4, "CareerButton" },
        { "a career clock runs out", 4, "CareerButton" },
    };

    [Theory]
    [MemberData(nameof(RunEnds))]
    public void Every_run_end_runs_the_game_over_once(string end, int modeIndex, string mode)
    {
        using var game = HighwayRun.Start(modeIndex, mode, prefs: p => p.SetInt(PrefKeys.Level, 1));
        var deaths = 0;
        TL_PlayerHandler.OnPlayerDied += _ => deaths++;
        // The career holds the car for a different time before its release, so the wait depends on
        // the mode.
        var driver = HighwayRun.Release(game, modeIndex == 4 ? HighwayRun.CareerStartSeconds : HighwayRun.EndlessStartSeconds);
        var player = driver.Player;
        switch (end)
        {
            case "the bomb goes off":
                // With the gas off the car stays slow and the armed bomb keeps draining. A health
                // of 1 lasts about a tenth of a second at the rate of 100 in 10 s.
                driver.Gas(false);
                player.bombTriggered = true;
                player.bombHealth = 1f;
                break;
            case "a career level is won":
                player.distance = player.DistanceToCover + 0.05f;
                break;
            default:
                // Enough for some 18 frames, so the clock reaches zero through the normal
                // countdown.
                player.timeLeft = 0.3f;
                break;
        }
        Assert.True(driver.DriveUntil(() => player.gameOver, 5), end);
        // Three more seconds give a repeated game over time to happen before the deaths and the
        // played count are read.
        driver.Drive(3.0);
        Assert.Equal(1, deaths);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.TotalPlayedCount));
        Assert.True(game.FindObject("ResultsContent")!.activeInHierarchy);
        Assert.False(game.FindObject("PausePanel")!.activeInHierarchy);
    }

    [Fact]
    public void The_pause_key_does_nothing_once_the_run_is_over()
    {
        using var game = HighwayRun.Start(2, "TimeAttackButton");
        var driver = HighwayRun.Release(game);
        driver.Player.timeLeft = 0.1f;
        Assert.True(driver.DriveUntil(() => driver.Player.gameOver, 2));
        foreach (var key in new[] { KeyCode.Escape, KeyCode.P })
        {
            game.Input.Press(key);
            game.Frames(2);
        }
        // Losing the window's focus is tried along with the two keys, as another way a pause could
        // begin.
        game.Engine.NotifyFocus(false);
        game.Frames(2);
        Assert.False(game.Find<TL_GamePlayHandler>()!.paused);
        game.Advance(2.0);
        Assert.False(game.FindObject("PausePanel")!.activeInHierarchy);
        // A pause that stopped time without opening its panel would slip past the checks above, so
        // the scale is checked too.
        Assert.NotEqual(0f, Time.timeScale);
    }

    [Fact]
    public void A_won_level_offers_the_next_level_and_it_starts()
    {
        using var game = HighwayRun.Start(4, "CareerButton", prefs: p => p.SetInt(PrefKeys.Level, 1));
        var driver = HighwayRun.Release(game, HighwayRun.CareerStartSeconds);
        // Just over the goal, so the win comes from the run's own distance check.
        driver.Player.distance = driver.Player.DistanceToCover + 0.05f;
        Assert.True(driver.DriveUntil(() => driver.Player.gameOver, 2));
        driver.Drive(1.5);
        Assert.True(game.FindObject("ResultsContent")!.activeInHierarchy);
        Assert.Equal("Next Level", game.FindObject("NextLevel")!.GetComponent<Text>()!.text);
        if (game.FindObject("RateUsPanel") is { activeSelf: true }) game.Click("RateLaterButton");

        game.Click("NextLevelButton");
        Assert.True(HighwayRun.IsUnder(HighwayRun.TopmostAtCentre(), "Loading"));
        game.Advance(3.5);
        Assert.False(game.FindObject("ResultsContent")!.activeSelf);
        // The new level is read from three places, the stored preference, the mission label and
        // the player handler, because a reload could update one and leave another behind.
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal("Mission 2", game.Find<LevelSystem>()!.MissionNumber!.text);
        Assert.Equal(2, game.Find<TL_PlayerHandler>()!.CurrentLevel);
    }
}
