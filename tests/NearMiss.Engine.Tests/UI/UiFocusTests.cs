/*
 * Follows keyboard and gamepad focus from selection to the draw list and to submit handlers. The
 * ring is recognised by its outline shape in the engine's UiView, so the tests run a frame after
 * changing the selection and then search that list. One test counts rings, one compares list
 * positions to see what covers what, and one plays the first navigation key and then Return.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.UI;

/// <summary>What the player sees and hears of keyboard and gamepad selection: the focus ring, the first pick, submit.</summary>
public class UiFocusTests
{
    /// <summary>
    /// Sits on the same object as a button, to show that one submit reaches both the button's click
    /// listeners and other handlers there.
    /// </summary>
    sealed class SubmitRecorder : Behaviour, ISubmitHandler
    {
        public int Count;
        public void OnSubmit(BaseEventData eventData) => Count++;
    }

    /// <summary>
    /// Counts by shape alone, so a scene used with it must not draw rounded outlines of its own.
    /// The zero checked before anything is selected confirms that.
    /// </summary>
    static int Rings(UiDrawList list)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++) if (list[i].Shape == SpriteShape.RoundedOutline) n++;
        return n;
    }

    [Fact]
    public void A_ring_surrounds_the_control_selected_by_navigation_but_not_one_clicked()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        var a = UiTestKit.Button(canvas.transform, "A", new Vector2(-200f, 0f), new Vector2(100f, 60f), clicks);
        UiTestKit.Button(canvas.transform, "B", new Vector2(200f, 0f), new Vector2(100f, 60f), clicks);
        game.Frames(1);
        Assert.Equal(0, Rings(game.Engine.UiView));

        // Selecting from code brings up the ring, just as a navigation key would.
        a.Select();
        game.Frames(1);
        Assert.Equal(1, Rings(game.Engine.UiView));
        var ring = Enumerable.Range(0, game.Engine.UiView.Count).Select(i => game.Engine.UiView[i]).Single(i => i.Shape == SpriteShape.RoundedOutline);
        var rect = UiProbe.ScreenRect(a.gameObject)!.Value;
        // The ring must be larger than the button both ways and share its horizontal centre within
        // half a pixel, so it surrounds the button without the test fixing its margin.
        Assert.True(ring.ScreenRect.width > rect.width && ring.ScreenRect.height > rect.height);
        Assert.Equal(rect.x + rect.width / 2f, ring.ScreenRect.x + ring.ScreenRect.width / 2f, 0.5f);

        // The click takes the selection away from A by pointer, so A loses its ring and B gets
        // none.
        game.Click("B");
        Assert.Equal(0, Rings(game.Engine.UiView));
    }

    [Fact]
    public void A_canvas_above_the_focused_control_covers_its_ring()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas("Below", 0);
        var a = UiTestKit.Button(canvas.transform, "A", Vector2.Zero, new Vector2(100f, 60f));
        var above = UiFactory.CreateCanvas("Above", 5);
        var cover = UiFactory.CreateImage("Cover", above.transform, UiAnchor.Center, Vector2.Zero, new Vector2(400f, 400f), Color.black);
        a.Select();
        game.Frames(1);
        var list = game.Engine.UiView;
        var items = Enumerable.Range(0, list.Count).Select(i => list[i]).ToList();
        var ring = items.FindIndex(i => i.Shape == SpriteShape.RoundedOutline);
        // The width test tells the 400-wide cover apart from anything else black, such as parts of
        // the 100-wide button.
        var coverAt = items.FindIndex(i => i.Color == Color.black && i.ScreenRect.width > 300f);
        // FindIndex gives -1 for a missing item. Requiring ring >= 0 and a later cover therefore
        // also fails when either is absent. Later in the list means drawn on top.
        Assert.True(ring >= 0 && coverAt > ring, $"ring {ring}, cover {coverAt}");
    }

    [Fact]
    public void The_first_navigation_key_picks_the_preferred_control_and_submit_reaches_its_handlers()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        UiTestKit.Button(canvas.transform, "First", new Vector2(-200f, 0f), new Vector2(100f, 60f), clicks);
        var preferred = UiTestKit.Button(canvas.transform, "Preferred", new Vector2(200f, 0f), new Vector2(100f, 60f), clicks);
        var recorder = preferred.gameObject.AddComponent<SubmitRecorder>();
        // Preferred was created second, so picking it shows that this setting outranks hierarchy
        // order.
        EventSystem.current.firstSelectedGameObject = preferred.gameObject;
        game.Frames(1);

        // With nothing selected, the key makes the first pick and does not also move on from it.
        game.Input.Press(KeyCode.DownArrow);
        game.Frames(1);
        Assert.Same(preferred.gameObject, EventSystem.current.currentSelectedGameObject);
        Assert.True(EventSystem.current.isNavigating);
        // One press of Return gives one click and one OnSubmit on the selected object.
        game.Input.Press(KeyCode.Return);
        game.Frames(1);
        Assert.Equal(new[] { "Preferred" }, clicks);
        Assert.Equal(1, recorder.Count);
    }
}
