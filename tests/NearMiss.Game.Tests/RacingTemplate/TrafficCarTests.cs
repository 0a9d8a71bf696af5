/*
 * Checks how a traffic car drives: speeding up to its limit, slowing behind others, changing lanes
 * with signals, and standing still while immobilized. Each test takes a fresh kit, places cars by
 * lane and z, and lets game time pass before it reads speed, position and lights. The kit's frames
 * last 0.02 seconds, so a count of frames is also a span of time. The last test calls the target
 * speed formula on its own, without a road.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Tests.RacingTemplate;

public class TrafficCarTests
{
    [Fact]
    public void A_car_on_a_free_road_accelerates_to_its_top_speed_and_moves_speed_times_the_speed_factor()
    {
        using var kit = new TrafficKit();
        var car = kit.AddCar(lane: 2, z: 0f, maximumSpeed: 60f);
        // Long enough to go from rest to 60, so that the distance measured next is covered at
        // constant speed.
        kit.Game.Advance(8);
        Assert.Equal(60f, car.currentSpeed, 3);
        float z0 = car.transform.position.Z;
        kit.Game.Advance(1);
        Assert.Equal(60f * TrafficCar.SpeedFactor, car.transform.position.Z - z0, 1);
        Assert.Equal(TrafficKit.LaneXs[2], car.transform.position.X, 4);
        Assert.False(car.braking);
    }

    [Fact]
    public void A_car_behind_a_slower_one_slows_down_and_keeps_a_gap()
    {
        using var kit = new TrafficKit();
        var follower = kit.AddCar(lane: 1, z: 0f, maximumSpeed: 70f, currentSpeed: 70f);
        var leader = kit.AddCar(lane: 1, z: 40f, maximumSpeed: 30f, currentSpeed: 30f);
        kit.Game.Advance(20);
        // Positions are car centres, so taking off one length, half of each car at the default
        // 4.6, leaves the bumper-to-bumper gap.
        float gap = leader.transform.position.Z - follower.transform.position.Z - 4.6f;
        // The follower must settle near the leader's 30, not stop dead or keep closing in.
        Assert.InRange(follower.currentSpeed, 25f, 31f);
        Assert.InRange(gap, follower.minimumGap, TrafficCar.SlowDownDistance);
        Assert.True(follower.distance < TrafficCar.SlowDownDistance, $"distance {follower.distance}");
        Assert.Equal(30f, leader.currentSpeed, 3);
    }

    [Fact]
    public void A_car_in_another_lane_or_behind_does_not_slow_it()
    {
        using var kit = new TrafficKit();
        var car = kit.AddCar(lane: 2, z: 0f, maximumSpeed: 60f, currentSpeed: 60f);
        // Two standing cars as decoys: one ahead but in the next lane, one in the same lane but
        // behind.
        kit.AddCar(lane: 3, z: 20f, maximumSpeed: 0f);
        kit.AddCar(lane: 2, z: -20f, maximumSpeed: 0f);
        kit.Game.Advance(2);
        Assert.Equal(60f, car.currentSpeed, 3);
    }

    [Fact]
    public void Top_speed_zero_brings_a_car_to_rest_with_its_brake_lights_on_while_it_slows()
    {
        using var kit = new TrafficKit();
        var car = kit.AddCar(lane: 0, z: 0f, maximumSpeed: 60f, currentSpeed: 60f);
        kit.Game.Frames(5);
        // The limit drops while the car is moving, so it has to brake; the next check comes 0.2
        // seconds later, while it is still slowing.
        car.maximumSpeed = 0f;
        kit.Game.Frames(10);
        Assert.True(car.braking);
        Assert.Equal(car.brakeLightBrightness, car.brakeLights[0].brightness);
        Assert.True(car.brakeLampsLit);
        kit.Game.Advance(3);
        Assert.Equal(0f, car.currentSpeed);
        float z = car.transform.position.Z;
        kit.Game.Advance(1);
        // Compared exactly: a car at rest must not creep at all.
        Assert.Equal(z, car.transform.position.Z);
        Assert.False(car.braking);
        // The same flare serves both uses, so after the stop it must fall back to tail-light
        // brightness instead of going out.
        Assert.Equal(car.tailLightBrightness, car.brakeLights[0].brightness);
    }

    [Fact]
    public void A_lane_change_signals_first_blinks_and_ends_in_the_target_lane_with_the_signal_off()
    {
        using var kit = new TrafficKit();
        var car = kit.AddCar(lane: 3, z: 0f, maximumSpeed: 40f, currentSpeed: 40f);
        var leftFlare = car.signalLeft!.GetComponent<LensFlare>()!;
        Assert.True(car.ChangeLane(2));
        Assert.Equal(-1, car.signalSide);      // moving to a lower x while facing +z is a move to the left
        Assert.True(car.leftSignalLit);
        Assert.True(leftFlare.brightness > 0f);
        Assert.False(car.rightSignalLit);

        var seen = new HashSet<bool>();
        // 45 frames are 0.9 seconds. The set gathers the lit and dark states, so a count of 2
        // means that both were seen.
        for (int i = 0; i < 45; i++) { kit.Game.Frames(1); seen.Add(leftFlare.brightness > 0f); }
        Assert.Equal(2, seen.Count);            // the signal blinks
        Assert.Equal(TrafficKit.LaneXs[3], car.transform.position.X, 4);   // still in lane during the lead time

        kit.Game.Advance(3);
        Assert.False(car.changingLane);
        Assert.Equal(2, car.currentLine);
        Assert.Equal(TrafficKit.LaneXs[2], car.transform.position.X, 4);
        Assert.Equal(0, car.signalSide);
        Assert.False(car.leftSignalLit);
        Assert.Equal(0f, leftFlare.brightness);
    }

    [Fact]
    public void An_oncoming_car_signals_on_its_own_side()
    {
        using var kit = new TrafficKit();
        var car = kit.AddCar(lane: 0, z: 100f, maximumSpeed: 40f, currentSpeed: 40f, facingBack: true);
        Assert.True(car.ChangeLane(1));           // towards +x, which is the car's left when it faces −z
        Assert.Equal(-1, car.signalSide);
        // Only lanes 0 to 3 exist in this kit, so lane 7 must be refused.
        Assert.False(car.ChangeLane(7));
    }

    /// <summary>
    /// Lanes 0 and 1 (negative x) form one side, 2 and 3 the other. All cars here face +z, so the
    /// choice must follow from the lane and not from the heading; a car in lane 1 may not escape
    /// into lane 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 3)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void A_blocked_car_overtakes_on_its_own_side_of_the_centre_line(int lane, int expected)
    {
        using var kit = new TrafficKit();
        var car = kit.AddCar(lane, z: 0f, maximumSpeed: 70f, currentSpeed: 50f, canChangeLanes: true);
        kit.AddCar(lane, z: 30f, maximumSpeed: 20f, currentSpeed: 20f);
        kit.Game.Advance(8);
        Assert.Equal(expected, car.currentLine);
        Assert.Equal(TrafficKit.LaneXs[expected], car.transform.position.X, 3);
    }

    [Fact]
    public void A_car_does_not_move_into_an_occupied_lane()
    {
        using var kit = new TrafficKit();
        var car = kit.AddCar(lane: 3, z: 0f, maximumSpeed: 70f, currentSpeed: 50f, canChangeLanes: true);
        kit.AddCar(lane: 3, z: 30f, maximumSpeed: 20f, currentSpeed: 20f);
        // Two units ahead with bodies 4.6 long, this car overlaps the first one lengthways, and at
        // the same starting speed it begins right beside it.
        kit.AddCar(lane: 2, z: 2f, maximumSpeed: 50f, currentSpeed: 50f);
        kit.Game.Advance(1.5);
        Assert.Equal(3, car.currentLine);
        Assert.False(car.changingLane);
    }

    [Fact]
    public void An_immobilized_car_stands_still_until_realigned()
    {
        using var kit = new TrafficKit();
        var car = kit.AddCar(lane: 2, z: 0f, maximumSpeed: 60f, currentSpeed: 60f);
        // Set before any frame runs, so the car must still be exactly at z 0 a second later
        // despite its speed of 60.
        car.immobilized = true;
        kit.Game.Advance(1);
        Assert.Equal(0f, car.transform.position.Z);
        // Asks for a lane change first, so that realigning has a change and a signal to clear.
        car.ChangeLane(3);
        car.OnReAligned();
        Assert.False(car.immobilized);
        Assert.False(car.changingLane);
        Assert.Equal(0f, car.spawnProtection);
        Assert.False(car.rightSignalLit);
    }

    /// <summary>
    /// The rows fit a straight line from 0 at the minimum gap of 4 up to the full limit at 60, held
    /// at both ends. For a distance of 32 that is (32 - 4) / (60 - 4) = 0.5, so a limit of 60 gives
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f, 60f)]
    [InlineData(60f, 100f, 60f)]
    [InlineData(60f, 32f, 30f)]
    [InlineData(60f, 4f, 0f)]
    [InlineData(60f, 0f, 0f)]
    [InlineData(0f, 60f, 0f)]
    public void Target_speed_scales_with_the_free_road_under_sixty(float max, float distance, float expected) =>
        Assert.Equal(expected, TrafficCar.TargetSpeed(max, distance, 4f), 3);
}
