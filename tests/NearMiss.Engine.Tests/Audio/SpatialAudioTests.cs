/*
 * Checks how distance, direction and spatialBlend turn into left and right levels. The first test
 * calls the attenuation formula directly; the others place a source and a listener in a headless
 * world and read the settled output. Constant clips make the expected level the clip value times
 * gain and pan. The last two cover the fallback to plain 2D sound when there is no listener or no
 * usable distance range.
 */
using NearMiss.Engine.Audio;
using static NearMiss.Engine.Tests.Audio.AudioTestKit;

namespace NearMiss.Engine.Tests.Audio;

public class SpatialAudioTests
{
    /// <summary>
    /// Logarithmic rolloff is min / distance, with distance held between min and max: 2 / 4 = 0.5,
    /// and at 500 it stays 2 / 50 = 0.04. Linear falls from 1 at min to 0 at max: (10 - 6) / (10 -
    /// 2) = 0.5. A NaN distance gives silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 50f, AudioRolloffMode.Logarithmic, 1f)]
    [InlineData(2f, 2f, 50f, AudioRolloffMode.Logarithmic, 1f)]
    [InlineData(4f, 2f, 50f, AudioRolloffMode.Logarithmic, 0.5f)]
    [InlineData(20f, 2f, 50f, AudioRolloffMode.Logarithmic, 0.1f)]
    [InlineData(50f, 2f, 50f, AudioRolloffMode.Logarithmic, 0.04f)]
    [InlineData(500f, 2f, 50f, AudioRolloffMode.Logarithmic, 0.04f)]   // held at the max-distance floor
    [InlineData(2f, 2f, 10f, AudioRolloffMode.Linear, 1f)]
    [InlineData(6f, 2f, 10f, AudioRolloffMode.Linear, 0.5f)]
    [InlineData(10f, 2f, 10f, AudioRolloffMode.Linear, 0f)]
    [InlineData(99f, 2f, 10f, AudioRolloffMode.Linear, 0f)]
    [InlineData(3f, 5f, 2f, AudioRolloffMode.Linear, 1f)]              // max below min acts as min
    [InlineData(float.NaN, 1f, 10f, AudioRolloffMode.Logarithmic, 0f)]
    public void AttenuationFollowsTheRolloff(float distance, float min, float max, AudioRolloffMode mode, float expected) =>
        Assert.Equal(expected, AudioSpatializer.Attenuation(distance, min, max, mode), 4);

    [Fact]
    public void Distant_source_is_quieter_down_to_the_floor()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        Listener(Vector3.Zero);
        // Straight ahead on the z axis, so panning takes nothing from the left channel and the
        // level shows attenuation alone.
        var s = Source(Constant(0.5f), at: new Vector3(0, 0, 2));
        s.spatialBlend = 1f;
        s.minDistance = 2f;
        s.maxDistance = 20f;
        var near = Settled(mixer).left;

        s.transform.position = new Vector3(0, 0, 8);
        var far = Settled(mixer).left;
        s.transform.position = new Vector3(0, 0, 500);
        var beyond = Settled(mixer).left;

        Assert.Equal(0.5f, near, 4);
        // At distance 8 the gain is 2 / 8, giving 0.5 * 0.25 = 0.125; at 500 it is held at 2 / 20,
        // giving 0.05.
        Assert.Equal(0.125f, far, 4);
        Assert.Equal(0.05f, beyond, 4);
    }

    [Theory]
    [InlineData(10f, 0f)]     // on the listener's right
    [InlineData(-10f, 180f)]  // on the left of a listener turned round: its right again
    public void SourceOnTheRightIsHeardOnTheRight(float x, float listenerYaw)
    {
        var (game, mixer) = Boot();
        using var _ = game;
        Listener(Vector3.Zero, listenerYaw);
        var s = Source(Constant(0.5f), at: new Vector3(x, 0, 0));
        s.spatialBlend = 1f;
        // The source is 10 away, inside this minimum, so there is no attenuation and a difference
        // between the channels comes from panning.
        s.minDistance = 20f;

        var (l, r) = Settled(mixer);

        Assert.Equal(0.5f, r, 3);
        Assert.True(l < 0.01f, $"left {l}");
    }

    [Fact]
    public void Half_spatial_blend_mixes_two_d_and_three_d()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        Listener(Vector3.Zero);
        var s = Source(Constant(0.5f), at: new Vector3(-4, 0, 0));
        s.spatialBlend = 0.5f;
        // At distance 4 this minimum gives an attenuation of 2 / 4 = 0.5, the figure blended
        // below.
        s.minDistance = 2f;

        var (l, r) = Settled(mixer);

        // gain 1 + (0.5 - 1) * 0.5 = 0.75; pan -0.5 leaves the left at full and the right at half
        Assert.Equal(0.375f, l, 3);
        Assert.Equal(0.1875f, r, 3);
    }

    /// <summary>
    /// Panning only turns down the opposite side: at 0.5 the left becomes 0.4 * (1 - 0.5) = 0.2
    /// while the right stays at 0.4, with no boost.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.4f, 0f)]
    [InlineData(0f, 0.4f, 0.4f)]
    [InlineData(0.5f, 0.2f, 0.4f)]
    public void Pan_stereo_balances_two_d_sources(float pan, float expectedLeft, float expectedRight)
    {
        var (game, mixer) = Boot();
        using var _ = game;
        Source(Constant(0.4f)).panStereo = pan;

        var (l, r) = Settled(mixer);

        Assert.Equal(expectedLeft, l, 4);
        Assert.Equal(expectedRight, r, 4);
    }

    [Fact]
    public void Without_a_listener_three_d_sources_are_heard_as_two_d()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var s = Source(Constant(0.3f), at: new Vector3(100, 0, 0));
        s.spatialBlend = 1f;

        var (l, r) = Settled(mixer);

        // The source is 100 to the right, yet it is neither faded nor panned, and a warning in the
        // log explains why.
        Assert.Equal(0.3f, l, 4);
        Assert.Equal(0.3f, r, 4);
        Assert.True(game.LogContains("no enabled AudioListener"));
    }

    [Fact]
    public void Three_d_source_with_no_distance_range_is_heard_as_two_d()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        Listener(Vector3.Zero);
        var s = Source(Constant(0.3f), at: new Vector3(0, 0, 40));
        s.spatialBlend = 1f;
        // With both distances at zero there is no range to fade over, so the source 40 away keeps
        // its full level.
        s.minDistance = 0f;
        s.maxDistance = 0f;

        Assert.Equal(0.3f, Settled(mixer).left, 4);
    }
}
