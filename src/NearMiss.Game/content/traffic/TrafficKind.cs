namespace NearMiss.Game.Content;

/// <summary>
/// One kind of traffic vehicle: its name, its body shape, the paint/accent pairs it comes in, and the
/// cruising speed it is usually given (trucks and buses are slower). <see cref="length"/> is bumper to
/// bumper, for spacing cars in a lane.
/// </summary>
public sealed class TrafficKind
{
    public required string name { get; init; }
    public required CarShape shape { get; init; }
    public required (Color paint, Color accent)[] colours { get; init; }
    public float cruiseSpeed { get; init; } = 60f;
    public float metallic { get; init; } = 0.45f;

    public float length => shape.Length;
    public float width => shape.Width;

    /// <summary>The colour pair of variant <paramref name="variant"/>; any integer is wrapped into the list.</summary>
    public (Color paint, Color accent) Colour(int variant)
    {
        int n = colours.Length;
        return colours[((variant % n) + n) % n];
    }
}
