/*
 * Compares a tween runner that reuses ended tween objects with one that makes new ones. Hits plays
 * the same series of fades with recycling on or off and returns the alpha of every frame, the
 * callback counts and the tween objects used. The first test compares two such runs, and the
 * others look at a single reused or kept object. With recycling on, a reference to an ended tween
 * may later be a different, running tween.
 */
using NearMiss.Engine.UI;
using NearMiss.Packages.Tweening;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Tweening;

/// <summary>A runner that recycles ended tweens plays every new tween exactly as a fresh one.</summary>
public sealed class TweenRecyclingTests : IDisposable
{
    readonly HeadlessGame _game = HeadlessGame.Start();

    public void Dispose() => _game.Dispose();

    // A hit overlay as the gun fight fades it: in to 0.6 over 0.4 s, then out over 1 s, hit after hit.
    (List<float> alphas, int fadesIn, int fadesOut, List<Tween> tweens) Hits(bool recycle, int hits)
    {
        TweenRunner.Current.RecycleEndedTweens = recycle;
        var overlay = new GameObject("Blood").AddComponent<Image>();
        overlay.color = new Color(1f, 0f, 0f, 0f);
        var alphas = new List<float>();
        var tweens = new List<Tween>();
        int fadesIn = 0, fadesOut = 0;
        for (var hit = 0; hit < hits; hit++)
        {
            // Fading in takes 0.4 s and fading out 1 s, 84 frames together, so a hit is over
            // within its 100 frames. The fade out starts inside the callback of the fade in, so a
            // second object may be needed while the first is still ending.
            tweens.Add(overlay.FadeTo(0.6f, 0.4f).OnComplete(() =>
            {
                fadesIn++;
                tweens.Add(overlay.FadeTo(0f, 1f).OnComplete(() => fadesOut++));
            }));
            for (var f = 0; f < 100; f++)
            {
                _game.Frames(1);
                alphas.Add(overlay.color.a);
            }
        }
        EngineObject.Destroy(overlay.gameObject);
        _game.Frames(1);
        return (alphas, fadesIn, fadesOut, tweens);
    }

    [Fact]
    public void Recycled_tweens_fade_and_call_back_exactly_as_new_ones_and_are_the_same_few_objects()
    {
        var fresh = Hits(recycle: false, hits: 5);
        var recycled = Hits(recycle: true, hits: 5);

        // The alphas must match exactly, frame by frame, with no tolerance.
        Assert.Equal(fresh.alphas, recycled.alphas);
        Assert.Equal((5, 5), (recycled.fadesIn, recycled.fadesOut));
        Assert.Equal(10, fresh.tweens.Distinct().Count());
        Assert.True(recycled.tweens.Distinct().Count() <= 2, $"{recycled.tweens.Distinct().Count()} tween objects for 10 fades");
    }

    [Fact]
    public void A_recycled_tween_starts_with_every_setting_at_its_default()
    {
        TweenRunner.Current.RecycleEndedTweens = true;
        var bar = new GameObject("Bar").AddComponent<Image>();
        // Every setting gets a value unlike its default, so that anything left over would show in
        // the next tween.
        var first = bar.FillTo(0f, 0.5f).SetEase(Ease.Linear).SetDelay(0.2f).SetLoops(3, LoopType.Yoyo).SetId("first").SetRealTime();
        first.Kill();
        // The killed tween is expected back for reuse after this frame.
        _game.Frames(1);
        bar.fillAmount = 1f;
        var second = bar.FillTo(0.5f, 1f);
        Assert.Same(first, second);
        Assert.False(Tweens.IsTweening("first"));
        Assert.False(second.isRealTime);
        // Just over the new tween's one second. A leftover delay of 0.2 s or three loops would
        // still be running now.
        _game.Advance(1.05);
        Assert.Equal(0.5f, bar.fillAmount, 3);        // no delay, one loop, the default ease's end
        Assert.True(second.IsComplete());
    }

    [Fact]
    public void Without_recycling_an_ended_tween_stays_ended_whatever_starts_after_it()
    {
        var bar = new GameObject("Bar").AddComponent<Image>();
        // Recycling is left at the runner's default here. A caller that keeps this reference can
        // go on asking whether its own tween has ended.
        var first = bar.FillTo(0f, 0.1f);
        _game.Advance(0.3);
        var second = bar.FillTo(1f, 1f);
        Assert.NotSame(first, second);
        Assert.False(first.IsActive());
        Assert.True(second.IsActive());
    }
}
