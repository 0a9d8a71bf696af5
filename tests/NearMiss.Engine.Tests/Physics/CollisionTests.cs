/*
 * Small scenes of unit boxes are stepped, and recorders attached to the objects tell which
 * collision and trigger callbacks arrived. The cases cover who hears a collision, what its
 * contacts say, and when enter and exit are sent. Recorders sit on both sides of a pair where both
 * must be told. Several boxes start exactly touching or slightly overlapping, so contact is there
 * from the first steps without waiting for a fall.
 */
using NearMiss.Engine.Physics;

namespace NearMiss.Engine.Tests.Physics;

// This folder's namespace shares its last name with the static physics API.
using Physics = NearMiss.Engine.Physics.Physics;

public class CollisionTests
{
    [Fact]
    public void A_kinematic_box_driving_into_a_dynamic_box_pushes_it_and_both_hear_the_collision()
    {
        using var game = PhysicsScene.Start();
        // The pusher's front is at x -1.5 and the crate's near face at -0.5, which leaves a gap of
        // 1 to cross at 5 units per second.
        var pusher = PhysicsScene.Box("Pusher", new Vector3(-2, 0, 0), Vector3.One);
        PhysicsScene.Body(pusher, kinematic: true);
        pusher.AddComponent<Mover>().velocity = new Vector3(5, 0, 0);
        var onPusher = pusher.AddComponent<PhysicsRecorder>();
        var crate = PhysicsScene.Box("Crate", Vector3.Zero, Vector3.One);
        var crateBody = PhysicsScene.Body(crate);
        var onCrate = crate.AddComponent<PhysicsRecorder>();

        game.Steps(20); // the pusher's front reaches the crate after 0.2 s

        Assert.Equal(1, onPusher.Count("CollisionEnter"));
        Assert.Equal(1, onCrate.Count("CollisionEnter"));
        // Only the first record on each side is examined, because contacts and relative velocity
        // at the moment of impact are wanted, before the push changes them.
        var (_, otherOfPusher, pusherContacts, relative) = onPusher.Collisions.First();
        var (_, otherOfCrate, crateContacts, _) = onCrate.Collisions.First();
        Assert.Same(crate.GetComponent<BoxCollider>(), otherOfPusher);
        Assert.Same(pusher.GetComponent<BoxCollider>(), otherOfCrate);
        Assert.NotEmpty(pusherContacts);
        // the contact lies on the touching faces, and each side's normal points towards itself
        Assert.All(crateContacts, c => Assert.InRange(c.point.X, -0.6f, -0.3f));
        Assert.All(crateContacts, c => Assert.True(c.normal.X > 0.9f, $"crate normal {c.normal}"));
        // The pusher is on the -X side, so a normal towards itself points to -X, opposite to the
        // one the crate gets.
        Assert.All(pusherContacts, c => Assert.True(c.normal.X < -0.9f, $"pusher normal {c.normal}"));
        Assert.Same(onCrate.GetComponent<BoxCollider>(), crateContacts[0].thisCollider);
        Assert.InRange(relative.X, -5.5f, -4.5f); // the crate, seen from the pusher, came at it at 5 u/s
        Assert.True(crate.transform.position.X > 0.2f, "the crate was pushed");
        Assert.True(crateBody.velocity.X > 1f);
    }

