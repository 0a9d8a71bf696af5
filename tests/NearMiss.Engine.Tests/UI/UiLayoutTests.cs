/*
 * Verifies how anchors, pivots, margins, canvas scale and rotation turn into screen rectangles.
 * Expected values come from a 1280 x 720 reference layout with y pointing up from the bottom left,
 * multiplied by the canvas scale. Tests that need another resolution set it before building the
 * canvas. Many then read the results with no frame in between, so layout queries have to be
 * current on demand. Reading the draw list does need a frame.
 */
using NearMiss.Engine.Platform;
using NearMiss.Engine.UI;
using NearMiss.Testing;
using static NearMiss.Engine.Tests.UI.UiTestKit;

namespace NearMiss.Engine.Tests.UI;

public class UiLayoutTests
{
    // A 100 x 50 element in the top-right corner, 20 units in from both edges, and a centred 200 x 100 one.
    static (RectTransform corner, RectTransform centre) Build()
    {
        var canvas = UiFactory.CreateCanvas();
        // Anchor and pivot are both the top-right corner, so the offset (-20, -20) is measured
        // from the screen corner to the element's own corner: right edge 1260, top edge 700.
        var corner = UiFactory.CreateRect("Corner", canvas.transform, UiAnchor.TopRight, new Vector2(-20f, -20f), new Vector2(100f, 50f), pivot: UiAnchor.TopRight);
        var centre = UiFactory.CreateRect("Centre", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        return (corner, centre);
    }

    [Fact]
    public void Anchored_elements_at_the_reference_size_sit_in_reference_pixels()
    {
        using var game = HeadlessEngine.Start();
        var (corner, centre) = Build();

        AssertRect(new Rect(1160f, 650f, 100f, 50f), corner.GetScreenRect());
        // The position is that of the pivot, here the top-right corner, not of the centre or the
        // lower left.
        AssertNear(new Vector2(1260f, 700f), new Vector2(corner.position.X, corner.position.Y));
        AssertRect(new Rect(540f, 310f, 200f, 100f), centre.GetScreenRect());
        // The local rect is measured from the pivot, so a centred 200 x 100 element starts at
        // (-100, -50).
        AssertRect(new Rect(-100f, -50f, 200f, 100f), centre.rect);
    }

    /// <summary>
    /// At 1024 x 768 the ratios to the reference are 1024 / 1280 = 0.8 and 768 / 720 = 1.0667.
    /// Match 0 takes the first, match 1 the second, and 0.5 gives sqrt(0.8 * 1.0667) = 0.9238.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(1024, 768, 0f, 0.8f)]          // follows the width
    [InlineData(1024, 768, 1f, 1.0666667f)]    // follows the height
    [InlineData(1024, 768, 0.5f, 0.9237604f)]  // geometric mean of the two ratios
    public void Elements_scale_with_the_screen(int width, int height, float match, float expectedScale)
    {
        using var game = HeadlessEngine.Start();
        Screen.SetResolution(width, height, false);
        var (corner, centre) = Build();
        var canvas = corner.transform.parent!.gameObject.GetComponent<Canvas>()!;
        // Has to be chosen explicitly, because a canvas from the factory fits the whole reference
        // layout instead of blending by match.
        canvas.screenMatch = CanvasScreenMatch.MatchWidthOrHeight;
        canvas.matchWidthOrHeight = match;

        Assert.Equal(expectedScale, canvas.scaleFactor, 4);
        var k = expectedScale;
        // 120 is the 20 margin plus the 100 width, and 70 is the 20 margin plus the 50 height, all
        // scaled by k.
        AssertRect(new Rect(width - 120f * k, height - 70f * k, 100f * k, 50f * k), corner.GetScreenRect(), 0.05f);
        AssertRect(new Rect(width / 2f - 100f * k, height / 2f - 50f * k, 200f * k, 100f * k), centre.GetScreenRect(), 0.05f);
    }

    /// <summary>
    /// The smaller of the two ratios wins: 800 x 600 has 0.625 and 0.833, 2560 x 1080 has 2 and
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 600, 0.625f)]      // 4:3 follows the width: the 1280-wide layout fits, with room above and below
    [InlineData(2560, 1080, 1.5f)]      // very wide follows the height: room at the sides
    public void A_game_canvas_always_holds_the_whole_reference_layout(int width, int height, float expectedScale)
    {
        using var game = HeadlessEngine.Start();
        Screen.SetResolution(width, height, false);
        var canvas = UiFactory.CreateCanvas();
        Assert.Equal(expectedScale, canvas.scaleFactor, 4);
        // The canvas grows along the spare direction. 800 x 600 at 0.625 gives 1280 x 960 units,
        // 2560 x 1080 at 1.5 gives about 1707 x 720.
        Assert.True(canvas.size.X >= 1280f - 0.01f && canvas.size.Y >= 720f - 0.01f, $"canvas {canvas.size}");
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_with_margins()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var bar = UiFactory.CreateStretched("Bar", canvas.transform);
        bar.anchorMin = new Vector2(0f, 1f);             // a strip along the top edge
        bar.anchorMax = new Vector2(1f, 1f);
        bar.pivot = new Vector2(0.5f, 1f);
        bar.sizeDelta = new Vector2(-40f, 60f);          // 20 in from each side, 60 high
        bar.anchoredPosition = new Vector2(0f, -10f);

        // Width is 1280 - 40 = 1240. The top edge is at 720 - 10 = 710, and 60 below it is 650.
        AssertRect(new Rect(20f, 650f, 1240f, 60f), bar.GetScreenRect());
        // Offsets run from the anchors to the element's corners. Both anchors lie on the top edge,
        // so the lower corner is at 650 - 720 = -70.
        Assert.Equal(new Vector2(20f, -70f), bar.offsetMin);
        Assert.Equal(new Vector2(-20f, -10f), bar.offsetMax);
    }

    [Fact]
    public void A_negative_z_rotation_turns_clockwise_and_carries_children()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var wheel = UiFactory.CreateImage("Wheel", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(200f, 200f), Color.white);
        var marker = UiFactory.CreateRect("Marker", wheel.transform, UiAnchor.Center, new Vector2(100f, 0f), new Vector2(10f, 10f));
        // The marker's offset (100, 0) turns into (0, -100), which takes it from (740, 360) to
        // (640, 260).
        wheel.transform.localRotation = Rotation.Euler(0f, 0f, -90f);
        game.Frames(1);

        // The marker on the right of the wheel ends up below its centre; the drawn wheel is turned 90 degrees clockwise.
        AssertNear(new Vector2(640f, 260f), UiProbe.ScreenCenter(marker.gameObject)!.Value, 0.01f);
        // The marker has no graphic, so the wheel is the one item. Its drawn angle is positive for
        // clockwise, the opposite sign to the transform's z angle.
        var item = DrawItems().Single();
        Assert.Equal(90f, item.RotationDegrees, 3);
        AssertNear(new Vector2(640f, 360f), item.Pivot);
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_anchored_position()
    {
        using var game = HeadlessEngine.Start();
        Screen.SetResolution(1920, 1080, false);
        var canvas = UiFactory.CreateCanvas();
        var rt = UiFactory.CreateRect("Knob", canvas.transform, UiAnchor.BottomLeft, Vector2.Zero, new Vector2(10f, 10f));

        // Assigning a screen position is converted back through the canvas scale: (300 / 1.5, 150
        // / 1.5) = (200, 100).
        rt.position = new Vector3(300f, 150f, 0f);

        Assert.Equal(new Vector2(200f, 100f), rt.anchoredPosition);   // 1.5 screen pixels per canvas unit
        AssertNear(new Vector2(300f, 150f), new Vector2(rt.position.X, rt.position.Y));
    }

    [Fact]
    public void An_object_that_is_not_under_a_canvas_has_no_screen_centre()
    {
        using var game = HeadlessEngine.Start();
        var loose = new GameObject("Loose");
        loose.AddComponent<RectTransform>();

        // The probe answers with null, while a click on the same object throws, so a test cannot
        // miss its target unnoticed.
        Assert.Null(UiProbe.ScreenCenter(loose));
        Assert.Throws<InvalidOperationException>(() => game.Click("Loose"));
    }
}
