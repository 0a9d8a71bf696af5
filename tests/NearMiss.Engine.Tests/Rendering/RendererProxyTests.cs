/*
 * Compares the proxies handed out in blocks by the render registry with the live renderers they
 * stand for. Renderer builds a scene object, Proxies joins the blocks into one array, ProxyOf
 * finds an entry and checks its index, and AssertMatches compares its pose, mesh and material with
 * the renderer's current ones. Reading is part of what is tested: a test reads once to make the
 * proxies fresh, changes something, then reads again. The engine belongs to the test instance, so
 * no renderers carry over between tests.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Rendering;

/// <summary>
/// The drawing pass's copies of the renderers: index for index with the renderer list, and never behind a
/// change of pose (own, a parent's, a reparenting), of mesh or of material, however the changes interleave
/// with reads.
/// </summary>
public class RendererProxyTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();

    public void Dispose() => _game.Dispose();

    RenderRegistry Registry => _game.Engine.RenderView;

    /// <summary>
    /// The position is set after the parent, so it is an offset from the parent. AddComponent
    /// already lists the renderer, which makes the mesh and material assignments changes to a
    /// listed renderer. Each call creates its own Material, so Assert.Same can tell two renderers'
    /// materials apart.
    /// </summary>
    static MeshRenderer Renderer(string name, Transform? parent = null, Vector3? at = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = at ?? Vector3.Zero;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        r.sharedMaterial = new Material("paint", Color.white);
        return r;
    }

    /// <summary>
    /// Reads blocks from 0 up until an empty one ends the loop. Every block before the last has to
    /// be full, because the position in the joined array is taken as the index in the renderer
    /// list; a gap would shift all later entries.
    /// </summary>
    RendererProxy[] Proxies()
    {
        var all = new List<RendererProxy>();
        for (var b = 0; ; b++)
        {
            var block = Registry.RendererProxyBlock(b);
            if (block.IsEmpty) return all.ToArray();
            Assert.True(block.Length == RenderRegistry.RendererProxyBlockSize || Registry.RendererProxyBlock(b + 1).IsEmpty, "a short block before the last");
            all.AddRange(block.ToArray());
        }
    }

    /// <summary>
    /// Finds the proxy by its renderer and requires the renderer list to hold that same object at
    /// the same index, so each lookup also checks the alignment of the two.
    /// </summary>
    RendererProxy ProxyOf(MeshRenderer r)
    {
        var proxies = Proxies();
        for (var i = 0; i < proxies.Length; i++)
            if (proxies[i].Renderer == r)
            {
                Assert.Same(r, Registry.Renderers[i]);
                return proxies[i];
            }
        throw new Xunit.Sdk.XunitException($"{r.gameObject.name} has no proxy");
    }

    void AssertMatches(MeshRenderer r)
    {
        var p = ProxyOf(r);
        Assert.Equal(r.transform.localToWorldMatrix, p.World);
        Assert.Same(r.mesh, p.Mesh);
        Assert.Same(r.sharedMaterial, p.Material);
    }

    /// <summary>
    /// Each name needs a case of its own in the switch of the test below. That switch has no
    /// default, so a name without one would run with nothing changed and still pass.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "own move", "parent move", "grandparent turn", "grandparent scale", "reparent", "mesh swap", "material swap",
        "own material copy", "moved while switched off", "sibling switched off before it",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_proxy_at_the_next_read(string change)
    {
        var root = new GameObject("root").transform;
        var car = new GameObject("car").transform;
        car.SetParent(root, false);
        var before = Renderer("before", car);
        var part = Renderer("part", car, new Vector3(1, 0, 0));
        var other = new GameObject("other").transform;
        foreach (var r in new[] { before, part }) AssertMatches(r); // read once: everything is fresh now

        switch (change)
        {
            case "own move": part.transform.localPosition = new Vector3(2, 0, 0); break;
            case "parent move": car.position = new Vector3(0, 0, 7); break;
            case "grandparent turn": root.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f); break;
            case "grandparent scale": root.localScale = new Vector3(3f); break;
            case "reparent": part.transform.SetParent(other, worldPositionStays: false); break;
            case "mesh swap": part.mesh = Mesh.GetPrimitive(PrimitiveType.Sphere); break;
            // Same name and colour as the old material, so only the object's identity differs;
            // comparing contents would miss this change.
            case "material swap": part.sharedMaterial = new Material("paint", Color.white); break;
            // Nothing is assigned here: reading the property is the change, and the proxy must
            // hold whatever sharedMaterial returns afterwards.
            case "own material copy": Assert.NotNull(part.material); break;
            // The parent moves while part is out of the list, so the pose must be picked up when
            // it rejoins.
            case "moved while switched off":
                part.enabled = false;
                car.position = new Vector3(5, 0, 0);
                part.enabled = true;
                break;
            // before was enabled first and sits at index 0. Its leaving moves part from 1 to 0,
            // and the parent's move must then reach part at its new index.
            case "sibling switched off before it":
                before.enabled = false;
                car.position = new Vector3(0, 4, 0);
                break;
        }

        AssertMatches(part);
        // Only the root is ever scaled, so part's scale is 3 × 1 × 1 in that case and 1 in the
        // others.
        Assert.Equal(change == "grandparent scale" ? 3f : 1f, ProxyOf(part).Scale, 4);
    }

    [Fact]
    public void Interleaved_reads_and_moves_in_a_tree_never_leave_a_proxy_behind()
    {
        // Part of a tree read, part not, then moved again: a move stops going down where the poses are already
        // stale, so the unread branch must still be taken again.
        var root = new GameObject("root").transform;
        var left = Renderer("left", root, new Vector3(-1, 0, 0));
        var right = Renderer("right", root, new Vector3(1, 0, 0));
        var leaf = Renderer("leaf", right.transform, new Vector3(0, 1, 0));
        // The fixed seed gives the same sequence of moves and reads on each run, so a failure can
        // be repeated.
        var random = new System.Random(5);
        for (var step = 0; step < 200; step++)
        {
            var t = random.Next(4) switch { 0 => root, 1 => left.transform, 2 => right.transform, _ => leaf.transform };
            t.localPosition += new Vector3((float)random.NextDouble(), 0, 0);
            // Reads the pose of left only, which can leave right and leaf stale while their common
            // parent is fresh.
            if (random.Next(3) == 0) Assert.NotEqual(default, left.transform.position); // a game read outside the drawing pass
            if (random.Next(2) == 0) foreach (var r in new[] { left, right, leaf }) AssertMatches(r);
        }
        foreach (var r in new[] { left, right, leaf }) AssertMatches(r);
        // The poses themselves, against sums of the local offsets (the tree only translates).
        Assert.Equal(root.localPosition + right.transform.localPosition + leaf.transform.localPosition, leaf.transform.position);
        // AssertMatches compares the proxy with the transform's own matrix and would pass if both
        // were wrong alike; this sum is worked out apart from either.
        Assert.Equal(root.localPosition + left.transform.localPosition, ProxyOf(left).World.Translation);
    }

    [Fact]
    public void Proxies_stay_index_for_index_with_the_renderers_through_switching_and_destroying()
    {
        // More than a block of them, so a move in the compaction crosses from one block to another.
        var renderers = Enumerable.Range(0, 1300).Select(i => Renderer("r" + i, at: new Vector3(i, 0, 0))).ToList();
        // Switches off 434 renderers (0, 3, ... 1299). With r7 destroyed and r3 back on, 866
        // remain, r3 at the end. r20 loses eight predecessors (0, 3, 6, 7, 9, 12, 15, 18) and
        // belongs at index 12, where its later move must arrive.
        for (var i = 0; i < 1300; i += 3) renderers[i].gameObject.SetActive(false);
        EngineObject.Destroy(renderers[7].gameObject);
        _game.Frames(1);
        renderers[3].gameObject.SetActive(true);
        renderers[20].transform.position = new Vector3(0, 9, 0);

        var proxies = Proxies();
        Assert.Equal(Registry.Renderers.Count, proxies.Length);
        for (var i = 0; i < proxies.Length; i++)
        {
            Assert.Same(Registry.Renderers[i], proxies[i].Renderer);
            Assert.Equal(proxies[i].Renderer.transform.localToWorldMatrix, proxies[i].World);
        }
        Assert.DoesNotContain(renderers[7], Enumerable.Range(0, proxies.Length).Select(i => Registry.Renderers[i]));
    }

    [Fact]
    public void A_renderer_added_after_others_on_its_object_were_destroyed_still_follows_the_object()
    {
        var go = new GameObject("wreck");
        for (var i = 0; i < 3; i++)
        {
            var old = go.AddComponent<MeshRenderer>();
            old.mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
            old.sharedMaterial = new Material("paint", Color.white);
            // Reads the proxies while the old renderer is alive, so that it has had one before it
            // is destroyed.
            Proxies();
            EngineObject.Destroy(old);
            _game.Frames(1);
        }
        var kept = go.AddComponent<MeshRenderer>();
        kept.mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        kept.sharedMaterial = new Material("paint", Color.white);
        AssertMatches(kept);

        go.transform.position = new Vector3(3, 0, 0);
        AssertMatches(kept);
        // The three destroyed renderers must leave no entries behind.
        Assert.Single(Proxies());
    }
}
