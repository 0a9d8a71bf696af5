/*
 * Checks how a Rigidbody moves its object, answers forces and settings, and reports contacts. A
 * test starts an engine, builds objects with Box and Body, sets velocities or forces, advances
 * time and then reads the transform, the body or a PhysicsRecorder. Forces are taken up by the
 * next step, so an assertion on their effect must come after one. Steps runs one physics step of
 * 0.02 s per frame, while Frames without a length runs 60 frames a second and so puts frames and
 * steps out of phase. Nested bodies and the reuse of collider shapes have classes of their own.
 */
using NearMiss.Engine.Physics;
using NearMiss.Engine.Timing;

namespace NearMiss.Engine.Tests.Physics;

// This folder's namespace shares its last name with the static physics API.
using Physics = NearMiss.Engine.Physics.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Constraints_hold_height_and_tilt_under_a_sideways_impulse_at_an_offset()
    {
        using var game = PhysicsScene.Start();
        var car = PhysicsScene.Box("Racer", new Vector3(0, 1, 0), new Vector3(2, 1, 4));
        var rb = PhysicsScene.Body(car, gravity: true, mass: 2f);
        // Leaves the body free to slide in x and z and to turn about y, while gravity and the push
        // try to move it in the frozen directions.
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        game.Steps(1);
        // pushed sideways at its front top corner: would spin about y and roll about z
        rb.AddForceAtPosition(new Vector3(6, 0, 0), car.transform.position + new Vector3(0, 0.5f, 2f), ForceMode.Impulse);
        // The impulse of 6 on mass 2 gives 3 units a second, about 1.5 units in these 0.5 s. Its
        // lever (0, 0.5, 2) yields an angular impulse of (0, 12, -3): the y part must turn the car
        // and the z part must be held back.
        game.Steps(25);

        var p = car.transform.position;
        Assert.Equal(1f, p.Y, 4);
        Assert.True(p.X > 1f, $"moved sideways: {p}");
        var up = car.transform.up;
        // A dot product above 0.9999 allows a tilt of less than one degree.
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.9999f, $"tilted: up {up}");
        Assert.True(Math.Abs(rb.angularVelocity.Y) > 0.1f, "spins about y");
        Assert.True(Math.Abs(car.transform.forward.X) > 0.05f, "turned about y");
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]          // 20 N x 0.02 s / 2 kg
    [InlineData(ForceMode.Acceleration, 0.4f)]   // 20 x 0.02 s
    [InlineData(ForceMode.Impulse, 10f)]         // 20 / 2 kg
    [InlineData(ForceMode.VelocityChange, 20f)]
    public void Force_modes_change_the_velocity_by_the_expected_amount_in_one_step(ForceMode mode, float expected)
    {
        using var game = PhysicsScene.Start();
        var box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);
        var rb = PhysicsScene.Body(box, mass: 2f);
        // With drag at zero, the second step below can change the velocity only if the force is
        // applied again.
        rb.drag = 0f;
        rb.AddForce(new Vector3(20, 0, 0), mode);
        Assert.Equal(0f, rb.velocity.X); // applied by the next step
        game.Steps(1);
        Assert.Equal(expected, rb.velocity.X, 3);
        game.Steps(1);
        Assert.Equal(expected, rb.velocity.X, 3); // once only
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 3f)]
    [InlineData(ForceMode.Impulse, 1.5f)]
    public void Torque_spins_the_body(ForceMode mode, float expectedScale)
    {
        using var game = PhysicsScene.Start();
        var box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);
        var rb = PhysicsScene.Body(box, mass: 2f);
        rb.angularDrag = 0f;
        rb.AddTorque(new Vector3(0, 3, 0), mode);
        game.Steps(1);
        // A floor rather than an exact figure: half the scale, so 1.5 for the velocity change and
        // 0.75 for the impulse.
        Assert.True(rb.angularVelocity.Y > 0.5f * expectedScale, $"{rb.angularVelocity}");
        Assert.Equal(0f, rb.angularVelocity.X, 3);
    }

    [Theory]
    [InlineData(true, -4.9f)]
    [InlineData(false, 0f)]
    public void Gravity_pulls_bodies_that_use_it(bool useGravity, float expectedDrop)
    {
        using var game = PhysicsScene.Start();
        var box = PhysicsScene.Box("Box", new Vector3(0, 10, 0), Vector3.One);
        var rb = PhysicsScene.Body(box, gravity: useGravity);
        rb.angularDrag = 0f;
        game.Steps(50);
        // Fifty steps are one second, and half of 9.81 is a fall of about 4.9. Precision 0
        // compares whole units, which leaves room for the error of stepwise integration.
        Assert.Equal(10f + expectedDrop, box.transform.position.Y, 0);
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.gravity);
    }

    [Fact]
    public void Drag_slows_a_body_and_the_angular_cap_limits_spin()
    {
        using var game = PhysicsScene.Start();
        var box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);
        var rb = PhysicsScene.Body(box);
        rb.drag = 1f;
        rb.maxAngularVelocity = 2.5f;
        // Without angular drag the spin stays at the cap; with it, the speed could fall below 2.5
        // and the check would no longer measure the cap.
        rb.angularDrag = 0f;
        rb.velocity = new Vector3(10, 0, 0);
        rb.angularVelocity = new Vector3(0, 50, 0);
        game.Steps(50);
        // The formula gives about 3.72; the range leaves room around it.
        Assert.InRange(rb.velocity.X, 3.3f, 4.0f); // 10 / 1.02^50
        Assert.Equal(2.5f, rb.angularVelocity.Length(), 2);
    }

    [Fact]
    public void An_explosion_pushes_away_from_its_centre_and_fades_with_distance()
    {
        using var game = PhysicsScene.Start();
        var near = PhysicsScene.Body(PhysicsScene.Box("Near", new Vector3(2, 0, 0), Vector3.One));
        var far = PhysicsScene.Body(PhysicsScene.Box("Far", new Vector3(-8, 0, 0), Vector3.One));
        var outside = PhysicsScene.Body(PhysicsScene.Box("Outside", new Vector3(0, 0, 20), Vector3.One));
        // The bodies have mass 1, so the impulse equals the change of velocity. Distance counts to
        // the body's position, 2 for the near box, not to its closest face at 1.5, which would
        // give 85. The third box is 20 away, beyond the radius of 10.
        foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        game.Steps(1);
        Assert.Equal(80f, near.velocity.X, 1);   // 100 x (1 - 2/10)
        Assert.Equal(-20f, far.velocity.X, 1);   // 100 x (1 - 8/10), away from the centre
        Assert.Equal(Vector3.Zero, outside.velocity);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_script_teleports_it_and_keeps_its_velocity()
    {
        using var game = PhysicsScene.Start();
        var box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);
        var rb = PhysicsScene.Body(box);
        rb.drag = 0f;
        rb.velocity = new Vector3(1, 0, 0);
        game.Steps(10);
        Assert.Equal(0.2f, box.transform.position.X, 3); // the body writes its pose to the transform
        box.transform.position = new Vector3(100, 5, 0);
        // One step at speed 1 adds 0.02 to the new place, which shows that the body continues from
        // there with its old velocity.
        game.Steps(1);
        Assert.Equal(new Vector3(100.02f, 5f, 0f), box.transform.position);
        Assert.Equal(1f, rb.velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_reports_the_speed_of_its_transform()
    {
        using var game = PhysicsScene.Start();
        var car = PhysicsScene.Box("Car", Vector3.Zero, Vector3.One);
        var rb = PhysicsScene.Body(car, kinematic: true);
        car.AddComponent<Mover>().velocity = new Vector3(0, 0, 20);
        game.Frames(30); // 60 frames a second against 50 steps: the samples must not alias
        // Six frames hold five steps, so twelve frames cover the pattern twice. A step that sees
        // one frame of motion would measure 0.333 / 0.02 = 16.7 and a step that sees two would
        // measure 33.3; the reported speed must stay at 20 in each frame.
        for (var i = 0; i < 12; i++)
        {
            game.Frames(1);
            Assert.Equal(20f, rb.velocity.Z, 1);
        }
        car.GetComponent<Mover>()!.enabled = false;
        // The speed must fall to zero once the transform stops, not linger at the last measured
        // value.
        game.Frames(3);
        Assert.Equal(0f, rb.velocity.Z, 3);
    }

    [Fact]
    public void A_kinematic_body_that_jumps_far_does_not_sweep_through_what_lies_between()
    {
        using var game = PhysicsScene.Start();
        var car = PhysicsScene.Box("Car", Vector3.Zero, Vector3.One);
        PhysicsScene.Body(car, kinematic: true);
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 0, 10), Vector3.One);
        PhysicsScene.Body(crate);
        var onCrate = crate.AddComponent<PhysicsRecorder>();
        // Lets the car settle at its first pose, so that the move below is a jump and not its
        // starting place.
        game.Steps(2);
        car.transform.position = new Vector3(0, 0, 20); // recycled further down the road
        game.Steps(3);
        Assert.Empty(onCrate.Events);
        // The crate stands halfway along the jump. Taken as motion, 20 units in one step would be
        // 1000 units a second and would knock it away.
        Assert.Equal(new Vector3(0, 0, 10), crate.transform.position);
    }

    [Fact]
    public void Move_position_carries_a_kinematic_body_and_its_transform()
    {
        using var game = PhysicsScene.Start();
        var lift = PhysicsScene.Box("Lift", Vector3.Zero, Vector3.One);
        var rb = PhysicsScene.Body(lift, kinematic: true);
        rb.MovePosition(new Vector3(0, 1, 0));
        rb.MoveRotation(Rotation.Euler(0, 30, 0));
        // Both requests are carried out by this step, which also writes the new pose to the
        // transform.
        game.Steps(1);
        Assert.Equal(1f, lift.transform.position.Y, 3);
        Assert.Equal(30f, lift.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void A_fast_projectile_does_not_pass_through_a_car()
    {
        using var game = PhysicsScene.Start();
        var car = PhysicsScene.Box("Car", new Vector3(0, 0, 30), new Vector3(2, 1.5f, 4.5f));
        PhysicsScene.Body(car, kinematic: true);
        var onCar = car.AddComponent<PhysicsRecorder>();
        var volume = PhysicsScene.Box("Volume", Vector3.Zero, new Vector3(3, 2, 6), trigger: true);
        // False keeps the local position, so the volume built at the origin ends up centred on the
        // car, from z 27 to 33, and encloses it.
        volume.transform.SetParent(car.transform, false);
        var bullet = PhysicsScene.Box("HitPlayer", Vector3.Zero, new Vector3(0.1f, 0.1f, 0.3f));
        var rb = PhysicsScene.Body(bullet, mass: 0.05f);
        var onBullet = bullet.AddComponent<PhysicsRecorder>();
        rb.velocity = new Vector3(0, 0, 300); // 6 units a step against a 4.5 unit car
        game.Steps(10);

        // 32.25 is the car's far face; unhindered, the bullet would be at 60 after ten steps.
        Assert.True(bullet.transform.position.Z < 30f + 2.25f, $"bullet at {bullet.transform.position}");
        Assert.Equal(1, onCar.Count("CollisionEnter"));
        Assert.Equal(1, onBullet.Count("CollisionEnter"));
        // The volume has no body or recorder of its own: its trigger event arrives at the car,
        // whose body it moves with.
        Assert.Equal(1, onCar.Events.Count(e => e.kind == "TriggerEnter" && e.other.name == "HitPlayer"));
    }

    [Fact]
    public void A_fast_projectile_crossing_a_thin_trigger_in_one_step_still_enters_it()
    {
        using var game = PhysicsScene.Start();
        var gate = PhysicsScene.Box("Gate", new Vector3(0, 0, 10), new Vector3(4, 4, 0.2f), trigger: true);
        var onGate = gate.AddComponent<PhysicsRecorder>();
        var bullet = PhysicsScene.Box("Bullet", Vector3.Zero, new Vector3(0.1f, 0.1f, 0.3f));
        PhysicsScene.Body(bullet, mass: 0.05f).velocity = new Vector3(0, 0, 300);
        game.Steps(5);
        // The bullet goes from z 6 to z 12 in one step, so no step ends inside the gate at 9.9 to
        // 10.1. It must also fly on, since a trigger does not stop it.
        Assert.True(bullet.transform.position.Z > 20f);
        // Both events are due although the bullet never rests inside, and no stay comes between
        // them.
        Assert.Equal(new[] { "TriggerEnter", "TriggerExit" }, onGate.Kinds);
    }

    [Fact]
    public void Time_scale_zero_stops_the_physics()
    {
        using var game = PhysicsScene.Start();
        // Placed below the box as a witness: it is still empty while time stands still and is
        // entered once the fall goes on.
        var zone = PhysicsScene.Box("Zone", new Vector3(0, -3, 0), Vector3.One, trigger: true).AddComponent<PhysicsRecorder>();
        var box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);
        PhysicsScene.Body(box, gravity: true);
        game.Steps(10);
        var y = box.transform.position.Y;
        Time.timeScale = 0f;
        game.Frames(120);
        // Compared exactly, because not even one step may run in these 120 frames.
        Assert.Equal(y, box.transform.position.Y);
        Assert.Empty(zone.Events);
        Time.timeScale = 1f;
        game.Frames(60);
        Assert.True(box.transform.position.Y < y - 1f);
        Assert.NotEmpty(zone.Events);
    }

    [Fact]
    public void Runs_are_repeatable()
    {
        // Two runs in one process, each with a new engine, must agree, so state left behind by the
        // first would show as a difference.
        Assert.Equal(Run(), Run());

        static string Run()
        {
            using var game = PhysicsScene.Start();
            PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            var boxes = new List<Transform>();
            for (var i = 0; i < 6; i++)
            {
                // The boxes start 0.1 apart in height and shifted sideways, so they land on each
                // other and tumble; the contacts make the result sensitive to the order of
                // solving.
                var b = PhysicsScene.Box("B" + i, new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f), Vector3.One);
                PhysicsScene.Body(b, gravity: true).AddTorque(new Vector3(i, 1, 0), ForceMode.VelocityChange);
                boxes.Add(b.transform);
            }
            game.Frames(100);
            // The R format round-trips a float, so a difference in the last bit also makes the
            // strings differ.
            return string.Join(";", boxes.Select(t => $"{t.position.X:R},{t.position.Y:R},{t.position.Z:R},{t.rotation.W:R}"));
        }
    }

    [Fact]
    public void A_disabled_rigid_body_leaves_its_colliders_static_until_it_is_enabled_again()
    {
        using var game = PhysicsScene.Start();
        var box = PhysicsScene.Box("Box", new Vector3(0, 5, 0), Vector3.One);
        var rb = PhysicsScene.Body(box, gravity: true);
        game.Steps(5);
        rb.enabled = false;
        var y = box.transform.position.Y;
        game.Steps(20);
        Assert.Equal(y, box.transform.position.Y);
        // The collider stays in the world without a body: it still stops the ray below, 5 above
        // the centre and so 4.5 above the top face.
        Assert.Null(box.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(0, y + 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.distance, 2);
        rb.enabled = true;
        game.Steps(20);
        // Twenty steps from rest drop the box by about 0.8, so the limit of 0.5 holds even if it
        // restarts without its earlier speed.
        Assert.True(box.transform.position.Y < y - 0.5f);
    }

    [Fact]
    public void Bad_values_are_refused_with_a_warning()
    {
        using var game = PhysicsScene.Start();
        var rb = PhysicsScene.Body(PhysicsScene.Box("Box", Vector3.Zero, Vector3.One));
        rb.AddForce(new Vector3(float.NaN, 0, 0));
        rb.velocity = new Vector3(float.PositiveInfinity, 0, 0);
        rb.mass = -1f;
        game.Steps(2);
        // A refused value leaves the former one in place: velocity stays zero and mass stays 1.
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(1f, rb.mass);
        // One warning for each of the three bad values, and none for the valid settings made by
        // Body.
        Assert.Equal(3, game.Log.Count(l => l.StartsWith("[warning] Rigidbody.")));
    }

    [Fact]
    public void Settings_made_before_activation_apply_when_the_object_activates()
    {
        using var game = PhysicsScene.Start();
        // The factory sets the body up before Instantiate hands out the object, so gravity and
        // velocity must be kept until the body joins the physics world.
        var prefab = new Prefab("Shell", () =>
        {
            var go = PhysicsScene.Box("Shell", Vector3.Zero, Vector3.One);
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.velocity = new Vector3(0, 0, 15);
            return go;
        });
        var shell = EngineObject.Instantiate(prefab, new Vector3(0, 2, 0), Quaternion.Identity);
        game.Steps(10);
        Assert.Equal(2f, shell.transform.position.Y, 3);
        // Ten steps at 15 units a second cover 3 units; the limit of 2.5 leaves room for drag.
        Assert.True(shell.transform.position.Z > 2.5f);
    }
}

