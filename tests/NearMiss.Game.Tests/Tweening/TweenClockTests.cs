/*
 * Pins down the exact frame in which tweens advance and complete, under normal, slowed, stopped
 * and real time. Each test starts tweens on a bar, steps the headless game by frames or seconds,
 * and reads the fill and the callback counters. The game runs at 60 frames per second here, so a
 * length in seconds times 60 is the frame of completion. Several tests stop one frame short of the
 * end and then run that last frame, to catch a tween that finishes early or late.
 */
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Packages.Tweening;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Tweening;

/// <summary>When tweens advance: game time, time scale, real time, and the frame they complete in.</summary>
public sealed class TweenClockTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each test gets its own game, and Dispose ends
    /// it.
    /// </summary>
    readonly HeadlessGame _game = HeadlessGame.Start();

    public void Dispose() => _game.Dispose();

    static Image NewBar(float fill = 1f)
    {
        var image = new GameObject("Bar").AddComponent<Image>();
        image.fillAmount = fill;
        return image;
    }

    [Fact]
    public void FillTweenOf4_5SecondsCompletesOnceAtFrame270()
    {
        // Starting at a later frame shows that the length counts from the tween's creation and not
        // from the start of the game.
        _game.Frames(3);
        var bar = NewBar();
        var startFrame = Time.frameCount;
        var completions = new List<(int frame, float fill)>();
        // Recording the fill inside the callback proves that the end value is written before
        // OnComplete runs.
        bar.FillTo(0f, 4.5f).OnComplete(() => completions.Add((Time.frameCount, bar.fillAmount)));

        // 4.5 s at 60 frames per second is 270 frames, so after 269 the tween must still be
        // running.
        _game.Frames(269);
        Assert.Empty(completions);
        Assert.True(bar.fillAmount > 0f);

        _game.Frames(1);
        Assert.Equal([(startFrame + 270, 0f)], completions);

        // Two more seconds would reveal a second completion or a tween left in the active list.
        _game.Frames(120);
        Assert.Single(completions);
        Assert.Equal(0, Tweens.ActiveCount());
    }

    [Fact]
    public void Game_time_tween_freezes_at_time_scale_zero_and_resumes()
    {
        var bar = NewBar();
        var done = 0;
        var tween = bar.FillTo(0f, 4.5f).SetEase(Ease.Linear).OnComplete(() => done++);
        _game.Advance(2.0);                   // 2 s of game time
        var frozenAt = bar.fillAmount;
        // Linear from 1 to 0: after 2 of 4.5 s the fill is 1 - 0.444 = 0.556.
        Assert.Equal(1f - 2f / 4.5f, frozenAt, 3);

        Time.timeScale = 0f;
        _game.Advance(6.0);                   // longer than the whole tween, but no game time passes
        // Compared without tolerance: at time scale zero the value must not move at all. The tween
        // still counts as playing, since a stopped clock is not a pause of the tween.
        Assert.Equal(frozenAt, bar.fillAmount);
        Assert.Equal(0, done);
        Assert.True(tween.IsPlaying());

        Time.timeScale = 1f;
        _game.Advance(2.5 - 1.0 / 60);        // one frame short of 4.5 s of game time
        Assert.Equal(0, done);
        _game.Frames(1);
        Assert.Equal(1, done);
        Assert.Equal(0f, bar.fillAmount);
    }

    [Fact]
    public void Slow_motion_stretches_a_game_time_tween()
    {
        var bar = NewBar();
        var done = false;
        Time.timeScale = 0.2f;
        bar.FillTo(0f, 0.6f).OnComplete(() => done = true);
        // 2.9 s at 0.2 is 0.58 s of game time, just under the 0.6 s length.
        _game.Advance(2.9);
        Assert.False(done);
        _game.Advance(0.1);                   // 3 s of real time at 0.2 is 0.6 s of game time
        Assert.True(done);
    }

    [Fact]
    public void Real_time_tween_runs_at_time_scale_zero()
    {
        var bar = NewBar();
        var done = 0;
        Time.timeScale = 0f;
        bar.FillTo(0f, 1f).SetEase(Ease.Linear).SetRealTime(true).OnComplete(() => done++);
        _game.Advance(0.5);
        Assert.Equal(0.5f, bar.fillAmount, 2);
        _game.Advance(0.5);
        Assert.Equal(1, done);
        Assert.Equal(0f, bar.fillAmount);
    }

    [Fact]
    public void Delay_postpones_the_start_and_the_start_value_is_read_then()
    {
        var bar = NewBar();
        // The bar is already at the target 1 here. A start value read now would give a flat tween,
        // while one read after the delay runs from 0 and stands at 0.5 halfway.
        var tween = bar.FillTo(1f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        bar.fillAmount = 0f;                  // set after creation, before the tween starts
        _game.Advance(1.0);
        Assert.Equal(0f, bar.fillAmount, 3);
        _game.Advance(0.5);
        Assert.Equal(0.5f, bar.fillAmount, 2);
        _game.Advance(0.5);
        Assert.True(tween.IsComplete());
        Assert.Equal(1f, bar.fillAmount);
    }

    [Fact]
    public void NitroCycleRefillStartedFromTheDrainCallbackEndsAt9_5Seconds()
    {
        var bar = NewBar();
        var ready = -1;
        // The refill is created inside the drain's completion callback, and no frame may be lost
        // in the handover: 270 + 300 frames make 570. No frames ran before the tween, so the
        // absolute frame count can be compared.
        bar.FillTo(0f, 4.5f).OnComplete(() =>
            bar.FillTo(1f, 5f).OnComplete(() => ready = Time.frameCount));
        _game.Advance(9.5 - 1.0 / 60);
        Assert.Equal(-1, ready);
        _game.Frames(1);
        Assert.Equal(570, ready);
        Assert.Equal(1f, bar.fillAmount);
    }

    [Fact]
    public void Yoyo_loops_end_at_the_start_value_and_complete_after_the_last_loop()
    {
        var bar = NewBar(0f);
        var steps = 0;
        var done = 0;
        // Two loops of 0.5 s: up to 1, then back to 0, with OnStepComplete after each loop and
        // OnComplete after the second.
        bar.FillTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => done++);
        _game.Advance(0.5);
        Assert.Equal(1f, bar.fillAmount, 4);   // the frame's leftover time already runs the way back
        Assert.Equal((1, 0), (steps, done));
        _game.Advance(0.25);
        Assert.Equal(0.5f, bar.fillAmount, 2);
        _game.Advance(0.25);
        Assert.Equal((2, 1), (steps, done));
        Assert.Equal(0f, bar.fillAmount);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var bars = Enumerable.Range(0, 20).Select(_ => NewBar()).ToArray();
        // Endless loops of 100 s keep all tweens running, so no start or end falls into the
        // measurement.
        foreach (var b in bars) b.FillTo(0f, 100f).SetLoops(-1, LoopType.Yoyo);
        var cam = new GameObject("Cam").transform;
        cam.Shake(100f);
        cam.ScaleTo(2f, 100f);
        var runner = TweenRunner.Current;
        _game.Frames(5);
        for (var i = 0; i < 50; i++) runner.AfterUpdate(); // warm up
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the runner directly, so that allocations elsewhere in a frame are not counted
        // against the tweens.
        for (var i = 0; i < 500; i++) runner.AfterUpdate();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
