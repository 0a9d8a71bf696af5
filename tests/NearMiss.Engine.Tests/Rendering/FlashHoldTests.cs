/*
 * Checks how FlashHold stretches a short flash so that it can be seen. Step takes the raw light
 * and the frame time and returns the light to show: held at its peak, then faded out. The object
 * carries the hold from call to call, so steps must be fed in time order.
 */
using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.Tests.Rendering;

public class FlashHoldTests
{
    static readonly Vector3 Peak = new(2f, 2f, 2.4f);

    [Theory]
    [InlineData(9)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_flash_seen_in_a_single_frame_stays_bright_for_the_minimum_time_at_any_frame_rate(int fps)
    {
        var hold = new FlashHold();
        var dt = 1f / fps;
        hold.Step(Vector3.Zero, dt);
        var bright = 0f;
        var shown = 0;
        for (var f = 0; f < fps * 2; f++)
        {
            var seen = hold.Step(f == 0 ? Peak : Vector3.Zero, dt);
            // Half the peak still counts as bright, so part of the fade is included; the upper
            // limit below therefore adds FadeSeconds and one frame.
            if (seen.Length() >= Peak.Length() * 0.5f) { bright += dt; shown++; }
        }
        Assert.True(bright >= FlashHold.HoldSeconds - 0.001f, $"bright for {bright:F3} s at {fps} fps");
        Assert.True(shown >= 2, $"seen in {shown} frames");
        Assert.True(bright <= FlashHold.HoldSeconds + FlashHold.FadeSeconds + dt, "and then it goes");
        Assert.Equal(Vector3.Zero, hold.Current);
    }

    [Fact]
    public void The_shown_flash_never_drops_below_the_light_itself_and_a_slow_fall_is_not_held_step_by_step()
    {
        var hold = new FlashHold();
        const float dt = 1f / 60f;
        var seconds = 0f;
        var lastLit = 0f;
        // Rises over 0.1 s to 2, falls back over 1 s.
        for (var t = 0f; t < 2f; t += dt)
        {
            // Reaches 2 at 0.1 s, is 1 at 0.6 s and 0 at 1.1 s.
            var raw = t < 0.1f ? 20f * t : MathF.Max(0f, 2f - 2f * (t - 0.1f));
            var seen = hold.Step(new Vector3(raw), dt);
            Assert.True(seen.X >= raw - 1e-5f);
            if (seen.X > 0f) lastLit = t;
            seconds += dt;
        }
        // Restarting the hold at each small drop would push the end past the upper limit.
        Assert.InRange(lastLit, 1.05f, 1.1f + FlashHold.HoldSeconds + FlashHold.FadeSeconds);
    }

    [Fact]
    public void A_second_stroke_brighter_than_the_first_starts_a_new_hold()
    {
        var hold = new FlashHold();
        hold.Step(new Vector3(1f), 0.05f);
        hold.Step(Vector3.Zero, 0.05f);
        Assert.Equal(new Vector3(1f), hold.Step(Vector3.Zero, 0.05f));
        Assert.Equal(new Vector3(3f), hold.Step(new Vector3(3f), 0.05f));
        // Counted from the first stroke, this moment is 0.09 s past the hold (0.15 - 0.06), so
        // full brightness proves a restart.
        Assert.Equal(new Vector3(3f), hold.Step(Vector3.Zero, FlashHold.HoldSeconds - 0.06f));
    }
}
