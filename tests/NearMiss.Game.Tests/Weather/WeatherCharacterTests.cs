using NearMiss.Game.Career;
using NearMiss.Game.Content;

namespace NearMiss.Game.Tests.Weather;

/// <summary>What tells weathers of one landscape apart, read from their looks, and the rain's fading with speed.</summary>
public class WeatherCharacterTests
{
    static WeatherLook Snow(int w) => WeatherLooks.For(Landscape.Snow)[w];
    static WeatherLook Desert(int w) => WeatherLooks.For(Landscape.Desert)[w];

    static float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    [Fact]
    public void The_four_snowy_weathers_each_have_a_character_of_their_own()
    {
        var (blizzard, snowfall, freezingFog, clouds) = (Snow(1), Snow(2), Snow(4), Snow(7));
        // A white-out: the most snow, driven sideways by the wind, and the brightest fog.
        Assert.True(blizzard.Snow > snowfall.Snow && blizzard.Wind >= 0.8f);
        Assert.True(Luma(blizzard.FogColor) > Luma(snowfall.FogColor) + 0.1f);
        // Snowfall: big flakes falling nearly straight in clearer air.
        Assert.True(snowfall.FlakeSize > 1.2f && snowfall.Wind < 0.2f && snowfall.FogDensity < blizzard.FogDensity / 2f);
        // Freezing fog: no falling snow, ice in the air, the densest fog, tinted cold blue.
        Assert.Equal(0f, freezingFog.Snow);
        Assert.True(freezingFog.Frost > 0f && freezingFog.FogDensity > blizzard.FogDensity);
        Assert.True(freezingFog.FogColor.b - freezingFog.FogColor.r > 0.12f);
        // Snow clouds: a dark sky, a few flakes and a long view.
        Assert.True(Luma(clouds.SkyTop) < 0.35f && clouds.Snow < 0.3f && !clouds.Fog);
    }

    [Fact]
    public void A_sandstorm_blows_sand_and_a_dust_haze_hangs_still_and_bright()
    {
        var (storm, haze) = (Desert(1), Desert(4));
        Assert.True(storm.Dust > 0.5f && storm.Wind > 0.5f);
        Assert.Equal(0f, haze.Dust);
        Assert.True(haze.Glare > 0f, "the sun glares through the haze");
        Assert.True(Luma(haze.FogColor) > Luma(storm.FogColor) + 0.2f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(22.5f, 0.675f)]
    [InlineData(45f, 0.35f)]
    [InlineData(90f, 0.35f)]
    [InlineData(-5f, 1f)]
    public void Rain_streaks_grow_fainter_with_the_view_speed(float speed, float share) =>
        Assert.Equal(share, WeatherEmitter.SpeedFade(speed), 3);
}
