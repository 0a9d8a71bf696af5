/*
 * Checks the flat list of draw items that the engine makes from the UI tree: their order,
 * rectangles, colours, fill and text size. Each test builds a small tree, runs a frame so that the
 * list reflects it, and reads the items through DrawItems. Item rectangles are in screen pixels
 * with y pointing down from the top left, whereas layout positions have y pointing up. Many tests
 * use Single(), which also fails if anything unexpected is drawn, so their scenes must yield
 * exactly one item.
 */
using NearMiss.Engine.Platform;
using NearMiss.Engine.UI;
using NearMiss.Engine.UI.Gui;
using NearMiss.Testing;
using static NearMiss.Engine.Tests.UI.UiTestKit;

namespace NearMiss.Engine.Tests.UI;

public class UiDrawListTests
{
    sealed class GuiLabel : Behaviour
    {
        /// <summary>
        /// Immediate-mode text, which gives the ordering test an item that belongs to no canvas.
        /// </summary>
        protected override void OnGUI() => GUI.Label(new Rect(10f, 10f, 100f, 20f), "gui");
    }

    [Fact]
    public void A_filled_image_item_carries_its_fill_in_top_left_screen_pixels()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        UiFactory.CreateFilledImage("Timer", canvas.transform, UiAnchor.BottomLeft, new Vector2(100f, 100f), new Vector2(80f, 80f),
            Color.red, FillMethod.Radial360, fillAmount: 0.25f, fillOrigin: 2, sprite: Sprite.Ring(0.3f));
        game.Frames(1);

        // The canvas adds no item of its own, so the image is the one item here.
        var item = DrawItems().Single();
        Assert.Equal(UiDrawKind.Quad, item.Kind);
        Assert.True(item.Filled);
        Assert.Equal(FillMethod.Radial360, item.FillMethod);
        Assert.Equal(0.25f, item.FillAmount);
        Assert.Equal(2, item.FillOrigin);
        Assert.Equal(SpriteShape.Ring, item.Shape);
        Assert.Equal(0.3f, item.Thickness);
        Assert.Equal(Color.red, item.Color);
        // The element spans y 60 to 140 measured upwards, so its top edge is at 720 - 140 = 580
        // measured downwards.
        AssertRect(new Rect(60f, 720f - 140f, 80f, 80f), item.ScreenRect);   // centre (100, 100) y-up is (100, 620) y-down
    }

    [Fact]
    public void A_simple_image_is_drawn_whole_whatever_its_fill_amount()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var img = UiFactory.CreateImage("Plain", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f), Color.white);
        // The image is not of a filled kind, so this setting must not reach the draw item, which
        // reports 1 and not 0.3.
        img.fillAmount = 0.3f;
        game.Frames(1);

        var item = DrawItems().Single();
        Assert.False(item.Filled);
        Assert.Equal(1f, item.FillAmount);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_and_hides_at_zero()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var outer = UiFactory.CreateStretched("Outer", canvas.transform);
        var outerGroup = outer.gameObject.AddComponent<CanvasGroup>();
        outerGroup.alpha = 0.5f;
        var inner = UiFactory.CreateImage("Inner", outer.transform, UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f), new Color(1f, 1f, 1f, 0.8f));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        game.Frames(1);

        // Both group alphas multiply the image's own: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, DrawItems().Single().Color.a, 5);

        outerGroup.alpha = 0f;
        game.Frames(1);
        // At alpha 0 the item is left out of the list, not kept as an invisible quad.
        Assert.Empty(DrawItems());
    }

    [Fact]
    public void Items_come_in_canvas_order_then_hierarchy_order_then_the_gui()
    {
        using var game = HeadlessEngine.Start();
        // Created first but sorted last: order 10 is drawn after order -1, and later items cover
        // earlier ones.
        var top = UiFactory.CreateCanvas("Top", sortingOrder: 10);
        var bottom = UiFactory.CreateCanvas("Bottom", sortingOrder: -1);
        UiFactory.CreateText("T1", top.transform, "top", 20, UiAnchor.Center, Vector2.Zero, new Vector2(100f, 30f));
        var parent = UiFactory.CreateText("B1", bottom.transform, "bottom parent", 20, UiAnchor.Center, Vector2.Zero, new Vector2(100f, 30f));
        // A child of B1 and not of the canvas, so it comes right after its parent and before the
        // sibling B3, which shows a depth-first walk.
        UiFactory.CreateText("B2", parent.transform, "bottom child", 20, UiAnchor.Center, Vector2.Zero, new Vector2(100f, 30f));
        UiFactory.CreateText("B3", bottom.transform, "bottom sibling", 20, UiAnchor.Center, Vector2.Zero, new Vector2(100f, 30f));
        new GameObject("Gui").AddComponent<GuiLabel>();
        game.Frames(1);

        Assert.Equal(new[] { "bottom parent", "bottom child", "bottom sibling", "top", "gui" }, DrawItems().Select(i => i.Text));
    }

    [Fact]
    public void Text_size_scales_with_the_canvas()
    {
        using var game = HeadlessEngine.Start();
        // Set before the canvas is built. 1920 / 1280 and 1080 / 720 are both 1.5, so the scale is
        // the same whether width or height decides.
        Screen.SetResolution(1920, 1080, false);
        var canvas = UiFactory.CreateCanvas();
        UiFactory.CreateText("Score", canvas.transform, "1234", 20, UiAnchor.TopLeft, new Vector2(100f, -50f), new Vector2(200f, 40f),
            alignment: TextAnchor.UpperLeft, bold: true);
        game.Frames(1);

        var item = DrawItems().Single();
        Assert.Equal(UiDrawKind.Text, item.Kind);
        Assert.Equal(30f, item.FontSize, 4);
        Assert.True(item.Bold);
        Assert.Equal(TextAnchor.UpperLeft, item.Alignment);
        // In canvas units the text is centred at (100, 50) from the top left and spans x 0 to 200,
        // y 30 to 70. Times 1.5 this gives x 0 to 300, y 45 to 105.
        AssertRect(new Rect(0f, 45f, 300f, 60f), item.ScreenRect);
    }

    [Fact]
    public void Button_tints_show_hover_and_disabled_states()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var button = UiFactory.CreateButton("Play", canvas.transform, null, UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f), Color.white);
        var colors = button.colors;
        colors.highlightedColor = new Color(0.5f, 0.5f, 0.5f);
        colors.disabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        button.colors = colors;

        // Parks the pointer away from the button, which covers x 590 to 690, so that the first
        // reading is the normal state.
        game.Input.MovePointer(new Vector2(10f, 10f));
        game.Frames(1);
        Assert.Equal(Color.white, DrawItems().Single().Color);

        game.Input.MovePointer(new Vector2(640f, 360f));
        game.Frames(1);
        // The image is white, so the tint shows up unchanged as the drawn colour.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), DrawItems().Single().Color);

        // The pointer is still over the button, so this also shows that the disabled tint wins
        // over the highlighted one.
        button.interactable = false;
        game.Frames(1);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 0.5f), DrawItems().Single().Color);
        Assert.Equal(Color.white, button.GetComponent<Image>()!.color);   // the designer colour is untouched
    }
}
