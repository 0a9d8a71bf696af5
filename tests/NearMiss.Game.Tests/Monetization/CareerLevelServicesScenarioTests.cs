/*
 * Plays career levels in the full Highway scene and checks what follows a win or a loss.
 * StartLevel stores the mode and level before the scene runs and redirects opened links into a
 * list; WinLevel then carries the run to its end. The prompt cases click through the stars and
 * read the panel and preferences, while the analytics cases dispose the game first and then read
 * its event file from the temporary folder.
 */
using System.Text.Json;
using NearMiss.Engine.Platform;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Packages.Analytics;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Monetization;

/// <summary>A career level won in the real Highway: the rate-us prompt and its stars, and the analytics file.</summary>
[Trait("Category", "WholeScene")]
public class CareerLevelServicesScenarioTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "nearmiss-career-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Receives every address the game asks to open, so the tests can compare links without
    /// starting a browser.
    /// </summary>
    readonly List<string> _opened = new();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    HeadlessGame StartLevel(int level)
    {
        // The preferences are filled in by the start callback because the scene needs the mode and
        // level when it loads. The data folder is this test's own, so the analytics file holds
        // this run's events alone.
        var game = HeadlessGame.Start(BuildList.Highway, p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 4);
            p.SetString(PrefKeys.Mode, "CareerButton");
            p.SetInt(PrefKeys.Level, level);
        }, seed: 9, dataDir: _dir);
        Application.UrlLauncher = _opened.Add;
        return game;
    }

    /// <summary>Past the briefing and the start wait, then the level's distance counted as covered.</summary>
    static void WinLevel(HeadlessGame game)
    {
        game.Advance(10.5);
        var player = TL_PlayerHandler.LocalRef!;
        // Guards the shortcut below: it fails here, with a clear cause, if the start wait ever
        // outgrows 10.5 s.
        Assert.True(player.carController!._isGameStarted);
        // Just past the target rather than equal to it, so the win does not hang on how the
        // comparison treats equality; the frames after it let the game notice.
        player.distance = player.DistanceToCover + 0.01f;
        game.Frames(3);
    }

    [Fact]
    public void Winning_level_2_opens_the_rate_us_prompt_whose_stars_choose_the_store_or_feedback()
    {
        using var game = StartLevel(2);
        WinLevel(game);
        Assert.True(game.FindObject("RateUsPanel")!.activeSelf);
        // With no star chosen yet, the store button must stay hidden.
        Assert.False(game.FindObject("RateButton")!.activeSelf);

        game.Click("RateStar3");
        // Choosing a star lights it and those before it. Three stars lead to feedback and four to
        // the store, so these two clicks test both sides of the boundary.
        Assert.Equal(new[] { true, true, true, false, false }, Lit(game));
        Assert.True(game.FindObject("FeedbackButton")!.activeSelf);
        Assert.False(game.FindObject("RateButton")!.activeSelf);

        game.Click("RateStar4");
        Assert.Equal(new[] { true, true, true, true, false }, Lit(game));
        Assert.True(game.FindObject("RateButton")!.activeSelf);
        Assert.False(game.FindObject("FeedbackButton")!.activeSelf);

        game.Click("RateButton");
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + Application.identifier }, _opened);
        Assert.Equal(PrefKeys.RateUsDoneValue, game.Prefs.GetString(PrefKeys.RateUsDone));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Rated));
        Assert.False(game.FindObject("RateUsPanel")!.activeSelf);
    }

    [Fact]
    public void Feedback_also_ends_the_prompts_and_opens_nothing()
    {
        using var game = StartLevel(5);
        WinLevel(game);
        game.Click("RateStar1");
        game.Click("FeedbackButton");
        Assert.Empty(_opened);
        // The same key as after a store visit is written, which is what ends the prompts on this
        // path too.
        Assert.True(game.Prefs.HasKey(PrefKeys.RateUsDone));
        Assert.False(game.FindObject("RateUsPanel")!.activeSelf);
    }

    static bool[] Lit(HeadlessGame game) =>
        Enumerable.Range(1, 5).Select(i => game.FindObject($"RateStar{i}")!.transform.Find("Lit")!.gameObject.activeSelf).ToArray();

    [Fact]
    public void The_analytics_file_holds_the_levels_events_and_nothing_about_the_player()
    {
        // The block ends the game before the file is read, so the events are complete and the file
        // is no longer in use.
        using (var game = StartLevel(7))
        {
            WinLevel(game);
            game.Advance(1.0);
        }
        var file = Path.Combine(_dir, AnalyticsLog.FileName);
        var events = Events();
        // The whole list is compared in order, so an extra event fails as surely as a missing one.
        // A win gives two level_complete events, one carrying the index and one the name.
        Assert.Equal(new[]
        {
            ("level_start", "level_name=M1L7"),
            ("level_complete", "level_index=7"),
            ("level_complete", "level_name=M1L7"), // one outcome: no fail of the next level follows the win
        }, events);
        var text = File.ReadAllText(file);
        foreach (var personal in new[] { Environment.UserName, Environment.MachineName, Application.identifier })
            Assert.DoesNotContain(personal, text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_lost_career_level_is_one_fail_of_that_level()
    {
        using (var game = StartLevel(7))
        {
            game.Advance(10.5);
            // The loss is triggered directly, which avoids steering the car into a crash.
            TL_PlayerHandler.LocalRef!.OnGameOver();
            game.Advance(1.0);
        }
        Assert.Equal(new[] { ("level_start", "level_name=M1L7"), ("level_fail", "level_name=M1L7") }, Events());
    }

    /// <summary>
    /// Flattens each line to its event name and its parameters as name=value, joined by commas.
    /// Numbers and strings both become plain text, so a level_index of 7 reads "level_index=7".
    /// </summary>
    List<(string name, string param)> Events() =>
        File.ReadAllLines(Path.Combine(_dir, AnalyticsLog.FileName)).Select(l => JsonDocument.Parse(l).RootElement).Select(e => (
            name: e.GetProperty("name").GetString() ?? "",
            param: string.Join(",", e.GetProperty("params").EnumerateObject().Select(p => $"{p.Name}={p.Value}")))).ToList();
}
