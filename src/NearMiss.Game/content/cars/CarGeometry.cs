namespace NearMiss.Game.Content;

/// <summary>One mesh builder per surface while a body is being assembled, plus the anchor points of its lamps.</summary>
public sealed class CarGeometry
{
    readonly Dictionary<CarSurface, MeshBuilder> _builders = new();

    public CarGeometry(CarShape shape) => Shape = shape;

    public CarShape Shape { get; }

    public MeshBuilder this[CarSurface surface]
    {
        get
        {
            if (!_builders.TryGetValue(surface, out var b)) _builders[surface] = b = new MeshBuilder();
            return b;
        }
    }

    // Anchor points of the lights and effects, in the car's local space (x > 0 is the right side).
    public Vector3 HeadLampRight { get; set; }
    public Vector3 TailLampRight { get; set; }
    public Vector3 FrontSignalRight { get; set; }
    public Vector3 RearSignalRight { get; set; }
    public List<Vector3> ExhaustTips { get; } = new();
    public List<Vector3> Beacons { get; } = new();

    public IEnumerable<(CarSurface surface, MeshBuilder builder)> NonEmpty()
    {
        foreach (CarSurface s in Enum.GetValues<CarSurface>())
            if (_builders.TryGetValue(s, out var b) && !b.IsEmpty) yield return (s, b);
    }
}
