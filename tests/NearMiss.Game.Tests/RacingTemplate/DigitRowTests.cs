/*
 * Checks the digit row, which takes a whole number of smallest units and shows it as text with
 * optional decimals and thousands separators. The tests build a row on a canvas through a prefab,
 * call Show and compare its string form, then look at the positions of the digits and at the two
 * rows in the real HUD. A headless game has to be started before any row is created.
 */
using NearMiss.Engine.Scenes;
using NearMiss.Engine.UI;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.RacingTemplate;

public class DigitRowTests
{
    /// <summary>
    /// Builds a row without separators; the caller must have a game running and sets the value
    /// itself with Show.
    /// </summary>
    static DigitRow Row(int count, int decimals) => EngineObject.Instantiate(new Prefab("Row", () =>
    {
        var canvas = UiFactory.CreateCanvas();
        var rect = UiFactory.CreateRect("Number", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(200, 40));
        DigitRow.Create(rect, count, decimals, 30, 21f, Color.white, true);
        return canvas.gameObject;
    })).GetComponentInChildren<DigitRow>()!;

    /// <summary>
    /// Units count the last decimal place, so 237 with two decimals is 2.37 and 5 is 0.05. A value
    /// too long for the row loses its leading digits (1234567 in six digits gives 234567), and a
    /// negative one shows 0.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 0L, "0")]
    [InlineData(6, 0, 1234L, "1234")]
    [InlineData(6, 0, 1234567L, "234567")]
    [InlineData(6, 2, 5L, "0.05")]
    [InlineData(6, 2, 237L, "2.37")]
    [InlineData(6, 2, 123456L, "1234.56")]
    [InlineData(4, 0, -7L, "0")]
    public void The_row_shows_the_value_right_aligned_without_leading_zeros(int count, int decimals, long units, string expected)
    {
        using var game = HeadlessGame.Start();
        var row = Row(count, decimals);
        row.Show(units);
        Assert.Equal(expected, row.ToString());
    }

    [Theory]
    [InlineData(8, 0, 0L, "0")]
    [InlineData(8, 0, 999L, "999")]
    [InlineData(8, 0, 1000L, "1,000")]
    [InlineData(8, 0, 130000L, "130,000")]
    [InlineData(8, 0, 1234567L, "1,234,567")]
    [InlineData(8, 2, 123456L, "1,234.56")]
    public void A_row_with_separators_groups_the_thousands_as_the_menus_write_them(int count, int decimals, long units, string expected)
    {
        using var game = HeadlessGame.Start();
        var row = EngineObject.Instantiate(new Prefab("Row", () =>
        {
            var canvas = UiFactory.CreateCanvas();
            var rect = UiFactory.CreateRect("Number", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(300, 40));
            DigitRow.Create(rect, count, decimals, 30, 21f, Color.white, true, thousands: true);
            return canvas.gameObject;
        })).GetComponentInChildren<DigitRow>()!;
        row.Show(units);
        Assert.Equal(expected, row.ToString());
        // The same text the menus write for that figure.
        var figure = units / (decimal)Math.Pow(10, decimals);
        // The division is done in decimal, so 123456 with two decimals is exactly 1234.56 and
        // formats as 1,234.56 with no binary rounding in between.
        Assert.Equal(figure.ToString("N" + decimals, System.Globalization.CultureInfo.InvariantCulture), row.ToString());
    }

    [Fact]
    public void Digits_are_laid_out_right_to_left_with_the_point_between()
    {
        using var game = HeadlessGame.Start();
        var row = Row(4, 2);
        var xs = row.digits.Select(d => d.rectTransform.anchoredPosition.X).ToArray();
        // Rising x means that index 0 is the leftmost digit, the one of highest value.
        for (int i = 1; i < xs.Length; i++) Assert.True(xs[i] > xs[i - 1]);
        float px = row.point!.rectTransform.anchoredPosition.X;
        // Four digits with two decimals put the point between index 1 and index 2.
        Assert.InRange(px, xs[1], xs[2]);
        Assert.Equal(".", row.point.text);
    }

    [Fact]
    public void The_hud_shows_score_and_distance_in_its_digit_rows()
    {
        using var game = HeadlessGame.Start();
        NearMiss.Game.Content.HudObjects? hud = null;
        SceneManager.AddToBuildList(92, "HudTest", () => hud = NearMiss.Game.Content.HudContent.Build());
        // Loading runs the scene's build callback, which fills in hud before the next line uses
        // it.
        game.Engine.LoadSceneNow(92);
        var d = hud!.ScoreDisplay;
        // Both figures are cut, not rounded: 1234.7 must give 1,234 and 2.357 must give 2.35.
        d.SetHandler(new FixedScore(1234.7f, 2.357f));
        Assert.Equal("1,234", d.scoreDigits!.ToString());
        Assert.Equal("2.35", d.distanceDigits!.ToString());
    }

    /// <summary>
    /// Only score and distance carry values; the mode flags stay off, so no time, bomb or
    /// opposite-lane panel is asked for.
    /// </summary>
    sealed class FixedScore(float score, float distance) : IScoreSource
    {
        public float score { get; } = score;
        public float timeLeft => 0f;
        public int combo => 0;
        public float speed => 0f;
        public float distance { get; } = distance;
        public int nearMisses => 0;
        public float highSpeedCurrent => 0f;
        public float opposideDirectionCurrent => 0f;
        public float bombHealth => 100f;
        public bool bombTriggered => false;
        public bool showsTimeLeft => false;
        public bool showsBomb => false;
        public bool showsOppositeLane => false;
    }
}
