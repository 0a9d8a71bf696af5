/*
 * Physics bodies are recycled when their objects are switched off, and these tests look for state
 * that leaks from one owner to the next. The main test plays one scene twice, in a new world and
 * in a world with parked bodies, and compares the two text records. LeaveBodiesBehind fills the
 * pool and Play builds, runs and describes the scene. The other tests switch walls, cars and
 * single colliders off and on, then probe the world with raycasts and callback counts.
 */
using NearMiss.Engine.Loop;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Timing;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Physics;

// This folder's namespace shares its last name with the static physics API.
using Physics = NearMiss.Engine.Physics.Physics;

/// <summary>
/// Bodies that leave the world are kept and handed to the next rigid body or static collider that needs one.
/// A body back from the pool must behave exactly like a new one: these run the same small scene on fresh
/// bodies and on bodies an earlier owner left behind, and compare what happens.
/// </summary>
public class BodyPoolTests
{
    public enum EarlierOwner { SpinningKinematicCar, FrozenHeavyDynamicBox, StaticWallAndTrigger }

    [Theory]
    [InlineData(EarlierOwner.SpinningKinematicCar)]
    [InlineData(EarlierOwner.FrozenHeavyDynamicBox)]
    [InlineData(EarlierOwner.StaticWallAndTrigger)]
    public void A_scene_on_pooled_bodies_plays_out_as_on_new_ones(EarlierOwner earlier)
    {
        string fresh;
        // The first engine is disposed before the second starts, so the fresh run shares no world
        // with the pooled one.
        using (var game = PhysicsScene.Start()) fresh = Play(game);

        using (var game = PhysicsScene.Start())
        {
            LeaveBodiesBehind(game, earlier);
            var spare = GameEngine.Current.Physics.SpareBodyCount;
            Assert.True(spare >= 2, $"{spare} bodies parked");
            var pooled = Play(game);
            // Without this check the comparison could pass on two runs that both used new bodies,
            // proving nothing about the pool.
            Assert.True(GameEngine.Current.Physics.SpareBodyCount < spare, "the scene took bodies from the pool");
            Assert.Equal(fresh, pooled);
        }
    }

    [Fact]
    public void A_static_collider_taken_away_leaves_nothing_behind_to_hit()
    {
        using var game = PhysicsScene.Start();
        var wall = PhysicsScene.Box("Wall", new Vector3(0, 0, 0), new Vector3(1, 4, 4));
        game.Steps(2);
        // The ray hits while the wall is active, so the miss after switching it off is due to the
        // removal and not to a badly aimed ray.
        Assert.True(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _, 10f));
        wall.SetActive(false);
        game.Steps(2);

