/*
 * Compares what the player is told at the start and the end of a run with what the game then does.
 * Career and Race store the preferences of a run before the scene loads, and Win, Until and
 * BeforeTheLine bring it quickly to a decision by moving the distance or a car. The clicks on the
 * results are followed through the reload, where the stored level, the player's level and the
 * mission label must agree. Briefing texts are compared with the clock, the garage's level card
 * and the objects present in the scene.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Physics;
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Opponents;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Menu;
using NearMiss.Game.Tests.Monetization;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>
/// What the results and the briefings tell the player in the real scenes: the result buttons do what they
/// say, a level's time reads the same wherever it shows, the race line stops once the race is decided, and a
/// career briefing names what the level holds.
/// </summary>
[Trait("Category", "WholeScene")]
public class ResultsAndBriefingScenarioTests
{
    /// <summary>
    /// Mode index 4 is the career, and the level to play is read from the stored preference.
    /// </summary>
    static HeadlessGame Career(int level) => HighwayRun.Start(4, "CareerButton", prefs: p => p.SetInt(PrefKeys.Level, level));

    // Wins the stored career level and waits for its results.
    static void Win(HeadlessGame game)
    {
        var driver = HighwayRun.Release(game, HighwayRun.CareerStartSeconds);
        // Puts the distance just past the goal, so the run is won by the game's own check within
        // the next frames and not by setting gameOver.
        driver.Player.distance = driver.Player.DistanceToCover + 0.05f;
        Assert.True(driver.DriveUntil(() => driver.Player.gameOver, 2));
        driver.Drive(1.5);
        Assert.True(game.FindObject("ResultsContent")!.activeInHierarchy);
        // When the rating panel has opened it is dismissed, so the caller's next click meets the
        // results alone.
        if (game.FindObject("RateUsPanel") is { activeSelf: true }) game.Click("RateLaterButton");
    }

    [Theory]
    [InlineData("RestartButton2", 1)]
    [InlineData("NextLevelButton", 2)]
    public void After_a_won_level_restart_replays_it_and_next_level_goes_on(string button, int played)
    {
        using var game = Career(1);
        Win(game);
        // The win has already moved the stored level on to 2. Next level can keep that value, but
        // restart has to bring it back to 1, which is what the two rows tell apart.
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.Level));

        game.Click(button);
        game.Advance(3.5);
        Assert.False(game.FindObject("ResultsContent")!.activeSelf);
        Assert.Equal(played, game.Find<TL_PlayerHandler>()!.CurrentLevel);
        Assert.Equal("Mission " + played, game.Find<LevelSystem>()!.MissionNumber!.text);
        Assert.Equal(played, game.Prefs.GetInt(PrefKeys.Level));
        // The win stands whichever way the player goes on: the next level stays open.
        Assert.True(game.Prefs.HasKey(PrefKeys.LevelUnlock(1)));
    }

    [Fact]
    public void Restart_after_a_lost_level_plays_the_same_level_again()
    {
        using var game = Career(3);
        var driver = HighwayRun.Release(game, HighwayRun.CareerStartSeconds);
        // Leaves about three frames on the clock, so the level is lost by time almost at once.
        driver.Player.timeLeft = 0.05f;
        Assert.True(driver.DriveUntil(() => driver.Player.gameOver, 2));
        Assert.True(driver.DriveUntil(() => game.FindObject("ResultsContent")!.activeInHierarchy, 4));
        // An interstitial is closed if one is up. The test does not demand one.
        if (AdScreen.Showing) AdScreen.WatchAndClose(game);
        game.Click("RestartButton2");
        game.Advance(3.5);
        Assert.Equal(3, game.Find<TL_PlayerHandler>()!.CurrentLevel);
        Assert.Equal(3, game.Prefs.GetInt(PrefKeys.Level));
    }

    /// <summary>
    /// The clock shows one decimal in these rows, the briefing and the card only when it is needed:
    /// 85 s reads "85.0" on the clock but "85" in the texts, while 138.4 reads the same in all
    /// three.
    /// </summary>
    [Theory]
    [InlineData(400, "8 KM In 138.4 Seconds", "138.4", "8 KM IN 138.4 S")]
    [InlineData(101, "2.02 KM In 38.7 Seconds", "38.7", "2.02 KM IN 38.7 S")]
    [InlineData(4, "7 KM In 85 Seconds", "85.0", "7 KM IN 85 S")]
    public void A_levels_time_reads_the_same_on_the_briefing_the_clock_and_the_carousel(int level, string briefing, string clock, string card)
    {
        // The block disposes the run before the garage starts, so the two games never exist side
        // by side.
        using (var game = Career(level))
        {
            game.Advance(1);
            Assert.True(game.FindObject("MissionData")!.activeInHierarchy);
            Assert.Equal(briefing, game.Find<LevelSystem>()!.Mission!.text);
            // Before the release the clock holds the level's whole time, as the briefing gives it.
            Assert.Equal(clock, game.FindObject("TimeLeftText")!.GetComponent<Text>()!.text);
        }
        using (var menu = GarageFixture.Start(p =>
        {
            p.SetString(PrefKeys.ShowSkip, "value");
            p.SetInt(PrefKeys.Level, level);
            // Opens the levels before the one asked for, for level 4 those numbered 1 to 3, so the
            // carousel can show it as the current one.
            for (var i = 1; i < level; i++) p.SetString(PrefKeys.LevelUnlock(i), PrefKeys.LevelUnlocked);
        }, online: false))
        {
            menu.Click("CareerButton");
            menu.Advance(0.5);
            // Compares just the beginning, as the card's text may go on after the time.
            Assert.StartsWith(card, menu.TextOf("LevelDetail"));
        }
    }

    /// <summary>
    /// Checks the condition before each frame and stops early once it holds. A limit of 2 s means
    /// 120 frames at most, and the final call also sees the outcome of the last frame.
    /// </summary>
    static bool Until(HeadlessGame game, Func<bool> done, double seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++) game.Frames(1);
        return done();
    }

    /// <summary>
    /// The race has no mode index of its own here: it is index 0 together with the race preference
    /// switched on.
    /// </summary>
    static HeadlessGame Race() => HeadlessGame.Start(BuildList.Highway, p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, 0);
        p.SetString(PrefKeys.Mode, "RaceButton");
        p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOn);
    }, seed: 11);

    // Puts a car just short of the line, at the speed it had.
    static void BeforeTheLine(GameObject car, float metresShort)
    {
        var finish = RaceManager.Instance!.FinishPoint!.transform.position.Z;
        var p = car.transform.position;
        car.transform.position = new Vector3(p.X, p.Y, finish - metresShort);
        // A body that physics moves holds a position of its own, so it is set along with the
        // transform. A kinematic body, or a car with none, needs the transform alone.
        if (car.GetComponent<Rigidbody>() is { isKinematic: false } body) body.position = car.transform.position;
    }

    [Fact]
    public void Once_the_player_wins_the_race_the_line_reads_0_while_the_car_rolls_on()
    {
        using var game = Race();
        game.Input.Hold(KeyCode.UpArrow);
        game.Advance(10);
        var race = RaceManager.Instance!;
        var racer = race.activeRacer!;
        // Puts the rival 300 m behind the player, so it cannot reach the line first once the
        // player is placed 10 m short of it.
        racer.transform.position = new Vector3(racer.transform.position.X, 0f, TL_GamePlayHandler.Instance!.player!.transform.position.Z - 300f);
        racer.GetComponent<Rigidbody>()!.position = racer.transform.position;
        BeforeTheLine(TL_GamePlayHandler.Instance.player!, 10f);
        Assert.True(Until(game, () => game.FindObject("RaceCompleteDialogue") is { activeSelf: true }, 2));
        // Six readings over 3 s while the car rolls past the line. A distance still being computed
        // would turn up as another number.
        for (var i = 0; i < 6; i++)
        {
            game.Advance(0.5);
            Assert.Equal("Distance Left 0", race.Count!.text);
        }
    }

    [Fact]
    public void Once_the_rival_wins_the_race_the_line_no_longer_counts_the_players_distance()
    {
        using var game = Race();
        game.Input.Hold(KeyCode.UpArrow);
        game.Advance(10);
        var race = RaceManager.Instance!;
        // The line must be showing beforehand, or its absence after the loss would prove nothing.
        Assert.True(race.Count!.enabled);
        BeforeTheLine(race.activeRacer!, 15f);
        Assert.True(Until(game, () => game.FindObject("RaceFailDialogue") is { activeSelf: true }, 2));
        var left = race.Count.text;
        game.Advance(3);
        // The player still drives on behind the dialogue; the line shows no number for it.
        Assert.False(race.Count.enabled && race.Count.gameObject.activeInHierarchy, $"the line reads {race.Count.text} (at the loss {left})");
    }

    /// <summary>
    /// An empty string means the briefing has no second line. Level 35 shows two features joined in
    /// one line, and levels 4 and 35 cover the singular and plural of the shooters.
    /// </summary>
    [Theory]
    [InlineData(6, "")]
    [InlineData(4, "GUN FIGHT: 1 SHOOTER")]
    [InlineData(5, "ONCOMING TRAFFIC")]
    [InlineData(25, "ARMED POLICE")]
    [InlineData(35, "GUN FIGHT: 2 SHOOTERS  ·  ARMED POLICE")]
    [InlineData(400, "ONCOMING TRAFFIC")]
    public void A_career_briefing_names_what_the_level_holds_and_the_scene_holds_it(int level, string holds)
    {
        using var game = Career(level);
        game.Advance(1);
        Assert.True(game.FindObject("MissionData")!.activeInHierarchy);
        var hint = game.Find<LevelSystem>()!.MissionHint!.text.Split('\n');
        Assert.Equal("Cover the distance before the clock runs out", hint[0]);
        Assert.Equal(holds, hint.Length > 1 ? hint[1] : "");
        Assert.DoesNotContain("RACE", holds);

        // What the briefing names is in the run, and what it leaves out is not.
        Assert.Equal(holds.Contains("GUN FIGHT"), game.Find<GunFightRun>()!.fireKey!.transform.parent!.gameObject.activeSelf);
        Assert.Equal(holds.Contains("ONCOMING"), HighwayScene.DrivesTwoWay());
        Assert.Equal(holds.Contains("POLICE"), PoliceDispatch.Instance is not null);
        // Holds both when there is no race manager and when there is one without a rival.
        Assert.Null(RaceManager.Instance?.activeRacer);
        // The count comes from the level table, so the wording is checked against the data as well
        // as against the row: 1 gives "1 SHOOTER", 2 gives "2 SHOOTERS".
        var shooters = CareerLevels.Get(level)!.Value.shooters;
        if (shooters > 0) Assert.Contains(shooters == 1 ? "1 SHOOTER" : shooters + " SHOOTERS", holds);
    }
}
