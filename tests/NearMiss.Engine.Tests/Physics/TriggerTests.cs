/*
 * Checks which trigger callbacks the engine sends, to which objects and in what order. A test
 * starts a game through PhysicsScene, builds boxes with or without a rigid body, runs fixed steps
 * of 0.02 s and then reads the log that a PhysicsRecorder kept on an object. The recorder's Kinds
 * give the order of events, and its Events also hold the time and the other collider. DriveThrough
 * builds the shared scene of a car and a gate, and tests that need the car at rest switch its
 * Mover off and place it by hand. The game is started before any object is created.
 */
using NearMiss.Engine.Physics;

namespace NearMiss.Engine.Tests.Physics;

// This folder's namespace shares its last name with the static physics API.
using Physics = NearMiss.Engine.Physics.Physics;

public class TriggerTests
{
    // A kinematic car driven by its transform at 10 u/s along x, starting 3 units left of a unit trigger box.
    static (GameObject car, PhysicsRecorder onCar, GameObject trigger, PhysicsRecorder onTrigger) DriveThrough()
    {
        // Both boxes are one unit wide, so they overlap while the car's centre is within 1 unit of
        // the origin (0.5 + 0.5).
        var trigger = PhysicsScene.Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        var onTrigger = trigger.AddComponent<PhysicsRecorder>();
        var car = PhysicsScene.Box("Car", new Vector3(-3, 0, 0), Vector3.One);
        PhysicsScene.Body(car, kinematic: true);
        // At 0.02 s a step this is 0.2 units per step, so 60 steps carry the car 12 units, from -3
        // to 9.
        car.AddComponent<Mover>().velocity = new Vector3(10, 0, 0);
        var onCar = car.AddComponent<PhysicsRecorder>();
        return (car, onCar, trigger, onTrigger);
    }

    [Fact]
    public void A_car_driving_through_a_trigger_enters_once_stays_every_step_and_exits_once()
    {
        using var game = PhysicsScene.Start();
        var (car, onCar, trigger, onTrigger) = DriveThrough();
        // Counts the overlap independently of the engine, from the car's position after each step.
        // With centres at -0.8 to 0.8 in steps of 0.2 that is about 9; the limit 0.99 keeps the
        // touching positions at -1 and 1 out.
        var stepsInside = 0;
        for (var i = 0; i < 60; i++)
        {
            game.Steps(1);
            if (Math.Abs(car.transform.position.X) < 0.99f) stepsInside++;
        }

        foreach (var rec in new[] { onCar, onTrigger })
        {
            Assert.Equal(1, rec.Count("TriggerEnter"));
            Assert.Equal(1, rec.Count("TriggerExit"));
            var kinds = rec.Kinds;
            Assert.Equal("TriggerEnter", kinds[0]);
            Assert.Equal("TriggerExit", kinds[^1]);
            Assert.All(kinds[1..^1], k => Assert.Equal("TriggerStay", k));
            // one stay per step between enter and exit, none skipped
            var times = rec.Events.Select(e => e.time).ToArray();
            // The gaps include the one after the enter and the one before the exit, so all events
            // lie on consecutive steps. A skipped step would show as 0.04.
            for (var i = 1; i < times.Length; i++) Assert.Equal(0.02f, times[i] - times[i - 1], 3);
            // The enter and the exit each use up a step, and position and overlap may differ by a
            // step at the edges, so the match is loose: 9 steps inside allow 6 to 10 stays.
            Assert.InRange(rec.Count("TriggerStay"), stepsInside - 3, stepsInside + 1);
        }
        // Each side is handed the opposite collider, not its own.
        Assert.All(onCar.Events, e => Assert.Same(trigger.GetComponent<BoxCollider>(), e.other));
        Assert.All(onTrigger.Events, e => Assert.Same(car.GetComponent<BoxCollider>(), e.other));
        Assert.InRange(car.transform.position.X, 8.9f, 9.1f); // the trigger did not slow the car
    }

    /// <summary>
    /// Ways for an overlap to end without the boxes moving apart. A new value also needs a case in
    /// the switch below, or the scene stays unchanged and no exit comes.
    /// </summary>
    public enum Leave { DisableTriggerCollider, DisableCarCollider, DeactivateCar, DestroyCar, DestroyCarImmediately, TriggerBecomesSolid }

