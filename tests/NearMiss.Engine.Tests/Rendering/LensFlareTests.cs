/*
 * Checks that a flare's light follows the Light on its own object as one is added after the flare,
 * destroyed and replaced.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Rendering;

public class LensFlareTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_flare_knows_the_light_on_its_object_as_lights_come_and_go()
    {
        var lamp = new GameObject("lamp");
        var flare = lamp.AddComponent<LensFlare>();
        Assert.Null(flare.light);

        var sun = lamp.AddComponent<Light>();
        sun.type = LightType.Directional;
        Assert.Same(sun, flare.light);

        EngineObject.Destroy(sun);
        // Destroy is not relied on to act at once; the frame lets the removal finish before the
        // flare is asked.
        _game.Frames(1);
        Assert.Null(flare.light);

        var spot = lamp.AddComponent<Light>();
        Assert.Same(spot, flare.light);
    }
}
