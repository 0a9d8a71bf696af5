namespace NearMiss.Game.Vehicle;

/// <summary>
/// The stored control scheme ("ControlType") and which steering source it stands for on the desktop:
/// "Button" steers with the two press buttons, "Steering" with the wheel, anything else by tilt; the tilt
/// (keys and stick) steers under every scheme.
/// </summary>
public static class ControlScheme
{
    public const string Key = "ControlType";
    public const string Steering = "Steering", Button = "Button", Tilt = "Tilt";

    public enum Source { Tilt, Buttons, Wheel }

    public static Source SourceOf(string? stored) => stored switch
    {
        Button => Source.Buttons,
        Steering => Source.Wheel,
        _ => Source.Tilt,
    };

    /// <summary>
    /// The car's steering value times the sensitivity: the chosen on-screen control's reading, or the tilt
    /// when it leans further. On the desktop the tilt comes from the keys and the gamepad's stick, so those
    /// steer under every scheme.
    /// </summary>
    public static float SteeringValue(Source source, float tilt, float left, float right, float wheel, float sensitivity)
    {
        var onScreen = source switch
        {
            Source.Buttons => right - left,
            Source.Wheel => wheel,
            _ => 0f,
        };
        return (MathF.Abs(onScreen) > MathF.Abs(tilt) ? onScreen : tilt) * sensitivity;
    }
}