    [Fact]
    public void Bodies_that_part_send_an_exit_to_both()
    {
        using var game = PhysicsScene.Start();
        var ground = PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var onGround = ground.AddComponent<PhysicsRecorder>();
        var box = PhysicsScene.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        var rb = PhysicsScene.Body(box, gravity: true);
        var onBox = box.AddComponent<PhysicsRecorder>();
        game.Steps(10);
        Assert.Equal(1, onBox.Count("CollisionEnter"));
        Assert.Equal(1, onGround.Count("CollisionEnter"));

        // VelocityChange gives the box 10 units per second upwards whatever its mass, enough to
        // leave the ground within the ten steps.
        rb.AddForce(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        game.Steps(10);
        Assert.Equal(1, onBox.Count("CollisionExit"));
        Assert.Equal(1, onGround.Count("CollisionExit"));
        Assert.Empty(onBox.Collisions.Last().contacts); // an exit carries no contacts
    }

    /// <summary>
    /// Each row names a mode and says whether the kinematic car should then hear the kinematic
    /// traffic box and the static barrier. The rows cover neither, each one alone, and both.
    /// </summary>
    [Theory]
    [InlineData(ContactPairsMode.DefaultContactPairs, false, false)]
    [InlineData(ContactPairsMode.EnableKinematicKinematicPairs, true, false)]
    [InlineData(ContactPairsMode.EnableKinematicStaticPairs, false, true)]
    [InlineData(ContactPairsMode.EnableAllContactPairs, true, true)]
    public void Pairs_without_a_dynamic_body_report_collisions_only_when_enabled(ContactPairsMode mode, bool kinematicPairs, bool staticPairs)
    {
        using var game = PhysicsScene.Start();
        Physics.contactPairsMode = mode;
        var car = PhysicsScene.Box("Car", Vector3.Zero, Vector3.One);
        PhysicsScene.Body(car, kinematic: true);
        var onCar = car.AddComponent<PhysicsRecorder>();
        // The centres are 0.8 apart and the boxes 1 wide, so they overlap by 0.2. The barrier
        // overlaps the car equally on the other side, and it lies 1.6 from the traffic, so those
        // two never touch.
        var traffic = PhysicsScene.Box("Traffic", new Vector3(0.8f, 0, 0), Vector3.One);
        PhysicsScene.Body(traffic, kinematic: true);
        var barrier = PhysicsScene.Box("Barrier", new Vector3(-0.8f, 0, 0), Vector3.One);

        game.Steps(3);

        var others = onCar.Events.Where(e => e.kind == "CollisionEnter").Select(e => e.other.gameObject.name).ToArray();
        Assert.Equal(kinematicPairs, others.Contains("Traffic"));
        Assert.Equal(staticPairs, others.Contains("Barrier"));
        // Exact equality is right here: kinematic bodies are not moved by contacts, so even a tiny
        // shift would mean the solver pushed them.
        Assert.Equal(Vector3.Zero, car.transform.position); // nothing pushes
        Assert.Equal(new Vector3(0.8f, 0, 0), traffic.transform.position);
        if (kinematicPairs)
        {
            var contact = onCar.Collisions.First(c => c.other.gameObject.name == "Traffic").contacts.Single();
            // The traffic is on the car's +X side, so the normal given to the car points to -X,
            // towards the car.
            Assert.True(contact.normal.X < -0.9f, $"normal {contact.normal}");
        }
        _ = barrier;
    }

    [Fact]
    public void A_collider_on_a_child_of_a_rigid_body_reports_to_both_objects()
    {
        using var game = PhysicsScene.Start();
        PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var root = new GameObject("Root");
        root.transform.position = new Vector3(0, 1, 0);
        PhysicsScene.Body(root, gravity: true);
        var onRoot = root.AddComponent<PhysicsRecorder>();
        var child = PhysicsScene.Box("Wheel", new Vector3(0, 1, 0), Vector3.One);
        // The box keeps its place at y 1 when attached and so shares the root's centre. Were its
        // position taken as an offset, it would sit 1 higher and the root would come to rest near
        // y -0.5.
        child.transform.SetParent(root.transform);
        var onChild = child.AddComponent<PhysicsRecorder>();
        game.Steps(40);
        // The root has no collider of its own, so the enter it hears can only come from the
        // child's box.
        Assert.Equal(1, onRoot.Count("CollisionEnter"));
        Assert.Equal(1, onChild.Count("CollisionEnter"));
        Assert.InRange(root.transform.position.Y, 0.4f, 0.6f); // the child's box carried the root
    }

    [Fact]
    public void A_solid_collider_turned_into_a_trigger_ends_its_collisions_and_overlaps_as_a_trigger()
    {
        using var game = PhysicsScene.Start();
        var ground = PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var onGround = ground.AddComponent<PhysicsRecorder>();
        var box = PhysicsScene.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        PhysicsScene.Body(box, gravity: true);
        game.Steps(5);
        Assert.Equal(1, onGround.Count("CollisionEnter"));

        box.GetComponent<BoxCollider>()!.isTrigger = true; // as a car blinking after a hit
        game.Steps(1);
        // One step delivers both callbacks, and the exit comes first, so a listener never holds
        // the pair as collision and trigger at once.
        Assert.Equal(new[] { "CollisionExit", "TriggerEnter" }, onGround.Kinds[^2..]);
        game.Steps(60);
        Assert.True(box.transform.position.Y < -1f, "a trigger falls through the ground");

        box.GetComponent<BoxCollider>()!.isTrigger = false;
        // The long fall has built up speed. It is cleared before the box is put back, so the box
        // starts at rest on the ground.
        box.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        box.transform.position = new Vector3(0, 0.5f, 0);
        game.Steps(5);
        // The second enter shows that becoming solid again starts a new collision and does not
        // silently resume the old one.
        Assert.Equal(2, onGround.Count("CollisionEnter"));
    }
}
