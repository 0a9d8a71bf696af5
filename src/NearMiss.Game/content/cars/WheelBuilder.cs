using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// A wheel: a pivot at the hub (spun about its local x axis by the driving code, steered about y) holding a
/// rubber tyre and a rim with spokes and a hub. The rim mesh is shared by every wheel of the same size and style.
/// </summary>
public static class WheelBuilder
{
    static readonly Dictionary<(float, float, int), Mesh> RimMeshes = new();

    public static GameObject Build(string name, Transform parent, Vector3 hub, float radius, float width, RimFinish finish, int spokes)
    {
        var pivot = new GameObject(name);
        pivot.transform.SetParent(parent, false);
        pivot.transform.localPosition = hub;
        // The unit cylinder stands along y; lying it on its side puts its axis along x.
        Primitives.Create(PrimitiveType.Cylinder, "Tyre", ContentMaterials.Rubber, pivot.transform,
            Vector3.Zero, new Vector3(radius * 2f, width, radius * 2f), new Vector3(0, 0, 90));
        var rim = new GameObject("Rim");
        rim.transform.SetParent(pivot.transform, false);
        var r = rim.AddComponent<MeshRenderer>();
        r.mesh = RimMesh(radius, width, spokes);
        r.sharedMaterial = ContentMaterials.Rim(finish);
        return pivot;
    }

    static Mesh RimMesh(float radius, float width, int spokes)
    {
        var key = (MathF.Round(radius, 3), MathF.Round(width, 3), spokes);
        lock (RimMeshes)
        {
            if (RimMeshes.TryGetValue(key, out var m)) return m;
            var b = new MeshBuilder();
            float face = width / 2f + 0.006f;
            if (spokes <= 0)
            {
                // A plain domed hubcap on each face.
                b.AddCylinder(Vector3.Zero, Vector3.UnitX, radius * 0.66f, width + 0.012f, 14);
                foreach (var side in new[] { 1f, -1f })
                    b.AddFrustum(new(side * face, 0, 0), new(side * (face + 0.025f), 0, 0), radius * 0.5f, radius * 0.2f, 12);
            }
            else
            {
                // An alloy: a bright lip, hub and spokes standing over the tyre's dark face on both sides.
                foreach (var side in new[] { 1f, -1f })
                {
                    var axis = new Vector3(side, 0, 0);
                    b.AddAnnulus(axis * (face + 0.004f), axis, radius * 0.6f, radius * 0.72f, 16);
                    b.AddCylinder(axis * (face + 0.012f), Vector3.UnitX, radius * 0.17f, 0.04f, 8);
                    for (int k = 0; k < spokes; k++)
                    {
                        var q = Rotation.Euler(360f / spokes * k, 0, 0);
                        var centre = axis * (face + 0.006f) + Vector3.Transform(new Vector3(0, radius * 0.39f, 0), q);
                        b.AddBox(centre, new(0.02f, radius * 0.46f, radius * 0.15f), q);
                    }
                }
            }
            return RimMeshes[key] = b.ToMesh($"Rim{spokes}");
        }
    }
}
