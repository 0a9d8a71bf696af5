using NearMiss.Engine.Rendering;
using NearMiss.Game.Career;

namespace NearMiss.Game.Content;

/// <summary>
/// The snow country's big foreground flakes: a flake prefab (a small soft-white ball that drifts and melts)
/// and the spawner that drops one a second at spots ahead of the camera, under the camera rig.
/// </summary>
public static class SnowFlakeContent
{
    static readonly Lazy<Mesh> s_flake = new(() =>
    {
        var b = new MeshBuilder();
        b.AddFrustum(new Vector3(0, -0.05f, 0), Vector3.Zero, 0f, 0.06f, 6);
        b.AddFrustum(Vector3.Zero, new Vector3(0, 0.05f, 0), 0.06f, 0f, 6);
        return b.ToMesh("Snowflake");
    });

    static Material FlakeMaterial => ContentMaterials.Shared("snowflake", () =>
        new Material("Snowflake", new Color(0.96f, 0.97f, 1f)) { emission = new Color(0.35f, 0.36f, 0.4f), unlit = true });

    public static readonly Prefab Flake = new("Snowflake", () =>
    {
        var go = new GameObject("Snowflake");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = s_flake.Value;
        r.sharedMaterial = FlakeMaterial;
        go.AddComponent<SnowFlakeDrift>();
        return go;
    });

    /// <summary>Spots ahead of the camera (in the rig's space) where flakes appear.</summary>
    static readonly Vector3[] Spots =
    {
        new(-2.4f, 1.8f, 5.5f), new(-1.1f, 2.4f, 7f), new(0.3f, 2.0f, 6f), new(1.5f, 2.6f, 8f), new(2.6f, 1.6f, 5f), new(0.9f, 3.0f, 9.5f),
    };

    public static SnowFlake Build(Transform cameraRig)
    {
        var spawner = new GameObject("SnowFlakes").AddComponent<SnowFlake>();
        var locations = new Transform[Spots.Length];
        for (int i = 0; i < Spots.Length; i++)
        {
            var spot = new GameObject($"FlakeSpot{i}");
            spot.transform.SetParent(cameraRig, false);
            spot.transform.localPosition = Spots[i];
            locations[i] = spot.transform;
        }
        spawner.Object = Flake;
        spawner.Locations = locations;
        spawner.Parent = cameraRig;
        return spawner;
    }
}
