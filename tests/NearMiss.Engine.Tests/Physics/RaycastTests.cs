/*
 * Casts rays along +z at unit boxes and checks which collider is reported, at what distance, and
 * which inputs give no hit. Most tests start an engine, place the pair from TwoBoxes and cast
 * without stepping, so they also rely on colliders being visible to queries as soon as they are
 * created. A unit box reaches half a unit from its centre, which is why the expected distances end
 * in .5.
 */
using NearMiss.Engine.Physics;

namespace NearMiss.Engine.Tests.Physics;

// This folder's namespace shares its last name with the static physics API.
using Physics = NearMiss.Engine.Physics.Physics;

public class RaycastTests
{
    /// <summary>
    /// Looked up by name; the last test pins the numbers, 8 for Traffic and 10 for Player.
    /// </summary>
    static readonly int Traffic = LayerMask.NameToLayer("TrafficCar");
    static readonly int Player = LayerMask.NameToLayer("Player");

    // Two boxes along +z: a player-layer box at z 5 and a traffic box at z 10.
    static (GameObject near, GameObject far) TwoBoxes()
    {
        var near = PhysicsScene.Box("Near", new Vector3(0, 0, 5), Vector3.One, layer: Player);
        var far = PhysicsScene.Box("Far", new Vector3(0, 0, 10), Vector3.One, layer: Traffic);
        return (near, far);
    }

    /// <summary>
    /// The faces turned to the origin lie at 5 - 0.5 = 4.5 and 10 - 0.5 = 9.5. Neither box is on
    /// Water, so that mask gives a miss, marked by a null name.
    /// </summary>
    [Theory]
    [InlineData("Player,TrafficCar", "Near", 4.5f)]
    [InlineData("TrafficCar", "Far", 9.5f)]
    [InlineData("Player", "Near", 4.5f)]
    [InlineData("Water", null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_a_layer_in_the_mask(string layers, string? expected, float distance)
    {
        using var game = PhysicsScene.Start();
        TwoBoxes();
        var mask = LayerMask.GetMask(layers.Split(','));
        var hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.collider!.gameObject.name);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), info.point);
        Assert.Equal(-Vector3.UnitZ, info.normal);
        Assert.Same(info.collider.transform, info.transform);
    }

    [Fact]
    public void The_hit_names_the_rigid_body_the_collider_moves_with()
    {
        using var game = PhysicsScene.Start();
        var (_, far) = TwoBoxes();
        var rb = PhysicsScene.Body(far, kinematic: true);
        // The mask holds the traffic layer alone, so the ray ignores the nearer player box and
        // reaches the one with the body.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, 1 << Traffic));
        Assert.Same(rb, hit.rigidbody);
    }

    /// <summary>
    /// The near face is at 4.5: a ray of 4 stops short of it and a ray of 5 reaches it.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(5f, true)]
    public void Max_distance_limits_the_ray(float maxDistance, bool hits)
    {
        using var game = PhysicsScene.Start();
        TwoBoxes();
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance));
    }

    [Fact]
    public void Triggers_are_never_hit()
    {
        using var game = PhysicsScene.Start();
        // The volume spans z 2.5 to 3.5, in front of both boxes, so it would be the first hit if
        // triggers counted.
        PhysicsScene.Box("Volume", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        TwoBoxes();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.collider!.name);
        // Naming all layers explicitly must not bring triggers in either.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers));
        Assert.Equal("Near", hit.collider!.name);
    }

    [Fact]
    public void Default_masks_skip_the_ignore_raycast_layer()
    {
        using var game = PhysicsScene.Start();
        TwoBoxes().near.layer = LayerMask.NameToLayer("Ignore Raycast");
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Far", hit.collider!.name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        using var game = PhysicsScene.Start();
        TwoBoxes();
        // The origin is the centre of the near box, whose far side is not reported as a hit.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var hit));
        Assert.Equal("Far", hit.collider!.name);
    }

    [Fact]
    public void Colliders_added_disabled_or_moved_by_scripts_are_seen_at_once()
    {
        using var game = PhysicsScene.Start();
        var (near, far) = TwoBoxes();
        Assert.Equal("Near", Hit()!.name);          // never stepped: registered this frame
        near.GetComponent<BoxCollider>()!.enabled = false;
        Assert.Equal("Far", Hit()!.name);           // disabled: gone in the same frame
        far.transform.position = new Vector3(0, 0, 20);
        // A miss becomes -1, which can't equal an expected distance. Here the face is at 20 - 0.5
        // = 19.5.
        Assert.Equal(19.5f, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit) ? hit.distance : -1f, 3);
        far.transform.localScale = new Vector3(1, 1, 4);
        // Scaling z by 4 makes the half length 2, so the face moves to 20 - 2 = 18.
        Assert.Equal(18f, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit) ? hit.distance : -1f, 3); // scaled box
        far.GetComponent<BoxCollider>()!.center = new Vector3(0, 0, -1); // a local unit, scaled by 4 along z
        // The centre offset becomes -4 in world units, giving 20 - 4 - 2 = 14.
        Assert.Equal(14f, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit) ? hit.distance : -1f, 3);
        far.SetActive(false);
        Assert.Null(Hit());

        static Collider? Hit() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h) ? h.collider : null;
    }

    /// <summary>
    /// The rows are a zero direction, a NaN component, a negative length and a NaN length; each
    /// must return false rather than throw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    public void Degenerate_rays_hit_nothing(float dx, float dy, float dz, float maxDistance)
    {
        using var game = PhysicsScene.Start();
        TwoBoxes();
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), maxDistance));
    }

    [Fact]
    public void A_ray_through_a_ray_struct_normalises_its_direction()
    {
        using var game = PhysicsScene.Start();
        TwoBoxes();
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 7)), out var hit, 100f));
        // The distance is in world units, not in multiples of the given direction, which would
        // make it 4.5 / 7.
        Assert.Equal(4.5f, hit.distance, 3);
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(14, LayerMask.NameToLayer("WreckParts"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
        Assert.Equal("", LayerMask.LayerToName(40));
        // The unknown name must be skipped: its index is -1, and 1 << -1 in C# would set bit 31.
        Assert.Equal((1 << Traffic) | (1 << Player), LayerMask.GetMask("TrafficCar", "Player", "NoSuchLayer"));
        LayerMask mask = 1 << Traffic;
        int raw = mask;
        Assert.Equal(1 << Traffic, raw);
        Assert.Equal(new[] { 8, 9, 10 }, new[] { Traffic, LayerMask.NameToLayer("TrafficCarVolume"), Player });
    }
}
