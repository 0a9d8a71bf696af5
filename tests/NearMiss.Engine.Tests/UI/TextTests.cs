/*
 * Checks labels filled by SetText, by SetNumber and by assigning text. The result is read from the
 * label itself and, after a frame has run, from the draw items. Each test has one label on one
 * canvas, so Single also proves that nothing else is drawn.
 */
using NearMiss.Engine.UI;
using NearMiss.Testing;
using static NearMiss.Engine.Tests.UI.UiTestKit;

namespace NearMiss.Engine.Tests.UI;

/// <summary>A label written from a number shows, draws and reads exactly like one given a string.</summary>
public class TextTests
{
    /// <summary>
    /// The rows cover spaces that must be kept, empty parts, and int.MinValue, whose positive
    /// counterpart does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData("Distance Left ", 1250, "", "Distance Left 1250")]
    [InlineData("RIVAL AHEAD  ", 7, " m", "RIVAL AHEAD  7 m")]
    [InlineData("", -42, "", "-42")]
    [InlineData("x", int.MinValue, " ft", "x-2147483648 ft")]
    public void A_number_written_into_a_label_reads_as_the_whole_line(string prefix, int number, string suffix, string line)
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var label = UiFactory.CreateText("Count", canvas.transform, "", 20, UiAnchor.Center, Vector2.Zero, new Vector2(300f, 40f));
        label.SetText(prefix, number, suffix);
        game.Frames(1);

        Assert.Equal(line, label.text);
        Assert.Equal(line, label.Characters.ToString());
        Assert.Equal(line, DrawItems().Single().Text);
    }

    /// <summary>
    /// The number is scaled divided by ten to the power of decimals: 7 with 2 decimals is 7 / 100,
    /// shown as 0.07 with the zeros filled in. -5 with 1 keeps its sign although the whole part is
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(37, 1, "3.7")]
    [InlineData(5, 1, "0.5")]
    [InlineData(-5, 1, "-0.5")]
    [InlineData(1234, 2, "12.34")]
    [InlineData(7, 2, "0.07")]
    [InlineData(999, 0, "999")]
    [InlineData(int.MinValue, 2, "-21474836.48")]
    public void A_fixed_point_number_reads_as_the_rounded_decimal_would(int scaled, int decimals, string shown)
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var label = UiFactory.CreateText("Speed", canvas.transform, "", 20, UiAnchor.Center, Vector2.Zero, new Vector2(300f, 40f));
        label.SetNumber(scaled, decimals);
        Assert.Equal(shown, label.text);
        // Compares with the framework's own formatting as well; the rows left out here rest on
        // their literal alone.
        if (decimals > 0 && scaled > int.MinValue)
            Assert.Equal((scaled / Math.Pow(10, decimals)).ToString("F" + decimals, System.Globalization.CultureInfo.InvariantCulture), label.text);
    }

    [Fact]
    public void Each_new_number_replaces_the_last_and_a_string_set_later_wins()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var label = UiFactory.CreateText("Count", canvas.transform, "start", 20, UiAnchor.Center, Vector2.Zero, new Vector2(300f, 40f));
        // Counts from 120 down to 96. Going from 100 to 99 shortens the line, so a digit left over
        // from the previous number would show.
        for (var left = 120; left > 95; left--)
        {
            label.SetText("Distance Left ", left);
            game.Frames(1);
            Assert.Equal($"Distance Left {left}", DrawItems().Single().Text);
        }
        Assert.Equal("Distance Left 96", label.text);
        label.SetText("Distance Left ", 12.34, "F1");
        Assert.Equal("Distance Left 12.3", label.text);
        label.text = "FINISH";
        game.Frames(1);
        Assert.Equal("FINISH", DrawItems().Single().Text);
        // A number set after a string must replace it completely, with nothing of FINISH left.
        label.SetText("", 3);
        Assert.Equal("3", label.text);
        label.text = "";
        game.Frames(1);
        Assert.Empty(DrawItems());  // an empty label draws nothing
    }
}
