/*
 * Loads whole gameplay scenes with a stored weather and checks the light pool under each street
 * lamp: active with the lamps lit, inactive at noon, and placed beneath the glow.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Weather;

/// <summary>The street lamps' pools of light on the road of the real gameplay scenes.</summary>
[Trait("Category", "WholeScene")]
public class LampPoolSceneTests
{
    [Theory]
    [InlineData(BuildList.HighwayNight, 5, true)]
    [InlineData(BuildList.Highway, 8, true)]    // dusk: the lamps are lit
    [InlineData(BuildList.Highway, 0, false)]   // noon
    public void Every_lamp_leaves_a_pool_of_light_on_the_road_while_it_is_lit(int scene, int weather, bool lit)
    {
        using var game = HeadlessGame.Start(scene, p =>
        {
            p.SetInt(PrefKeys.Weather, weather);
            p.SetInt(PrefKeys.Device, 2);
        }, seed: 3);
        game.Advance(1);
        // Inactive objects are included so that switched-off lamps are examined too.
        var lamps = EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true).Where(r => r.name == "StreetLamp").ToList();
        // Without this, a scene with no lamps would pass the loop unchecked.
        Assert.NotEmpty(lamps);
        foreach (var lamp in lamps)
        {
            var pool = lamp.transform.Find(LampPool.Name);
            Assert.True(pool is not null, "a lamp without its pool");
            Assert.Equal(lit, pool!.gameObject.activeSelf);
            // Compares by reference: the pools share one material, so a copy made for a single
            // lamp fails here.
            Assert.Same(LampPool.Material, pool.GetComponent<MeshRenderer>()!.sharedMaterial);
            // The pool must sit slightly above height 0 yet stay close to the road.
            Assert.InRange(pool.position.Y, 0.01f, 0.05f);
            var head = lamp.transform.Find("LampGlow")!.position;
            Assert.True(MathF.Abs(pool.position.X - head.X) < 0.01f && MathF.Abs(pool.position.Z - head.Z) < 0.01f, "the pool lies under the head");
        }
    }
}
