namespace NearMiss.Game.Vehicle;

/// <summary>
/// The player car's one-speed arcade model: brake, throttle and drag, each returning the new speed and the
/// body's pitch demand. Plain so the floors and clamps can be checked with a table of cases.
/// </summary>
public static class CarSpeedRules
{
    /// <summary>Braking never takes the car below this.</summary>
    public const float BrakeFloor = 5f;
    /// <summary>Throttle lifts a slower car straight to this.</summary>
    public const float ThrottleFloor = 30f;
    /// <summary>Speed lost per second while coasting above the cruising speed.</summary>
    public const float Drag = 1.5f;

    public const float ThrottlePitch = -0.3f;
    public const float HardBrakePitch = 1f;

    public static (float speed, float pitch) Brake(float speed, float dt, float brakeFactor, float baseSpeed)
    {
        if (speed > BrakeFloor) speed -= brakeFactor * dt;
        if (speed < BrakeFloor) speed = BrakeFloor;
        // Near the cruising speed the nose stays level; above it the car dips under hard braking.
        return (speed, speed < baseSpeed + 1f ? 0f : HardBrakePitch);
    }

    /// <summary>Throttle in a gear; during an up-shift the engine adds nothing and nothing is clamped.</summary>
    public static (float speed, float pitch) Throttle(float speed, float dt, int gear, float maxSpeed, bool isChangingGear)
    {
        if (isChangingGear) return (speed, 0f);
        speed += dt * CarGearbox.Acceleration(gear);
        if (speed >= maxSpeed) speed = MathF.Max(maxSpeed, ThrottleFloor);
        else if (speed <= ThrottleFloor) speed = ThrottleFloor;
        return (speed, ThrottlePitch);
    }

    public static float ApplyDrag(float speed, float dt, float baseSpeed, bool isChangingGear) =>
        speed > baseSpeed && !isChangingGear ? speed - Drag * dt : speed;

    /// <summary>The edge penalty: 15 off, never below the cruising speed.</summary>
    public static float EdgeHit(float speed, float baseSpeed) => MathF.Max(speed - 15f, baseSpeed);
}
