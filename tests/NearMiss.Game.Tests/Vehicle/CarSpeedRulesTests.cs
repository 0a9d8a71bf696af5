using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Tests.Vehicle;

public class CarSpeedRulesTests
{
    [Theory]
    [InlineData(3f, 5f, 0f)]          // braking below the floor lifts the speed to 5
    [InlineData(5f, 5f, 0f)]
    [InlineData(25.4f, 24.9f, 0f)]    // under baseSpeed + 1: no pitch
    [InlineData(100f, 99.5f, 1f)]     // above it: the nose dips
    [InlineData(5.2f, 5f, 0f)]
    public void Brake_has_a_floor_of_5_and_dips_only_above_cruising(float speed, float expected, float pitch)
    {
        var (s, p) = CarSpeedRules.Brake(speed, 0.02f, 25f, 25f);
        Assert.Equal(expected, s, 4);
        Assert.Equal(pitch, p);
    }

    [Theory]
    [InlineData(25f, 1, 200f, false, 30f, -0.3f)]     // the first throttle frame jumps to 30
    [InlineData(40f, 1, 200f, false, 40.9f, -0.3f)]
    [InlineData(275f, 7, 200f, false, 200f, -0.3f)]   // above the top speed: clamped down
    [InlineData(40f, 1, 10f, false, 30f, -0.3f)]      // a top speed under 30 still leaves 30
    [InlineData(40f, 2, 200f, true, 40f, 0f)]         // during an up-shift nothing is added or clamped
    [InlineData(275f, 7, 200f, true, 275f, 0f)]
    [InlineData(40f, 0, 200f, false, 40f, -0.3f)]     // no gear: no acceleration
    public void Throttle_accelerates_by_gear_and_clamps(float speed, int gear, float max, bool shifting, float expected, float pitch)
    {
        var (s, p) = CarSpeedRules.Throttle(speed, 0.02f, gear, max, shifting);
        Assert.Equal(expected, s, 4);
        Assert.Equal(pitch, p);
    }

    [Theory]
    [InlineData(40f, false, 39.97f)]
    [InlineData(25f, false, 25f)]     // drag stops at the cruising speed
    [InlineData(40f, true, 40f)]      // and does not act during an up-shift
    public void Drag_works_only_above_cruising(float speed, bool shifting, float expected) =>
        Assert.Equal(expected, CarSpeedRules.ApplyDrag(speed, 0.02f, 25f, shifting), 4);
}
