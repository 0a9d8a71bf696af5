/*
 * Checks the number strings of the HUD for their text and for the memory they cost, by calling
 * HudNumbers directly without a game. The integer passed in counts the smallest place shown, so
 * 1234 reads 123.4 in tenths and 12.34 in hundredths.
 */
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Tests.RacingTemplate;

public class HudNumbersTests
{
    [Theory]
    [InlineData(0, "0", "0.0", "0.00")]
    [InlineData(7, "7", "0.7", "0.07")]
    [InlineData(1234, "1234", "123.4", "12.34")]
    [InlineData(9999, "9999", "999.9", "99.99")]
    [InlineData(10000, "10000", "1000.0", "100.00")] // past the table: formatted each time
    [InlineData(-25, "-25", "-2.5", "-0.25")]
    public void Numbers_read_the_same_from_the_table_and_beyond_it(int value, string whole, string tenths, string hundredths)
    {
        Assert.Equal(whole, HudNumbers.Int(value));
        Assert.Equal(tenths, HudNumbers.Tenths(value));
        Assert.Equal(hundredths, HudNumbers.Hundredths(value));
    }

    [Fact]
    public void A_value_shown_before_is_the_same_string_again()
    {
        // Assert.Same compares references, so equal text in a newly made string would fail.
        Assert.Same(HudNumbers.Hundredths(512), HudNumbers.Hundredths(512));
        Assert.Same(HudNumbers.Tenths(512), HudNumbers.Tenths(512));
    }

    [Fact]
    public void Warmed_numbers_are_made_before_a_run_needs_them()
    {
        HudNumbers.Warm();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers the current thread and is read again before Assert.Equal runs, so one
        // string made anywhere in these 2000 calls fails the test.
        for (int i = 0; i <= 999; i++) { HudNumbers.Int(i); HudNumbers.Tenths(i); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
