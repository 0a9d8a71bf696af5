/*
 * Checks how game time, real time and fixed steps advance under time scales, stalls and bad frame
 * lengths, and how invokes and coroutines follow them. Each test drives a HeadlessEngine by frames
 * or seconds, and Waiter counts what reached it. Waits record the unscaled time at which they
 * ended, so their real length can be measured even when the game is slowed.
 */
using System.Collections;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.Timing;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Core;

public class TimeTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();
    public void Dispose() => _game.Dispose();

    sealed class Waiter : Behaviour
    {
        public int fixedSteps;
        public int ticks;
        /// <summary>
        /// -1 means the wait has not ended; tests set it back before starting another.
        /// </summary>
        public double gameWaitDoneAt = -1, realWaitDoneAt = -1;

        protected override void FixedUpdate() => fixedSteps++;
        public void Tick() => ticks++;

        public IEnumerator GameWait(float s) { yield return new WaitForSeconds(s); gameWaitDoneAt = Time.unscaledTime; }
        public IEnumerator RealWait(float s) { yield return new WaitForSecondsRealtime(s); realWaitDoneAt = Time.unscaledTime; }
    }

    Waiter MakeWaiter()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        _game.Frames(1);   // Start has run
        // Drops the steps of the warm-up frame, so counts begin at zero for the test.
        w.fixedSteps = 0;
        return w;
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_but_not_real_time()
    {
        var w = MakeWaiter();
        Time.timeScale = 0f;
        w.StartCoroutine(w.GameWait(0.5f));
        w.StartCoroutine(w.RealWait(0.5f));
        w.InvokeRepeating(nameof(Waiter.Tick), 0.1f, 0.1f);
        var gameTime = Time.time;

        _game.Advance(2.0);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(0, w.fixedSteps);
        Assert.Equal(0, w.ticks);
        Assert.Equal(-1, w.gameWaitDoneAt);
        // The wait began one frame in, at about 0.017 s, so it ends near 0.517 s.
        Assert.InRange(w.realWaitDoneAt, 0.5, 0.55);

        Time.timeScale = 1f;
        _game.Advance(0.6);
        Assert.True(w.gameWaitDoneAt > 0);
        // Ticks fall due at 0.1, 0.2 and so on to 0.6. The last lies on the edge of the advance,
        // so rounding may leave it out. The 30 fixed steps (0.6 / 0.02) get the same leeway.
        Assert.InRange(w.ticks, 5, 6);
        Assert.InRange(w.fixedSteps, 29, 31);
    }

    [Fact]
    public void Slow_motion_stretches_waits_invokes_and_fixed_steps()
    {
        var w = MakeWaiter();
        Time.timeScale = 0.2f;
        var start = Time.unscaledTime;
        w.StartCoroutine(w.GameWait(1f));
        w.Invoke(nameof(Waiter.Tick), 1f);

        // 4.9 real seconds are 0.98 game seconds, just short of the 1 s wait; the next 0.2 brings
        // them to 1.02.
        _game.Advance(4.9);
        Assert.Equal(-1, w.gameWaitDoneAt);
        Assert.Equal(0, w.ticks);
        _game.Advance(0.2);
        Assert.InRange(w.gameWaitDoneAt - start, 4.99, 5.05);
        Assert.Equal(1, w.ticks);
        // 5.1 real seconds at 0.2 are 1.02 game seconds: 51 steps of 0.02.
        Assert.InRange(w.fixedSteps, 50, 52);
    }

    [Fact]
    public void A_long_stall_is_clamped_to_the_maximum_frame_time()
    {
        var w = MakeWaiter();
        var before = Time.time;
        _game.Frames(1, frameDt: 60.0);
        Assert.Equal(1f / 3f, Time.unscaledDeltaTime, 5);
        Assert.Equal(1f / 3f, Time.deltaTime, 5);
        Assert.Equal(before + 1f / 3f, Time.time, 4);
        // A third of a second holds 16.67 steps of 0.02; the leftover carried in from the warm-up
        // frame decides between 16 and 17.
        Assert.InRange(w.fixedSteps, 16, 17);
        Assert.Equal(60.0 + 1.0 / 60.0, Time.realtimeSinceStartup, 3);   // real time is never clamped
    }

    [Theory]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    public void Broken_frame_times_count_as_zero(double bad)
    {
        MakeWaiter();
        var t = Time.time;
        var frame = Time.frameCount;
        _game.Frames(1, frameDt: bad);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(t, Time.time);
        // A rejected length still makes a frame; only its time is zero.
        Assert.Equal(frame + 1, Time.frameCount);
        Assert.True(_game.LogContains("rejected"));
    }

    [Fact]
    public void Negative_or_na_n_time_scale_is_ignored()
    {
        Time.timeScale = 0.5f;
        Time.timeScale = -1f;
        // NaN needs its own check, because a comparison such as NaN < 0 is false.
        Time.timeScale = float.NaN;
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void Cancelled_and_repeating_invokes_keep_their_schedule()
    {
        var w = MakeWaiter();
        w.InvokeRepeating(nameof(Waiter.Tick), 0.5f, 0.25f);
        w.enabled = false;                 // a disabled component keeps its invokes
        _game.Advance(1.0);
        Assert.Equal(3, w.ticks);          // 0.5, 0.75, 1.0
        Assert.True(w.IsInvoking(nameof(Waiter.Tick)));
        w.CancelInvoke(nameof(Waiter.Tick));
        // Without the cancel this second would add four more ticks, at 1.25, 1.5, 1.75 and 2.0.
        _game.Advance(1.0);
        Assert.Equal(3, w.ticks);
        Assert.False(w.IsInvoking());
    }

    [Fact]
    public void Coroutines_stop_when_the_object_is_deactivated_but_not_when_disabled()
    {
        var w = MakeWaiter();
        w.StartCoroutine(w.GameWait(0.5f));
        w.enabled = false;
        _game.Advance(0.6);
        Assert.True(w.gameWaitDoneAt > 0);

        w.gameWaitDoneAt = -1;
        w.enabled = true;
        w.StartCoroutine(w.GameWait(0.5f));
        // Off and on again with no frame between: the coroutine is already stopped by the
        // deactivation, and reactivating does not bring it back.
        w.gameObject.SetActive(false);
        w.gameObject.SetActive(true);
        _game.Advance(0.6);
        Assert.Equal(-1, w.gameWaitDoneAt);
    }
}
