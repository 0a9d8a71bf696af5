/*
 * Runs races against one rival in headless gameplay scenes, from the held start through the finish
 * to the dialogues and the scene that follows. StartRace writes the race preferences,
 * RaceManager.Instance supplies the active racer and the finish point, and BeforeTheLine moves a
 * car close to the line so that a test need not drive the whole distance. The tests first advance
 * past the start, because the racer is immobilized until then. Results are read from the dialogues
 * and from the stored race count and currency.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Physics;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Opponents;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Menu;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Opponents;

/// <summary>A race in the real Highway scene: the racer waits, drives, dodges traffic, and the line settles it.</summary>
[Trait("Category", "WholeScene")]
public class RaceScenarioTests
{
    /// <summary>
    /// raceCount and currency are stored before the race, so a test can check exact changes to
    /// them. The speed unit is only written for mph, which otherwise leaves the default in force.
    /// </summary>
    static HeadlessGame StartRace(int raceCount = 0, int currency = 0, int seed = 11, bool mph = false) => HeadlessGame.Start(BuildList.Highway, p =>
    {
        if (mph) p.SetInt(NearMiss.Packages.RacingTemplate.RacingSettings.SpeedUnitKey, 1);
        p.SetInt(PrefKeys.SelectedModeIndex, 0);
        p.SetString(PrefKeys.Mode, "RaceButton");
        p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOn);
        p.SetInt(PrefKeys.RaceCount, raceCount);
        p.SetInt(PrefKeys.Currency, currency);
    }, seed: seed);

    /// <summary>
    /// Only usable in a race: with no active racer the lookup throws.
    /// </summary>
    static TL_RacingAI Racer(HeadlessGame game) => RaceManager.Instance!.activeRacer!.GetComponent<TL_RacingAI>()!;

    static GameObject PlayerCar() => TL_GamePlayHandler.Instance!.player!;

    // Puts a car just short of the line, at the same speed it had.
    static void BeforeTheLine(GameObject car, float metresShort)
    {
        var finish = RaceManager.Instance!.FinishPoint!.transform.position.Z;
        var p = car.transform.position;
        // Only z changes, so the car keeps its lane and height.
        car.transform.position = new Vector3(p.X, p.Y, finish - metresShort);
        // A body moved by physics holds a position of its own, which has to follow the transform
        // or the jump could be undone in the next step. Kinematic bodies are skipped.
        if (car.GetComponent<Rigidbody>() is { isKinematic: false } body) body.position = car.transform.position;
    }

    [Fact]
    public void One_racer_waits_beside_the_player_until_the_start_then_drives_off()
    {
        using var game = StartRace();
        var race = RaceManager.Instance!;
        // The scene holds several racers, and exactly one of them may be active.
        Assert.Equal(1, race.AICars.Count(c => c.activeSelf));
        Assert.True(game.FindObject("RaceLine")!.activeSelf);
        Assert.Equal(new Vector3(0f, 0.08f, 4500f), race.FinishPoint!.transform.position);
        var racer = Racer(game);
        var start = racer.transform.position;
        // At 4.5 s the racer must still be held, and 3 s later it must be released and more than
        // 50 m down the road, so the start falls between the two checks.
        game.Advance(4.5);
        Assert.True(racer.immobilized);
        // Half a metre of tolerance allows for small movement while the car stands.
        Assert.True(Vector3.Distance(start, racer.transform.position) < 0.5f);
        game.Advance(3);
        Assert.False(racer.immobilized);
        Assert.True(racer.transform.position.Z > start.Z + 50f, $"the racer is at z {racer.transform.position.Z:F1}");
        Assert.StartsWith("Distance Left ", race.Count!.text);
        Assert.Contains("m", game.FindObject("RaceGap")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_distance_line_is_left_alone_while_hidden_and_is_right_again_as_soon_as_it_shows()
    {
        using var game = StartRace();
        var race = RaceManager.Instance!;
        // Takes the race past its start, so the line already shows a distance when it is hidden.
        game.Advance(8);
        race.Count!.gameObject.SetActive(false);
        var hidden = race.Count.text;
        game.Advance(2);
        Assert.Equal(hidden, race.Count.text);

        race.Count.gameObject.SetActive(true);
        // One frame has to be enough: a line refreshed only at intervals would still show the old
        // distance here.
        game.Frames(1);
        var player = game.Find<Car_Controller>()!.transform.position;
        // The distance is the straight line between the two points, sideways offset included, and
        // is cut to whole metres.
        var expected = RaceRules.DistanceLeft(Vector3.Distance(player, race.FinishPoint!.transform.position));
        Assert.Equal("Distance Left " + expected, race.Count.text);
    }

    [Fact]
    public void Crossing_the_line_first_wins_pays_and_moves_the_next_finish_further()
    {
        // The block disposes the first game before the second one is started at the end of the
        // test.
        using (var game = StartRace(currency: 100))
        {
            game.Input.Hold(KeyCode.UpArrow);
            game.Advance(12);
            var racer = Racer(game);
            // The rival is held back far behind; the player comes to the line.
            racer.transform.position = new Vector3(racer.transform.position.X, 0f, PlayerCar().transform.position.Z - 300f);
            // The body moves along with the transform, for the same reason as in BeforeTheLine.
            racer.rigid!.position = racer.transform.position;
            BeforeTheLine(PlayerCar(), 10f);
            var handler = TL_PlayerHandler.LocalRef!;
            // Slow frames move the car past the line in one jump: the finish still sees it.
            game.Advance(1, frameDt: 0.3);
            Assert.True(game.FindObject("RaceCompleteDialogue") is { activeSelf: true });
            Assert.Equal(1, game.Prefs.GetInt(PrefKeys.RaceCount));
            // Works out the expected pay from the player's own counters, through the same rule the
            // game uses.
            var paid = RaceRules.Reward(handler.distance, handler.nearMisses, handler.highSpeedTotal);
            Assert.True(paid > 0);
            // The counters are read up to a second after the line was crossed and may have grown
            // since the payment. The recomputed sum is therefore the upper limit, with 40 of slack
            // below it. The 100 is the starting currency.
            Assert.InRange(game.Prefs.GetInt(PrefKeys.Currency) - 100, paid - 40, paid);
            Assert.Equal(0f, TL_GamePlayHandler.Instance!._canvas!.alpha);
            // Passes whether the finish line has been removed or merely switched off.
            Assert.False(game.FindObject(FinishLineBuilder.Name) is { activeSelf: true });

            // A later arrival of the racer changes nothing; NEXT RACE starts the next race.
            var money = game.Prefs.GetInt(PrefKeys.Currency);
            BeforeTheLine(racer.gameObject, 10f);
            game.Advance(1);
            Assert.False(game.FindObject("RaceFailDialogue") is { activeSelf: true });
            Assert.Equal(money, game.Prefs.GetInt(PrefKeys.Currency));
            game.Click("RaceNextButton");
            game.Advance(3.5);
            // Still 1 after the next race has begun, so the win is counted once and not again by
            // the button.
            Assert.Equal(1, game.Prefs.GetInt(PrefKeys.RaceCount));
        }
        // A new game with one stored win stands in for the following race: its finish must lie at
        // 4500 + 1500 = 6000.
        using (var again = StartRace(raceCount: 1))
            Assert.Equal(6000f, RaceManager.Instance!.FinishPoint!.transform.position.Z);
    }

    [Fact]
    public void The_racer_first_through_the_line_loses_the_race_for_the_player()
    {
        using var game = StartRace(currency: 50);
        game.Input.Hold(KeyCode.UpArrow);
        // The racer has left the start by now; moved to the line while immobilized, it would never
        // cross it.
        game.Advance(8);
        var racer = Racer(game);
        BeforeTheLine(racer.gameObject, 15f);
        game.Advance(1);
        Assert.True(game.FindObject("RaceFailDialogue") is { activeSelf: true });
        // A lost race leaves the count as it was, so the next finish stays at the same distance.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.RaceCount));

        // The player arriving later wins nothing, and the pause key stays off behind the dialogue.
        BeforeTheLine(PlayerCar(), 10f);
        game.Advance(1);
        Assert.False(game.FindObject("RaceCompleteDialogue") is { activeSelf: true });
        Assert.Equal(50, game.Prefs.GetInt(PrefKeys.Currency));
        // With the race decided, Escape must not pause, as a pause would cover the dialogue whose
        // button is clicked next.
        game.Input.Press(KeyCode.Escape);
        game.Advance(0.2);
        Assert.False(TL_GamePlayHandler.Instance!.paused);
        game.Click("RaceFailMenuButton");
        // Leaves time for the scene change before the active scene is read.
        game.Advance(3.5);
        Assert.Equal(BuildList.GarageUpdate, game.ActiveScene.buildIndex);
    }

    [Fact]
    public void Collisions_never_end_a_race()
    {
        using var game = StartRace();
        game.Advance(7);
        var handler = TL_PlayerHandler.LocalRef!;
        // Sends the collision message straight to the handler, twelve times, with the collider of
        // an existing traffic car and no contact points. No real crash is needed, so the player's
        // speed and lane play no part.
        for (var i = 0; i < 12; i++) handler.SendMessage("OnCollisionEnter", new Collision(EngineObject.FindObjectsOfType<TL_TrafficCar>(includeInactive: true).First().GetComponent<Collider>()!, Array.Empty<ContactPoint>(), Vector3.Zero));
        game.Advance(1);
        Assert.False(handler.gameOver);
        // Chances stays at 0, so in a race the hits are not even counted, rather than counted and
        // then forgiven.
        Assert.Equal(0, handler.Chances);
    }

    /// <summary>
    /// Four seeds vary the random choices, so the result does not hang on one lucky lane change.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void The_racer_changes_lane_in_front_of_a_stopped_traffic_car_instead_of_running_into_it(int seed)
    {
        using var game = StartRace(seed: seed);
        game.Input.Hold(KeyCode.UpArrow);
        game.Advance(9);
        var racer = Racer(game);
        // The road is cleared but for one car, stopped in the racer's lane far ahead.
        foreach (var pooler in EngineObject.FindObjectsOfType<TL_TrafficPooling>()) pooler.enabled = false;
        // Inactive cars are included because those resting in the pool must be found too, and one
        // of them may serve as the obstacle.
        var cars = EngineObject.FindObjectsOfType<TL_TrafficCar>(includeInactive: true);
        foreach (var c in cars) c.gameObject.SetActive(false);
        var traffic = cars.First();
        traffic.gameObject.SetActive(true);
        var rx = racer.transform.position.X;
        // 220 m ahead leaves the racer room to notice the car and finish its lane change at speed.
        var blockZ = racer.transform.position.Z + 220f;
        traffic.transform.position = new Vector3(rx, 0f, blockZ);
        // Both speeds are zeroed: with only the current speed at 0 the car would accelerate again.
        // It is also kept from changing lanes, so that it stays in the racer's way.
        traffic.maximumSpeed = 0f;
        traffic.currentSpeed = 0f;
        traffic.canChangeLanes = false;
        var closest = float.MaxValue;
        var contact = false;
        var racerBody = racer.GetComponent<BoxCollider>()!;
        // Ends once the racer is 10 m past the obstacle or after 6 s, whichever comes first.
        for (var f = 0; f < 60 * 6 && racer.transform.position.Z < blockZ + 10f; f++)
        {
            // Keep the stopped car where it stands (it must not be recycled out from in front of the racer).
            traffic.transform.position = new Vector3(rx, 0f, blockZ);
            game.Frames(1);
            var dz = MathF.Abs(racer.transform.position.Z - blockZ);
            // Sideways distance only matters while the two overlap or nearly overlap along the
            // road; farther off the racer may still share the lane.
            if (dz < 6f)
            {
                var dx = MathF.Abs(racer.transform.position.X - rx);
                closest = MathF.Min(closest, dx);
                // Two boxes touch when their centres are closer than half their combined width:
                // widths of 2 m and 1.8 m would touch below 1.9 m.
                contact |= dx < (racerBody.size.X + traffic.width) / 2f;
            }
        }
        // Needed next to the contact check, which would also pass if the racer had stopped short
        // of the obstacle.
        Assert.True(racer.transform.position.Z > blockZ, "the racer got past the stopped car");
        Assert.False(contact, $"the racer passed {closest:F2} m from the stopped car's centre line");
    }

    [Theory]
    [InlineData(BuildList.Highway)]
    [InlineData(BuildList.HighwayNight)]
    [InlineData(BuildList.Desert)]
    [InlineData(BuildList.Snow)]
    public void Every_gameplay_scene_holds_three_racers_of_their_own_look(int scene)
    {
        // Stores only the mode index and the race flag, so these two alone must be enough to put a
        // racer in each scene.
        using var game = HeadlessGame.Start(scene, p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 0);
            p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOn);
        }, seed: 2);
        var race = RaceManager.Instance!;
        Assert.Equal(3, race.AICars.Length);
        // Distinct names stand for distinct cars here; the models themselves are not compared.
        Assert.Equal(3, race.AICars.Select(c => c.name).Distinct().Count());
        Assert.All(race.AICars, c => Assert.Equal("Enemy", c.tag));
        Assert.NotNull(race.activeRacer);
        // The racer must be moved by physics; BeforeTheLine relies on that when it moves the body
        // as well.
        Assert.True(race.activeRacer!.GetComponent<Rigidbody>() is { isKinematic: false });
    }

    [Fact]
    public void The_career_menu_race_button_starts_a_race_against_a_rival()
    {
        using var game = GarageFixture.Start(online: false);
        game.Click("CareerButton");
        game.Advance(0.5);
        game.Click("RaceButton");
        // Covers the loading of the race scene after the click.
        game.Advance(4.5);
        Assert.Equal(PrefKeys.RaceModeOn, game.Prefs.GetString(PrefKeys.RaceMode));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SelectedModeIndex));
        // Either highway is accepted, as the test does not fix which of the two the menu opens.
        Assert.Contains(game.ActiveScene.buildIndex, new[] { BuildList.Highway, BuildList.HighwayNight });
        Assert.NotNull(RaceManager.Instance?.activeRacer);
        Assert.True(game.FindObject("RaceLine") is { activeInHierarchy: true });
    }

    [Fact]
    public void With_mph_chosen_the_gap_reads_in_feet()
    {
        using var game = StartRace(mph: true);
        game.Input.Hold(KeyCode.UpArrow);
        game.Advance(8);
        var gap = game.FindObject("RaceGap")!.GetComponent<Text>()!.text;
        // Level cars produce a text without any unit, so that wording has to be accepted too.
        Assert.True(gap.EndsWith(" ft", StringComparison.Ordinal) || gap == "NECK AND NECK", gap);
    }

    [Fact]
    public void Try_again_after_a_lost_race_and_menu_after_a_won_one()
    {
        using (var game = StartRace())
        {
            game.Input.Hold(KeyCode.UpArrow);
            game.Advance(8);
            BeforeTheLine(Racer(game).gameObject, 15f);
            game.Advance(1);
            // Kept for comparison after the retry: a different RaceManager proves that the scene
            // was loaded anew and not just reset.
            var before = RaceManager.Instance;
            game.Click("RaceRetryButton");
            game.Advance(4);
            Assert.Contains(game.ActiveScene.buildIndex, new[] { BuildList.Highway, BuildList.HighwayNight });
            Assert.NotSame(before, RaceManager.Instance);
            Assert.NotNull(RaceManager.Instance?.activeRacer);
        }
        using (var game = StartRace())
        {
            game.Input.Hold(KeyCode.UpArrow);
            game.Advance(8);
            var racer = Racer(game);
            // Puts the rival 300 m behind, so the player, moved to 10 m before the line, is sure
            // to cross first.
            racer.transform.position = new Vector3(racer.transform.position.X, 0f, PlayerCar().transform.position.Z - 300f);
            racer.rigid!.position = racer.transform.position;
            BeforeTheLine(PlayerCar(), 10f);
            game.Advance(1);
            Assert.True(game.FindObject("RaceCompleteDialogue") is { activeSelf: true });
            game.Click("RaceCompleteMenuButton");
            game.Advance(3.5);
            Assert.Equal(BuildList.GarageUpdate, game.ActiveScene.buildIndex);
        }
    }
}
