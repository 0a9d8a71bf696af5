/*
 * Pins down the order in which the engine calls a behaviour's hooks, and how enabling, disabling,
 * destroying and instantiating change it. Recorder components, and the small classes below, add
 * "id.Hook" lines to one static journal, and the tests compare that journal with an expected list
 * after running frames. As the journal is shared, the constructor clears it, and Take empties it
 * on each read so that a check sees only what happened since the last one. Other tests read object
 * state or the engine's log instead.
 */
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();

    public LifecycleTests() => Recorder.Journal.Clear();
    public void Dispose() => _game.Dispose();

    static List<string> Take()
    {
        // Copied before clearing, because the journal itself is emptied and would leave the caller
        // with nothing.
        var copy = Recorder.Journal.ToList();
        Recorder.Journal.Clear();
        return copy;
    }

    [Fact]
    public void One_frame_runs_its_steps_in_order()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        r.noteFixedSteps = true;
        // Awake and OnEnable have already run inside AddComponent, before any frame; Start waits
        // for the first frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Take());
        r.StartCoroutine(r.EveryPhase());
        r.Invoke(nameof(Recorder.Ping), 0f);

        // A frame of 0.02 s is used in place of the default sixtieth so that one fixed step falls
        // due, no more and no less. The list below is the full order of a frame: start, physics
        // step, update, due invokes, coroutines, late update, end of frame.
        _game.Frames(1, 0.02);   // exactly one fixed step is due
        Assert.Equal(new[] { "r.Start", "r.FixedUpdate", "r.Update", "r.Ping", "r.Coroutine", "r.LateUpdate", "r.EndOfFrame" }, Take());
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        var host = new GameObject("host").AddComponent<Recorder>();
        host.id = "host";
        host.onUpdate = h =>
        {
            var added = h.gameObject.AddComponent<Recorder>();
            added.id = "late";
            // Clears itself so that only one component is added and not another one per frame.
            h.onUpdate = null;
        };
        _game.Frames(1);
        // ids are set after AddComponent, so Awake and OnEnable still carry the default id.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "host.Start", "host.Update", "r.Awake", "r.OnEnable", "host.LateUpdate" }, Take());
        _game.Frames(1);
        // The late component missed the whole frame it was added in, LateUpdate included. Start
        // calls come before the first Update of the frame, so late.Start precedes host.Update.
        Assert.Equal(new[] { "late.Start", "host.Update", "late.Update", "host.LateUpdate", "late.LateUpdate" }, Take());
    }

    [Fact]
    public void Inactive_object_wakes_when_activated()
    {
        var go = new GameObject("sleeper");
        // Switched off before the component is added, so that even Awake is held back. Activation
        // then runs Awake and OnEnable at once, and Start follows in the next frame.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        _game.Frames(3);
        Assert.Empty(Take());

        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Take());
        _game.Frames(1);
        Assert.Equal(new[] { "r.Start", "r.Update", "r.LateUpdate" }, Take());
    }

    [Fact]
    public void Disabled_component_skips_frames_and_does_not_start_twice()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        _game.Frames(1);
        Take();

        r.enabled = false;
        _game.Frames(2);
        r.enabled = true;
        _game.Frames(1);
        // OnDisable and OnEnable run at the moment the flag changes. Start is missing because it
        // had its turn in the first frame.
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate" }, Take());
    }

    [Fact]
    public void Component_disabled_before_its_first_frame_starts_when_enabled()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        // Disabled before Start could run. The call is put off, not dropped: it comes in the first
        // frame after the component is enabled.
        r.enabled = false;
        _game.Frames(2);
        Take();
        r.enabled = true;
        _game.Frames(1);
        Assert.Equal(new[] { "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, Take());
    }

    [Fact]
    public void Hooks_run_in_activation_order()
    {
        var a = new GameObject("a").AddComponent<Recorder>(); a.id = "a";
        var b = new GameObject("b").AddComponent<Recorder>(); b.id = "b";
        _game.Frames(1);
        a.enabled = false; a.enabled = true;    // re-activated: now after b
        Take();
        _game.Frames(1);
        Assert.Equal(new[] { "b.Update", "a.Update", "b.LateUpdate", "a.LateUpdate" }, Take());
    }

    /// <summary>
    /// Has Update and no LateUpdate, so that the walks over the two hooks have different members.
    /// </summary>
    sealed class UpdateOnly : Behaviour
    {
        public string id = "u";
        /// <summary>
        /// A behaviour to switch off from within this one's Update, which tests a change to the
        /// list while it is being walked.
        /// </summary>
        public Behaviour? disableOnUpdate;
        protected override void Update()
        {
            Recorder.Journal.Add($"{id}.Update");
            if (disableOnUpdate is not null) disableOnUpdate.enabled = false;
        }
    }

    sealed class LateOnly : Behaviour
    {
        public string id = "l";
        protected override void LateUpdate() => Recorder.Journal.Add($"{id}.LateUpdate");
    }

    // Each hook walks only the behaviours that have it, in the order they were enabled among all of them.
    [Fact]
    public void Behaviours_with_different_hooks_keep_their_order_and_a_disabled_one_misses_the_rest_of_the_frame()
    {
        var u1 = new GameObject("u1").AddComponent<UpdateOnly>(); u1.id = "u1";
        var both = new GameObject("both").AddComponent<Recorder>(); both.id = "both";
        var l1 = new GameObject("l1").AddComponent<LateOnly>(); l1.id = "l1";
        var u2 = new GameObject("u2").AddComponent<UpdateOnly>(); u2.id = "u2";
        _game.Frames(1);
        // Throws away the entries of the first frame, so that the next list starts from the
        // re-enabling of u1.
        Take();

        u1.enabled = false; u1.enabled = true; // re-enabled: now after the others
        _game.Frames(1);
        Assert.Equal(new[] { "both.Update", "u2.Update", "u1.Update", "both.LateUpdate", "l1.LateUpdate" }, Take());

        // After the first part the order is both, l1, u2, u1. Toggling u1, u2 and both in turn
        // moves each to the end, giving l1, u1, u2, both.
        u2.disableOnUpdate = both; // u2 now runs before "both", and switches it off before its turn
        u1.enabled = false; u1.enabled = true;
        u2.enabled = false; u2.enabled = true;
        both.enabled = false; both.enabled = true;
        // Drops the OnDisable and OnEnable entries that the toggling of "both" has just written.
        Take();
        _game.Frames(1);
        // "both" is disabled by u2 before its turn comes, so it gets neither Update nor LateUpdate
        // in this frame.
        Assert.Equal(new[] { "u1.Update", "u2.Update", "both.OnDisable", "l1.LateUpdate" }, Take());
    }

    // Holes left anywhere, in any order, are squeezed out with the others kept in their order.
    [Theory]
    [InlineData("d,b")]
    [InlineData("b,d")]
    [InlineData("e")]
    [InlineData("a,e,c")]
    [InlineData("c,a,b,d,e")]
    public void Disabling_several_leaves_the_others_in_their_order_frame_after_frame(string disabled)
    {
        var ids = new[] { "a", "b", "c", "d", "e" };
        var all = ids.Select(id => { var u = new GameObject(id).AddComponent<UpdateOnly>(); u.id = id; return u; }).ToArray();
        _game.Frames(1);
        Take();

        var off = disabled.Split(',');
        // Switches off in the order given, which is why "d,b" and "b,d" are separate cases. For
        // either, the expected rest is a, c, e.
        foreach (var id in off) all[Array.IndexOf(ids, id)].enabled = false;
        var left = ids.Where(id => !off.Contains(id)).Select(id => $"{id}.Update").ToArray();
        _game.Frames(1);
        Assert.Equal(left, Take());
        // A second frame shows that closing the gaps during the first one neither lost nor
        // reordered a behaviour.
        _game.Frames(1);
        Assert.Equal(left, Take());

        // Re-enabling appends and does not restore the old place: with "a,e,c" off, the order
        // becomes b, d, a. With all five off, only c runs.
        all[Array.IndexOf(ids, off[0])].enabled = true; // back at the end
        _game.Frames(1);
        Assert.Equal(left.Append($"{off[0]}.Update").ToArray(), Take());
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var r = new GameObject("victim").AddComponent<Recorder>();
        // Kept in a local so that the object can still be asked whether it is alive after it has
        // been destroyed.
        var go = r.gameObject;
        _game.Frames(1);
        Take();
        // Destroy only marks the object here: it still counts as alive inside Update and gets its
        // LateUpdate. OnDisable and OnDestroy follow at the end of the frame, after which lookups
        // by name or type no longer find it.
        r.onUpdate = self => { EngineObject.Destroy(self.gameObject); Assert.True(self.gameObject.IsAlive()); };
        _game.Frames(1);
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, Take());
        Assert.False(go.IsAlive());
        Assert.Null(GameObject.Find("victim"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Destroy_immediate_removes_at_once_and_children_go_too()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // Only the child has a recorder, so the OnDisable and OnDestroy entries prove that
        // destroying the parent reached it, with no frame run in between.
        child.AddComponent<Recorder>();
        EngineObject.DestroyImmediate(parent);
        Assert.False(child.IsAlive());
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy" }, Take());
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var go = new GameObject("later");
        EngineObject.Destroy(go, 1f);
        // 0.9 s is short of the 1 s delay, and the further 0.2 s brings the total to 1.1 s, past
        // it.
        _game.Advance(0.9);
        Assert.True(go.IsAlive());
        _game.Advance(0.2);
        Assert.False(go.IsAlive());
    }

    /// <summary>
    /// AddComponent outside a prefab runs Awake at once. Inside a prefab's builder it has to wait
    /// until the builder returns, or the probe would see "default" and not the value set one line
    /// later.
    /// </summary>
    [Fact]
    public void Prefab_fields_are_set_before_awake()
    {
        var seen = "";
        var prefab = new Prefab("probe", () =>
        {
            var go = new GameObject("probe");
            var p = go.AddComponent<AwakeProbe>();
            p.setting = "from builder";
            p.onAwake = x => seen = x.setting;
            return go;
        });
        // The position is given to Instantiate and not set by the builder, so it is applied to the
        // object the builder returns.
        var made = EngineObject.Instantiate(prefab, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal("from builder", seen);
        Assert.Equal(new Vector3(1, 2, 3), made.transform.position);
    }

    /// <summary>
    /// The root's Awake asks for objects that the builder makes after the root's component. Both
    /// must be found, even "sibling", which is neither returned nor parented to the root; "none"
    /// would mean that Awake ran too early.
    /// </summary>
    [Fact]
    public void Lookups_in_awake_see_the_whole_tree_coming_alive()
    {
        var found = new List<string>();
        var prefab = new Prefab("tree", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<AwakeProbe>().onAwake = _ =>
            {
                found.Add(GameObject.Find("child")?.name ?? "none");
                found.Add(GameObject.Find("sibling")?.name ?? "none");
            };
            new GameObject("child").transform.SetParent(root.transform);
            new GameObject("sibling");
            return root;
        });
        EngineObject.Instantiate(prefab);
        Assert.Equal(new[] { "child", "sibling" }, found);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        // Created first, so its Update comes before the recorder's. The recorder's entry then
        // shows that the exception did not end the walk.
        new GameObject("bad").AddComponent<Thrower>();
        var r = new GameObject("good").AddComponent<Recorder>();
        _game.Frames(2);
        Assert.Contains("r.Update", Recorder.Journal);
        // The log line has to carry the exception type, the class and hook that threw, and a stack
        // trace, which the "at " stands for.
        Assert.Contains(_game.Log, l => l.Contains("InvalidOperationException") && l.Contains("Thrower.Update") && l.Contains("at "));
        Assert.True(r.gameObject.IsAlive());
    }

    [Fact]
    public void Destroyed_singleton_cache_searches_again()
    {
        var first = new GameObject("one").AddComponent<Recorder>();
        // Filled by the first call. After the destroy it still refers to the dead component, so
        // Get has to check that the cached one is alive and not just that it is non-null.
        Recorder? cache = null;
        Assert.Same(first, SceneSingleton.Get(ref cache));
        EngineObject.DestroyImmediate(first.gameObject);
        var second = new GameObject("two").AddComponent<Recorder>();
        Assert.Same(second, SceneSingleton.Get(ref cache));
    }

    /// <summary>
    /// Hands itself to a callback in Awake, so a test can look at the fields, or at the scene, as
    /// they are at that moment.
    /// </summary>
    public class AwakeProbe : Behaviour
    {
        public string setting = "default";
        public Action<AwakeProbe>? onAwake;
        protected override void Awake() => onAwake?.Invoke(this);
    }

    /// <summary>
    /// Throws in each Update while it is enabled, to exercise the engine's handling of a failing
    /// hook.
    /// </summary>
    public class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
