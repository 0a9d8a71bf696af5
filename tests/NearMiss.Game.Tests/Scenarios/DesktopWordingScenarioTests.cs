/*
 * Reads the words and figures on screen in the garage and on the Highway and checks them against
 * what a desktop player should see. Tests start from GarageFixture for the menus or HighwayRun for
 * a run, click to the panel in question and read its text by object name. Where a word must not
 * appear at all, Texts gathers the texts of the loaded scene, hidden ones included.
 */
using System.Globalization;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Options;
using NearMiss.Game.Tests.Menu;
using NearMiss.Packages.Ads;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>What a desktop player reads in the real garage and on the real Highway: words for a mouse, one number format, rows that mean something.</summary>
[Trait("Category", "WholeScene")]
public class DesktopWordingScenarioTests
{
    /// <summary>
    /// Inactive objects count too, so a wrong word on a closed panel is found without opening it.
    /// </summary>
    static IEnumerable<Text> Texts() => EngineObject.FindObjectsOfType<Text>(includeInactive: true);

    [Fact]
    public void The_roads_tiles_keep_their_names_clear_of_the_buy_hint_and_name_the_memory_in_words()
    {
        // 24102 MB is about 23.5 GB at 1024 MB each, so cutting the fraction off would read 23
        // where the text below must say 24.
        using var game = GarageFixture.Start(memoryMb: 24102);
        game.Click("EnvironmentsButton");
        foreach (var tile in new[] { "NightRoadButton", "DesertRoadButton", "SnowRoadButton" })
        {
            var t = game.FindObject(tile)!.transform;
            var hint = t.Find("Lock")!.Find("BuyHint")!.gameObject;
            var name = t.Find("Face")!.Find("Text")!.gameObject;
            Assert.Equal("CLICK TO BUY", hint.GetComponent<Text>()!.text);
            var (h, n) = (UiProbe.ScreenRect(hint)!.Value, UiProbe.ScreenRect(name)!.Value);
            // Compares heights only: one text must end where the other begins or sooner. A hint
            // from 100 to 120 px and a name from 120 to 145 px pass.
            Assert.True(h.yMin >= n.yMax || n.yMin >= h.yMax, $"{tile}: the hint {h} lies over the road's name {n}");
            // The whole tile still buys: its name line is part of the buy button.
            Assert.True(HighwayRun.IsUnder(UiProbe.TopmostAt(UiProbe.ScreenCenter(name)!.Value), "Lock"));
        }
        Assert.Equal("24 GB of memory", game.TextOf("TierText"));
        Assert.DoesNotContain(Texts(), t => t.text.Contains("TAP", StringComparison.OrdinalIgnoreCase) && t.text.Contains("BUY", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_two_way_card_promises_score_not_money()
    {
        using var game = GarageFixture.Start();
        var detail = game.FindObject("TwoWayButton")!.GetComponentsInChildren<Text>(true).Select(t => t.text).ToList();
        Assert.Contains("Oncoming lanes score more", detail);
        // Looks for the letters anywhere, so "pays" and "payout" fail as well.
        Assert.DoesNotContain(detail, t => t.Contains("pay", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Scores_shows_the_bomb_mode_beside_the_others_in_one_number_format()
    {
        using var game = GarageFixture.Start(p =>
        {
            // One figure of five digits and one of six, to show the same grouping in both: 12480
            // reads 12,480.
            p.SetInt(PrefKeys.BestScoreBomb, 12480);
            p.SetInt(PrefKeys.BestScoreOneWay, 130000);
        });
        game.Click("BestScoresButton");
        Assert.True(game.Shown("BestScoreBomb"));
        Assert.Equal("BEST SCORE\n12,480", game.TextOf("BestScoreBomb"));
        Assert.Equal("BEST SCORE\n130,000", game.TextOf("BestScoreOneWay"));
        Assert.Equal("BOMB", game.TextOf("BestScoreBombMode"));
    }

    [Fact]
    public void A_fresh_install_steers_with_keys_and_no_text_asks_for_a_tap()
    {
        using var game = HighwayRun.Start();
        HighwayRun.Release(game);
        game.Click("PauseButton");
        game.Click("OptionsButton");
        var keys = game.FindObject("ControlTiltButton")!;
        Assert.Equal("KEYS", keys.GetComponentInChildren<Text>()!.text);
        // The chosen control is recognised by the colour of its button.
        Assert.Equal(OptionsPanel.Selected, keys.GetComponent<Button>()!.targetGraphic!.color);
        Assert.DoesNotContain(Texts(), t => t.text.Contains("TILT", StringComparison.OrdinalIgnoreCase));
        // Matches whole words between spaces and line breaks, so "tape" is let through, while the
        // TILT check above catches the letters inside longer words too.
        Assert.DoesNotContain(Texts(), t => t.text.Split(' ', '\n').Any(w => w.Equals("tap", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void A_full_screen_ad_online_calls_itself_simulated_without_claiming_to_be_offline()
    {
        using var game = HighwayRun.Start(ads: AdSimulatorSettings.Uncapped);
        HighwayRun.Release(game);
        game.Click("PauseButton");
        game.Advance(1.1);   // the pause's interstitial
        var line = game.FindObject("AdNetwork")!.GetComponent<Text>()!.text;
        Assert.EndsWith("(simulated)", line);
        Assert.DoesNotContain("offline", line);
    }

    /// <summary>
    /// The mode's index and its button go together in each row; the opposite-lane row is expected
    /// for the two-way mode only.
    /// </summary>
    [Theory]
    [InlineData(0, "OneWayButton", false)]
    [InlineData(1, "TwoWayButton", true)]
    [InlineData(2, "TimeAttackButton", false)]
    [InlineData(3, "BombButton", false)]
    public void The_results_show_the_opposite_lane_row_only_in_two_way_and_write_figures_with_separators(int modeIndex, string mode, bool shown)
    {
        using var game = HighwayRun.Start(modeIndex, mode, online: false, seed: 8);
        var driver = HighwayRun.Release(game);
        HighwayRun.CrashOut(driver);
        game.Advance(3.0);   // the results open and count up
        Assert.True(game.FindObject("ResultsContent")!.activeInHierarchy);
        Assert.Equal(shown, game.Shown("TotalOppositeDirection"));
        Assert.Equal(shown, game.Shown("TotalOppositeDirectionCaption"));
        // Floored first because N0 rounds: 1234.7 would become 1,235 where the results show 1,234.
        // The invariant culture keeps the comma on any machine.
        var score = MathF.Floor(driver.Player.score);
        Assert.Equal(score.ToString("N0", CultureInfo.InvariantCulture), game.TextOf("TotalScore"));
    }
}
