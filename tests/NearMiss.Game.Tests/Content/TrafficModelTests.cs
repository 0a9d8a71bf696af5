/*
 * Checks the traffic kinds and the cars built from them: child objects, layers, collider, drawn
 * length and shared paint. Each test case runs in its own HeadlessGame, started with the instance
 * and closed by Dispose. KindIndices feeds the structural theory once per kind, while other tests
 * find a kind by name or fixed index. The last test places a traffic car beside a player car and
 * casts a ray between them, so it depends on the layer and collider that the structural test
 * checks.
 */
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Content;

public class TrafficModelTests : IDisposable
{
    readonly HeadlessGame _game = HeadlessGame.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Covers each index of the kind table, so a new kind is tested as soon as it is added.
    /// </summary>
    public static TheoryData<int> KindIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < TrafficKinds.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void There_are_at_least_twelve_distinct_kinds_with_their_lengths()
    {
        Assert.True(TrafficModels.Kinds.Count >= 12);
        Assert.Equal(TrafficModels.Kinds.Count, TrafficModels.Kinds.Select(k => k.name).Distinct().Count());
        Assert.Equal(TrafficModels.Kinds.Count, TrafficModels.Kinds.Select(k => k.shape.Id).Distinct().Count());
        for (int i = 0; i < TrafficModels.Kinds.Count; i++)
        {
            // Accepts lengths from 2.5 to 16, both ends included; a kind outside that range fails
            // even if its model is sound.
            Assert.InRange(TrafficModels.Length(i), 2.5f, 16f);
            Assert.True(TrafficModels.Kinds[i].width <= 2.6f, "fits in a 3.5 m lane");
        }
        Assert.Contains(TrafficModels.Kinds, k => k.length > 10f);   // the long ones the pool must space for
    }

