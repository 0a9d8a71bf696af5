/*
 * Compares TrafficRegistry.FreeRoadAhead, which answers from an index of car positions, with a
 * plain loop written out at the end of the class. The first test does this on randomly scattered
 * cars, while the other two pin down when the index is renewed: positions hold for the length of a
 * frame, but a newly added car counts at once. Cars come from TrafficKit, which also owns the
 * running game.
 */
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Tests.RacingTemplate;

/// <summary>The indexed search for the car ahead finds what a look at every car would find.</summary>
public class FreeRoadSearchTests
{
    /// <summary>
    /// The seeds are fixed, so a failing layout comes back identically on the next run.
    /// </summary>
    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 40)]
    [InlineData(3, 80)]
    public void The_indexed_search_agrees_with_a_look_at_every_car(int seed, int count)
    {
        using var kit = new TrafficKit();
        var rng = new System.Random(seed);
        var cars = new List<TrafficCar>();
        for (int i = 0; i < count; i++)
        {
            // Places span −300 to 300 and about a third of the cars face back, so both driving
            // directions are searched.
            var car = kit.AddCar(lane: rng.Next(4), z: (float)(rng.NextDouble() * 600 - 300), maximumSpeed: 50f,
                currentSpeed: (float)(rng.NextDouble() * 60), length: 3.5f + (float)rng.NextDouble() * 9f, facingBack: rng.Next(3) == 0);
            // Some drift across lanes, some are knocked askew, one in ten is tipped up on its nose.
            var p = car.transform.position;
            car.transform.position = p + new Vector3((float)(rng.NextDouble() - 0.5) * 3f, 0f, 0f);
            var yaw = (float)(rng.NextDouble() - 0.5) * 50f;
            var pitch = rng.Next(10) == 0 ? 70f + (float)rng.NextDouble() * 25f : 0f;
            // Yaw stays within 25 degrees either way. A pitch of 70 to 95 leaves the forward
            // vector little horizontal length, and past 90 turns that part round, which the index
            // must handle as the loop does.
            car.transform.rotation = car.transform.rotation * Rotation.Euler(pitch, yaw, 0f);
            cars.Add(car);
        }
        // Between frames, so the index is taken from the places just set.

        foreach (var car in cars)
        {
            foreach (var range in new[] { 30f, 100f })
            {
                var (gap, speed) = TrafficRegistry.FreeRoadAhead(car, range);
                var (expectedGap, expectedSpeed) = LookAtEveryCar(car, range);
                // Gaps may differ by rounding, but the speed is taken from the car that was found
                // and must match exactly. With no car in range both sides give float.MaxValue.
                Assert.Equal(expectedGap, gap, 4);
                Assert.Equal(expectedSpeed, speed);
            }
        }
    }

    [Fact]
    public void Every_car_of_a_frame_sees_the_others_where_the_frame_found_them()
    {
        using var kit = new TrafficKit();
        var car = kit.AddCar(lane: 1, z: 0f, maximumSpeed: 0f);
        var ahead = kit.AddCar(lane: 1, z: 30f, maximumSpeed: 0f);
        kit.Game.Frames(1);
        // Centres 30 apart less two half lengths of 2.3 make this gap 25.4.
        var first = TrafficRegistry.FreeRoadAhead(car, TrafficCar.SlowDownDistance).gap;

        ahead.transform.position += new Vector3(0f, 0f, 5f); // moved later in the same frame
        // The car ahead has moved 5 units, yet the answer must be unchanged until the next frame,
        // so that the order in which cars update does not affect what they see.
        Assert.Equal(first, TrafficRegistry.FreeRoadAhead(car, TrafficCar.SlowDownDistance).gap);
        kit.Game.Frames(1);
        Assert.Equal(first + 5f, TrafficRegistry.FreeRoadAhead(car, TrafficCar.SlowDownDistance).gap, 3);
    }

    [Fact]
    public void A_car_that_joins_the_road_is_seen_by_the_next_search()
    {
        using var kit = new TrafficKit();
        var car = kit.AddCar(lane: 1, z: 0f, maximumSpeed: 0f);
        kit.Game.Frames(1);
        // An empty road gives back the range that was asked for.
        Assert.Equal(TrafficCar.SlowDownDistance, TrafficRegistry.FreeRoadAhead(car, TrafficCar.SlowDownDistance).gap);

        // No frame runs after this, so adding the car must by itself make the existing index out
        // of date.
        kit.AddCar(lane: 1, z: 20f, maximumSpeed: 0f, currentSpeed: 12f);
        var (gap, speed) = TrafficRegistry.FreeRoadAhead(car, TrafficCar.SlowDownDistance);

        Assert.Equal(20f - 4.6f, gap, 3);
        Assert.Equal(12f, speed);
    }

    /// <summary>
    /// The reference answer. The search starts with best at the range, so a car whose gap is not
    /// below it leaves the speed at float.MaxValue. An overlapping car has a negative gap, which is
    /// returned as 0 together with that car's speed.
    /// </summary>
    static (float gap, float speed) LookAtEveryCar(TrafficCar car, float range)
    {
        var p = car.transform.position;
        var f = car.transform.forward;
        float best = range, bestSpeed = float.MaxValue;
        foreach (var other in TrafficRegistry.Cars)
        {
            if (ReferenceEquals(other, car)) continue;
            var d = other.transform.position - p;
            // Along and lateral are the dot and cross products with the forward vector on the
            // ground plane. That vector is not normalised after dropping its height, so a tipped
            // car measures both too short; the indexed search has to agree on this too.
            float along = d.X * f.X + d.Z * f.Z;
            if (along <= 0f) continue;
            float lateral = MathF.Abs(d.X * f.Z - d.Z * f.X);
            // Two cars 1.8 wide count as in line up to 2.1 apart sideways, so neighbours 3.5 apart
            // are ignored unless they have drifted together.
            if (lateral > (car.width + other.width) * 0.5f + 0.3f) continue;
            float gap = along - (car.length + other.length) * 0.5f;
            if (gap < best) { best = gap; bestSpeed = other.currentSpeed; }
        }
        return (MathF.Max(0f, best), bestSpeed);
    }
}