    [Theory]
    [InlineData(Leave.DisableTriggerCollider)]
    [InlineData(Leave.DisableCarCollider)]
    [InlineData(Leave.DeactivateCar)]
    [InlineData(Leave.DestroyCar)]
    [InlineData(Leave.DestroyCarImmediately)]
    [InlineData(Leave.TriggerBecomesSolid)]
    public void Leaving_the_world_while_inside_sends_one_exit_and_nothing_after(Leave how)
    {
        using var game = PhysicsScene.Start();
        var (car, onCar, trigger, onTrigger) = DriveThrough();
        // With the Mover running, the 15 steps of this test would carry the car 3 units and out of
        // the gate, and that ordinary exit would hide a missing one.
        car.GetComponent<Mover>()!.enabled = false;
        car.transform.position = Vector3.Zero;
        game.Steps(5);
        Assert.Equal(1, onTrigger.Count("TriggerEnter"));
        // Fetched before the switch, because some cases destroy the car. Assert.Same compares
        // references only, so the collider can still be matched afterwards.
        var carCollider = car.GetComponent<BoxCollider>()!;

        switch (how)
        {
            case Leave.DisableTriggerCollider: trigger.GetComponent<BoxCollider>()!.enabled = false; break;
            case Leave.DisableCarCollider: carCollider.enabled = false; break;
            case Leave.DeactivateCar: car.SetActive(false); break;
            case Leave.DestroyCar: EngineObject.Destroy(car); break;
            case Leave.DestroyCarImmediately: EngineObject.DestroyImmediate(car); break;
            case Leave.TriggerBecomesSolid: trigger.GetComponent<BoxCollider>()!.isTrigger = false; break;
        }
        // Ten steps instead of one, so that a repeated exit, a late stay or a fresh enter would
        // have time to show up in the log.
        game.Steps(10);

        Assert.Equal(1, onTrigger.Count("TriggerExit"));
        Assert.Equal("TriggerExit", onTrigger.Kinds[^1]);
        Assert.Same(carCollider, onTrigger.Events[^1].other);
        Assert.Equal(1, onTrigger.Count("TriggerEnter"));
        if (how is Leave.DisableTriggerCollider or Leave.DisableCarCollider or Leave.TriggerBecomesSolid)
        {
            // the car's object is still active, so it hears the exit too
            Assert.Equal(1, onCar.Count("TriggerExit"));
            Assert.Equal("TriggerExit", onCar.Kinds[^1]);
        }
    }

    [Fact]
    public void A_collider_that_comes_back_enters_again()
    {
        using var game = PhysicsScene.Start();
        var (car, _, _, onTrigger) = DriveThrough();
        car.GetComponent<Mover>()!.enabled = false;
        car.transform.position = Vector3.Zero;
        game.Steps(3);
        car.SetActive(false);
        // The car is gone for whole steps here, so the exit is sent before it returns. It comes
        // back at the same place, which means the second enter needs no movement.
        game.Steps(3);
        car.SetActive(true);
        game.Steps(3);
        // Stays are filtered out because their number depends on the step counts; the order of
        // enters and exits is what matters.
        Assert.Equal(new[] { "TriggerEnter", "TriggerExit", "TriggerEnter" }, onTrigger.Kinds.Where(k => k != "TriggerStay").ToArray());

        // switched off and on again between two steps: still an exit and a fresh enter
        var collider = car.GetComponent<BoxCollider>()!;
        // No step runs between the two lines, so a check that compares only overlap before and
        // after would see no change. The test wants both events from the single step that follows.
        collider.enabled = false;
        collider.enabled = true;
        game.Steps(1);
        Assert.Equal(new[] { "TriggerExit", "TriggerEnter" }, onTrigger.Kinds[^2..]);
    }

    [Fact]
    public void Callbacks_reach_the_collider_object_and_the_rigid_body_object_once_each()
    {
        using var game = PhysicsScene.Start();
        var trigger = PhysicsScene.Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        var root = new GameObject("CarRoot");
        root.transform.position = new Vector3(0, 0, 0);
        PhysicsScene.Body(root, kinematic: true);
        var onRoot = root.AddComponent<PhysicsRecorder>();
        // The collider sits on a child while the rigid body sits on the parent, so one overlap has
        // two objects to notify.
        var body = PhysicsScene.Box("Body", Vector3.Zero, Vector3.One);
        body.transform.SetParent(root.transform);
        var onBody = body.AddComponent<PhysicsRecorder>();
        // Has neither a collider nor a rigid body and no parent, so an event here would mean
        // callbacks are broadcast too widely.
        var unrelated = new GameObject("Bystander").AddComponent<PhysicsRecorder>();
        // a second recorder on the collider's object: each behaviour hears each event once
        var secondOnBody = body.AddComponent<PhysicsRecorder>();

        // The second step would expose an enter that is sent again while the overlap lasts.
        game.Steps(2);

        Assert.Equal(1, onRoot.Count("TriggerEnter"));
        Assert.Equal(1, onBody.Count("TriggerEnter"));
        Assert.Equal(1, secondOnBody.Count("TriggerEnter"));
        Assert.Empty(unrelated.Events);
        // This link from the child's collider to the parent's body is why the root counts as a
        // receiver.
        Assert.Same(body.GetComponent<BoxCollider>()!.attachedRigidbody, root.GetComponent<Rigidbody>());
    }

