/*
 * Checks where clip samples are stored and when they are made. One test counts the managed bytes
 * allocated on this thread while a long SynthBuffer becomes a clip; the other counts how often a
 * deferred maker runs.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Audio.Synthesis;

namespace NearMiss.Engine.Tests.Audio;

/// <summary>Samples live off the managed heap; deferred clips are made once, on first need.</summary>
public class ClipMemoryTests
{
    [Fact]
    public void A_synthesized_clip_keeps_its_megabytes_off_the_managed_heap()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var buf = SynthBuffer.ForSeconds(10, channels: 2); // 3.5 MB of samples
        for (var i = 0; i < buf.Frames; i++) buf.Add(i, 0.1f, -0.1f);
        var clip = buf.Truncate(buf.Frames / 2).Normalize(0.5f).ToClip("long");
        var managed = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(managed < 64 * 1024, $"{managed} managed bytes");
        Assert.Equal(5 * AudioMixer.SampleRate, clip.samples);
        // Samples are interleaved, so the first belongs to the left and the last to the right;
        // normalizing to 0.5 scales 0.1 and -0.1 to 0.5 and -0.5.
        Assert.Equal(0.5f, clip.Data[0], 4);
        Assert.Equal(-0.5f, clip.Data[^1], 4);
        Assert.Equal(0, buf.Frames); // the buffer handed its samples over
    }

    [Fact]
    public void A_deferred_clip_is_made_once_when_first_needed_and_a_failing_maker_leaves_it_silent()
    {
        var made = 0;
        var later = AudioClip.Later("later", () => { made++; return AudioClip.Create("x", new[] { 0.25f, 0.5f }); });
        Assert.False(later.IsReady);
        Assert.False(later.IsEmpty);
        Assert.Equal(0, made);

        // Reading samples runs the maker, which the two properties above did not; Prepare then
        // finds the clip ready, so made stays at 1.
        Assert.Equal(2, later.samples);
        later.Prepare();
        Assert.Equal(1, made);
        Assert.True(later.IsReady);

        var broken = AudioClip.Later("broken", () => throw new InvalidOperationException("no"));
        // The maker's exception must not escape Prepare.
        broken.Prepare();
        Assert.True(broken.IsReady);
        Assert.True(broken.IsEmpty);
    }
}
