/*
 * Checks what assigning RenderSettings.skybox does to the sky's colours and stars. A material made
 * by SkyMaterial must carry its values over, while a plain material or null must leave the top
 * colour alone.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Rendering;

public class SkyMaterialTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Setting_a_sky_material_puts_its_gradient_and_stars_into_the_sky()
    {
        var top = new Color(0.1f, 0.2f, 0.3f);
        var horizon = new Color(0.4f, 0.5f, 0.6f);
        var bottom = new Color(0.7f, 0.8f, 0.9f);
        RenderSettings.skybox = RenderSettings.SkyMaterial("Night", top, horizon, bottom, starBrightness: 0.8f);
        Assert.Equal((top, horizon, bottom), (RenderSettings.skyTop, RenderSettings.skyHorizon, RenderSettings.skyBottom));
        Assert.Equal(0.8f, RenderSettings.stars);

        // No star brightness is passed, so the 0.8 set before must fall back to 0. Top and bottom
        // trade places, which makes the new top colour differ from the old one.
        RenderSettings.skybox = RenderSettings.SkyMaterial("Day", bottom, horizon, top);
        Assert.Equal(0f, RenderSettings.stars);
        Assert.Equal(bottom, RenderSettings.skyTop);
    }

    [Fact]
    public void A_plain_material_or_none_leaves_the_gradient_as_it_is()
    {
        var before = RenderSettings.skyTop;
        RenderSettings.skybox = new Material("Plain", Color.red);
        Assert.Equal(before, RenderSettings.skyTop);
        RenderSettings.skybox = null;
        Assert.Null(RenderSettings.skybox);
        Assert.Equal(before, RenderSettings.skyTop);
    }
}
