/*
 * Checks how AdSimulatorSettings reads a comma-separated key=value text and how its With methods
 * derive changed settings. Parse gives either settings and a null error, or null and a message, so
 * a caller tests one to know the other. The cases share no state: they start from Parse, Default
 * or Uncapped and read the result back per format or unit.
 */
using NearMiss.Packages.Ads;

namespace NearMiss.Game.Tests.Monetization;

public class AdSimulatorSettingsTests
{
    [Fact]
    public void Fill_and_latency_apply_to_every_kind_and_a_prefixed_key_to_one()
    {
        var s = AdSimulatorSettings.Parse("fill=0.7, latency=1.5,rewarded.fill=0.25,banner.latency=0.2,close=2,reward=4", out var error);
        Assert.Null(error);
        Assert.NotNull(s);
        Assert.Equal(0.7f, s!.FillOf(AdFormat.Interstitial));
        Assert.Equal(0.7f, s.FillOf(AdFormat.Banner));
        Assert.Equal(0.25f, s.FillOf(AdFormat.Rewarded));
        Assert.Equal(1.5f, s.LatencyOf(AdFormat.Rewarded));
        Assert.Equal(0.2f, s.LatencyOf(AdFormat.Banner));
        Assert.Equal(2f, s.InterstitialCloseSeconds);
        Assert.Equal(4f, s.RewardedSeconds);
    }

    /// <summary>
    /// The NaN row matters because NaN compares false with both ends of a range, so a plain "below
    /// 0 or above 1" test would let it through. A kind prefix is refused on close and cap, which
    /// are settings of the simulator as a whole.
    /// </summary>
    [Theory]
    [InlineData("fill=1.5")]
    [InlineData("fill=-0.1")]
    [InlineData("latency=100")]
    [InlineData("fill")]
    [InlineData("fill=abc")]
    [InlineData("fill=NaN")]
    [InlineData("speed=1")]
    [InlineData("video.fill=1")]
    [InlineData("banner.close=1")]
    [InlineData("cap=-1")]
    [InlineData("cap=4000")]
    [InlineData("interstitial.cap=30")]
    public void Anything_else_is_refused_with_a_message(string text)
    {
        Assert.Null(AdSimulatorSettings.Parse(text, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_unit_of_its_own_keeps_its_fill_while_its_kind_changes()
    {
        var s = AdSimulatorSettings.Default.WithUnitFill("game", 0f).WithFill(0.5f);
        // The unit's own fill wins although the general fill was set after it; "main" has none of
        // its own and falls back to 0.5.
        Assert.Equal(0f, s.FillOf(AdFormat.Interstitial, "game"));
        Assert.Equal(0.5f, s.FillOf(AdFormat.Interstitial, "main"));
        // Default still answers 1 because the With methods return changed copies.
        Assert.Equal(1f, AdSimulatorSettings.Default.FillOf(AdFormat.Interstitial, "game"));
    }

    // text, seconds between capped ads, quiet start of the session
    [Theory]
    [InlineData("", 90f, 60f)]
    [InlineData("cap=120", 120f, 60f)]
    [InlineData("cap=30", 30f, 30f)]
    [InlineData("cap=0", 0f, 0f)]
    [InlineData("fill=0.5,cap=0,latency=2", 0f, 0f)]
    public void The_frequency_cap_is_on_by_default_and_set_or_removed_by_cap(string text, float gap, float hold)
    {
        // The quiet start in these rows is the smaller of the gap and 60 s: 120 leaves it at 60,
        // 30 pulls it down to 30, and 0 removes both.
        var s = AdSimulatorSettings.Parse(text, out var error);
        Assert.Null(error);
        Assert.Equal(gap, s!.CapSeconds);
        Assert.Equal(hold, s.SessionHoldSeconds);
    }

    [Fact]
    public void Changing_a_fill_or_a_latency_keeps_the_cap()
    {
        var s = AdSimulatorSettings.Parse("cap=45", out _)!.WithFill(0.5f).WithUnitFill("game", 0f).WithLatency(2f);
        Assert.Equal(45f, s.CapSeconds);
        Assert.Equal(45f, s.SessionHoldSeconds);
        Assert.Equal(0f, AdSimulatorSettings.Uncapped.WithFill(0.3f).CapSeconds);
    }
}
