/*
 * Checks that RoutinePool reuses a finished iterator and its coroutine handle, and makes another
 * only when none is parked. A pooled routine loops for ever and yields WaitForNextStart at the end
 * of each lap, which marks the handle done and parks the iterator. Next then hands it out again
 * for StartCoroutine to resume. Shifter logs labelled runs with frame numbers to show reuse,
 * overlap and interruption; ReadyBlinker shows that a pool built with its owner starts without
 * allocating.
 */
using System.Collections;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.Timing;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Core;

/// <summary>A routine a component starts again and again runs on one iterator and one handle.</summary>
public class RestartableRoutineTests
{
    sealed class Shifter : Behaviour
    {
        public readonly List<string> Log = new();
        public int Running;
        RoutinePool? _pool;
        string _label = "";
        public int Made;

        public IEnumerator Shift(string label)
        {
            // The field is shared by the pool's iterators. StartCoroutine runs the first step at
            // once, which copies the label to a local, so a later Shift cannot rename a run in
            // progress.
            _label = label;
            return (_pool ??= new RoutinePool(Shifts)).Next();
        }

        IEnumerator Shifts()
        {
            // Outside the loop, so it counts iterators made, not runs.
            Made++;
            while (true)
            {
                var label = _label;
                Running++;
                Log.Add($"{label} start {Time.frameCount}");
                yield return new WaitForSeconds(0.1f);
                Log.Add($"{label} end {Time.frameCount}");
                Running--;
                yield return WaitForNextStart.Instance;
            }
        }
    }

    static Shifter Make()
    {
        var go = new GameObject("Car");
        return go.AddComponent<Shifter>();
    }

    [Fact]
    public void Each_start_is_a_full_run_on_the_same_iterator_and_handle()
    {
        using var game = HeadlessEngine.Start();
        var s = Make();
        var first = s.StartCoroutine(s.Shift("a"));
        game.Advance(0.2);
        Assert.True(first.IsDone);
        var second = s.StartCoroutine(s.Shift("b"));
        Assert.Same(first, second);
        // The handle is shared, so this restart also turns first.IsDone back to false.
        Assert.False(second.IsDone);
        game.Advance(0.2);

        Assert.True(second.IsDone);
        Assert.Equal(1, s.Made);
        Assert.Equal(0, s.Running);
        Assert.Equal(new[] { "a start", "a end", "b start", "b end" }, s.Log.Select(l => l[..l.LastIndexOf(' ')]));
        // each run waits its own 0.1 s from its own start (6 frames of 1/60 s)
        var frames = s.Log.Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToArray();
        Assert.InRange(frames[1] - frames[0], 6, 7);
        Assert.InRange(frames[3] - frames[2], 6, 7);
    }

    [Fact]
    public void Runs_that_overlap_each_get_an_iterator_and_both_finish()
    {
        using var game = HeadlessEngine.Start();
        var s = Make();
        s.StartCoroutine(s.Shift("a"));
        // Two frames are well short of the 0.1 s wait, so "a" is still running and its iterator
        // cannot be handed out.
        game.Frames(2);
        s.StartCoroutine(s.Shift("b"));
        Assert.Equal(2, s.Running);
        game.Advance(0.3);
        Assert.Equal(0, s.Running);
        Assert.Equal(2, s.Made);
        s.StartCoroutine(s.Shift("c"));
        s.StartCoroutine(s.Shift("d"));
        game.Advance(0.3);
        Assert.Equal(2, s.Made); // both parked iterators served again
        Assert.Equal(new[] { "a start", "b start", "a end", "b end", "c start", "d start", "c end", "d end" },
            s.Log.Select(l => l[..l.LastIndexOf(' ')]));
    }

    [Fact]
    public void A_run_cut_off_by_deactivation_is_not_resumed_by_the_next_start()
    {
        using var game = HeadlessEngine.Start();
        var s = Make();
        s.StartCoroutine(s.Shift("a"));
        game.Frames(2);
        s.gameObject.SetActive(false);
        game.Frames(2);
        s.gameObject.SetActive(true);
        // The cut-off run never reached its decrement and left the count at 1.
        s.Running = 0;
        s.StartCoroutine(s.Shift("b"));
        game.Advance(0.3);

        Assert.Equal(new[] { "a start", "b start", "b end" }, s.Log.Select(l => l[..l.LastIndexOf(' ')]));
        // Reusing the interrupted iterator would have resumed it after its wait and logged "a
        // end"; a second one is made instead.
        Assert.Equal(2, s.Made);
    }

    sealed class ReadyBlinker : Behaviour
    {
        public RoutinePool Pool = null!;
        public int Runs, Ends;
        /// <summary>
        /// One wait object serves each lap, so a run does not allocate a new one.
        /// </summary>
        readonly WaitForSeconds _dark = new(0.1f);

        /// <summary>
        /// Runs before AddComponent returns, which is why a caller may use Pool straight away.
        /// </summary>
        protected override void Awake() => Pool = new RoutinePool(this, Blinks);

        IEnumerator Blinks()
        {
            while (true)
            {
                Runs++;
                yield return _dark;
                Ends++;
                yield return WaitForNextStart.Instance;
            }
        }
    }

    [Fact]
    public void A_pool_made_with_its_owner_has_the_handle_ready_so_the_first_start_allocates_nothing()
    {
        using var game = HeadlessEngine.Start();
        var b = new GameObject("Car").AddComponent<ReadyBlinker>();
        game.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The measured span covers taking the iterator, starting it and running its first step up
        // to the wait.
        var first = b.StartCoroutine(b.Pool.Next());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        game.Advance(0.2);
        Assert.True(first.IsDone);
        Assert.Same(first, b.StartCoroutine(b.Pool.Next()));
        game.Advance(0.2);
        Assert.Equal((2, 2), (b.Runs, b.Ends));

        // Destroyed before it ever ran: its waiting handle goes with it.
        var unused = new GameObject("Other").AddComponent<ReadyBlinker>();
        var routine = unused.Pool.Next();
        EngineObject.Destroy(unused.gameObject);
        game.Frames(1);
        Assert.False(GameEngine.Current.Coroutines.IsParked(routine));
    }
}
