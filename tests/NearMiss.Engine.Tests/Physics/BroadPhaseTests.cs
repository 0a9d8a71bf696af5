using NearMiss.Engine.Physics;

namespace NearMiss.Engine.Tests.Physics;
// This folder's namespace shares its last name with the static physics API.
/// <summary>The broad phase's pair set starts small for a small world and grows without losing a pair.</summary>
public class BroadPhaseTests
{
    [Fact]
    public void A_small_world_keeps_its_candidate_pairs_in_a_small_set()
    {
        using var game = PhysicsScene.Start();
        var a = PhysicsScene.Box("A", Vector3.Zero, Vector3.One, trigger: true);
        var b = PhysicsScene.Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        PhysicsScene.Body(b, kinematic: true);
        var onA = a.AddComponent<PhysicsRecorder>();

        game.Steps(2);

        Assert.Equal(PhysicsWorld.InitialPairSlots, game.Engine.Physics.PairSet.slots);
        Assert.Equal(1, onA.Count("TriggerEnter"));
    }

    // 30 bodies in one spot make 435 pairs: the set grows past its start, and every pair still meets.
    [Fact]
    public void Many_overlapping_bodies_grow_the_set_and_every_pair_meets_once()
    {
        using var game = PhysicsScene.Start();
        const int n = 30;
        var recorders = KinematicBoxes(n, i => new Vector3(0.01f * i, 0, 0), trigger: true)
            .Select(go => go.AddComponent<PhysicsRecorder>()).ToArray();

        game.Steps(3);

        Assert.True(game.Engine.Physics.PairSet.slots > PhysicsWorld.InitialPairSlots);
        foreach (var r in recorders)
        {
            Assert.Equal(n - 1, r.Count("TriggerEnter"));
            Assert.Equal(n - 1, r.Events.Where(e => e.kind == "TriggerEnter").Select(e => e.other).Distinct().Count());
        }
    }

    // Forty bodies that each leave their bounds in every step: the broad phase's list of moved shapes has room
    // for them from the start, so the steps allocate nothing.
    [Fact]
    public void Many_bodies_moving_far_in_one_step_fit_the_moved_list_it_starts_with()
    {
        using var game = PhysicsScene.Start();
        var boxes = KinematicBoxes(40, i => new Vector3(3f * i, 0, 0), trigger: false);
        game.Steps(2);
        Assert.True(game.Engine.Physics.MovedProxySlots >= PhysicsWorld.MovedProxyRoom);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 1; step <= 3; step++)
        {
            foreach (var b in boxes) b.transform.position += new Vector3(0, 0, 5f);
            game.Steps(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(15f, boxes[0].transform.position.Z, 3);
    }

    static GameObject[] KinematicBoxes(int n, Func<int, Vector3> at, bool trigger)
    {
        var boxes = new GameObject[n];
        for (var i = 0; i < n; i++)
        {
            boxes[i] = PhysicsScene.Box($"Box{i}", at(i), Vector3.One, trigger: trigger);
            PhysicsScene.Body(boxes[i], kinematic: true);
        }
        return boxes;
    }
}
