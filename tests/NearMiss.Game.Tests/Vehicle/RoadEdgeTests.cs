using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Tests.Vehicle;

public class RoadEdgeTests
{
    [Theory]
    [InlineData(6.5f, true, 100f, 6f, true, false, 85f)]     // the first contact costs 15
    [InlineData(-7f, true, 100f, -6f, true, false, 85f)]
    [InlineData(6.5f, true, 30f, 6f, true, false, 25f)]      // never below the cruising speed
    [InlineData(6.2f, false, 85f, 6f, true, false, 85f)]     // scraping along costs nothing more
    [InlineData(5.8f, false, 85f, 5.8f, false, false, 85f)]  // 0.2 inside: still not re-armed
    [InlineData(5.7f, false, 85f, 5.7f, false, true, 85f)]   // 0.3 inside: re-armed
    [InlineData(-5.7f, false, 85f, -5.7f, false, true, 85f)]
    [InlineData(6f, true, 100f, 6f, false, true, 100f)]      // exactly on the edge is inside
    public void Clamps_to_the_road_and_charges_once(float x, bool armed, float speed, float newX, bool clamped, bool stillArmed, float newSpeed)
    {
        var r = RoadEdge.Check(x, 6f, armed, speed, 25f);
        Assert.Equal(new RoadEdgeResult(newX, clamped, stillArmed, newSpeed), r);
    }
}
