/*
 * Builds small hierarchies of transforms and checks how a change to one reaches those below it.
 * Positions are read before and after a move, so a cached world pose that was not refreshed would
 * show up as a wrong value. Version is compared only for being different, never for a certain
 * number, while hasChanged is a flag that the tests lower themselves.
 */
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Core;

/// <summary>World poses follow the parents; a Version and hasChanged notice every move, a parent's included.</summary>
public class TransformTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The parent is set before the local position, so the given place is in the parent's space.
    /// Without a parent the object stays at the root, where local and world are the same.
    /// </summary>
    static Transform Make(string name, Transform? parent = null, Vector3? at = null)
    {
        var t = new GameObject(name).transform;
        if (parent is not null) t.SetParent(parent, false);
        t.localPosition = at ?? Vector3.Zero;
        return t;
    }

    [Fact]
    public void Moving_a_grandparent_moves_and_versions_its_whole_subtree_and_nothing_beside_it()
    {
        var root = Make("root");
        var mid = Make("mid", root, new Vector3(1, 0, 0));
        var leaf = Make("leaf", mid, new Vector3(0, 2, 0));
        var other = Make("other", root, new Vector3(0, 0, 5));
        var apart = Make("apart");
        Assert.Equal(new Vector3(1, 2, 0), leaf.position); // cached now
        // Two are below root and must get a new Version; the third stands apart and must keep its
        // own.
        var (leafV, otherV, apartV) = (leaf.Version, other.Version, apart.Version);

        root.position = new Vector3(10, 0, 0);

        Assert.NotEqual(leafV, leaf.Version);
        Assert.NotEqual(otherV, other.Version);
        Assert.Equal(apartV, apart.Version);
        Assert.Equal(new Vector3(11, 2, 0), leaf.position);
        Assert.Equal(new Vector3(10, 0, 5), other.position);

        var afterMove = other.Version;
        // A quarter turn about Y takes the leaf's offset (1, 2, 0) to (0, 2, -1); root's place at
        // x 10 makes that (10, 2, -1).
        root.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var p = leaf.position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(-1f, p.Z, 4);
        Assert.NotEqual(afterMove, other.Version);
    }

    [Fact]
    public void A_version_never_comes_back_to_an_earlier_value_through_moves_and_reparenting()
    {
        var a = Make("a");
        var b = Make("b", at: new Vector3(0, 0, 3));
        var child = Make("child", a, new Vector3(1, 0, 0));
        var seen = new HashSet<long> { child.Version };
        // Add returns false for a value already in the set, so this fails both when a step leaves
        // Version as it was and when it returns to an older one.
        void Note() => Assert.True(seen.Add(child.Version), "a Version came back");

        a.localPosition = new Vector3(0, 1, 0); Note();
        // Keeping the world place (1, 1, 0) under b, which stands at z 3, makes the local place
        // (1, 1, -3). That is where the child ends up in the world once b moves to zero.
        child.SetParent(b, worldPositionStays: true); Note();
        Assert.Equal(new Vector3(1, 1, 0), child.position);
        b.localPosition = Vector3.Zero; Note();
        Assert.Equal(new Vector3(1, 1, -3), child.position);
        child.SetParent(a, worldPositionStays: false); Note();
        a.localPosition = new Vector3(0, 1, 0); Note(); // the same value again is still a move
        Assert.Equal(new Vector3(1, 2, -3), child.position); // its local place kept, now under a

        var unchanged = child.Version;
        // Reading the pose must not count as a move, even if it refreshes a cache.
        _ = child.position;
        b.localPosition = new Vector3(5, 5, 5); // no longer its parent
        Assert.Equal(unchanged, child.Version);
    }

    [Fact]
    public void HasChanged_is_set_by_its_own_or_a_parents_move_and_cleared_by_hand()
    {
        var parent = Make("parent");
        var child = Make("child", parent);
        // Making and parenting the objects may have raised the flags, so both are lowered before
        // the move under test.
        child.hasChanged = false;
        parent.hasChanged = false;
        Assert.False(child.hasChanged);

        parent.localScale = new Vector3(2, 2, 2);
        Assert.True(parent.hasChanged);
        Assert.True(child.hasChanged);

        // Each transform has its own flag: lowering the child's leaves the parent's up.
        child.hasChanged = false;
        Assert.False(child.hasChanged);
        Assert.True(parent.hasChanged);
        child.hasChanged = true;
        Assert.True(child.hasChanged);
        child.hasChanged = false;
        child.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        Assert.True(child.hasChanged);
        // The parent's scale of 2 times the child's own 1; the rotation does not alter an even
        // scale.
        Assert.Equal(new Vector3(2, 2, 2), child.lossyScale);
    }
}
