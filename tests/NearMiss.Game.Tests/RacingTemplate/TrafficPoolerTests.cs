/*
 * Checks how the pooler moves cars that have fallen behind or run too far ahead back into the
 * stretch in front of the camera, and what it does when that place is taken. A test sets the
 * pooler's reference, adds a car to the _trafficCars list and runs one frame, in which the pooler
 * does its work. Two further tests cover the overlap check that cars offer and the values the
 * pooler fills in by itself.
 */
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Tests.RacingTemplate;

public class TrafficPoolerTests
{
    /// <summary>
    /// The offsets lie half a unit to either side of the limits at −25 and 425, so a shifted limit
    /// or a swapped comparison shows up.
    /// </summary>
    [Theory]
    [InlineData(-25.5f, true)]
    [InlineData(-24.5f, false)]
    [InlineData(0f, false)]
    [InlineData(424.5f, false)]
    [InlineData(425.5f, true)]
    public void Cars_more_than_25_behind_or_425_ahead_of_the_camera_are_placed_200_to_299_ahead(float offset, bool recycled)
    {
        using var kit = new TrafficKit();
        var cam = TrafficKit.AddCamera(z: 1000f);
        kit.Pooler.reference = cam.transform;
        var car = kit.AddCar(lane: 0, z: 1000f + offset, maximumSpeed: 0f);
        kit.Pooler._trafficCars.Add(car);
        kit.Game.Frames(1);
        float z = car.transform.position.Z - 1000f;
        if (recycled)
        {
            Assert.InRange(z, 200f, 299f);
            Assert.Contains(car.transform.position.X, TrafficKit.LaneXs);
            // The car's lane number must follow its new place, because lane changes start from it.
            Assert.Equal(car.currentLine, Array.IndexOf(TrafficKit.LaneXs, car.transform.position.X));
            // Spawn protection counts from zero again when a car is placed, so after one frame of
            // 0.02 seconds it is still below 0.05.
            Assert.True(car.spawnProtection < 0.05f);
        }
        else Assert.Equal(offset, z, 3);
    }

    [Fact]
    public void Recycling_switches_the_body_collider_back_on_and_reactivates_the_car()
    {
        using var kit = new TrafficKit();
        kit.Pooler.reference = TrafficKit.AddCamera().transform;
        var car = kit.AddCar(lane: 1, z: -100f, maximumSpeed: 0f);
        // The car is left as if it had been taken out of play, with its collider off and its
        // object inactive. The pooler has to handle inactive cars too, or they would not come
        // back.
        car.bodyCollider!.enabled = false;
        car.gameObject.SetActive(false);
        kit.Pooler._trafficCars.Add(car);
        kit.Game.Frames(1);
        Assert.True(car.gameObject.activeSelf);
        Assert.True(car.bodyCollider.enabled);
        Assert.True(car.transform.position.Z >= 200f);
    }

    [Fact]
    public void A_car_placed_inside_another_is_deactivated()
    {
        using var kit = new TrafficKit(lanes: new[] { 1.75f });
        kit.Pooler.reference = TrafficKit.AddCamera().transform;
        // Centred at 250 with a length of 130, this car reaches from 185 to 315, so every place
        // from 200 to 299 overlaps it. There is just one lane to escape to, and since the blocker
        // is not on the pooler's list it stays put.
        kit.AddCar(lane: 0, z: 250f, maximumSpeed: 0f, length: 130f);   // covers the whole spawn stretch of the lane
        var car = kit.AddCar(lane: 0, z: -100f, maximumSpeed: 0f);
        kit.Pooler._trafficCars.Add(car);
        kit.Game.Frames(1);
        Assert.False(car.gameObject.activeSelf);
    }

    [Fact]
    public void Clipping_is_an_overlap_with_another_active_car()
    {
        using var kit = new TrafficKit();
        var a = kit.AddCar(lane: 2, z: 0f, maximumSpeed: 0f);
        // Centres 3 apart with lengths of 4.6 overlap by 1.6. The car in lane 3 is 3.5 to the side
        // and 1.8 wide, which leaves it 1.7 clear.
        var b = kit.AddCar(lane: 2, z: 3f, maximumSpeed: 0f);
        var c = kit.AddCar(lane: 3, z: 0f, maximumSpeed: 0f);
        kit.Game.Frames(1);
        Assert.True(a.IsClipping());
        Assert.True(b.IsClipping());
        Assert.False(c.IsClipping());
        // No frame runs before the next check, so IsClipping has to leave out an inactive car at
        // the moment it is asked.
        b.gameObject.SetActive(false);
        Assert.False(a.IsClipping());
    }

    [Fact]
    public void The_pooler_takes_the_main_camera_and_the_designer_list_when_left_empty()
    {
        using var kit = new TrafficKit();
        var cam = TrafficKit.AddCamera();
        var car = kit.AddCar(lane: 0, z: 10f, maximumSpeed: 0f);
        var pooler = EngineObject.Instantiate(new Prefab("P2", () =>
        {
            var go = new GameObject("P2");
            // The same car is listed twice and the count below is 2, so entries are taken over
            // without removing duplicates.
            go.AddComponent<TrafficPooler>().trafficCars = new[] { car, car };
            return go;
        })).GetComponent<TrafficPooler>()!;
        kit.Game.Frames(1);
        Assert.Same(cam.transform, pooler.reference);
        Assert.Equal(2, pooler._trafficCars.Count);
    }
}