/// <summary>
/// Covers a body whose transform hangs under another moving body, where parent motion and physics
/// could both move the child.
/// </summary>
public class NestedBodyTests
{
    [Fact]
    public void A_part_with_its_own_body_flies_free_of_the_moving_car_it_hangs_under()
    {
        using var game = PhysicsScene.Start();
        var car = PhysicsScene.Box("Car", Vector3.Zero, new Vector3(2, 1, 4), layer: LayerMask.NameToLayer("Player"));
        var carBody = PhysicsScene.Body(car);
        carBody.velocity = new Vector3(10, 0, 0);
        var door = PhysicsScene.Box("Door", new Vector3(1, 0, 0), new Vector3(0.1f, 1, 1), layer: LayerMask.NameToLayer("WreckParts"));
        door.transform.SetParent(car.transform);
        var doorBody = PhysicsScene.Body(door);
        doorBody.velocity = new Vector3(0, 0, 5);
        // One second of travel. The door overlaps the car's side from x 0.95 to 1 at the start, so
        // the figures below also need the two not to push each other apart.
        game.Steps(50);
        Assert.Equal(10f, car.transform.position.X, 0);
        Assert.Equal(1f, door.transform.position.X, 1); // not dragged along by its parent
        Assert.Equal(5f, door.transform.position.Z, 0);
    }
}

