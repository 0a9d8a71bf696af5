using NearMiss.Engine.Loop;
using NearMiss.Engine.Notices;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Loop;

/// <summary>
/// The engine owns its state: the static faces read the running engine, none is made by reading, and what one
/// engine set (look, quality, window) is not what the next one starts with.
/// </summary>
public class EngineStateTests
{
    [Fact]
    public void Reading_the_current_engine_where_none_runs_is_an_error()
    {
        GameEngine.Running?.Dispose();
        Assert.Null(GameEngine.Running);
        var e = Assert.Throws<InvalidOperationException>(() => GameEngine.Current);
        Assert.Contains("no engine is running", e.Message);
        Assert.Throws<InvalidOperationException>(() => RenderSettings.fog);
        Assert.Null(GameEngine.Running);
    }

    [Fact]
    public void What_one_engine_set_is_not_what_the_next_one_starts_with()
    {
        using (var first = HeadlessEngine.Start())
        {
            RenderSettings.fog = true;
            RenderSettings.fogColor = Color.red;
            RenderSettings.sun = new GameObject("sun").AddComponent<Light>();
            QualitySettings.SetQualityLevel(0);
            QualitySettings.softwareRasterizer = true;
            Screen.SetResolution(800, 600, true);
            Screen.SetRenderScale(0.5f);
            Assert.Equal((800, 600, 0.5f), (Screen.width, Screen.height, Screen.renderScale));
        }

        using var second = HeadlessEngine.Start();
        Assert.False(RenderSettings.fog);
        Assert.NotEqual(Color.red, RenderSettings.fogColor);
        Assert.Null(RenderSettings.sun);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.False(QualitySettings.softwareRasterizer);
        Assert.Equal((1280, 720, false, 1f), (Screen.width, Screen.height, Screen.fullScreen, Screen.renderScale));
        Assert.Null(Screen.RequestedResolution);
    }

    [Fact]
    public void A_notice_told_while_no_engine_runs_is_not_shown_by_the_next_engine()
    {
        GameEngine.Running?.Dispose();
        NoticeBoard.Toast("Your saved progress was damaged.");   // as a store opened and ended on its own does
        using var game = HeadlessEngine.Start();
        Assert.Empty(NoticeBoard.Toasts);
    }
}
