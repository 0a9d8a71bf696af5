using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;

namespace NearMiss.Game.Tests.Content;

/// <summary>
/// The world-space box around everything an object and its children draw (active or not), but for a car's
/// shadow: it lies on the road past the body on purpose.
/// </summary>
static class RenderBounds
{
    public static (Vector3 min, Vector3 max) Of(GameObject root, bool includeInactive = false)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive))
        {
            if (r.mesh is null || BlobShadow.IsShadow(r)) continue;
            var m = r.transform.localToWorldMatrix;
            foreach (var p in Points(r.mesh))
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    static IEnumerable<Vector3> Points(Mesh mesh)
    {
        if (mesh.primitive == PrimitiveType.Custom) return mesh.vertices;
        var e = mesh.boundsExtents;
        var corners = new List<Vector3>();
        // Each bit of i picks the sign on one axis: i = 5 is binary 101, giving +X, -Y, +Z.
        for (int i = 0; i < 8; i++)
            corners.Add(new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z));
        return corners;
    }
}
