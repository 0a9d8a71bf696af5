using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The cracked windscreen of a crash-out in the real Highway scene: thin strokes drawn at the screen's own pixels.</summary>
[Trait("Category", "WholeScene")]
public class CrackOverlayScenarioTests
{
    /// <summary>Keeps the thin rotated quads of the last drawn frame: the crack's strokes.</summary>
    sealed class StrokeCapture : IRenderer
    {
        public readonly List<UiDrawItem> Strokes = new();
        public int Pictures;

        public void Render(RenderRegistry scene, UiDrawList ui)
        {
            Strokes.Clear();
            Pictures = 0;
            for (var i = 0; i < ui.Count; i++)
            {
                ref readonly var item = ref ui[i];
                if (item.Kind != UiDrawKind.Quad) continue;
                if (item.Texture is { } t && t.width >= Screen.width / 4 && t.height >= Screen.height / 4 && item.ScreenRect.width >= Screen.width * 0.9f) Pictures++;
                if (item.RotationDegrees != 0f && item.ScreenRect.height <= CrackLines.MainWidth * 2f && item.Color.a > 0.5f) Strokes.Add(item);
            }
        }
    }

    [Fact]
    public void A_crash_out_cracks_the_screen_with_thin_sharp_strokes_reaching_its_edges_and_no_stretched_picture()
    {
        using var game = HighwayRun.Start(online: false, seed: 5);
        var driver = HighwayRun.Release(game);
        var capture = new StrokeCapture();
        game.Engine.Renderer = capture;
        game.Frames(2);
        Assert.True(capture.Strokes.Count < 20, $"{capture.Strokes.Count} strokes before any crash");

        HighwayRun.CrashOut(driver);
        game.Frames(2);
        Assert.True(game.FindObject("CrackScreen")!.activeInHierarchy);
        var strokes = capture.Strokes;
        Assert.True(strokes.Count > 250, $"only {strokes.Count} strokes");
        Assert.Equal(0, capture.Pictures);
        // Each stroke is a line a couple of screen pixels wide, whatever the canvas's scale.
        var k = Screen.height / 720f;
        Assert.All(strokes, s => Assert.InRange(s.ScreenRect.height, 1f * k, CrackLines.MainWidth * 1.01f * k + 0.01f));
        // The cracks run out to every side of the screen from an impact right of the centre.
        var xs = strokes.Select(s => s.ScreenRect.center.X).ToArray();
        var ys = strokes.Select(s => s.ScreenRect.center.Y).ToArray();
        Assert.True(xs.Min() < Screen.width * 0.1f && xs.Max() > Screen.width * 0.9f, $"x {xs.Min()}..{xs.Max()}");
        Assert.True(ys.Min() < Screen.height * 0.1f && ys.Max() > Screen.height * 0.9f, $"y {ys.Min()}..{ys.Max()}");
        Assert.True(xs.Average() > Screen.width / 2f);
    }
}
