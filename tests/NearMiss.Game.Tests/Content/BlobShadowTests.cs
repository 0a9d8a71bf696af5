using NearMiss.Game.Content;

namespace NearMiss.Game.Tests.Content;

public class BlobShadowTests
{
    [Theory]
    [InlineData(32, 32, 1f, 1f)]      // under the middle of the car: fully dark
    [InlineData(32, 20, 1f, 1f)]      // under a door: still fully dark
    [InlineData(0, 32, 0f, 0.05f)]    // at the border: gone, so the plane's edge never shows
    [InlineData(32, 63, 0f, 0.05f)]
    [InlineData(0, 0, 0f, 0f)]        // corners: rounded off
    [InlineData(56, 32, 0.05f, 0.6f)] // past the car's side: fading
    public void The_patch_is_dark_in_its_core_and_fades_to_nothing_at_its_border(int x, int y, float min, float max) =>
        Assert.InRange(BlobShadow.Falloff(x, y), min, max);

    [Fact]
    public void The_texture_is_black_and_only_its_alpha_carries_the_fade()
    {
        var t = BlobShadow.BuildTexture();
        var centre = t.GetPixel(32, 32);
        Assert.Equal((0f, 0f, 0f), (centre.r, centre.g, centre.b));
        Assert.InRange(centre.a, 0.5f, 0.85f);
        Assert.Equal(0f, t.GetPixel(0, 0).a);
    }
}

public class LampPoolTests
{
    [Theory]
    [InlineData(32, 32, 0.9f, 1f)]
    [InlineData(48, 32, 0.2f, 0.4f)]
    [InlineData(63, 32, 0f, 0.01f)]
    [InlineData(0, 0, 0f, 0f)]
    public void The_pool_is_brightest_under_the_lamp_and_fades_to_nothing_at_its_rim(int x, int y, float min, float max) =>
        Assert.InRange(LampPool.Falloff(x, y), min, max);
}
