/*
 * Drops a box onto static ground and checks that it lands once, comes to rest and keeps reporting
 * contact.
 */
namespace NearMiss.Engine.Tests.Physics;

public class SmokeTests
{
    [Fact]
    public void A_dynamic_box_falls_onto_static_ground_and_rests_there()
    {
        using var game = PhysicsScene.Start();
        PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = PhysicsScene.Box("Box", new Vector3(0, 3, 0), Vector3.One);
        PhysicsScene.Body(box, gravity: true);
        var rec = box.AddComponent<PhysicsRecorder>();
        // The fall of 2.5 units takes about 36 steps, leaving over 100 for the contact to last.
        game.Steps(150);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.Equal(1, rec.Count("CollisionEnter"));
        Assert.True(rec.Count("CollisionStay") > 50);
        var contact = rec.Collisions.Last().contacts[0];
        Assert.True(contact.normal.Y > 0.9f, $"normal {contact.normal}");
    }
}
