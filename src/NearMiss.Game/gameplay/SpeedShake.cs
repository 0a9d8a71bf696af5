namespace NearMiss.Game.Gameplay;

/// <summary>
/// The little shake of the view at speed: nothing at town speeds, a few centimetres at a cruising 140 and
/// more towards the top speed, made of a few out-of-step waves so it never repeats visibly and never needs
/// a random draw (the run's random sequence stays untouched).
/// </summary>
public static class SpeedShake
{
    /// <summary>Speed (as the car counts it) where the shake starts, where it is full, and its full size in metres.</summary>
    public const float FromSpeed = 70f, FullSpeed = 260f, MaxAmplitude = 0.06f;

    public static float Amplitude(float speed) => MaxAmplitude * Math.Clamp((speed - FromSpeed) / (FullSpeed - FromSpeed), 0f, 1f);

    /// <summary>The view's offset (camera axes) at <paramref name="seconds"/> for <paramref name="speed"/>; each axis within the amplitude.</summary>
    public static Vector3 Offset(float speed, float seconds)
    {
        var a = Amplitude(speed);
        if (a <= 0f) return Vector3.Zero;
        var x = 0.6f * MathF.Sin(seconds * 17.3f) + 0.4f * MathF.Sin(seconds * 29.1f + 1.3f);
        var y = 0.55f * MathF.Sin(seconds * 21.7f + 0.7f) + 0.45f * MathF.Sin(seconds * 37.9f + 2.1f);
        // Up and down more than sideways, as a car's ride shakes.
        return new Vector3(x * a * 0.6f, y * a, 0f);
    }
}