        Assert.False(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _, 10f));
        var ball = PhysicsScene.Box("Ball", new Vector3(-3, 0, 0), Vector3.One * 0.5f);
        var onBall = ball.AddComponent<PhysicsRecorder>();
        PhysicsScene.Body(ball).velocity = new Vector3(10, 0, 0);
        // The ball starts at x -3 and has to pass x 3, so its path crosses the whole place where
        // the wall stood.
        game.Steps(40);
        Assert.Empty(onBall.Events);
        Assert.True(ball.transform.position.X > 3f, "the ball flew through where the wall was");
    }

    [Fact]
    public void A_car_parked_and_brought_back_drives_on_its_own_body_with_its_settings()
    {
        using var game = PhysicsScene.Start();
        var ground = PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The car's underside is at y 0, exactly the top of the ground, so contact begins without
        // a fall.
        var car = PhysicsScene.Box("Car", new Vector3(0, 0.5f, 0), Vector3.One);
        var rb = PhysicsScene.Body(car, gravity: true, mass: 3f);
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var onCar = car.AddComponent<PhysicsRecorder>();
        var onGround = ground.AddComponent<PhysicsRecorder>();
        game.Steps(10);
        car.SetActive(false);
        game.Steps(5);
        // The ground hears the exit although the car was switched off and did not move away.
        Assert.Equal(1, onGround.Count("CollisionExit"));

        car.transform.position = new Vector3(5, 1.5f, 0); // it drops back onto the road
        car.SetActive(true);
        // VelocityChange acts without regard to mass, so this would set the car turning at once if
        // the rotation freeze had been lost while it was parked.
        rb.AddTorque(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        game.Steps(40);

        // One enter comes from the first contact and one from the drop after the return.
        Assert.Equal(2, onCar.Count("CollisionEnter"));
        Assert.Equal(2, onGround.Count("CollisionEnter"));
        Assert.Same(ground.GetComponent<BoxCollider>(), onCar.Events[^1].other);
        Assert.Equal(5f, car.transform.position.X, 2);
        Assert.InRange(car.transform.position.Y, 0.45f, 0.51f); // it dropped back onto the road and rests there
        Assert.Equal(0f, rb.angularVelocity.Length(), 3);        // its frozen rotation still holds
        Assert.Equal(1f, car.transform.rotation.W, 3);
        Assert.Equal(3f, rb.mass);
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_and_again_keeps_its_box_and_its_body_keeps_its_other_shapes()
    {
        using var game = PhysicsScene.Start();
        var car = PhysicsScene.Box("Car", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4));
        PhysicsScene.Body(car, kinematic: true);
        var sensor = new GameObject("Sensor");
        sensor.transform.SetParent(car.transform, false);
        sensor.transform.localPosition = new Vector3(0, 0, 4);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.size = new Vector3(2, 1, 2);
        var body = car.GetComponent<BoxCollider>()!;
        // The sensor's front starts at z 5 and the gate's near face is at 11.5, so the car has to
        // travel 6.5 units before they meet.
        var gate = PhysicsScene.Box("Gate", new Vector3(0, 0.5f, 12), Vector3.One, trigger: true);
        var onGate = gate.AddComponent<PhysicsRecorder>();
        car.AddComponent<Mover>().velocity = new Vector3(0, 0, 2);

        for (var cycle = 0; cycle < 6; cycle++)
        {
            // The body box is off in even cycles and on in odd ones, so the last cycle leaves it
            // on.
            body.enabled = cycle % 2 == 1;    // the centre of mass moves each time, so every shape is rebuilt
            game.Steps(5);
            var z = car.transform.position.Z;
            // The ray starts beyond the gate and passes through it, so hitting the sensor first
            // also depends on raycasts ignoring triggers.
            Assert.True(Physics.Raycast(new Vector3(0, 0.5f, z + 20), -Vector3.UnitZ, out var front, 40f));
            // The sensor sits 4 ahead of the car and is 2 long, so its front face is at 4 + 1 = 5.
            Assert.InRange(front.point.Z, z + 4.9f, z + 5.01f);  // the sensor's front face, wherever the car is (a step behind at most)
            Assert.Same(sensorBox, front.collider);
            // This ray crosses at the car's centre, where only the body box can be hit: the sensor
            // covers z + 3 to z + 5. The body is 2 wide, so its side is at x 1.
            var hitsBody = Physics.Raycast(new Vector3(5, 0.5f, z), -Vector3.UnitX, out var side, 10f);
            Assert.Equal(body.enabled, hitsBody && side.collider == body);
            if (hitsBody) Assert.Equal(1f, side.point.X, 2);
        }
        game.Steps(200);
        Assert.Equal(1, onGate.Count("TriggerEnter"));        // the sensor still meets what lies ahead
    }

    // Bodies of every kind (kinematic, dynamic, static, trigger) that were used and then left the world.
    static void LeaveBodiesBehind(HeadlessEngine game, EarlierOwner earlier)
    {
        var ground = PhysicsScene.Box("OldGround", new Vector3(0, -3, 0), new Vector3(30, 1, 30), layer: 9);
        var gone = new List<GameObject> { ground };
        switch (earlier)
        {
            case EarlierOwner.SpinningKinematicCar:
            {
                var car = PhysicsScene.Box("OldCar", new Vector3(0, -2, 0), new Vector3(2, 1, 4), layer: 8);
                var rb = PhysicsScene.Body(car, kinematic: true);
                // Constraints, layer, rotation and motion all differ from what Play sets up, so
                // any of them left on a reused body could change the record.
                rb.constraints = RigidbodyConstraints.FreezePositionY;
                car.AddComponent<Mover>().velocity = new Vector3(3, 0, 1);
                car.transform.rotation = Quaternion.CreateFromYawPitchRoll(1f, 0.3f, 0f);
                gone.Add(car);
                break;
            }
            case EarlierOwner.FrozenHeavyDynamicBox:
            {
                var box = PhysicsScene.Box("OldBox", new Vector3(1, 0, 0), new Vector3(3, 0.5f, 1), layer: 14);
                var rb = PhysicsScene.Body(box, gravity: true, mass: 80f);
                // Drag, a large mass, a partial freeze and high speeds are the leftovers here.
                // Play sets neither drag nor constraints, so old values would show in its motion.
                rb.drag = 4f;
                rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezePositionZ;
                rb.velocity = new Vector3(0, 0, 30);
                rb.angularVelocity = new Vector3(0, 6, 0);
                gone.Add(box);
                break;
            }
            // StaticWallAndTrigger lands here and leaves only bodies without a Rigidbody, one
            // solid and one trigger.
            default:
                gone.Add(PhysicsScene.Box("OldWall", new Vector3(0, 0, 2), new Vector3(4, 4, 1)));
                gone.Add(PhysicsScene.Box("OldGate", new Vector3(0, 0, -2), new Vector3(4, 4, 1), trigger: true));
                break;
        }
        game.Steps(25);
        // Switching the objects off is what releases their bodies. The two steps after it let the
        // world take them out before the spare count is read.
        foreach (var go in gone) go.SetActive(false);
        game.Steps(2);
    }

    // A box falls onto a floor through a trigger, a second one is pushed by a kinematic mover: positions,
    // velocities and every callback, as text.
    static string Play(HeadlessEngine game)
    {
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var gate = PhysicsScene.Box("Gate", new Vector3(0, 2, 0), new Vector3(2, 0.5f, 2), trigger: true);
        var onGate = gate.AddComponent<PhysicsRecorder>();
        var faller = PhysicsScene.Box("Faller", new Vector3(0, 4, 0), Vector3.One);
        var fallerBody = PhysicsScene.Body(faller, gravity: true, mass: 2f);
        // A small spin makes the faller land tilted, so rotation and angular velocity take part in
        // the comparison too.
        fallerBody.AddTorque(new Vector3(0.5f, 0, 0.2f), ForceMode.VelocityChange);
        var onFaller = faller.AddComponent<PhysicsRecorder>();
        // The pusher's front is at x -3.5 and the crate's near face at -0.5, so at 4 units per
        // second they meet after 0.75 s. At z 5 they stay clear of the falling box.
        var pusher = PhysicsScene.Box("Pusher", new Vector3(-4, 0.5f, 5), Vector3.One);
        PhysicsScene.Body(pusher, kinematic: true);
        pusher.AddComponent<Mover>().velocity = new Vector3(4, 0, 0);
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 5), Vector3.One);
        var crateBody = PhysicsScene.Body(crate, gravity: true);
        var onCrate = crate.AddComponent<PhysicsRecorder>();

        // Event times are taken relative to this moment, because the pooled run has already done
        // 27 steps and its absolute times would differ.
        var start = Time.fixedTime;
        game.Steps(90);

        string Pose(Transform t) => $"{t.position.X:F4},{t.position.Y:F4},{t.position.Z:F4}/{t.rotation.W:F4}";
        string V(Vector3 v) => $"{v.X:F4},{v.Y:F4},{v.Z:F4}";
        string Events(PhysicsRecorder r) => string.Join(" ", r.Events.Select(e => $"{e.kind}:{e.other.name}@{e.time - start:F2}"));
        // Positions and velocities are compared to four decimals and event times to two. Event
        // order counts as well, since each recorder's events are joined as they came.
        return string.Join("\n",
            Pose(faller.transform), V(fallerBody.velocity), V(fallerBody.angularVelocity),
            Pose(crate.transform), V(crateBody.velocity),
            Events(onGate), Events(onFaller), Events(onCrate));
    }
}
