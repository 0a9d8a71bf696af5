/*
 * Plays the endless one-way mode from the countdown to a crash-out, with the scene advanced in
 * simulated frames by a Driver. StartOneWay presets the mode in the preferences, and NextCarX
 * gives the driver a car to ram. The online run is offered a rewind and goes on after the ad,
 * while the offline run ends in results and stored totals. The steps of a test share one running
 * game, so the time and position reached by one step are the starting point of the next.
 */
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Game.Tests.Monetization;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>An endless one-way run in the real Highway scene, driven through the keyboard and tilt.</summary>
[Trait("Category", "WholeScene")]
public class EndlessOneWayScenarioTests
{
    static HeadlessGame StartOneWay(bool online, int seed = 5) => HeadlessGame.Start(BuildList.Highway, p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, 0);
        p.SetString(PrefKeys.Mode, "OneWayButton");
    }, seed: seed, online: online);

    [Fact]
    public void Countdown_control_traffic_scoring_near_misses_crash_out_and_rewind()
    {
        using var game = StartOneWay(online: true);
        var driver = new Driver(game);
        var nearMisses = new List<(int points, int combo)>();
        // The combo is read inside the handler because it goes on changing during the run; stored
        // beside the points, it still tells later which chain length that miss was paid for.
        TL_PlayerHandler.OnNearMiss += (p, points, side) => nearMisses.Add((points, p.combo));
        var controller = game.Find<TL_GamePlayHandler>()!;
        Assert.Equal(TL_GamePlayHandler.Mode.OneWay, controller.mode);

        // Countdown at once; gas does nothing until the car is released at 5 s.
        driver.Gas(true);
        driver.Drive(0.1);
        Assert.True(game.FindObject("CountDown")!.activeSelf);
        var car = driver.Player.carController!;
        // The two drives add up to 0.1 + 4.7 = 4.8 s, or 288 frames, just short of the release;
        // the 0.3 s that follow bring the clock to 5.1 s.
        driver.Drive(4.7);
        Assert.False(car._isAlive);
        Assert.Equal(25f, car.currentSpeed);
        driver.Drive(0.3);
        Assert.True(car._isAlive && car._isGameStarted);
        Assert.False(game.FindObject("EndlessTraffic")!.activeSelf);
        driver.Drive(1.0);
        Assert.True(game.FindObject("EndlessTraffic")!.activeSelf);
        Assert.Equal(8, game.Find<TL_TrafficPooling>()!._trafficCars.Count);

        // At speed the score and distance rise.
        driver.TargetX = driver.ShaveNextCar;
        driver.Drive(4.0);
        Assert.True(driver.Player.speed >= 60f);
        var score = driver.Player.score;
        var distance = driver.Player.distance;
        driver.Drive(1.0);
        Assert.True(driver.Player.score > score);
        Assert.True(driver.Player.distance > distance);

        // Shaving past traffic: near misses, each paid by the length of its chain.
        Assert.True(driver.DriveUntil(() => nearMisses.Count >= 3, 60));
        Assert.All(nearMisses, n => Assert.Equal((int)RunRules.NearMissPoints(n.combo), n.points));
        Assert.Equal(nearMisses.Count, driver.Player.nearMisses);

        // Ramming the car ahead: the tenth collision stops car and traffic and offers the rewind.
        driver.TargetX = () => NextCarX(driver) ?? driver.X;
        // Either condition ends the wait, so the assertion after it demands that the speed factor
        // is already 0 by the time ten chances are counted.
        Assert.True(driver.DriveUntil(() => driver.Player.Chances >= 10 || car.speedFactor == 0f, 240));
        Assert.Equal(0f, car.speedFactor);
        Assert.True(game.FindObject("RewindPanel")!.activeSelf);
        // The array is kept for the checks after the rewind, so the same cars are seen stopping
        // and getting their speed back.
        var traffic = EngineObject.FindObjectsOfType<TL_TrafficCar>();
        Assert.NotEmpty(traffic);
        Assert.All(traffic, t => Assert.Equal(0f, t.maximumSpeed));
        // The speed limit is 0 at once, but the current speed has to run down to it, hence the
        // three seconds.
        driver.Drive(3.0);
        Assert.All(traffic, t => Assert.True(t.currentSpeed < 0.5f));
        var stoppedAt = driver.Player.transform.position.Z;

        // Taking the rewind is paid for by a rewarded ad; once it has run, the car moves again and the traffic
        // drives at its creation speeds.
        driver.TargetX = null;
        // Clicked here rather than through TakeRewinds, which clicks and watches the ad within one
        // Frame call and would leave no moment to check the panel while the ad shows.
        game.Click("RewindTakeButton");
        Assert.True(AdScreen.Showing);
        Assert.True(game.FindObject("RewindPanel")!.activeSelf);
        AdScreen.WatchAndClose(game);
        Assert.False(game.FindObject("RewindPanel")!.activeSelf);
        Assert.Equal(car.speedFactorbackup, car.speedFactor);
        Assert.Equal(0, driver.Player.Chances);
        Assert.All(traffic, t => Assert.Equal(t.maximumSpeedBackup, t.maximumSpeed));
        driver.Drive(1.0);
        Assert.True(driver.Player.transform.position.Z > stoppedAt);
        Assert.False(driver.Player.gameOver);
    }

    /// <summary>
    /// X of the nearest car from 0 to 150 units ahead, or null when there is none. With cars 40 and
    /// 90 ahead it returns the X of the first. Cars already passed have a negative dz and are
    /// skipped, so the driver does not steer back at them.
    /// </summary>
    static float? NextCarX(Driver driver)
    {
        var z = driver.Player.transform.position.Z;
        TL_TrafficCar? next = null;
        foreach (var c in EngineObject.FindObjectsOfType<TL_TrafficCar>())
        {
            var dz = c.transform.position.Z - z;
            if (dz < 0f || dz > 150f) continue;
            if (next is null || dz < next.transform.position.Z - z) next = c;
        }
        return next?.transform.position.X;
    }

    [Fact]
    public void Offline_crash_out_ends_the_run_with_the_crack_overlay_results_and_stored_totals()
    {
        using var game = StartOneWay(online: false, seed: 8);
        var driver = new Driver(game);
        var deaths = 0;
        TL_PlayerHandler.OnPlayerDied += _ => deaths++;
        driver.Gas(true);
        driver.Drive(6.5);
        // With no car in reach the target is the car's own X, so the steering error and the tilt
        // are 0 and it holds its line.
        driver.TargetX = () => NextCarX(driver) ?? driver.X;
        Assert.True(driver.DriveUntil(() => deaths > 0, 240));
        Assert.True(game.FindObject("CrackScreen")!.activeSelf);
        Assert.True(driver.Player.gameOver);
        var handler = driver.Player;
        // Worked out from the run's totals before the results come up. The stored currency must
        // equal this sum exactly, which also relies on the run starting with a balance of 0.
        var money = RunRules.EndlessMoney(handler.distance, handler.nearMisses, handler.highSpeedTotal);

        driver.TargetX = null;
        game.Advance(1.5);
        Assert.True(game.FindObject("ResultsContent")!.activeSelf);
        Assert.Equal(1, deaths);
        Assert.Equal((int)handler.score, game.Prefs.GetInt(PrefKeys.BestScoreOneWay));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.TotalPlayedCount));
        Assert.Equal(money, game.Prefs.GetInt(PrefKeys.Currency));
        // A payout of 0 would let the check against a second payment below pass without proving
        // anything.
        Assert.True(money > 0);
        Assert.False(game.Find<TL_GamePlayHandler>()!.gameplayCanvas!.enabled);

        // A later end request neither pays nor counts again.
        game.Find<UseableTrafficCars>()!.GameOver();
        game.Advance(1.5);
        Assert.Equal(money, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.TotalPlayedCount));
        Assert.DoesNotContain(game.Log, l => l.StartsWith("[error]", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
    }
}
