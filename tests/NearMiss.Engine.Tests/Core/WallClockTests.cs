/*
 * Checks the wall clock and the clipboard, two services that can work without the machine's own. A
 * clock pinned with WallClock.Set moves on with the engine's real time, and the pin does not carry
 * over to the next engine. The clipboard keeps its own text until the static SystemWrite and
 * SystemRead hooks are set.
 */
using NearMiss.Engine.Platform;
using NearMiss.Engine.Timing;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Core;

public class WallClockTests
{
    [Fact]
    public void A_pinned_clock_moves_with_the_engines_real_time_even_while_the_game_is_stopped()
    {
        using var game = HeadlessEngine.Start();
        WallClock.Set(new DateTime(2026, 12, 31, 23, 59, 59));
        Time.timeScale = 0f;
        game.Advance(2.0);
        // One second before midnight plus two real seconds gives 00:00:01 on the next day,
        // although game time stood still.
        Assert.Equal(new DateOnly(2027, 1, 1), WallClock.Today);
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 1), WallClock.Now, TimeSpan.FromMilliseconds(50));
    }

    [Fact]
    public void A_clock_pinned_at_the_last_moment_of_the_calendar_stays_there_rather_than_running_off_it()
    {
        using var game = HeadlessEngine.Start();
        WallClock.Set(new DateTime(9999, 12, 31, 23, 59, 58));
        // Three seconds from 23:59:58 pass the end of DateTime's range, where plain addition would
        // throw.
        game.Advance(3.0);
        Assert.Equal(DateTime.MaxValue, WallClock.Now);
        Assert.Equal(DateOnly.MaxValue, WallClock.Today);
    }

    [Fact]
    public void A_new_engine_reads_the_machines_clock_again()
    {
        using (var game = HeadlessEngine.Start()) WallClock.Set(new DateTime(2001, 1, 1));
        using var next = HeadlessEngine.Start();
        Assert.True(Math.Abs((WallClock.Now - DateTime.Now).TotalSeconds) < 5);
    }

    [Fact]
    public void The_clipboard_keeps_its_text_without_a_desktop_and_hands_it_to_one_when_connected()
    {
        using var game = HeadlessEngine.Start();
        Clipboard.text = "https://example.org/a";
        Assert.Equal("https://example.org/a", Clipboard.text);
        var desktop = "";
        Clipboard.SystemWrite = t => desktop = t;
        Clipboard.SystemRead = () => desktop;
        try
        {
            Clipboard.text = "copied";
            Assert.Equal("copied", desktop);
            // Changed behind the clipboard's back, to show that reading asks the desktop and not
            // the text kept from the last write.
            desktop = "pasted elsewhere";
            Assert.Equal("pasted elsewhere", Clipboard.text);
        }
        finally
        {
            // The hooks are static, so leaving them set would carry this test's desktop into later
            // ones.
            Clipboard.SystemWrite = null;
            Clipboard.SystemRead = null;
        }
    }
}
