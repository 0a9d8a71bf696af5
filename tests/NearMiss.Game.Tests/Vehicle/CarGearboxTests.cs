/*
 * Tables of cases for three static CarGearbox functions. Decide compares the speed with the gear
 * thresholds and gives either null or a one-step GearChange, RpmForSpeed follows a straight line
 * per gear, and Acceleration depends on the gear alone. The first two read the shared Gears table,
 * and gears outside 1 to 7 give null or 0.
 */
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Tests.Vehicle;

public class CarGearboxTests
{
    static readonly float[] Gears = CarGearbox.DefaultSpeedAtGears();

    /// <summary>
    /// Neighbouring gears share a threshold, and both directions are strict: second shifts up above
    /// 50's successor, 75, and third shifts down below 75, so a car holding exactly 75 stays in
    /// either gear. Expected rpm after an up-shift is 300 x (new gear + 1), such as 900 for second;
    /// a down-shift carries 0.
    /// </summary>
    [Theory]
    [InlineData(1, 50f, null, false, 0f, false)]        // exactly on the threshold keeps the gear
    [InlineData(1, 50.01f, 2, true, 900f, false)]
    [InlineData(2, 75.01f, 3, true, 1200f, true)]
    [InlineData(3, 102.5f, 4, true, 1500f, true)]
    [InlineData(4, 130.5f, 5, true, 1800f, true)]
    [InlineData(5, 150.5f, 6, true, 2100f, false)]
    [InlineData(6, 175.5f, 7, true, 2400f, false)]
    [InlineData(7, 400f, null, false, 0f, false)]       // no gear above seventh
    [InlineData(2, 50f, null, false, 0f, false)]
    [InlineData(2, 49.99f, 1, false, 0f, false)]
    [InlineData(3, 74.9f, 2, false, 0f, true)]
    [InlineData(4, 101.9f, 3, false, 0f, false)]
    [InlineData(5, 129.9f, 4, false, 0f, false)]
    [InlineData(6, 149.9f, 5, false, 0f, true)]
    [InlineData(7, 174.9f, 6, false, 0f, true)]
    [InlineData(1, 3f, null, false, 0f, false)]         // no gear below first
    [InlineData(2, 10f, 1, false, 0f, false)]           // one step per frame, however far off
    [InlineData(0, 300f, null, false, 0f, false)]       // gears outside 1-7 never shift
    [InlineData(8, 10f, null, false, 0f, false)]
    public void Shifts_one_step_on_strict_thresholds(int gear, float speed, int? toGear, bool up, float rpm, bool sound)
    {
        var change = CarGearbox.Decide(gear, speed, Gears);
        // A null toGear means no shift is expected; returning here keeps toGear.Value from
        // throwing below.
        if (toGear is null) { Assert.Null(change); return; }
        Assert.Equal(new GearChange(toGear.Value, up, rpm, sound), change);
    }

    /// <summary>
    /// First gear climbs 85 rpm per unit of speed from 25: 25 x 85 = 2125 at 50, and -5 x 85 = -425
    /// at 20.
    /// </summary>
    [Theory]
    [InlineData(1, 25f, 0f)]
    [InlineData(1, 50f, 2125f)]
    [InlineData(1, 20f, -425f)]          // below the gear's start the rpm is not clamped
    [InlineData(2, 50f, 400f)]
    [InlineData(2, 60f, 1100f)]
    [InlineData(3, 75f, 1100f)]
    [InlineData(4, 102f, 1600f)]
    [InlineData(5, 130f, 2000f)]
    [InlineData(6, 150f, 2400f)]
    [InlineData(7, 175f, 3150f)]
    [InlineData(7, 200f, 4900f)]
    [InlineData(0, 100f, 0f)]
    [InlineData(8, 100f, 0f)]
    public void Rpm_follows_the_gear_line(int gear, float speed, float rpm) =>
        Assert.Equal(rpm, CarGearbox.RpmForSpeed(gear, speed, Gears), 3);

    /// <summary>
    /// Compared without a tolerance, so each literal must be the very float the method returns.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 45f)]
    [InlineData(2, 23.684212f)]
    [InlineData(3, 12.5f)]
    [InlineData(4, 7.03125f)]
    [InlineData(5, 5.625f)]
    [InlineData(6, 4.090909f)]
    [InlineData(7, 3f)]
    [InlineData(8, 0f)]
    [InlineData(-1, 0f)]
    public void Acceleration_per_gear(int gear, float acceleration) => Assert.Equal(acceleration, CarGearbox.Acceleration(gear));
}
