namespace NearMiss.Game;

/// <summary>
/// The stored control scheme ("ControlType") and which steering source it stands for on the desktop:
/// "Button" steers with the two press buttons, "Steering" with the wheel, anything else by tilt.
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

    /// <summary>The car's steering value: the chosen source's reading times the sensitivity.</summary>
    public static float SteeringValue(Source source, float tilt, float left, float right, float wheel, float sensitivity) => source switch
    {
        Source.Buttons => (right - left) * sensitivity,
        Source.Wheel => wheel * sensitivity,
        _ => tilt * sensitivity,
    };
}