    [Theory, MemberData(nameof(KindIndices))]
    public void Every_kind_has_lights_signals_wheels_and_a_body(int kind)
    {
        var car = TrafficModels.Build(kind, 0);
        var t = car.transform;
        foreach (var wheel in new[] { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" }) Assert.NotNull(t.Find(wheel));

        var lights = t.Find("Lights");
        Assert.NotNull(lights);
        Assert.Equal(LightType.Spot, lights!.GetComponentInChildren<Light>()!.type);
        Assert.Equal(2, lights.GetComponentsInChildren<LensFlare>().Length);
        Assert.NotNull(t.Find("GroundLight")?.GetComponent<Light>());

        foreach (var name in new[] { "BrakeLightL", "BrakeLightR" })
        {
            var brake = t.Find(name);
            Assert.NotNull(brake?.GetComponent<LensFlare>());
            // The lamp has to be the first child of its light, since it is fetched by position;
            // another child placed before it would break the lookup.
            Assert.Equal("Lamp", brake!.GetChild(0).name);
            Assert.False(brake.GetChild(0).gameObject.activeSelf, "the lit brake lamp is off until the car brakes");
        }
        foreach (var (name, side) in new[] { ("SignalLeft", -1f), ("SignalRight", 1f) })
        {
            var signal = t.Find(name);
            Assert.NotNull(signal?.GetComponent<LensFlare>());
            Assert.False(signal!.gameObject.activeSelf);
            Assert.Equal("Lamp", signal.GetChild(0).name);
            // The sign of x must be -1 for the left signal and 1 for the right; a signal on the
            // centre line gives 0 and fails for either side.
            Assert.Equal(side, MathF.Sign(signal.localPosition.X));
            Assert.True(signal.GetComponent<LensFlare>()!.color.g > 0.3f, "signals are amber");
        }

        Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);
        int layer = LayerMask.NameToLayer("TrafficCar");
        // Inactive parts are included, so lamps and signals that are off must already carry the
        // traffic layer when they are switched on.
        Assert.All(car.GetComponentsInChildren<Transform>(includeInactive: true), x => Assert.Equal(layer, x.gameObject.layer));
        var body = car.GetComponent<CarBody>()!;
        var box = car.GetComponentInChildren<BoxCollider>(includeInactive: true);   // the pool re-enables this one after a near miss
        // The search returns the first box collider in the hierarchy, and that has to be the one
        // on the root object.
        Assert.Same(car, box!.gameObject);
        Assert.False(box.isTrigger);
        Assert.Equal(body.bodySize, box.size);
        // The body is 0.1 longer than the kind's listed length, so a kind listed at 4 reports 4.1.
        // Its drawn length must then lie between 3.7 and 4.7, measured without inactive parts such
        // as unlit signals.
        Assert.Equal(TrafficModels.Length(kind) + 0.1f, body.length, 3);
        var (min, max) = RenderBounds.Of(car);
        Assert.True(max.Z - min.Z < body.length + 0.6f && max.Z - min.Z > body.length - 0.4f, $"{car.name} is drawn as long as its body");
    }

    [Fact]
    public void Colour_variants_wrap_and_identical_colours_share_one_material()
    {
        // The index is looked up by name, so the test survives a reordering of the table.
        var taxi = TrafficKinds.All.Select((k, i) => (k, i)).First(p => p.k.name == "Taxi").i;
        int n = TrafficKinds.All[taxi].colours.Length;
        var a = TrafficModels.Build(taxi, 0).GetComponent<CarBody>()!;
        // With n colours, variants n and -n both come round to variant 0 and must return the very
        // same material, while variant 1 must differ.
        var b = TrafficModels.Build(taxi, n).GetComponent<CarBody>()!;
        var c = TrafficModels.Build(taxi, -n).GetComponent<CarBody>()!;
        var d = TrafficModels.Build(taxi, 1).GetComponent<CarBody>()!;
        Assert.Same(a.paint, b.paint);
        Assert.Same(a.paint, c.paint);
        Assert.NotSame(a.paint, d.paint);

        // Two kinds in the same colour share the paint too: the renderer batches them.
        var compact = TrafficModels.Build(0, 1).GetComponent<CarBody>()!;     // white
        // The indices 0 and 5 and their variants are tied to the table's order; moving a kind or
        // colour there means changing them here.
        var van = TrafficModels.Build(5, 0).GetComponent<CarBody>()!;         // white
        Assert.Same(compact.paint, van.paint);
    }

    [Fact]
    public void An_unknown_kind_falls_back_to_the_first_with_a_warning()
    {
        // Index 99 lies past the end of the table; the build must still return a usable car, and
        // the log must name the index asked for.
        var car = TrafficModels.Build(99, 0);
        Assert.Equal(TrafficKinds.All[0].name, car.name);
        Assert.True(_game.LogContains("no traffic kind 99"));
    }

    [Fact]
    public void Police_cars_carry_beacons()
    {
        var police = TrafficKinds.All.Select((k, i) => (k, i)).First(p => p.k.name == "Police").i;
        var beacons = TrafficModels.Build(police, 0).transform.Find("Beacons");
        Assert.NotNull(beacons);
        Assert.Equal(2, beacons!.GetComponentsInChildren<LensFlare>().Length);
    }

    [Theory]
    [InlineData(0, 0.3f, true)]     // a compact 0.3 m beside the player's side is caught by the near-miss ray
    [InlineData(7, 0.3f, true)]     // so is a semi
    [InlineData(0, 1.6f, false)]    // a car a lane away is not
    public void TheNearMissRayFindsATrafficCarBeside(int kind, float gap, bool hit)
    {
        var player = CarModels.BuildPlayerCar(0);
        var traffic = TrafficModels.Build(kind, 0);
        // The gap is measured between the two sides, so both half widths are added, and the minus
        // sign puts the traffic on the left. For a gap of 1.6, the traffic's near side is the
        // player's half width plus 1.6 from the player's origin, beyond a 2 m ray for any half
        // width above 0.4.
        float x = -(PlayerCarCatalogue.Cars[0].shape.HalfWidth + gap + TrafficKinds.All[kind].width / 2f);
        traffic.transform.position = new Vector3(x, 0, 0);
        _game.Frames(1);
        var origin = player.transform.Find("COM")!.position + new Vector3(0, 0.3f, -1.5f);
        // The ray starts inside the player's outline and goes left. The mask holds only the
        // traffic layer, so the player's own collider cannot be what it hits.
        bool found = Physics.Raycast(origin, -player.transform.right, out var info, 2f, 1 << LayerMask.NameToLayer("TrafficCar"));
        Assert.Equal(hit, found);
        if (hit) Assert.Same(traffic, info.collider!.gameObject);
    }
}
