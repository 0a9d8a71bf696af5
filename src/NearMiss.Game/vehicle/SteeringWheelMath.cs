namespace NearMiss.Game.Vehicle;

/// <summary>
/// The steering wheel's rules without the widget: the finger's bearing around the centre, one turning step,
/// the fixed-step return to centre and the wheel value in hundredths.
/// </summary>
public static class SteeringWheelMath
{
    /// <summary>Unsigned angle in degrees between screen up and the point seen from the centre: 0 above, 180 below.</summary>
    public static float Bearing(Vector2 point, Vector2 center)
    {
        var d = point - center;
        var n = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        if (n < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(d.Y / n, -1f, 1f)) * 57.29578f;
    }

    /// <summary>
    /// One step of a held wheel. Outside the dead zone the bearing change turns the wheel (added on the right
    /// half, subtracted on the left); the new bearing is remembered either way, so leaving the dead zone does
    /// not jump by the motion made inside it.
    /// </summary>
    public static (float angle, float bearing) Turn(float angle, float lastBearing, Vector2 touch, Vector2 center,
        float deadZoneRadius, float maximumAngle)
    {
        var bearing = Bearing(touch, center);
        if (Vector2.Distance(center, touch) > deadZoneRadius)
        {
            var delta = bearing - lastBearing;
            angle = touch.X > center.X ? angle + delta : angle - delta;
        }
        return (Math.Clamp(angle, -maximumAngle, maximumAngle), bearing);
    }

    /// <summary>
    /// A released wheel's step back to centre, a fixed amount per frame. Returns the new angle and whether
    /// the image should turn this frame (a final snap to 0 shows on the next frame).
    /// </summary>
    public static (float angle, bool rotateImage) Return(float angle, float resetStep)
    {
        if (Mathf.Approximately(angle, 0f)) return (angle, true);
        if (MathF.Abs(angle) < MathF.Abs(resetStep)) return (0f, false);
        return (angle > 0f ? angle - resetStep : angle + resetStep, true);
    }

    /// <summary>
    /// The wheel value in [-1, 1], in hundredths, an exact half rounded to the even neighbour. A wheel
    /// without a positive limit has no meaningful value and reads 0.
    /// </summary>
    public static float Value(float angle, float maximumAngle) =>
        maximumAngle > 0f ? MathF.Round(angle / maximumAngle * 100f, MidpointRounding.ToEven) / 100f : 0f;
}
