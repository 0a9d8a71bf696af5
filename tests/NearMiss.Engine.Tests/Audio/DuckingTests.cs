/*
 * Checks that a clip with duckOthers set lowers the other sounds while it plays. Levels are
 * compared as rms over windows of rendered frames, because a sine has no steady sample to read,
 * and the windows are placed with the ramps in mind. Where a cue is a constant of 0, it causes the
 * dip without adding to the measured level.
 */
using static NearMiss.Engine.Tests.Audio.AudioTestKit;

namespace NearMiss.Engine.Tests.Audio;

public class DuckingTests
{
    /// <summary>
    /// Takes frames and covers both channels, hence the factor 2. toFrame is exclusive and must lie
    /// above fromFrame, since an empty window gives 0 / 0, which is NaN.
    /// </summary>
    static float Rms(float[] stereo, int fromFrame, int toFrame)
    {
        double sum = 0;
        for (var i = fromFrame * 2; i < toFrame * 2; i++) sum += stereo[i] * stereo[i];
        return (float)Math.Sqrt(sum / ((toFrame - fromFrame) * 2));
    }

    [Fact]
    public void A_cue_clip_dips_every_other_sound_while_it_plays_and_lets_it_come_back()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        Source(Sine(220, 1.0, 0.4f), loop: true, name: "bed");
        var cue = Constant(0f, 0.5, "cue");
        cue.duckOthers = 0.5f;
        Render(mixer, Rate / 4);                       // the bed settles
        var before = Rms(Render(mixer, Rate / 10), 0, Rate / 10);

        Source(null, loop: false, name: "cues", play: false).PlayOneShot(cue);
        var during = Render(mixer, Rate / 2);
        // From 0.2 to 0.4 s into the 0.5 s cue, away from the ramps at its ends. That is 44 whole
        // cycles of the bed, so the phase does not matter.
        var ducked = Rms(during, Rate / 5, Rate * 2 / 5);
        Assert.InRange(ducked / before, 0.45f, 0.55f);  // half the level: -6 dB

        var after = Render(mixer, Rate * 3 / 2);
        // The cue is over as this buffer begins. The bed must be back 1.25 s later, yet still
        // under 90 % in the first 50 ms.
        Assert.InRange(Rms(after, Rate * 5 / 4, Rate * 3 / 2) / before, 0.97f, 1.03f);
        Assert.True(Rms(after, 0, Rate / 20) < before * 0.9f, "the bed comes back gradually, not with a jump");
    }

    [Fact]
    public void The_cue_itself_and_silence_are_not_ducked_and_the_deepest_dip_wins()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var tone = Sine(440, 1.0, 0.4f);
        tone.duckOthers = 0.3f;
        var deeper = Constant(0f, 1.0, "deeper");
        deeper.duckOthers = 0.75f;
        Source(tone, loop: true, name: "cue tone");
        Render(mixer, Rate / 4);
        // Lowered by its own 0.3, the tone would read about 0.2 and miss the range.
        var alone = Rms(Render(mixer, Rate / 10), 0, Rate / 10);
        Assert.InRange(alone, 0.27f, 0.30f);             // a sine of 0.4 has an rms of 0.283

        Source(Sine(220, 1.0, 0.4f), loop: true, name: "bed");
        Source(deeper, loop: true, name: "deeper cue");
        Render(mixer, Rate / 4);
        var both = Render(mixer, Rate / 10);
        // The cue tone still plays at full level; the bed sits at a quarter (the deeper cue's dip).
        var total = Rms(both, 0, Rate / 10);
        // Sines of different frequency add by the squares of their rms: 0.283 and 0.071 give about
        // 0.29.
        var expected = MathF.Sqrt(alone * alone + 0.25f * 0.25f * 0.283f * 0.283f);
        Assert.InRange(total, expected * 0.95f, expected * 1.05f);
        // The value is capped at 0.9, which leaves other sounds a tenth of their level.
        deeper.duckOthers = 5f;
        Assert.Equal(0.9f, deeper.duckOthers);
    }
}
