using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>The 3D garage as built: camera, turntable with the ten cars on it, and its lights.</summary>
public sealed record GarageObjects(Camera Camera, Transform Turntable, IReadOnlyList<GameObject> Cars, GameObject Extras, Transform SweepLight,
    IReadOnlyList<LensFlare> Flares);
