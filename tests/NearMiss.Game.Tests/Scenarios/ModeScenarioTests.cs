/*
 * Plays four modes of the Highway scene without a window, each test starting its own game through
 * Start, which stores the mode choice before the scene reads it. A Driver then holds the gas,
 * steers towards TargetX and steps the game, so simulated time moves on as the driver or the game
 * is stepped. The tests read the player handler's counters between those steps, and the order
 * matters: a value is sampled, the car is moved or slowed, and the later value is compared with
 * the sample. Ends of runs are noticed through the OnPlayerDied event or the gameOver flag.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The two-way, time-attack, bomb and career runs in the real Highway scene.</summary>
[Trait("Category", "WholeScene")]
public class ModeScenarioTests
{
    /// <summary>
    /// The mode is stored twice, as an index and as a button name, and the two must agree: 1 goes
    /// with TwoWayButton, 4 with CareerButton. A null level leaves the level preference unwritten.
    /// The fixed seed keeps runs comparable.
    /// </summary>
    static HeadlessGame Start(int modeIndex, string mode, int car = 0, int? level = null, int seed = 11) => HeadlessGame.Start(BuildList.Highway, p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, modeIndex);
        p.SetString(PrefKeys.Mode, mode);
        p.SetInt(PrefKeys.SelectedPlayerCarIndex, car);
        if (level is { } l) p.SetInt(PrefKeys.Level, l);
    }, seed: seed);

    [Fact]
    public void Two_way_counts_opposite_lane_time_left_of_the_centre_only_and_traffic_there_comes_towards_the_player()
    {
        using var game = Start(1, "TwoWayButton");
        var driver = new Driver(game) { TakeRewinds = true };
        Assert.Equal(TL_GamePlayHandler.Mode.TwoWay, game.Find<TL_GamePlayHandler>()!.mode);
        driver.Gas(true);
        driver.TargetX = () => 1.75f;
        driver.Drive(6.0);
        Assert.True(driver.DriveUntil(() => driver.Player.speed >= 90f, 20));
        driver.Drive(2.0);
        // Exactly zero, although the car has been at 90 or more: speed alone earns no
        // opposite-lane time while the car stays at x = 1.75.
        Assert.Equal(0f, driver.Player.opposideDirectionTotal);

        // Oncoming cars there slow the car to 30 when hit, which stops the count; keep trying for a clean second.
        driver.TargetX = () => -1.75f;
        Assert.True(driver.DriveUntil(() => driver.Player.opposideDirectionCurrent > 1f, 40));
        Assert.True(driver.X <= 0f);
        // Sampled while the car is still on the left, so the total can grow a little until it has
        // crossed back. The 0.5 tolerance below covers that crossing.
        var total = driver.Player.opposideDirectionTotal;

        driver.TargetX = () => 1.75f;
        driver.Drive(3.0);
        Assert.Equal(0f, driver.Player.opposideDirectionCurrent);
        Assert.Equal(total, driver.Player.opposideDirectionTotal, 0.5f);

        // Cars with a spawnProtection of 5 or more are left out of the heading check. NotEmpty
        // keeps the loop from passing because it had nothing to look at.
        var placed = EngineObject.FindObjectsOfType<TL_TrafficCar>().Where(c => c.spawnProtection < 5f).ToList();
        Assert.NotEmpty(placed);
        // A car at x = -1.75 must face -1 along Z and one at 1.75 must face 1. Rounding absorbs a
        // slight turn of the car.
        foreach (var c in placed)
            Assert.Equal(c.transform.position.X <= 0f ? -1f : 1f, MathF.Round(c.transform.forward.Z), 0.01f);
    }

    [Fact]
    public void Time_attack_ends_after_100_s_of_driving()
    {
        using var game = Start(2, "TimeAttackButton");
        var driver = new Driver(game) { TakeRewinds = true };
        double? endedAt = null;
        // The null-coalescing assignment keeps the first death's time, so a repeated event could
        // not move it.
        TL_PlayerHandler.OnPlayerDied += _ => endedAt ??= Time.time;
        driver.Gas(true);
        driver.TargetX = driver.ShaveNextCar;
        Assert.True(driver.DriveUntil(() => endedAt is not null, 130));
        // Counted from the release of the car at 5 s, plus the time a taken rewind held the clock (its rewarded ad).
        var perRewind = NearMiss.Packages.Ads.AdSimulator.Current.Settings.RewardedSeconds + 0.2;
        // Without a rewind the window is 105.0 to 105.3. If a rewarded ad lasted 5 s, two rewinds
        // would raise the upper end to 105.3 + 2 * 5.2 = 115.7.
        Assert.InRange(endedAt!.Value, 105.0, 105.3 + driver.Rewinds * perRewind);
        Assert.Equal(0f, driver.Player.timeLeft);
        driver.Drive(1.5);
        Assert.True(game.FindObject("ResultsContent")!.activeSelf);
        Assert.Equal("CONGRATULATIONS !", game.Find<LevelSystem>()!.CompleteLogo!.text);
        // The best score is stored as a whole number, so the fraction of the live score is cut off
        // before comparing.
        Assert.Equal((int)driver.Player.score, game.Prefs.GetInt(PrefKeys.BestScoreTimeAttack));
    }

    [Fact]
    public void Bomb_arms_above_80_and_explodes_10_s_after_the_car_drops_below()
    {
        using var game = Start(3, "BombButton");
        var driver = new Driver(game) { TakeRewinds = true };
        var handler = driver.Player;
        double? endedAt = null;
        TL_PlayerHandler.OnPlayerDied += _ => endedAt ??= Time.time;
        driver.Gas(true);
        driver.TargetX = driver.ShaveNextCar;
        // Just past the release at 5 s, when the car is still too slow to arm the bomb.
        driver.Drive(5.1);
        Assert.False(handler.bombTriggered);
        Assert.True(driver.DriveUntil(() => handler.bombTriggered, 20));
        driver.Drive(3.0);
        // Three seconds after arming the health is still full: it does not drain while the speed
        // stays up.
        Assert.Equal(100f, handler.bombHealth);

        // Off the gas and on the brake until the car is at 80 or below, then keep it there.
        driver.Gas(false);
        // Braking stops at 72, which leaves a margin of 8 under the threshold. The hook stays in
        // place for both waits below, so the car cannot creep back above 80 and halt the
        // countdown.
        driver.EachFrame = () =>
        {
            if (handler.carController!.currentSpeed > 72f) game.Input.Hold(KeyCode.DownArrow);
            else game.Input.Release(KeyCode.DownArrow);
        };
        Assert.True(driver.DriveUntil(() => handler.speed <= 80f, 10));
        var droppedAt = Time.time;
        Assert.True(driver.DriveUntil(() => endedAt is not null, 15));
        // Measured from the first frame seen at 80 or below. A health of 100 that lasts about 10 s
        // drains at roughly 10 a second.
        Assert.InRange(endedAt!.Value - droppedAt, 9.9, 10.4);
        Assert.Equal(0f, handler.bombHealth);
        // The exact name is tried first, then a name that merely begins with it, such as
        // "Explosion(Clone)".
        Assert.NotNull(GameObject.Find("Explosion") ?? EngineObject.FindObjectsOfType<Transform>().FirstOrDefault(t => t.name.StartsWith("Explosion", StringComparison.Ordinal))?.gameObject);
    }

    [Fact]
    public void Career_level_1_asks_for_4_km_in_55_s_and_completes()
    {
        using var game = Start(4, "CareerButton", car: 9, level: 1);
        var driver = new Driver(game) { TakeRewinds = true };
        var levels = game.Find<LevelSystem>()!;
        Assert.Equal("4 KM In 55 Seconds", levels.Mission!.text);
        Assert.Equal("Mission 1", levels.MissionNumber!.text);
        driver.Drive(0.1);
        Assert.True(game.FindObject("MissionData")!.activeSelf);
        driver.Gas(true);
        driver.Drive(10.0);
        Assert.True(driver.Player.carController!._isGameStarted);
        Assert.Equal(4f, driver.Player.DistanceToCover);
        // After 10.1 s in the scene the clock has lost half a second at most, so the wait before
        // the release is not charged to the level.
        Assert.Equal(55f, driver.Player.timeLeft, 0.5f);

        var nitroClock = 0;
        // Presses N on frames 30, 60, 90 and so on, so a new nitro starts soon after the last one
        // has refilled.
        driver.EachFrame = () =>
        {
            if (++nitroClock % 30 == 0) game.Input.Press(KeyCode.N);
        };
        driver.TargetX = driver.ShaveNextCar;
        // The wait outlasts the 55 s clock, so the run ends by a win or by time. The distance and
        // the time left, checked next, prove it was the win.
        Assert.True(driver.DriveUntil(() => driver.Player.gameOver, 56));
        Assert.True(driver.Player.distance > 4f);
        Assert.True(driver.Player.timeLeft > 0f);
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal("unlocked", game.Prefs.GetString("Level1"));
        driver.Drive(1.5);
        Assert.True(game.FindObject("ResultsContent")!.activeSelf);
        Assert.Equal("CONGRATULATIONS !", levels.CompleteLogo!.text);
    }
}
