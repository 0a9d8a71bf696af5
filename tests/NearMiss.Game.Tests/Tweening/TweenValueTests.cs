/*
 * Checks the values tweens write, from the bare ease curves to colours, transforms and camera
 * shakes. The curve tests call EaseCurves directly, while the others start a shortcut tween on a
 * new object and advance the game to its middle or end. End values are mostly compared exactly,
 * since a finished tween must land on its target and a finished or killed shake on its start.
 * Shakes draw on the seeded random state, so the games are started with a fixed seed.
 */
using NearMiss.Engine.UI;
using NearMiss.Packages.Tweening;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Tweening;

/// <summary>What the shortcut tweens write: eases, colours, alpha, transforms and shakes.</summary>
public sealed class TweenValueTests : IDisposable
{
    readonly HeadlessGame _game = HeadlessGame.Start(seed: 5);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
        // Points just inside the ends catch a curve that is right at 0 and 1 but jumps next to
        // them.
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 0.99999f), 2);
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0.00001f), 2);
    }

    /// <summary>
    /// Worked values: InQuad is 0.5 squared, 0.25, and OutQuad its mirror, 0.75. InOutQuad at 0.25
    /// is 2 x 0.0625 = 0.125. OutBounce first touches 1 at 1 / 2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Ease_midpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 4);

    [Fact]
    public void Out_back_overshoots_and_out_bounce_stays_in_range()
    {
        // Steps of 0.01 from 0 to 1, both ends included.
        var samples = Enumerable.Range(0, 101).Select(i => i / 100f).ToArray();
        Assert.True(samples.Max(t => EaseCurves.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.All(samples, t => Assert.InRange(EaseCurves.Evaluate(Ease.OutBounce, t), 0f, 1f));
    }

    [Fact]
    public void Fade_of_a_graphic_changes_only_alpha_and_canvas_group_fades()
    {
        var image = new GameObject("Blood").AddComponent<Image>();
        image.color = new Color(0.8f, 0.1f, 0.1f, 0f);
        var group = new GameObject("Menu").AddComponent<CanvasGroup>();
        image.FadeTo(0.6f, 0.4f);
        group.FadeTo(0f, 1f);
        _game.Advance(1);
        // Comparing the whole colour shows that red, green and blue were left alone.
        Assert.Equal(new Color(0.8f, 0.1f, 0.1f, 0.6f), image.color);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void Colour_tween_passes_through_the_middle()
    {
        var image = new GameObject("Filler").AddComponent<Image>();
        image.color = Color.black;
        image.ColorTo(Color.white, 1f).SetEase(Ease.Linear);
        _game.Advance(0.5);
        Assert.Equal(0.5f, image.color.r, 2);
        _game.Advance(0.5);
        Assert.Equal(Color.white, image.color);
    }

    [Fact]
    public void Transform_move_scale_rotate_and_anchored_position_reach_their_ends()
    {
        var t = new GameObject("Box").transform;
        var rect = new GameObject("Panel").AddComponent<RectTransform>();
        t.MoveTo(new Vector3(10, 0, 5), 1f);
        t.ScaleTo(2f, 1f);
        t.RotateTo(new Vector3(0, 90, 0), 1f);
        rect.AnchorTo(new Vector2(-300, 40), 1f);
        _game.Advance(1);
        Assert.Equal(new Vector3(10, 0, 5), t.position);
        Assert.Equal(new Vector3(2f), t.localScale);
        // Compared by angle, because rounding can leave slightly different quaternions for the
        // same orientation.
        Assert.True(Rotation.Angle(t.rotation, Rotation.Euler(0, 90, 0)) < 0.01f);
        Assert.Equal(new Vector2(-300, 40), rect.anchoredPosition);
    }

    [Fact]
    public void Generic_tween_drives_any_float()
    {
        var pitch = 1f;
        var done = false;
        // Has no target object: the start value, 1, comes from the getter, and each step goes
        // through the setter.
        Tween.To(() => pitch, v => pitch = v, 0.5f, 0.5f).OnComplete(() => done = true);
        _game.Advance(0.5);
        Assert.True(done);
        Assert.Equal(0.5f, pitch);
    }

    [Fact]
    public void Shake_moves_within_strength_and_restores_the_start_position()
    {
        var cam = new GameObject("Main Camera").transform;
        var start = new Vector3(0, 4, -7);
        cam.localPosition = start;
        var done = false;
        cam.Shake(0.5f, 1f, 10, 90f).OnComplete(() => done = true);
        var maxOffset = 0f;
        // Half a second is 30 frames. The loop samples the first 29, and the frame after it ends
        // the shake.
        for (var i = 0; i < 29; i++)
        {
            _game.Frames(1);
            maxOffset = Math.Max(maxOffset, (cam.localPosition - start).Length());
        }
        Assert.False(done);
        // The lower bound proves that the camera moved at all, and the upper one is the strength
        // of 1 plus room for rounding.
        Assert.InRange(maxOffset, 0.05f, 1.0001f);
        _game.Frames(1);
        Assert.True(done);
        Assert.Equal(start, cam.localPosition);
    }

    [Fact]
    public void Killed_shake_puts_the_start_back()
    {
        var cam = new GameObject("Main Camera").transform;
        cam.localPosition = new Vector3(1, 2, 3);
        cam.localRotation = Rotation.Euler(0, 30, 0);
        var pos = cam.Shake(1f, 2f);
        var rot = cam.ShakeRotation(1f, 20f);
        _game.Advance(0.3);
        Assert.NotEqual(new Vector3(1, 2, 3), cam.localPosition);
        // Stops both shakes, since they share the transform. Unlike a killed fill, which stays
        // where it was, a killed shake restores the start, or the camera would be left askew.
        Tweens.Kill(cam);
        Assert.Equal(new Vector3(1, 2, 3), cam.localPosition);
        Assert.True(Rotation.Angle(cam.localRotation, Rotation.Euler(0, 30, 0)) < 0.01f);
        Assert.False(pos.IsActive() || rot.IsActive());
    }

    [Fact]
    public void Shakes_are_repeatable_for_a_seed()
    {
        static Vector3 Run()
        {
            // Each run has its own game with the same seed, so both begin from the same random
            // state. Seven frames in, the half-second shake is still moving, so the compared
            // position is not just the restored start.
            using var game = HeadlessGame.Start(seed: 11);
            var t = new GameObject("Cam").transform;
            t.Shake(0.5f);
            game.Frames(7);
            return t.localPosition;
        }
        Assert.Equal(Run(), Run());
    }
}
