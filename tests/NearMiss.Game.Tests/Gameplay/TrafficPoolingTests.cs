/*
 * Runs the traffic pooler inside full headless runs and checks how many cars it brings out, where
 * it puts them and how they behave. Mode, level and race settings go in as preferences, and the
 * adjust callback changes or captures the scene's lanes before the pooler starts. The pooler's
 * list _trafficCars holds the cars in use, drawn from the larger TrafficPool of the scene. Endless
 * traffic starts about 6 s after the load and career traffic is read at 11 s, so the first Advance
 * of a test must reach that point.
 */
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.Gameplay;

public class TrafficPoolingTests
{
    [Fact]
    public void Endless_traffic_grows_by_2_cars_at_50_s_and_5_more_at_120_s()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 0));
        // Keeps traffic from hitting the player's car, since a crash during the long wait would
        // disturb the run being measured.
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Player"), LayerMask.NameToLayer("TrafficCar"));
        f.Advance(6.1);   // the pooler starts with the traffic
        Assert.Equal(8, f.Pooler._trafficCars.Count);
        Assert.Equal(8, f.Pooler.trafficCars.Length);
        // The pooler starts near 6 s, so its 50 s growth falls near 56 s: this stops at 55.9 s,
        // and the next step reaches 56.2 s.
        f.Advance(49.8);
        Assert.Equal(8, f.Pooler._trafficCars.Count);
        f.Advance(0.3);
        Assert.Equal(10, f.Pooler._trafficCars.Count);
        // The total is now 126.2 s, just past the second growth at about 126 s, and 10 + 5 gives
        // 15.
        f.Advance(70.0);
        Assert.Equal(15, f.Pooler._trafficCars.Count);
        // Growth must reuse cars that the scene already holds instead of creating new ones.
        Assert.All(f.Pooler._trafficCars, c => Assert.Contains(c.gameObject, f.Traffic.TrafficPool));
    }

    [Fact]
    public void Every_pool_car_wakes_as_the_scene_starts_and_rests_until_it_is_needed_then_drives_like_the_others()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 0));
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Player"), LayerMask.NameToLayer("TrafficCar"));
        f.Advance(0.1);   // the scene's first frames, long before the traffic starts
        var cars = f.Traffic.TrafficPool.Select(go => go.GetComponent<TL_TrafficCar>()!).ToArray();
        Assert.All(cars, c => Assert.True(c.created));                        // woken once
        Assert.All(cars, c => Assert.False(c.gameObject.activeSelf));         // and back at rest
        Assert.False(f.Pooler.gameObject.activeSelf);                         // the traffic root is off again,
        Assert.True(f.Pooler.enabled);                                        // its pooler ready to start with the run
        Assert.Empty(f.Pooler._trafficCars);

        f.Advance(6.0);   // the pooler starts with the traffic
        var resting = cars.Where(c => !f.Pooler._trafficCars.Contains(c)).ToArray();
        Assert.NotEmpty(resting);
        Assert.All(resting, c => Assert.False(c.gameObject.activeSelf));      // and back at rest
        // A resting car must also be absent from the shared registry, not just switched off.
        Assert.All(resting, c => Assert.DoesNotContain(c, NearMiss.Packages.RacingTemplate.TrafficRegistry.Cars));

        f.Advance(50.0);                                                       // the first growth brings two of them out
        // The first 8 entries are the starting cars, so the rest are the additions; Distinct is
        // there because one car can be listed twice.
        var joined = f.Pooler._trafficCars.Skip(8).Distinct().ToArray();
        Assert.NotEmpty(joined);
        foreach (var car in joined)
        {
            // The position is read anew for each car, because every pass of the loop moves the
            // whole game on by a second.
            var z = car.transform.position.Z;
            f.Advance(1.0);
            if (!car.gameObject.activeInHierarchy) continue;                  // dropped for landing inside another car
            Assert.True(car.transform.position.Z > z + 1f, $"{car.name} drives on ({z} -> {car.transform.position.Z})");
            Assert.True(car.GetComponent<Rigidbody>()!.enabled);
        }
    }

    [Fact]
    public void The_traffic_takes_the_road_in_the_middle_of_the_scene_without_allocating()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 0));
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Player"), LayerMask.NameToLayer("TrafficCar"));
        // Warm-up ends before the measurement so that the cost of loading and the countdown stays
        // out of the count.
        f.Advance(4.0);   // the countdown, the traffic still at rest
        Assert.Empty(f.Pooler._trafficCars);

        // The counter covers the calling thread alone, which is enough as Advance runs the game on
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Advance(2.1);   // the pooler starts and its cars drive, each on a body and shapes made at the wake
        // The difference is taken before the LINQ count below, whose own allocations would
        // otherwise be included.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(8, f.Pooler._trafficCars.Count(c => c.gameObject.activeInHierarchy));
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_career_run_never_grows_its_traffic()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 4, mode: "Career", level: 4));
        f.Advance(11.0);
        Assert.Equal(9, f.Pooler._trafficCars.Count);
        // With no invocation pending there is no growth left to wait for, so the test need not run
        // past 50 s.
        Assert.False(f.Pooler.IsInvoking());
    }

    /// <summary>
    /// Levels 15 and 40 give the same 14 cars, which shows the cap applies to the level before the
    /// amount is worked out.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(15, 14)]
    [InlineData(40, 14)]
    public void The_amount_follows_the_stored_level_capped_at_15(int level, int amount)
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 0, level: level));
        f.Advance(6.1);
        Assert.Equal(amount, f.Pooler._trafficCars.Count);
    }

    [Fact]
    public void A_race_has_3_traffic_cars_and_keeps_the_scenes_lanes()
    {
        var sceneLanes = Array.Empty<Transform>();
        // Level 6 alone would replace the lanes, so this shows the race setting takes precedence
        // over the level.
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 0, level: 6, raceMode: "On"), adjust: (o, _) => sceneLanes = o.Lanes);
        f.Advance(6.1);
        Assert.Equal(3, f.Pooler._trafficCars.Count);
        Assert.Equal(sceneLanes, f.Pooler.lines);
    }

    [Fact]
    public void Above_level_1_the_lanes_come_from_the_traffic_lines_object()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 0, level: 2), adjust: (o, _) =>
        {
            // The scene's own lane list points elsewhere; the pooler replaces it with the lines object's children.
            var stray = new GameObject("StrayLane").transform;
            // Every lane is the same stray object, so if the pooler kept this list the names below
            // could not match.
            o.EndlessTraffic.GetComponent<TL_TrafficPooling>()!.lines = Enumerable.Repeat(stray, RoadLayout.LaneCount).ToArray();
        });
        f.Advance(6.1);
        Assert.Equal(f.Object("TL_Traffic Lines"), f.Pooler.TrafficLinesParent);
        // The order matters as well as the names: lane i must be child Line{i}.
        Assert.Equal(Enumerable.Range(0, RoadLayout.LaneCount).Select(i => $"Line{i}"), f.Pooler.lines.Select(l => l.name));
    }

    /// <summary>
    /// Mode 1 has oncoming traffic and mode 0 has none; in a career it depends on the level, with
    /// level 3 having it and 4 and 21 not.
    /// </summary>
    [Theory]
    [InlineData(1, "", 1, true)]
    [InlineData(0, "", 1, false)]
    [InlineData(4, "Career", 3, true)]
    [InlineData(4, "Career", 4, false)]
    [InlineData(4, "Career", 21, false)]
    public void Oncoming_traffic_drives_on_the_lanes_left_of_the_centre(int modeIndex, string mode, int level, bool oncoming)
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: modeIndex, mode: mode, level: level));
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Player"), LayerMask.NameToLayer("TrafficCar"));
        f.Advance(mode == "Career" ? 11.0 : 6.2);
        var placed = f.Pooler._trafficCars.Where(c => c.gameObject.activeSelf).Distinct().ToList();
        Assert.NotEmpty(placed);
        foreach (var car in placed)
        {
            var left = car.transform.position.X <= 0f;
            // A forward Z of -1 means the car faces the player; lanes right of the centre keep +1
            // in both cases.
            Assert.Equal(left && oncoming ? -1f : 1f, car.transform.forward.Z, 0.01f);
        }
    }

    [Fact]
    public void Placed_cars_land_200_to_299_ahead_in_a_lane_with_a_top_speed_from_the_players_car()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 0));
        f.Advance(6.0);
        // The camera position is taken just before the traffic appears, as the cars are placed
        // relative to it.
        var zc = Camera.main!.transform.position.Z;
        f.Advance(0.05);
        var placed = f.Pooler._trafficCars.Select(c => (TL_TrafficCar)c).Where(c => c.gameObject.activeSelf).Distinct().ToList();
        Assert.NotEmpty(placed);
        var maxSpeed = f.Car.MaxSpeed;
        foreach (var car in placed)
        {
            // The range is 5 wider than 200 to 299 or so at each end, to allow for movement
            // between placing and reading.
            Assert.InRange(car.transform.position.Z - zc, 195f, 305f);
            Assert.Contains(car.transform.position.X, MiniHighway.LaneXs);
        }
        f.Advance(1.0);
        // From its first frame a car's recycling speed is the player's top speed over 2, 3 or 4.
        foreach (var car in placed)
            Assert.Contains(car._maximumSpeed, new[] { maxSpeed / 2f, maxSpeed / 3f, maxSpeed / 4f });
    }

    [Fact]
    public void A_car_recycled_after_a_near_miss_has_its_body_collider_back()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 0));
        f.Advance(6.2);
        var car = f.Pooler._trafficCars.First(c => c.gameObject.activeSelf);
        // Switching the collider off by hand puts the car in the state a near miss leaves it in.
        car.bodyCollider!.enabled = false;
        var p = car.transform.position;
        // Thirty units behind the camera is far enough back for the car to be recycled on the next
        // frame.
        car.transform.position = new Vector3(p.X, p.Y, Camera.main!.transform.position.Z - 30f);
        f.Game.Frames(1);
        Assert.True(car.bodyCollider.enabled);
        Assert.True(car.transform.position.Z > Camera.main.transform.position.Z + 190f);
    }

    /// <summary>
    /// The flag and both light objects must agree, so a change to one of them alone fails here.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Traffic_lights_follow_the_stored_setting(int lights, bool on)
    {
        using var f = new RunFixture(p => p.SetInt(PrefKeys.TrafficLights, lights));
        f.Advance(6.2);
        var car = f.Pooler._trafficCars.First(c => c.gameObject.activeSelf);
        Assert.Equal(on, car.transform.Find("Lights")!.gameObject.activeSelf);
        Assert.Equal(on, car.transform.Find("GroundLight")!.gameObject.activeSelf);
        Assert.Equal(on, car.lightsOn);
    }
}
