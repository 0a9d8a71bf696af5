using NearMiss.Game.Gameplay;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Weather;

/// <summary>The scene's thunder flash on a small fixture, stepped at slow and fast frame rates.</summary>
public class LightningFlashTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(20)]
    [InlineData(60)]
    public void The_flash_lights_up_frames_however_slowly_they_come(int fps)
    {
        using var game = HeadlessGame.Start();
        var thunder = LightningFlash.Build(new GameObject("Sky").transform);
        var light = thunder.GetComponent<LightningFlash>()!.flash!;
        thunder.SetActive(true);
        var lit = 0;
        var wasLit = false;
        var strokes = 0;
        for (var f = 0; f < fps; f++)
        {
            game.Frames(1, 1.0 / fps);
            var on = light.enabled && light.intensity > 0f;
            if (on) lit++;
            if (on && !wasLit) strokes++;
            wasLit = on;
        }
        Assert.True(lit >= 3, $"lit in {lit} frames at {fps} fps");
        Assert.True(strokes >= 2, $"{strokes} strokes seen at {fps} fps");
        Assert.False(light.enabled, "dark again once the strokes are over");
    }

    [Theory]
    [InlineData(0f, 0.05f, true)]
    [InlineData(0.1f, 0.15f, false)]   // between the first two strokes
    [InlineData(0.1f, 0.25f, true)]    // a slow frame spanning the whole second stroke
    [InlineData(0.56f, 0.7f, false)]
    [InlineData(0f, 0f, true)]         // the first frame of all
    public void A_stroke_lights_a_frame_whose_span_it_touches(float from, float to, bool lit) =>
        Assert.Equal(lit, LightningFlash.StrokeIn(from, to));
}
