/*
 * Starts the offline garage, resizes the window to narrower and wider shapes, and checks that the
 * screen rectangle of each active button lies inside it.
 */
using NearMiss.Engine.Platform;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Tests.Menu;

/// <summary>The garage in windows of other shapes than 16:9: every control the player can reach stays on screen.</summary>
public class WindowShapeTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_garage_button_fits_the_window(int width, int height)
    {
        using var game = GarageFixture.Start(online: false);
        Screen.SetResolution(width, height, false);
        // The layout needs frames to follow the new size before positions are read.
        game.Frames(2);
        var buttons = EngineObject.FindObjectsOfType<Button>().Where(b => b.gameObject.activeInHierarchy).ToList();
        // Guards against an empty list, which would let the loop pass without checking anything.
        Assert.Contains(buttons, b => b.name == "QuitButton" || b.name.Contains("Quit", StringComparison.Ordinal));
        foreach (var b in buttons)
        {
            var r = b.GetComponent<RectTransform>()!.GetScreenRect();
            // Half a pixel of slack on each side absorbs rounding in the scaled layout.
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.x + r.width <= width + 0.5f && r.y + r.height <= height + 0.5f,
                $"{b.name} at {r} leaves the {width}x{height} window");
        }
    }
}
