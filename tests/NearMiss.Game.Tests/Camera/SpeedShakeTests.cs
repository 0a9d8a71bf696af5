/*
 * Checks the speed-driven camera shake as plain functions, with no engine or scene. Amplitude
 * gives the limit for a speed, and Offset has to stay within it on X and Y.
 */
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.FollowCamera;

public class SpeedShakeTests
{
    /// <summary>
    /// The comparison rounds to three decimals, so the 140 row needs an amplitude of about 0.022.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(SpeedShake.FromSpeed, 0f)]
    [InlineData(140f, 0.0221f)]
    [InlineData(SpeedShake.FullSpeed, SpeedShake.MaxAmplitude)]
    [InlineData(400f, SpeedShake.MaxAmplitude)]
    public void The_shake_grows_with_speed_from_cruising_and_is_capped(float speed, float amplitude) =>
        Assert.Equal(amplitude, SpeedShake.Amplitude(speed), 3);

    [Theory]
    [InlineData(140f)]
    [InlineData(300f)]
    public void The_view_moves_within_the_amplitude_and_does_move(float speed)
    {
        var a = SpeedShake.Amplitude(speed);
        var seen = new HashSet<Vector3>();
        // Three seconds at 60 steps each give about 180 samples; over 100 must differ, which rules
        // out a frozen or short repeating offset.
        for (var t = 0f; t < 3f; t += 1f / 60f)
        {
            var o = SpeedShake.Offset(speed, t);
            Assert.InRange(MathF.Abs(o.X), 0f, a);
            Assert.InRange(MathF.Abs(o.Y), 0f, a);
            Assert.Equal(0f, o.Z);
            seen.Add(o);
        }
        Assert.True(seen.Count > 100);
    }

    [Fact]
    public void A_slow_car_does_not_shake() => Assert.Equal(Vector3.Zero, SpeedShake.Offset(50f, 1.234f));
}