/// <summary>
/// Guards the reuse of a collider's shape: it must outlast the motion of its parent and be replaced
/// when its pose relative to the body changes.
/// </summary>
public class ShapeUpkeepTests
{
    [Fact]
    public void A_car_driving_far_down_the_road_keeps_its_shapes()
    {
        using var game = PhysicsScene.Start();
        var car = new GameObject("Car");
        // Near z 5000 neighbouring floats are about 0.0005 apart, so a relative pose worked out
        // from world positions wobbles as the car drives. That noise must not count as a change.
        car.transform.position = new Vector3(3, 0, 5000);
        PhysicsScene.Body(car, kinematic: true);
        car.AddComponent<Mover>().velocity = new Vector3(0, 0, 40);
        var body = PhysicsScene.Box("Body", Vector3.Zero, new Vector3(2, 1, 4));
        body.transform.SetParent(car.transform, false);
        body.transform.localPosition = new Vector3(0, 0.6f, 0.1f);
        body.transform.localRotation = Rotation.Euler(0, 10, 0);
        game.Steps(1);
        var shape = body.GetComponent<BoxCollider>()!.Shape;
        Assert.NotNull(shape);
        game.Steps(30);
        // Same instance, not merely equal: 30 steps take the car 24 units on without a rebuild.
        Assert.Same(shape, body.GetComponent<BoxCollider>()!.Shape);

        body.transform.localPosition = new Vector3(0, 0.8f, 0.1f); // a real change rebuilds
        game.Steps(1);
        Assert.NotSame(shape, body.GetComponent<BoxCollider>()!.Shape);
        Assert.True(Physics.Raycast(car.transform.position + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        // The top face is at 0.8 + 0.5 = 1.3 above the car's origin, so the ray from 5 above
        // travels 3.7; this shows that the new shape is the one in use.
        Assert.Equal(5f - 1.3f, hit.distance, 1);
    }
}
