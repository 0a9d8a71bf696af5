/*
 * Checks that AdsTrace writes lines only while its switch answers true, and that Absorb runs a
 * network call once and keeps its exception from the caller. The switch is a delegate, so a test
 * can flip a local variable between lines. Capture collects the output through the debug log's
 * event and returns it for comparison.
 */
using NearMiss.Engine.Diagnostics;
using NearMiss.Game.Monetization;

namespace NearMiss.Game.Tests.Monetization;

public class AdsTraceTests
{
    const string Marker = "ads-trace-test ";

    /// <summary>
    /// The log event is static, so lines from other code, possibly on other threads, can arrive
    /// during the action. The marker filters them out and the lock guards the list.
    /// </summary>
    static List<string> Capture(Action act)
    {
        var lines = new List<string>();
        void Keep(LogLevel level, string text) { if (text.Contains(Marker, StringComparison.Ordinal)) lock (lines) lines.Add(text); }
        Debug.LineLogged += Keep;
        try { act(); }
        finally { Debug.LineLogged -= Keep; }
        return lines;
    }

    [Fact]
    public void Lines_are_written_only_while_the_switch_is_on_and_the_switch_is_read_on_every_line()
    {
        var on = false;
        var trace = new AdsTrace(() => on);
        var lines = Capture(() =>
        {
            trace.Line(Marker + "hidden");
            trace.Line(Marker + "hidden ", 1);
            on = true;
            trace.Line(Marker + "shown");
            // The value is appended to the text as it stands, so the trailing space in "detail "
            // gives "detail 42".
            trace.Line(Marker + "detail ", 42);
            on = false;
            trace.Line(Marker + "hidden again");
        });
        Assert.Equal(new[] { Marker + "shown", Marker + "detail 42" }, lines);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_failing_network_call_is_absorbed_and_traced_only_when_debugging(bool debugging, int traced)
    {
        var trace = new AdsTrace(() => debugging);
        var lines = Capture(() => trace.Absorb(() => throw new InvalidOperationException(Marker + "network down")));
        // In both rows, reaching this line already shows that the exception did not escape; the
        // switch decides only whether it is logged.
        Assert.Equal(traced, lines.Count);
        if (traced > 0) Assert.Equal("<color=green> ERROR </color>" + Marker + "network down", lines[0]);
    }

    [Fact]
    public void A_call_that_succeeds_runs_once()
    {
        var trace = new AdsTrace(() => true);
        var runs = 0;
        trace.Absorb(() => runs++);
        Assert.Equal(1, runs);
    }
}
