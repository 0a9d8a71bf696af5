/*
 * Checks how tweens end other than by running out: killed by handle, target or id, completed
 * early, or left without a target. Each test starts tweens with counting callbacks, stops some of
 * them, and then advances past their full length so that a tween still alive would show itself. A
 * plain kill leaves the value where it is and skips OnComplete, while a kill with complete writes
 * the end value and calls it once. A failing callback must cost only its own tween.
 */
using NearMiss.Engine.UI;
using NearMiss.Packages.Tweening;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Tweening;

/// <summary>Killing, completing, dead targets and failing callbacks.</summary>
public sealed class TweenKillTests : IDisposable
{
    readonly HeadlessGame _game = HeadlessGame.Start();

    public void Dispose() => _game.Dispose();

    static Image NewBar() => new GameObject("Bar").AddComponent<Image>();

    [Fact]
    public void Killed_tween_never_completes_and_stays_where_it_was()
    {
        var bar = NewBar();
        var done = 0;
        var killed = 0;
        var tween = bar.FillTo(0f, 1f).OnComplete(() => done++).OnKill(() => killed++);
        _game.Advance(0.5);
        tween.Kill();
        var at = bar.fillAmount;
        // Well past the tween's one second, so a tween that survived the kill would move the bar
        // or complete.
        _game.Advance(2);
        Assert.Equal((0, 1), (done, killed));
        Assert.Equal(at, bar.fillAmount);
        Assert.False(tween.IsActive());
        Assert.False(tween.IsPlaying());
    }

    [Fact]
    public void Kill_with_complete_writes_the_end_and_runs_on_complete_once()
    {
        var bar = NewBar();
        var done = 0;
        var tween = bar.FillTo(0.25f, 3f).OnComplete(() => done++);
        _game.Frames(10);
        tween.Kill(complete: true);
        // The second kill hits a tween that has already ended and must do nothing, or done would
        // reach 2.
        tween.Kill(complete: true);
        _game.Advance(4);
        Assert.Equal(1, done);
        Assert.Equal(0.25f, bar.fillAmount);
    }

    [Fact]
    public void Kill_by_target_stops_every_tween_of_that_target_only()
    {
        var bar = NewBar();
        var other = NewBar();
        var log = new List<string>();
        bar.FillTo(0f, 1f).OnComplete(() => log.Add("fill"));
        // A second tween of another kind on the same bar: killing by target has to find both.
        bar.FadeTo(0f, 1f).OnComplete(() => log.Add("fade"));
        other.FillTo(0f, 1f).OnComplete(() => log.Add("other"));
        _game.Frames(5);

        // Kill returns how many tweens it stopped.
        Assert.Equal(2, Tweens.Kill(bar));
        Assert.False(Tweens.IsTweening(bar));
        Assert.True(Tweens.IsTweening(other));
        _game.Advance(2);
        Assert.Equal(["other"], log);
    }

    [Fact]
    public void Kill_by_id_and_kill_all()
    {
        var a = NewBar();
        var b = NewBar();
        var done = 0;
        a.FillTo(0f, 1f).SetId("slowmo").OnComplete(() => done++);
        b.FillTo(0f, 1f).OnComplete(() => done++);
        b.FadeTo(0f, 1f).OnComplete(() => done++);
        // The id takes out one of the three tweens, which leaves two for KillAll to count.
        Assert.Equal(1, Tweens.Kill("slowmo"));
        Assert.Equal(2, Tweens.KillAll());
        _game.Advance(2);
        Assert.Equal(0, done);
        Assert.Equal(0, Tweens.ActiveCount());
    }

    [Fact]
    public void A_tween_of_the_same_kind_does_not_kill_the_earlier_one()
    {
        var bar = NewBar();
        var done = new List<int>();
        bar.FillTo(0f, 1f).OnComplete(() => done.Add(1));
        // Both tweens write the same fill. The first ends after 1 s and the second runs on to 2 s,
        // so the bar finishes at 0.5.
        bar.FillTo(0.5f, 2f).OnComplete(() => done.Add(2));
        _game.Advance(1);
        Assert.Equal([1], done);
        _game.Advance(1);
        Assert.Equal([1, 2], done);
        Assert.Equal(0.5f, bar.fillAmount);
    }

    [Fact]
    public void Destroyed_target_stops_the_tween_silently()
    {
        var bar = NewBar();
        var done = 0;
        bar.FillTo(0f, 1f).OnComplete(() => done++);
        _game.Frames(10);
        EngineObject.Destroy(bar.gameObject);
        _game.Advance(2);
        Assert.Equal(0, done);
        // The tween must leave the active list without its callback running, as there is no bar
        // left to act on.
        Assert.Equal(0, Tweens.ActiveCount());

        var other = NewBar();
        var late = other.FadeTo(0f, 1f).OnComplete(() => done++);
        // The same rule with a kill that asks for completion: without a target, the end is not
        // written and OnComplete is not called.
        EngineObject.DestroyImmediate(other.gameObject);
        late.Kill(complete: true);             // nothing left to complete
        Assert.Equal(0, done);
        Assert.False(late.IsActive());
        Assert.DoesNotContain(_game.Log, l => l.StartsWith("[error]"));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_go_on()
    {
        var bar = NewBar();
        var other = NewBar();
        var otherDone = false;
        // Throws after 0.5 s, while the other tween is only halfway, so that one has to survive
        // the exception. The bar still reaches 0 because the end value is written before the
        // callback.
        bar.FillTo(0f, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        other.FillTo(0f, 1f).OnComplete(() => otherDone = true);
        _game.Advance(1);
        Assert.True(otherDone);
        Assert.Equal(0f, bar.fillAmount);
        Assert.Contains(_game.Log, l => l.StartsWith("[error]") && l.Contains("boom"));
    }

    [Fact]
    public void A_tween_can_kill_itself_from_its_own_update()
    {
        var bar = NewBar();
        var updates = 0;
        // Declared before it is assigned because the callback captures it. Updates run in later
        // frames, when the variable is already set.
        Tween? tween = null;
        tween = bar.FillTo(0f, 1f).OnUpdate(() => { if (++updates == 3) tween!.Kill(); });
        _game.Advance(1);
        // One second holds 60 frames, so a count of 3 means the kill took effect at once.
        Assert.Equal(3, updates);
        Assert.False(tween.IsActive());
    }
}
