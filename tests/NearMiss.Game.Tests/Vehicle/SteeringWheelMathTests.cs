/*
 * Checks the pure steering arithmetic without starting a game: bearing of a touch, rounded value,
 * turning with a limit and dead zone, and the return to centre. Turn and Return keep no state of
 * their own here, so the tests feed the returned angle, and for Turn the returned bearing, into
 * the next call.
 */
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Tests.Vehicle;

public class SteeringWheelMathTests
{
    /// <summary>
    /// Lies off the origin, so a calculation that forgot to subtract the centre would fail.
    /// </summary>
    static readonly Vector2 Center = new(200f, 150f);

    [Theory]
    [InlineData(0f, 100f, 0f)]       // straight above
    [InlineData(100f, 0f, 90f)]      // right
    [InlineData(-100f, 0f, 90f)]     // left: the bearing is unsigned
    [InlineData(0f, -100f, 180f)]    // below
    [InlineData(50f, 50f, 45f)]
    [InlineData(0f, 0f, 0f)]         // on the centre
    public void Bearing_is_the_unsigned_angle_from_screen_up(float dx, float dy, float degrees) =>
        Assert.Equal(degrees, SteeringWheelMath.Bearing(Center + new Vector2(dx, dy), Center), 3);

    [Theory]
    [InlineData(33.75f, 0.12f)]     // 12.5 hundredths: half to even
    [InlineData(101.25f, 0.38f)]    // 37.5 hundredths: half to even
    [InlineData(90f, 0.33f)]
    [InlineData(270f, 1f)]
    [InlineData(-270f, -1f)]
    [InlineData(-1.35f, 0f)]        // -0.5 hundredths rounds to 0
    [InlineData(3.78f, 0.01f)]      // 1.4 hundredths
    public void Value_in_hundredths_rounds_halves_to_even(float angle, float value) =>
        Assert.Equal(value, SteeringWheelMath.Value(angle, 270f));

    /// <summary>
    /// A limit of 0 would otherwise make the value a division by zero.
    /// </summary>
    [Fact]
    public void A_wheel_without_a_positive_limit_reads_zero() => Assert.Equal(0f, SteeringWheelMath.Value(45f, 0f));

    [Theory]
    [InlineData(1f, 90f)]     // right half: the bearing change is added
    [InlineData(-1f, -90f)]   // left half: subtracted
    public void Turning_follows_the_half_of_the_wheel(float side, float expected)
    {
        // From the top (bearing 0) round to the side (bearing 90) in small steps.
        var angle = 0f;
        // The tiny sideways offset puts the first touch on the tested half while its bearing stays
        // close to 0.
        var last = SteeringWheelMath.Bearing(Center + new Vector2(0.001f * side, 100f), Center);
        for (var deg = 5; deg <= 90; deg += 5)
        {
            var r = deg * MathF.PI / 180f;
            var touch = Center + new Vector2(side * 100f * MathF.Sin(r), 100f * MathF.Cos(r));
            (angle, last) = SteeringWheelMath.Turn(angle, last, touch, Center, 5f, 270f);
        }
        Assert.Equal(expected, angle, 2);
    }

    [Fact]
    public void Turning_stops_at_the_limit()
    {
        // The bearing goes from 0 to 90, so 260 would become 350 without the limit.
        var (angle, _) = SteeringWheelMath.Turn(260f, 0f, Center + new Vector2(100f, 0f), Center, 5f, 270f);
        Assert.Equal(270f, angle);
    }

    [Fact]
    public void Inside_the_dead_zone_the_angle_holds_but_the_bearing_is_remembered()
    {
        // The touch is 3 from the centre, inside the dead zone of 5. The returned bearing of 90
        // must be passed on, or the next touch at 90 would add a jump of 90 degrees.
        var (angle, bearing) = SteeringWheelMath.Turn(30f, 0f, Center + new Vector2(3f, 0f), Center, 5f, 270f);
        Assert.Equal(30f, angle);
        Assert.Equal(90f, bearing, 3);
        // Moving out again at bearing 90 adds nothing for the motion made inside.
        (angle, _) = SteeringWheelMath.Turn(angle, bearing, Center + new Vector2(100f, 0f), Center, 5f, 270f);
        Assert.Equal(30f, angle, 3);
    }

    [Fact]
    public void Released_at_45_reads_25_5_then_0_and_shows_0_one_frame_later()
    {
        var steps = new List<(float, bool)>();
        var angle = 45f;
        // The flag is false just on the step that arrives at 0 and true again on the next, which
        // matches the image lagging one frame behind in SteeringWheelControlTests.
        for (var i = 0; i < 4; i++) { var s = SteeringWheelMath.Return(angle, 20f); steps.Add(s); angle = s.angle; }
        Assert.Equal(new[] { (25f, true), (5f, true), (0f, false), (0f, true) }, steps);
    }

    [Fact]
    public void Released_at_the_limit_is_centred_after_14_frames()
    {
        var angle = -270f;
        var frames = 0;
        // 270 / 20 is 13.5, so thirteen full steps leave 10 and the fourteenth stops at 0 without
        // overshooting.
        while (!Mathf.Approximately(angle, 0f)) { angle = SteeringWheelMath.Return(angle, 20f).angle; frames++; }
        Assert.Equal(14, frames);
    }
}
