/*
 * Raw native log lines with printf-style placeholders go in, and short readable text comes out.
 * One set of cases pins the cleaning of a single line. The others feed a digest through Add and
 * read back its counters and one-line summary.
 */
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Tests.Diagnostics;

public class NativeLogDigestTests
{
    [Theory]
    [InlineData("Unknown PCM %s", "Unknown PCM")]
    [InlineData("cannot find card '%i'", "cannot find card")]
    [InlineData("function %s returned error: %s", "function returned error")]
    [InlineData("AUDIO: Failed to initialize playback device\n", "AUDIO: Failed to initialize playback device")]
    [InlineData("value %5.2f%% of %lu", "value of")]
    [InlineData("   \t ", "")]
    [InlineData(null, "")]
    public void Clean_leaves_one_tidy_line(string? raw, string clean) => Assert.Equal(clean, NativeLogDigest.Clean(raw));

    [Fact]
    public void Repeats_are_counted_once_and_the_summary_is_one_line()
    {
        var d = new NativeLogDigest();
        Assert.Null(d.Summary());
        Assert.True(d.Add("Unknown PCM %s"));
        Assert.False(d.Add("Unknown PCM %s"));
        Assert.True(d.Add("cannot find card '%i'"));
        Assert.False(d.Add(""));
        for (var i = 0; i < 30; i++) d.Add($"problem {i}");
        // 33 is 2 for the repeated PCM line, 1 for the card line and 30 for the numbered problems.
        // The blank line is not counted, while repeats are, although Add returned false for them.
        Assert.Equal(33, d.LineCount);
        Assert.Equal(NativeLogDigest.MaxKept, d.Distinct.Count);
        var summary = d.Summary()!;
        Assert.Equal("Unknown PCM; cannot find card (33 lines)", summary);
        Assert.DoesNotContain('\n', summary);
        d.Clear();
        Assert.Equal(0, d.LineCount);
    }

    [Fact]
    public void A_single_line_is_shown_as_it_is()
    {
        var d = new NativeLogDigest();
        d.Add("AUDIO: Failed to initialize playback device");
        Assert.Equal("AUDIO: Failed to initialize playback device", d.Summary());
    }
}
