/*
 * Checks that removing a constant offset centres a SynthBuffer without adding a click. Offset
 * builds a shifted sine, and Mean measures what is left of the shift after RemoveDc or ToClip.
 */
using NearMiss.Engine.Audio.Synthesis;

namespace NearMiss.Engine.Tests.Audio;

public class SynthBufferTests
{
    static SynthBuffer Offset(int frames, float offset, int channels = 1)
    {
        var b = new SynthBuffer(frames, channels);
        for (var i = 0; i < b.Data.Length; i++) b.Data[i] = offset + 0.3f * MathF.Sin(i * 0.05f);
        return b;
    }

    static double Mean(ReadOnlySpan<float> d, int channel, int channels)
    {
        double sum = 0;
        var n = 0;
        // Steps by the channel count because samples are interleaved, so each channel is averaged
        // separately.
        for (var i = channel; i < d.Length; i += channels) { sum += d[i]; n++; }
        return sum / n;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_loop_loses_its_offset_as_a_constant_so_the_seam_is_kept(int channels)
    {
        var b = Offset(4410, -0.07f, channels);
        // Data[^channels] is the first channel of the last frame, so this is the jump heard when
        // the loop wraps; subtracting one constant leaves it unchanged.
        var seamBefore = b.Data[0] - b.Data[^channels];
        b.RemoveDc(loop: true);
        for (var c = 0; c < channels; c++) Assert.Equal(0, Mean(b.Data, c, channels), 5);
        Assert.Equal(seamBefore, b.Data[0] - b.Data[^channels], 5);
    }

    [Fact]
    public void A_one_shot_loses_its_offset_without_a_step_at_either_end()
    {
        var b = Offset(4410, 0.05f);
        var first = b.Data[0];
        var last = b.Data[^1];
        // Without loop the end samples must keep their values while the mean still reaches zero,
        // so the correction cannot be one constant over the whole buffer.
        b.RemoveDc();
        Assert.Equal(0, Mean(b.Data, 0, 1), 5);
        Assert.Equal(first, b.Data[0], 5);
        Assert.Equal(last, b.Data[^1], 5);
    }

    [Fact]
    public void Every_clip_is_made_centred()
    {
        // RemoveDc is not called here; ToClip has to centre the samples itself.
        var clip = Offset(2000, 0.2f).ToClip("offset");
        var data = new float[clip.samples];
        clip.GetData(data, 0);
        Assert.Equal(0, Mean(data, 0, 1), 5);
    }
}
