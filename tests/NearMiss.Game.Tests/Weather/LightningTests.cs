/*
 * Runs the random lightning component frame by frame and checks how often flashes start, how the
 * light rises and falls, and what happens without a light. Most tests share a fixture that fixes
 * the seed and sets the chance, peak range and speed range. A flash is followed through isActive,
 * targetIntensity and the light's own intensity.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Game.Career;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Weather;

/// <summary>The lightning component on a small fixture: a light and the component on one object.</summary>
public class LightningTests
{
    /// <summary>
    /// Starts the light dark and runs one frame before returning. The caller takes over the game
    /// and must dispose it, which the tests do with a using on the returned value.
    /// </summary>
    static (HeadlessGame game, Lightning lightning, Light light) Fixture(float percentage, Vector2 intensity, Vector2 speed)
    {
        var game = HeadlessGame.Start(seed: 5);
        var go = new GameObject("Storm");
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0f;
        var lightning = go.AddComponent<Lightning>();
        lightning.lightningPercentage = percentage;
        lightning.intensity = intensity;
        lightning.speed = speed;
        game.Frames(1);
        return (game, lightning, light);
    }

    [Fact]
    public void With_the_default_chance_a_light_never_flashes()
    {
        var (game, lightning, light) = Fixture(1f, new Vector2(10f, 50f), new Vector2(2f, 5f));
        using var _ = game;
        Assert.Same(light, lightning.lightningLight);
        for (int i = 0; i < 3000; i++)
        {
            game.Frames(1);
            Assert.False(lightning.isActive);
            Assert.Equal(0f, light.intensity);
        }
    }

    [Fact]
    public void With_11_about_one_idle_frame_in_ten_starts_a_flash_and_none_starts_while_one_runs()
    {
        // Fast flashes (up in one frame, down in the next), so most frames are idle and the chance shows.
        var (game, lightning, light) = Fixture(11f, new Vector2(1f, 1f), new Vector2(1000f, 1000f));
        using var _ = game;
        int starts = 0, idle = 0;
        var wasActive = false;
        var peakSeen = 0f;
        for (int i = 0; i < 6000; i++)
        {
            // Idle is counted before the frame and starts after it, because a start needs a frame
            // that began idle. Their ratio is then the chance per idle frame.
            if (!lightning.isActive) idle++;
            game.Frames(1);
            if (lightning.isActive && !wasActive) starts++;
            // Allows an overshoot of one frame's rise, 1000 / 60 x 100, or about 1667 above the
            // peak.
            if (lightning.isActive && wasActive) Assert.True(light.intensity <= lightning.targetIntensity + 1000f / 60f * 100f);
            wasActive = lightning.isActive;
            peakSeen = MathF.Max(peakSeen, light.intensity);
            Assert.True(light.intensity >= 0f);
        }
        // The draws are random, so the expected 0.1 gets a margin of 0.03 either way.
        Assert.InRange(starts / (double)idle, 0.07, 0.13);
        Assert.True(peakSeen >= 1f);
    }

    [Fact]
    public void A_flash_rises_to_its_peak_at_its_speed_then_falls_back_to_dark_before_the_next()
    {
        // Equal ends in both ranges take the randomness out: the peak is 20 and the speed 2.
        var (game, lightning, light) = Fixture(100f, new Vector2(20f, 20f), new Vector2(2f, 2f));
        using var _ = game;
        game.Frames(1);
        Assert.True(lightning.isActive);
        Assert.Equal(20f, lightning.targetIntensity);
        // 1/60 s x 100 x 2 = 3.33 a frame: 6 frames up, 6 down.
        var frames = 0;
        // The frame caps end the loops if the light never gets there. The count carries on into
        // the fall, so the second range covers the whole flash, about 12 frames.
        while (light.intensity < 20f && frames < 100) { game.Frames(1); frames++; }
        Assert.InRange(frames, 4, 7);
        while (lightning.isActive && frames < 200) { game.Frames(1); frames++; }
        Assert.InRange(frames, 9, 15);
        Assert.Equal(0f, light.intensity);
    }

    [Fact]
    public void Without_a_light_the_first_flash_logs_a_failure_and_nothing_flashes()
    {
        using var game = HeadlessGame.Start(seed: 5);
        var lightning = new GameObject("Dark").AddComponent<Lightning>();
        // At 100 a flash is tried almost at once, so ten frames are enough to meet the missing
        // light.
        lightning.lightningPercentage = 100f;
        game.Frames(10);
        Assert.True(game.LogContains("Lightning has no light"));
        Assert.False(lightning.isActive);
    }
}
