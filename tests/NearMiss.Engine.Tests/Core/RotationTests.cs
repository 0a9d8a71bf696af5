/*
 * Checks the angle conventions of Rotation: degrees, with angles read back between 0 and 360 and
 * +Z as forward. The round trip compares rotations first, then each angle.
 */
namespace NearMiss.Engine.Tests.Core;

public class RotationTests
{
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 45f, 5f)]
    [InlineData(89f, 10f, 0f)]
    [InlineData(0f, 0f, 315f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Rotation.Euler(Rotation.ToEuler(Rotation.Euler(x, y, z)));
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), back) < 0.01f, $"{Rotation.ToEuler(Rotation.Euler(x, y, z))}");
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void A_positive_yaw_turns_forward_towards_right()
    {
        var f = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, 90f, 0f));
        // Forward (0, 0, 1) turned by 90 degrees ends at right, (1, 0, 0).
        Assert.Equal(1f, f.X, 4);
        Assert.Equal(0f, f.Z, 4);
        // Pitch: a positive x angle tips the nose down.
        var nose = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(30f, 0f, 0f));
        Assert.True(nose.Y < 0f);
    }
}
