using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// The finished meshes of one car shape, one per surface, with its light anchors. Built once per shape and
/// shared by every car made from it, so the renderer sees the same mesh for every copy.
/// </summary>
public sealed class CarModelData
{
    static readonly Dictionary<string, CarModelData> Cache = new(StringComparer.Ordinal);

    CarModelData(CarGeometry g)
    {
        Shape = g.Shape;
        var meshes = new List<(CarSurface, Mesh)>();
        foreach (var (surface, builder) in g.NonEmpty()) meshes.Add((surface, builder.ToMesh($"{g.Shape.Id}.{surface}")));
        Meshes = meshes;
        HeadLampRight = g.HeadLampRight;
        TailLampRight = g.TailLampRight;
        FrontSignalRight = g.FrontSignalRight;
        RearSignalRight = g.RearSignalRight;
        ExhaustTips = g.ExhaustTips.ToArray();
        Beacons = g.Beacons.ToArray();
    }

    public CarShape Shape { get; }
    public IReadOnlyList<(CarSurface surface, Mesh mesh)> Meshes { get; }
    public Vector3 HeadLampRight { get; }
    public Vector3 TailLampRight { get; }
    public Vector3 FrontSignalRight { get; }
    public Vector3 RearSignalRight { get; }
    public IReadOnlyList<Vector3> ExhaustTips { get; }
    public IReadOnlyList<Vector3> Beacons { get; }

    /// <summary>The meshes of <paramref name="shape"/>, built on first use (shapes are keyed by their id).</summary>
    public static CarModelData For(CarShape shape)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(shape.Id, out var data) && ReferenceEquals(data.Shape, shape)) return data;
            var g = new CarGeometry(shape);
            var profile = new BodyProfile(shape);
            CarBodyBuilder.Build(g, profile);
            CarDetailBuilder.Build(g);
            CarKitBuilder.Build(g, profile);
            return Cache[shape.Id] = new CarModelData(g);
        }
    }
}
