/*
 * Checks what the player sees and touches in the Highway scene: pedals, speed and distance
 * readings, briefing, pop-ups and career panels. HighwayRun starts a run in the chosen mode and,
 * where a test needs a moving car, brings it past the countdown. Layout tests turn named objects
 * into screen rectangles with RectOf and compare them with Overlap, while the others compare label
 * text with the values held by the player, the car or the run rules. Several tests set the
 * distance or the clock directly to reach the end of a run quickly.
 */
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The in-run display and the panels of the real Highway scene, as a player reads them.</summary>
[Trait("Category", "WholeScene")]
public class HudScenarioTests
{
    /// <summary>
    /// The probe gives null for an object outside a canvas. Throwing with its name stops a layout
    /// check from passing or failing on a meaningless rectangle.
    /// </summary>
    static Rect RectOf(HeadlessGame game, string name) =>
        UiProbe.ScreenRect(game.FindObject(name)!) ?? throw new InvalidOperationException($"{name} is not on a canvas");

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one from 0 to 10
    /// and one from 10 to 20 give false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Fact]
    public void The_on_screen_gas_and_brake_drive_the_car_once_the_run_is_under_way()
    {
        using var game = HighwayRun.Start();
        var car = game.Find<TL_PlayerHandler>()!.carController!;
        // Two seconds in, the countdown is still running; the car is released at about 6.2.
        game.Advance(2.0);
        var gas = game.ScreenPointOf("GasButton");
        game.Input.PointerDown(gas);      // the controls are hidden and closed during the countdown
        game.Frames(2);
        game.Input.PointerUp(gas);
        game.Frames(1);
        Assert.False(car._gasIput);

        // Together with the 2 seconds and the few frames above, this passes
        // HighwayRun.EndlessStartSeconds, so the same press must now work.
        game.Advance(4.2);
        Assert.True(car._isAlive);
        game.Input.PointerDown(gas);
        game.Advance(2.0);
        Assert.True(car._gasIput);
        Assert.True(car.currentSpeed > 60f, $"speed {car.currentSpeed}");
        var speed = car.currentSpeed;
        game.Input.PointerUp(gas);
        game.Frames(1);
        Assert.False(car._gasIput);
        Assert.True(car.currentSpeed < speed - 14f);    // letting go of the gas costs 15

        speed = car.currentSpeed;
        var brake = game.ScreenPointOf("BrakeButton");
        game.Input.PointerDown(brake);
        game.Advance(1.0);
        Assert.True(car._brakeInput);
        // Braking takes brakeFactor off the speed per second. The pedal was held for one second,
        // so the drop should equal that factor, give or take 3.
        Assert.InRange(car.currentSpeed, speed - car.brakeFactor - 3f, speed - car.brakeFactor + 3f);
        game.Input.PointerUp(brake);
        game.Frames(1);
        Assert.False(car._brakeInput);
    }

    [Fact]
    public void The_speed_shows_the_rolling_car_during_the_countdown()
    {
        using var game = HighwayRun.Start();
        game.Advance(2.5);
        Assert.True(game.FindObject("CountDown")!.activeSelf);
        var car = game.Find<TL_PlayerHandler>()!.carController!;
        Assert.False(car._isGameStarted);
        // The label must show the car's speed rounded to a whole number. The check against "0"
        // below matters because a standing car and an idle label would also agree.
        Assert.Equal(((int)MathF.Round(car.currentSpeed)).ToString(), game.Find<ScoreDisplay>()!.speedText!.text);
        Assert.NotEqual("0", game.Find<ScoreDisplay>()!.speedText!.text);
    }

    [Fact]
    public void After_the_career_briefing_the_countdown_runs_and_the_controls_come_with_the_start()
    {
        using var game = HighwayRun.Start(4, "CareerButton", prefs: p => p.SetInt(PrefKeys.Level, 1));
        // The three advances add up to 10.2 seconds, the career start time: the briefing shows at
        // 0.2, the countdown at 5.2, and the run is on at 10.2.
        game.Advance(0.2);
        Assert.True(game.FindObject("MissionData")!.activeSelf);
        Assert.False(game.FindObject("CountDown")!.activeSelf);
        game.Advance(5.0);
        Assert.False(game.FindObject("MissionData")!.activeSelf);
        Assert.True(game.FindObject("CountDown")!.activeSelf);
        game.Advance(5.0);
        Assert.True(game.Find<TL_GamePlayHandler>()!.gameStarted);
        Assert.Equal(1f, game.Find<TL_GamePlayHandler>()!._canvas!.alpha);
        // Full opacity alone does not prove that the controls take input, so the pause button is
        // clicked as well.
        game.Click("PauseButton");
        Assert.True(game.Find<TL_GamePlayHandler>()!.paused);
    }

