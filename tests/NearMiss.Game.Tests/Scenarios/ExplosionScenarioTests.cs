using NearMiss.Engine.Controls;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The bomb going off in the real Highway scene: for a moment the blast fills the screen.</summary>
[Trait("Category", "WholeScene")]
public class ExplosionScenarioTests
{
    /// <summary>The most opaque quad covering the whole screen in the last drawn frame.</summary>
    sealed class FullScreenQuads : IRenderer
    {
        public float Brightest;

        public void Render(RenderRegistry scene, UiDrawList ui)
        {
            Brightest = 0f;
            for (var i = 0; i < ui.Count; i++)
            {
                ref readonly var item = ref ui[i];
                if (item.Kind != UiDrawKind.Quad || item.ScreenRect.width < Screen.width || item.ScreenRect.height < Screen.height) continue;
                if (item.Color.r + item.Color.g + item.Color.b < 2.4f) continue;   // bright, not a dimming layer
                Brightest = MathF.Max(Brightest, item.Color.a);
            }
        }
    }

    static (HeadlessGame game, Driver driver, FullScreenQuads quads) Blow()
    {
        var game = HighwayRun.Start(3, "BombButton");
        var driver = HighwayRun.Release(game);
        var quads = new FullScreenQuads();
        game.Engine.Renderer = quads;
        // An armed bomb with its fuse all but out, and the car too slow to feed it.
        driver.Gas(false);
        game.Input.Hold(KeyCode.DownArrow);
        driver.Player.bombTriggered = true;
        driver.Player.bombHealth = 0.5f;
        Assert.True(driver.DriveUntil(() => game.Find<ExplosionEffect>() is not null, 5));
        return (game, driver, quads);
    }

    [Fact]
    public void The_blast_flashes_bright_over_the_whole_screen_and_the_flash_is_gone_within_a_second()
    {
        var (game, _, quads) = Blow();
        using var _g = game;
        Assert.Equal(0f, quads.Brightest);   // the effect is placed; its first update is the burst
        game.Frames(1);
        var peak = quads.Brightest;
        Assert.True(peak > 0.6f, $"flash at {peak}");
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.Frames(1);
            seen.Add(quads.Brightest);
        }
        Assert.True(seen[5] > 0.1f, $"the flash is gone at once ({seen[5]})");
        Assert.True(seen[0] <= peak);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1] + 1e-4f, "the flash fades without flickering");
        Assert.Equal(0f, seen[^1]);
    }

    [Fact]
    public void The_fireball_fills_most_of_the_view_and_the_smoke_billows_out_in_swelling_puffs()
    {
        var (game, driver, _) = Blow();
        using var _g = game;
        game.Frames(6);
        var blast = game.Find<ExplosionEffect>()!;
        var camera = Camera.main!;
        var eye = camera.transform.position;
        var (centre, radius) = blast.fireball!.bounds;
        var across = 2f * MathF.Atan(radius / Vector3.Distance(eye, centre)) * Mathf.Rad2Deg;
        Assert.True(across > camera.fieldOfView * 0.6f, $"the fireball spans {across} degrees of {camera.fieldOfView}");
        Assert.True(blast.fireball.particleCount >= ExplosionEffect.FireballParticles * 0.9f);

        game.Frames(60);
        var puffs = blast.billow!.particles.ToArray();
        Assert.True(puffs.Length >= ExplosionEffect.BillowPuffs * 0.9f, $"{puffs.Length} puffs");
        // A cloud, not a flat disc: puffs of many sizes, swollen well beyond their start, spread round and above the car.
        Assert.All(puffs, p => Assert.True(p.Size > p.StartSize, "a puff that does not swell"));
        Assert.True(puffs.Max(p => p.Size) - puffs.Min(p => p.Size) > 1.5f);
        var car = driver.Player.transform.position;
        Assert.True(puffs.Max(p => p.Position.X) - puffs.Min(p => p.Position.X) > 6f);
        Assert.True(puffs.Max(p => p.Position.Y) - puffs.Min(p => p.Position.Y) > 3f);
        Assert.True(puffs.Average(p => p.Position.Y) > car.Y + 1f, "the cloud climbs");
    }
}
