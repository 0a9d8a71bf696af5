/*
 * Checks that boundsExtents is the largest absolute coordinate on each axis, measured from the
 * origin, and that it follows changes to the vertices.
 */
using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.Tests.Rendering;

public class MeshBoundsTests
{
    [Fact]
    public void Extents_follow_replaced_and_changed_vertices()
    {
        var mesh = new Mesh { vertices = new[] { new Vector3(1, 2, -3), new Vector3(-0.5f, 0, 1) } };
        // On x the larger of 1 and 0.5, on y 2, and on z 3 from the -3.
        Assert.Equal(new Vector3(1, 2, 3), mesh.boundsExtents);
        Assert.Equal(new Vector3(1, 2, 3), mesh.boundsExtents); // measured once, asked twice

        mesh.vertices = new[] { new Vector3(4, 0, 0) };
        Assert.Equal(new Vector3(4, 0, 0), mesh.boundsExtents);

        // Writing into the array does not pass through the property's setter, so UploadChanged is
        // needed to have the extents measured again.
        mesh.vertices[0] = new Vector3(0, -6, 0);
        mesh.UploadChanged();
        Assert.Equal(new Vector3(0, 6, 0), mesh.boundsExtents);

        mesh.vertices = Array.Empty<Vector3>();
        Assert.Equal(Vector3.Zero, mesh.boundsExtents);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 5f, 0f, 5f)]
    public void Primitives_have_fixed_extents(PrimitiveType type, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), Mesh.GetPrimitive(type).boundsExtents);
}
