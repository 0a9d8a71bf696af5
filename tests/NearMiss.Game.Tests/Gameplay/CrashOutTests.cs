/*
 * Checks what repeated collisions do to a run: slowing at first, then the tenth one, whose effect
 * depends on being online and on race mode. RunProbe supplies collisions, either directly through
 * Collide or by placing a block on the car, and counts deaths. Online, the tenth collision stops
 * the car and the traffic until the rewind is taken or declined; offline it ends the run. The
 * rewind tests also follow the traffic, whose top speeds drop to 0 and must come back from their
 * backups.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.Gameplay;

public class CrashOutTests
{
    static void CollideTimes(RunProbe probe, int n)
    {
        for (var i = 0; i < n; i++) probe.Collide();
    }

    [Fact]
    public void Nine_collisions_blink_and_slow_the_car_the_tenth_online_stops_car_and_traffic_and_offers_the_rewind()
    {
        using var f = new RunFixture(online: true);
        using var probe = new RunProbe(f);
        f.StartRun();
        CollideTimes(probe, 9);
        // Chances counts upwards with each collision, so 9 means the next one is the crash-out.
        Assert.Equal(9, f.Player.Chances);
        Assert.Equal(0.52f, f.Car.speedFactor);
        Assert.False(f.Object("RewindPanel").activeSelf);

        // The tenth hit uses a real object so that the test can check which one the player
        // recorded. The frames after it give the contact time to be handled.
        var block = probe.BlockOnCar("TenthBlock");
        f.Game.Frames(3);
        Assert.Equal(0f, f.Car.speedFactor);
        Assert.True(f.Object("RewindPanel").activeSelf);
        Assert.True(f.Player.UsedHealth);
        Assert.Same(block, f.Player.CollisionObj);
        Assert.True(f.Game.LogContains("Enable Rewarded Panel"));
        // Only cars marked as created are checked.
        Assert.All(f.Traffic.TrafficUseableCars.Select(c => c.GetComponent<TL_TrafficCar>()!).Where(c => c.created),
            c => Assert.Equal(0f, c.maximumSpeed));
        // Three seconds pass with the offer open: the run must neither end nor move while it waits
        // for an answer.
        f.Advance(3.0);
        Assert.Equal(0, probe.Deaths);
        Assert.Equal(0f, f.Player.speed);
        Assert.False(f.Player.gameOver);
    }

    [Fact]
    public void Taking_the_rewind_releases_the_car_and_the_traffic_at_their_creation_speeds()
    {
        using var f = new RunFixture(online: true);
        using var probe = new RunProbe(f);
        f.StartRun();
        f.Advance(3.0);   // traffic on and placed, with recycled top speeds
        // The list is fixed before the stop, so the same cars are compared before and after the
        // rewind.
        var created = f.Traffic.TrafficUseableCars.Select(c => c.GetComponent<TL_TrafficCar>()!).Where(c => c.created).ToList();
        Assert.NotEmpty(created);
        // At least one top speed has to differ from its backup at this point; otherwise the check
        // after the rewind could not tell a restored speed from one left as it was.
        Assert.Contains(created, c => c.maximumSpeed != c.maximumSpeedBackup);
        CollideTimes(probe, 9);
        var block = probe.BlockOnCar("TenthBlock");
        f.Game.Frames(3);

        f.Game.Click("RewindTakeButton");
        Assert.Equal(0.52f, f.Car.speedFactor);
        Assert.False(f.Object("RewindPanel").activeSelf);
        // The block that was hit is switched off, so the released car does not run into it again.
        Assert.False(block.activeSelf);
        Assert.Equal(0, f.Player.Chances);
        Assert.All(created, c => Assert.Equal(c.maximumSpeedBackup, c.maximumSpeed));
        // Compares the backups with the cruise speeds in the kind table, in the same car order, so
        // a backup overwritten during the run would be caught.
        Assert.Equal(TrafficSpeeds(created), created.Select(c => c.maximumSpeedBackup));

        // The next crash-out needs ten more collisions.
        f.Advance(1.2);
        // The count restarted from 0, so nine hits only slow the car again and the tenth stops it.
        CollideTimes(probe, 9);
        Assert.Equal(0.52f, f.Car.speedFactor);
        probe.Collide();
        Assert.Equal(0f, f.Car.speedFactor);
    }

    [Fact]
    public void A_car_put_back_on_the_road_while_the_traffic_is_stopped_stays_at_rest_until_the_rewind()
    {
        using var f = new RunFixture(online: true);
        using var probe = new RunProbe(f);
        f.StartRun();
        f.Advance(3.0);
        CollideTimes(probe, 9);
        probe.BlockOnCar("TenthBlock");
        f.Game.Frames(3);
        Assert.True(f.Traffic.carsStopped);
        var car = f.Traffic.TrafficUseableCars.Select(c => c.GetComponent<TL_TrafficCar>()!).First(c => c.created && c.gameObject.activeSelf);

        // Far out of the stretch ahead: the pooler puts it back 200 to 299 ahead of the camera.
        var cz = Camera.main!.transform.position.Z;
        var p = car.transform.position;
        car.transform.position = new Vector3(p.X, p.Y, cz + 600f);
        f.Game.Frames(2);
        // The bounds leave about 5 on either side of the 200 to 299 range, as the camera and car
        // may shift during the two frames.
        Assert.InRange(car.transform.position.Z - cz, 195f, 305f);
        // Recycling gives a car a new top speed in normal traffic; while carsStopped is set it
        // must stay 0, or this car would drive off among halted ones.
        Assert.Equal(0f, car.maximumSpeed);
        f.Advance(2.0);
        Assert.True(car.currentSpeed < 0.5f, $"speed {car.currentSpeed}");

        f.Game.Click("RewindTakeButton");
        Assert.False(f.Traffic.carsStopped);
        Assert.Equal(car.maximumSpeedBackup, car.maximumSpeed);
    }

    /// <summary>
    /// Finds each car's kind by the start of its object name, which allows for a suffix. The first
    /// match wins, so a kind whose name begins another's must not come before it in the table, and
    /// a name with no match throws.
    /// </summary>
    static IEnumerable<float> TrafficSpeeds(IEnumerable<TL_TrafficCar> cars) =>
        cars.Select(c => NearMiss.Game.Content.TrafficModels.Kinds.First(k => c.name.StartsWith(k.name, StringComparison.Ordinal)).cruiseSpeed);

    [Fact]
    public void Offline_the_tenth_collision_ends_the_run_at_once_with_the_crack_overlay()
    {
        using var f = new RunFixture(online: false);
        using var probe = new RunProbe(f);
        f.StartRun();
        CollideTimes(probe, 9);
        Assert.Equal(0, probe.Deaths);
        var block = probe.BlockOnCar();
        f.Game.Frames(3);
        Assert.Equal(1, probe.Deaths);
        Assert.True(f.Player.gameOver);
        Assert.True(f.Object("CrackScreen").activeSelf);
        // The crack overlay shows at once, but the results are checked only after a further 1.2
        // seconds.
        f.Advance(1.2);
        Assert.True(f.Object("ResultsContent").activeSelf);
        Assert.Equal(1, f.Game.Prefs.GetInt(PrefKeys.TotalPlayedCount));
        EngineObject.Destroy(block);
    }

    [Fact]
    public void Declining_the_rewind_ends_the_run()
    {
        using var f = new RunFixture(online: true);
        using var probe = new RunProbe(f);
        f.StartRun();
        // Ten direct collisions are enough to open the offer, and no death is counted until it is
        // declined.
        CollideTimes(probe, 10);
        Assert.Equal(0, probe.Deaths);
        f.Game.Click("RewindDeclineButton");
        Assert.Equal(1, probe.Deaths);
        Assert.True(f.Object("CrackScreen").activeSelf);
    }

    [Fact]
    public void In_race_mode_collisions_never_end_the_run()
    {
        using var f = new RunFixture(RunFixture.Prefs(raceMode: "On"));
        using var probe = new RunProbe(f);
        f.StartRun();
        // Eleven hits go one past the usual limit. In race mode the counter stays at 0 although
        // each hit still slows the car.
        CollideTimes(probe, 11);
        Assert.Equal(0, f.Player.Chances);
        Assert.Equal(0.52f, f.Car.speedFactor);
        Assert.False(f.Object("RewindPanel").activeSelf);
    }
}
