using NearMiss.Raylib.Rendering;

namespace NearMiss.App.Tests.Rendering;

public class ScenePassChoiceTests
{
    [Theory]
    [InlineData(true, false, 4, true, "MotionBlur")]      // the nitro's blur wins over everything
    [InlineData(false, false, 4, true, "Multisampled")]   // a graphics card on High: 4x samples, no after-pass
    [InlineData(false, false, 2, false, "Multisampled")]
    [InlineData(false, false, 0, true, "Smoothed")]       // a software rasteriser on Medium/High: the cheap pass
    [InlineData(false, true, 4, true, "Smoothed")]        // a lowered render scale has no samples: the pass stretches too
    [InlineData(false, true, 0, false, "Scaled")]         // Low at a lowered scale: stretched, not smoothed
    [InlineData(false, false, 0, false, "Direct")]        // Low: straight to the window
    [InlineData(false, false, 1, true, "Smoothed")]       // one sample is no multisampling
    public void The_scene_pass_follows_blur_scale_samples_and_the_level(bool blur, bool scaled, int samples, bool smoothEdges, string expected) =>
        Assert.Equal(expected, ScenePassChoice.For(blur, scaled, samples, smoothEdges).ToString());

    [Theory]
    [InlineData(false, true, "Smoothed")]
    [InlineData(true, true, "Smoothed")]
    [InlineData(true, false, "Scaled")]
    [InlineData(false, false, "Direct")]
    public void Without_multisampled_buffers_the_level_still_gets_smooth_edges(bool scaled, bool smoothEdges, string expected) =>
        Assert.Equal(expected, ScenePassChoice.Fallback(scaled, smoothEdges).ToString());
}