    [Fact]
    public void With_mph_chosen_the_distance_reads_in_miles_on_the_display_and_the_results()
    {
        using var game = HighwayRun.Start(2, "TimeAttackButton", prefs: p => p.SetInt(RacingSettings.SpeedUnitKey, 1));
        var driver = HighwayRun.Release(game);
        driver.Drive(4.0);
        var player = driver.Player;
        var display = game.Find<ScoreDisplay>()!;
        Assert.Equal("MPH", display.speedUnitText!.text);
        Assert.Equal("MI", game.FindObject("DistanceUnit")!.GetComponent<Text>()!.text);
        // The digits hold hundredths of a mile, cut off rather than rounded: 1.239 miles gives
        // 123. The results label further down is formatted with F2 and would read 1.24 for the
        // same distance.
        Assert.Equal((long)MathF.Floor(player.distance * RacingSettings.MphPerKmh * 100f), display.distanceDigits!.value);

        // Leaving a tenth of a second on the clock ends the time attack run at once, through its
        // normal time-out.
        player.timeLeft = 0.1f;
        Assert.True(driver.DriveUntil(() => player.gameOver, 2));
        driver.Drive(1.2);
        Assert.Equal("Distance (mi)", game.FindObject("TotalDistanceCaption")!.GetComponent<Text>()!.text);
        game.Advance(1.5);   // the label has counted up
        Assert.Equal((player.distance * RacingSettings.MphPerKmh).ToString("F2"), game.FindObject("TotalDistance")!.GetComponent<Text>()!.text);
        // The reward is worked out from the player's unconverted distance, so choosing miles
        // changes the labels but not the money.
        Assert.Equal(RunRules.EndlessMoney(player.distance, player.nearMisses, player.highSpeedTotal), game.Prefs.GetInt(PrefKeys.Currency));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Near_miss_points_float_beside_the_car_clear_of_every_panel(int side)
    {
        using var game = HighwayRun.Start(1, "TwoWayButton");
        HighwayRun.Release(game);
        var display = game.Find<ScoreDisplay>()!;
        string[] panels = { "ScorePanel", "ComboRoot", "HighSpeedRoot", "OppositeRoot", "TimeLeftRoot", "Speedometer", "PauseButton", "CameraButton", "SlowMotionButton" };
        display.ShowNearMiss(2000, side);
        var popup = display.nearMissPopups.First(p => p.gameObject.activeSelf);
        // The popup moves as it floats, so its rectangle is measured again on each of 80 frames;
        // checking only the first position would miss a later collision with a panel.
        for (var t = 0; t < 80; t++)
        {
            var r = RectOf(game, popup.name);
            foreach (var panel in panels) Assert.False(Overlap(r, RectOf(game, panel)), $"the popup covers {panel} after {t} frames");
            game.Frames(1);
        }
    }

    [Fact]
    public void The_headline_of_a_won_run_fits_on_one_line()
    {
        using var game = HighwayRun.Start();
        // The width is estimated as characters times font size times 0.72, so a 20-character
        // headline at 50 px needs a box of 720 px. A longer text or a bigger font has to keep
        // within this.
        var logo = game.Find<LevelSystem>()!.CompleteLogo!;
        // The widest glyphs of the bold UI font take about 0.72 of the font size.
        Assert.True(LevelSystem.CongratulationsText.Length * logo.fontSize * 0.72f <= logo.rectTransform.sizeDelta.X,
            $"{logo.fontSize} px in a {logo.rectTransform.sizeDelta.X} px box");
    }

    [Fact]
    public void The_career_distance_line_sits_on_its_own_backing_below_the_clock_and_goes_with_the_won_level()
    {
        using var game = HighwayRun.Start(4, "CareerButton", prefs: p => p.SetInt(PrefKeys.Level, 1));
        var driver = HighwayRun.Release(game, HighwayRun.CareerStartSeconds);
        driver.Drive(1.0);
        var line = game.Find<LevelSystem>()!.DisplayMissionInGame!;
        Assert.StartsWith("Distance Left ", line.text);
        var back = game.FindObject("MissionLine")!.GetComponent<Image>()!;
        Assert.True(back.enabled && back.gameObject.activeInHierarchy);
        var lineRect = RectOf(game, "MissionLine");
        Assert.False(Overlap(lineRect, RectOf(game, "TimeLeftRoot")));
        // Screen y grows upwards here, so the line's top edge is y plus height. With a line at 500
        // that is 30 high and a clock at 540, the gap is 10.
        Assert.True(RectOf(game, "TimeLeftRoot").y - (lineRect.y + lineRect.height) >= 6f, "a gap between the clock and the line");
        var text = RectOf(game, "DisplayMissionInGame");
        // Only the left and right edges are compared: the text may not run past the sides of its
        // backing.
        Assert.True(text.x >= lineRect.x && text.x + text.width <= lineRect.x + lineRect.width);

        // Going just past the required distance wins the level on the next frames without driving
        // it.
        driver.Player.distance = driver.Player.DistanceToCover + 0.1f;
        Assert.True(driver.DriveUntil(() => driver.Player.gameOver, 2));
        game.Frames(2);
        Assert.False(back.enabled);
    }

    [Fact]
    public void In_a_gun_fight_the_health_plate_sits_below_the_distance_line()
    {
        // The first gun fight level is looked up in the career table, so the test follows a change
        // to the level order. First throws if the table has no such level.
        var fight = Enumerable.Range(1, CareerLevels.Count).First(CareerLevels.IsGunFight);
        using var game = HighwayRun.Start(4, "CareerButton", prefs: p => p.SetInt(PrefKeys.Level, fight));
        var driver = HighwayRun.Release(game, HighwayRun.CareerStartSeconds);
        driver.Drive(1.0);
        var line = RectOf(game, "MissionLine");
        var plate = RectOf(game, "CombatPlate");
        Assert.True(game.FindObject("CombatPlate")!.activeInHierarchy);
        Assert.False(Overlap(line, plate), $"line {line} and health plate {plate}");
        Assert.True(line.y - (plate.y + plate.height) >= 6f, "a gap between the line and the plate");
        // The ammunition counter reads on its own backing, clear of the round buttons above it.
        Assert.True(game.FindObject("Ammo") is { activeInHierarchy: true } ammo && ammo.GetComponent<Image>() is { enabled: true });
        // The button's name is the failure message, which tells which of the three the counter
        // runs into.
        foreach (var button in new[] { "PauseButton", "CameraButton", "SlowMotionButton" })
            Assert.False(Overlap(RectOf(game, "Ammo"), RectOf(game, button)), button);
    }
}