    [Fact]
    public void A_collider_with_its_rigid_body_on_the_same_object_hears_each_event_once()
    {
        using var game = PhysicsScene.Start();
        PhysicsScene.Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        var car = PhysicsScene.Box("Car", Vector3.Zero, Vector3.One);
        PhysicsScene.Body(car, kinematic: true);
        // The collider's object and the body's object are the same one here, so notifying both
        // without a check would give two enters. Comparing the whole list also shows that the
        // entering step sends no stay.
        var rec = car.AddComponent<PhysicsRecorder>();
        game.Steps(1);
        Assert.Equal(new[] { "TriggerEnter" }, rec.Kinds);
    }

    [Fact]
    public void A_trigger_does_not_stop_a_falling_body()
    {
        using var game = PhysicsScene.Start();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        var onZone = zone.AddComponent<PhysicsRecorder>();
        // The ball is 0.5 high and the zone 1, so they overlap from y = 0.75 down to y = -0.75.
        // One second of falling takes it right through.
        var ball = PhysicsScene.Box("Ball", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
        PhysicsScene.Body(ball, gravity: true);
        game.Steps(50); // 1 s of free fall: 4.9 units
        // The ideal end is 2 - 4.9 = -2.9, and the band leaves room for the error of stepping. A
        // solid zone would have held the ball near 0.75, far outside it.
        Assert.InRange(ball.transform.position.Y, 2 - 5.2f, 2 - 4.6f);
        Assert.Equal(1, onZone.Count("TriggerEnter"));
        Assert.Equal(1, onZone.Count("TriggerExit"));
    }

    [Fact]
    public void Static_colliders_do_not_report_each_other()
    {
        using var game = PhysicsScene.Start();
        var a = PhysicsScene.Box("A", Vector3.Zero, Vector3.One, trigger: true).AddComponent<PhysicsRecorder>();
        // The boxes overlap completely, but neither has a rigid body, so five steps must stay
        // silent.
        PhysicsScene.Box("B", Vector3.Zero, Vector3.One);
        game.Steps(5);
        Assert.Empty(a.Events);
    }

    [Fact]
    public void Layers_that_ignore_each_other_do_not_trigger()
    {
        using var game = PhysicsScene.Start();
        var player = LayerMask.NameToLayer("Player");
        var wreck = LayerMask.NameToLayer("WreckParts");
        Assert.True(Physics.GetIgnoreLayerCollision(wreck, player)); // the default
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, Vector3.One, trigger: true, layer: player).AddComponent<PhysicsRecorder>();
        var part = PhysicsScene.Box("Part", Vector3.Zero, Vector3.One, layer: wreck);
        PhysicsScene.Body(part, kinematic: true);
        game.Steps(3);
        Assert.Empty(zone.Events);

        // Passing false lets the two layers meet again. The boxes have overlapped all along, so
        // the enter must come from the changed setting alone, at the next step.
        Physics.IgnoreLayerCollision(wreck, player, false);
        game.Steps(1);
        Assert.Equal(1, zone.Count("TriggerEnter"));
    }

    [Fact]
    public void Disabled_behaviours_still_hear_physics_callbacks()
    {
        using var game = PhysicsScene.Start();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var rec = zone.AddComponent<PhysicsRecorder>();
        // Switching a behaviour off does not take it off the list of receivers; only the collider
        // and its object decide that here.
        rec.enabled = false;
        var car = PhysicsScene.Box("Car", Vector3.Zero, Vector3.One);
        PhysicsScene.Body(car, kinematic: true);
        game.Steps(1);
        Assert.Equal(1, rec.Count("TriggerEnter"));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run()
    {
        using var game = PhysicsScene.Start();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        // Added before the recorder, so that a delivery in order of adding meets the exception
        // first.
        zone.AddComponent<Thrower>();
        var rec = zone.AddComponent<PhysicsRecorder>();
        var car = PhysicsScene.Box("Car", Vector3.Zero, Vector3.One);
        PhysicsScene.Body(car, kinematic: true);
        game.Steps(2);
        // The stay in the second step shows that the exception did not upset the record of the
        // overlap: the pair is neither lost nor entered again.
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay" }, rec.Kinds);
        Assert.True(game.LogContains("OnTriggerEnter"));
    }

    sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
