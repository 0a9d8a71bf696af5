namespace NearMiss.Game.Vehicle;

/// <summary>One gear step decided for this frame: the new gear, and for an up-shift the rpm the engine drops to.</summary>
public readonly record struct GearChange(int ToGear, bool IsUpShift, float UpShiftRpm, bool PlaySound);

/// <summary>
/// The seven-gear arcade gearbox every player car shares: acceleration per gear, when to shift and the
/// engine rpm at a speed. Plain rules so they can be checked without a scene.
/// </summary>
public static class CarGearbox
{
    public const int TopGear = 7;

    /// <summary>Lower speed of each gear (entry 0 unused).</summary>
    public static float[] DefaultSpeedAtGears() => new float[] { 0f, 25f, 50f, 75f, 102f, 130f, 150f, 175f };

    // The tables are written as switches: constant data, with nothing to make at the first shift of a run.

    /// <summary>Speed units per second gained under throttle, gears 1 to 7.</summary>
    public static float Acceleration(int gear) => gear switch
    {
        1 => 45f, 2 => 23.684212f, 3 => 12.5f, 4 => 7.03125f, 5 => 5.625f, 6 => 4.090909f, 7 => 3f,
        _ => 0f,
    };

    // Rpm where each gear's straight line starts (gear 1 starts at 0).
    static float RpmBase(int gear) => gear switch
    {
        2 => 400f, 3 => 1100f, 4 => 1600f, 5 => 2000f, 6 => 2400f, 7 => 3150f,
        _ => 0f,
    };

    // Gear-change sounds: up-shifts out of gears 2-4 and down-shifts out of 3, 6 and 7 play one.
    static bool UpShiftSound(int gear) => gear is >= 2 and <= 4;
    static bool DownShiftSound(int gear) => gear is 3 or 6 or 7;

    /// <summary>The rpm a gear shows at a speed: 85 per speed unit in first, 70 above; negative values are kept.</summary>
    public static float RpmForSpeed(int gear, float speed, float[] speedAtGears)
    {
        if (gear < 1 || gear > TopGear || speedAtGears.Length <= gear) return 0f;
        if (gear == 1) return (speed - speedAtGears[1]) * 85f;
        return RpmBase(gear) + (speed - speedAtGears[gear]) * 70f;
    }

    /// <summary>
    /// At most one step per frame, with strict comparisons: a speed exactly on a threshold keeps the gear.
    /// Up from gear g when speed passes the lower speed of g + 1; down when speed falls under that of g.
    /// </summary>
    public static GearChange? Decide(int gear, float speed, float[] speedAtGears)
    {
        if (gear < 1 || gear > TopGear || speedAtGears.Length <= TopGear) return null;
        if (gear < TopGear && speed > speedAtGears[gear + 1])
            return new GearChange(gear + 1, true, 600f + 300f * gear, UpShiftSound(gear));
        if (gear > 1 && speed < speedAtGears[gear])
            return new GearChange(gear - 1, false, 0f, DownShiftSound(gear));
        return null;
    }
}
