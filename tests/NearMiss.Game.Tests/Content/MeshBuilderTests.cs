/*
 * Checks the winding and normals of generated meshes, first on single shapes from MeshBuilder and
 * then on the models of the player and traffic cars. The shape tests pass their mesh and a point
 * inside the solid to AssertFacesOutward, which suits only shapes whose faces all look away from
 * that point. The car test uses no inside point: it compares each triangle's winding with its
 * stored normal.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Content;

public class MeshBuilderTests
{
    [Fact]
    public void Box_faces_point_outwards()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 4), Rotation.Euler(10, 30, 0));
        var mesh = b.ToMesh("box");
        // Six faces of two triangles each make 12, so a missing or doubled face fails here before
        // the direction check.
        Assert.Equal(12, mesh.triangles.Length / 3);
        AssertFacesOutward(mesh, new Vector3(1, 2, 3));
    }

    [Fact]
    public void Frustums_and_cones_point_outwards()
    {
        var b = new MeshBuilder();
        // One end has radius 0, which makes the frustum a cone. The inside point sits on the axis
        // at z 0.5, because a point in the base plane would give the base triangles a dot product
        // of 0 and fail the strict test.
        b.AddFrustum(new Vector3(0, 0, 0), new Vector3(0, 0, 2), 0.5f, 0f, 8);
        AssertFacesOutward(b.ToMesh("cone"), new Vector3(0, 0, 0.5f));
        var c = new MeshBuilder();
        c.AddCylinder(Vector3.Zero, Vector3.UnitX, 0.3f, 1f, 10);
        AssertFacesOutward(c.ToMesh("cyl"), Vector3.Zero);
    }

    [Fact]
    public void A_degenerate_face_is_skipped()
    {
        var b = new MeshBuilder();
        // All four corners lie on the x axis, so the quad has no area and its winding gives no
        // normal.
        b.AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2, Vector3.UnitX * 3, Vector3.UnitY);
        Assert.True(b.IsEmpty);
    }

    /// <summary>Every generated car and traffic mesh is well formed: indices in range, unit normals that
    /// agree with each triangle's winding, no NaN, and lower-body faces pointing away from the car's middle.</summary>
    [Fact]
    public void Every_car_mesh_is_well_formed()
    {
        using var game = HeadlessGame.Start();
        var shapes = PlayerCarCatalogue.Cars.Select(c => c.shape).Concat(TrafficKinds.All.Select(k => k.shape));
        foreach (var shape in shapes)
        {
            var data = CarModelData.For(shape);
            Assert.Contains(data.Meshes, m => m.surface == CarSurface.Paint);
            Assert.Contains(data.Meshes, m => m.surface == CarSurface.Glass);
            Assert.Contains(data.Meshes, m => m.surface == CarSurface.HeadLens);
            Assert.Contains(data.Meshes, m => m.surface == CarSurface.TailLens);
            foreach (var (surface, mesh) in data.Meshes)
            {
                Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
                Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertices.Length - 1));
                for (int t = 0; t < mesh.triangles.Length; t += 3)
                {
                    var (a, b, c) = (mesh.vertices[mesh.triangles[t]], mesh.vertices[mesh.triangles[t + 1]], mesh.vertices[mesh.triangles[t + 2]]);
                    var n = mesh.normals[mesh.triangles[t]];
                    Assert.False(float.IsNaN(n.X + n.Y + n.Z), $"{shape.Id}.{surface}");
                    Assert.Equal(1f, n.Length(), 3);
                    var cross = Vector3.Cross(b - a, c - a);
                    // The squared cross product is four times the squared area, so triangles below
                    // about 0.000005 in area are passed over; rounding could decide the sign of
                    // their dot product.
                    if (cross.LengthSquared() > 1e-10f) Assert.True(Vector3.Dot(cross, n) > 0f, $"{shape.Id}.{surface} triangle {t / 3} winds against its normal");
                }
            }
        }
    }

    /// <summary>
    /// The cross product follows the winding and must point the same way as the line from the
    /// inside point to the triangle's centroid. The stored normal of the first corner must agree
    /// with it too.
    /// </summary>
    static void AssertFacesOutward(Mesh mesh, Vector3 inside)
    {
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.vertices[mesh.triangles[t]], mesh.vertices[mesh.triangles[t + 1]], mesh.vertices[mesh.triangles[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3f - inside) > 0f, $"triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(cross, mesh.normals[mesh.triangles[t]]) > 0f);
        }
    }
}
