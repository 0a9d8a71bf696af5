/*
 * Checks which components the engine's render lists hold and in what order. xUnit builds a new
 * instance of the class for each test, so each one starts its own headless engine and ends it in
 * Dispose. The tests switch, disable or destroy components, then read a list through Names and
 * compare object names.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Rendering;

public class RenderRegistryTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();

    public void Dispose() => _game.Dispose();

    static List<string> Names<T>(IRenderList<T> list) where T : Behaviour
    {
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++) names.Add(list[i].gameObject.name);
        return names;
    }

    [Fact]
    public void Each_kind_is_listed_in_the_order_it_was_enabled()
    {
        new GameObject("a").AddComponent<MeshRenderer>();
        // One object with two kinds of component must show up in both lists, once in each.
        var b = new GameObject("b");
        b.AddComponent<MeshRenderer>();
        b.AddComponent<Light>();
        new GameObject("c").AddComponent<LensFlare>();
        new GameObject("cam").AddComponent<Camera>();
        new GameObject("sparks").AddComponent<ParticleEmitter>();
        var registry = _game.Engine.RenderView;
        Assert.Equal(new[] { "a", "b" }, Names(registry.Renderers));
        Assert.Equal(new[] { "b" }, Names(registry.Lights));
        Assert.Equal(new[] { "c" }, Names(registry.Flares));
        Assert.Equal(new[] { "cam" }, Names(registry.Cameras));
        Assert.Equal(new[] { "sparks" }, Names(registry.Emitters));
    }

    [Fact]
    public void Lights_blinking_thousands_of_times_unread_stay_listed_once_in_the_order_they_last_came_on()
    {
        // A headless run draws nothing, so nobody reads the lists between the switches.
        var steady = new GameObject("steady").AddComponent<Light>();
        var blinkers = Enumerable.Range(0, 4).Select(i => new GameObject("blink" + i)).ToArray();
        foreach (var b in blinkers) b.AddComponent<Light>();
        // Each off-and-on takes a light out and puts it back at the end, so a full round leaves
        // blink0 to blink3 in order behind steady, which is never switched.
        for (var round = 0; round < 2000; round++)
            foreach (var b in blinkers) { b.SetActive(false); b.SetActive(true); }
        // One more switch for blink1 alone moves it behind blink3.
        blinkers[1].SetActive(false);
        blinkers[1].SetActive(true);

        Assert.Equal(new[] { "steady", "blink0", "blink2", "blink3", "blink1" }, Names(_game.Engine.RenderView.Lights));
        Assert.Same(steady, _game.Engine.RenderView.Lights[0]);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_components_leave_and_re_enabled_ones_rejoin_at_the_end()
    {
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        var c = new GameObject("c").AddComponent<MeshRenderer>();
        // Fetched once and read after each change below, so the list has to be a live view and not
        // a snapshot.
        var renderers = _game.Engine.RenderView.Renderers;

        a.enabled = false;
        b.gameObject.SetActive(false);
        Assert.Equal(new[] { "c" }, Names(renderers));

        a.enabled = true;
        b.gameObject.SetActive(true);
        Assert.Equal(new[] { "c", "a", "b" }, Names(renderers));

        // The removal is checked only after a frame has run.
        EngineObject.Destroy(c.gameObject);
        _game.Frames(1);
        Assert.Equal(new[] { "a", "b" }, Names(renderers));
    }

    [Fact]
    public void An_index_outside_the_list_throws()
    {
        // With one light, index 1 equals Count, the first invalid index.
        new GameObject("a").AddComponent<Light>();
        Assert.Throws<ArgumentOutOfRangeException>(() => _game.Engine.RenderView.Lights[1]);
    }
}
