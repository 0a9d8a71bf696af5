using NearMiss.Engine.Platform;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Menu;

/// <summary>The intro's city as it plays over the start-up: towers and windows drawn as shapes at the screen's own resolution.</summary>
[Trait("Category", "WholeScene")]
public class IntroSkylineTests
{
    [Fact]
    public void The_skyline_is_towers_and_lit_windows_drawn_as_shapes_with_no_picture_to_blow_up()
    {
        using var game = HeadlessGame.Start(BuildList.Mainmenu);
        game.Frames(2);
        var city = game.FindObject("IntroCity")!;
        var images = city.GetComponentsInChildren<Image>(true);
        Assert.All(images, i => Assert.Null(i.sprite?.texture));
        var towers = images.Where(i => i.name == "IntroTower").ToArray();
        var windows = images.Where(i => i.name == "IntroWindow").ToArray();
        Assert.True(towers.Length >= 20, $"{towers.Length} towers");
        Assert.True(windows.Length >= 200, $"{windows.Length} lit windows");
        Assert.True(towers.Select(t => t.rectTransform.sizeDelta.Y).Distinct().Count() >= 10, "towers of many heights");

        // Laid out on the screen: the towers stand side by side across the whole skyline, and every lit
        // window is a few of the screen's own pixels inside its tower.
        var k = Screen.height / 720f;
        var rects = towers.Select(t => UiProbe.ScreenRect(t.gameObject)!.Value).OrderBy(r => r.x).ToArray();
        var box = UiProbe.ScreenRect(city)!.Value;
        Assert.Equal(box.xMin, rects[0].xMin, 0.5f);
        Assert.Equal(box.xMax, rects[^1].xMax, 0.5f);
        for (var i = 1; i < rects.Length; i++) Assert.Equal(rects[i - 1].xMax, rects[i].xMin, 0.5f);
        foreach (var w in windows)
        {
            var r = UiProbe.ScreenRect(w.gameObject)!.Value;
            var t = UiProbe.ScreenRect(w.transform.parent!.gameObject)!.Value;
            Assert.InRange(r.width, 3.5f * k, 4.5f * k);
            Assert.InRange(r.height, 5.5f * k, 6.5f * k);
            Assert.True(r.xMin >= t.xMin && r.xMax <= t.xMax && r.yMin >= t.yMin && r.yMax <= t.yMax, $"window {r} outside its tower {t}");
        }
    }
}
