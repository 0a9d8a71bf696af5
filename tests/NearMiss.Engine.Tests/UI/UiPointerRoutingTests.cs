/*
 * Verifies which object receives a pointer press, release or click when elements overlap, are
 * covered, hidden, disabled or nested. Tests place elements at known spots around the screen
 * centre, send a pointer through the headless engine and compare the names or events recorded.
 * Clicking by name means clicking at that object's place on the screen, so whatever is on top
 * there gets the click, and several tests depend on this. The last two tests go beyond a single
 * mouse pointer and cover touches held at the same time and how often the UI is laid out.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.UI;

public class UiPointerRoutingTests
{
    /// <summary>
    /// The middle of the default 1280 x 720 screen, where an element with a centre anchor and zero
    /// offset sits.
    /// </summary>
    static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void A_click_goes_to_the_topmost_of_two_overlapping_buttons()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        UiTestKit.Button(canvas.transform, "Below", Vector2.Zero, new Vector2(200f, 100f), clicks);
        UiTestKit.Button(canvas.transform, "Above", new Vector2(50f, 0f), new Vector2(200f, 100f), clicks); // later sibling: on top

        game.ClickAt(Centre);               // where both overlap
        // Below spans x 540 to 740 and Above 590 to 790, so x 640 is on both and x 560 on the
        // lower one alone.
        game.ClickAt(new Vector2(560f, 360f)); // only the lower one is here

        Assert.Equal(new[] { "Above", "Below" }, clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var front = UiFactory.CreateCanvas("Front", sortingOrder: 5);
        var back = UiFactory.CreateCanvas("Back", sortingOrder: 0);
        UiTestKit.Button(front.transform, "FrontButton", Vector2.Zero, new Vector2(100f, 100f), clicks);
        UiTestKit.Button(back.transform, "BackButton", Vector2.Zero, new Vector2(100f, 100f), clicks);

        // Aimed at BackButton, but FrontButton covers the same spot from a higher canvas and takes
        // the click.
        game.Click("BackButton");

        Assert.Equal(new[] { "FrontButton" }, clicks);
    }

    /// <summary>
    /// An empty expected string means no clicks, because joining an empty list gives "".
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "Button")]
    public void A_panel_over_a_button_stops_the_click_unless_its_group_lets_the_pointer_through(bool blocks, string expected)
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        UiTestKit.Button(canvas.transform, "Button", Vector2.Zero, new Vector2(100f, 100f), clicks);
        // Created after the button, so it lies over it. Being half transparent does not let the
        // pointer through; just the group setting decides that.
        var panel = UiFactory.CreateImage("Panel", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(400f, 400f), new Color(0f, 0f, 0f, 0.5f));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocks;

        game.Click("Button");

        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_and_still_covers_what_is_below()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        UiTestKit.Button(canvas.transform, "Below", Vector2.Zero, new Vector2(100f, 100f), clicks);
        var off = UiTestKit.Button(canvas.transform, "Off", Vector2.Zero, new Vector2(100f, 100f), clicks);
        off.interactable = false;

        // Off and Below share the same rectangle. An empty list shows both that Off ignored the
        // click and that it did not fall through to Below.
        game.Click("Off");
        Assert.Empty(clicks);

        off.interactable = true;
        game.Click("Off");
        Assert.Equal(new[] { "Off" }, clicks);
    }

    [Fact]
    public void A_non_interactable_group_makes_its_buttons_ignore_clicks()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        var panel = UiFactory.CreateStretched("Panel", canvas.transform);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        var button = UiTestKit.Button(panel.transform, "Button", Vector2.Zero, new Vector2(100f, 100f), clicks);

        game.Click("Button");
        Assert.Empty(clicks);
        // The button's own flag was not touched, so IsInteractable has to take the parent group
        // into account.
        Assert.False(button.IsInteractable());

        // The group is consulted at the time of the click, so the existing button works again
        // without being rebuilt.
        group.interactable = true;
        game.Click("Button");
        Assert.Equal(new[] { "Button" }, clicks);
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_hit()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        UiTestKit.Button(canvas.transform, "Below", Vector2.Zero, new Vector2(100f, 100f), clicks);
        var hidden = UiTestKit.Button(canvas.transform, "Hidden", Vector2.Zero, new Vector2(100f, 100f), clicks);
        var blank = UiTestKit.Button(canvas.transform, "Blank", Vector2.Zero, new Vector2(100f, 100f), clicks);
        // Three buttons lie on one spot and the upper two are taken out in different ways: Hidden
        // as a whole object, Blank by its graphics.
        hidden.gameObject.SetActive(false);
        blank.GetComponent<Image>()!.enabled = false;
        // The label is a graphic too. If it still took raycasts, the hit would pass up to the
        // Blank button and Below would not be reached.
        blank.GetComponentInChildren<Text>()!.raycastTarget = false;

        game.ClickAt(Centre);

        Assert.Equal(new[] { "Below" }, clicks);
        Assert.DoesNotContain(UiTestKit.DrawItems(), i => i.Text == "Hidden");
    }

    [Fact]
    public void A_click_needs_the_press_and_release_on_the_same_object()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        UiTestKit.Button(canvas.transform, "Left", new Vector2(-100f, 0f), new Vector2(100f, 100f), clicks);
        UiTestKit.Button(canvas.transform, "Right", new Vector2(100f, 0f), new Vector2(100f, 100f), clicks);

        game.Input.PointerDown(game.ScreenPointOf("Left"));
        game.Frames(1);
        // Pressed at x 540 on Left and released at x 740 on Right, so neither button saw both
        // halves of a click.
        game.Input.PointerUp(game.ScreenPointOf("Right"));
        game.Frames(1);
        Assert.Empty(clicks);

        // A normal click afterwards shows that the abandoned press left nothing behind.
        game.Click("Right");
        Assert.Equal(new[] { "Right" }, clicks);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        // The pedal is a bare rectangle with no graphic, so the pointer can hit just the picture
        // inside it. All four events reach the recorder by passing up from there.
        var pedal = UiFactory.CreateRect("Pedal", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(200f, 200f));
        var recorder = pedal.gameObject.AddComponent<PointerRecorder>();
        UiFactory.CreateImage("Picture", pedal.transform, UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f), Color.white);

        game.Click("Picture");

        Assert.Equal(new[] { "enter", "down", "up", "click" }, recorder.Events);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var button = UiTestKit.Button(canvas.transform, "Button", Vector2.Zero, new Vector2(100f, 100f));
        var ran = false;
        // Added first on purpose: the second listener runs later, so its flag shows that the
        // exception did not end the round.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => ran = true);

        game.Click("Button");

        Assert.True(ran);
        Assert.True(game.LogContains("boom"));
    }

    [Fact]
    public void Two_touches_press_two_buttons_at_once()
    {
        using var game = HeadlessEngine.Start();
        var touches = new TouchSource();
        // Swapped in before the first frame. From here on input comes from the touches set below,
        // and the engine's simulated mouse is not used.
        game.Engine.InputSource = touches;
        var canvas = UiFactory.CreateCanvas();
        var gas = UiFactory.CreateImage("Gas", canvas.transform, UiAnchor.Center, new Vector2(300f, 0f), new Vector2(100f, 100f), Color.white)
            .gameObject.AddComponent<PointerRecorder>();
        var brake = UiFactory.CreateImage("Brake", canvas.transform, UiAnchor.Center, new Vector2(-300f, 0f), new Vector2(100f, 100f), Color.white)
            .gameObject.AddComponent<PointerRecorder>();

        touches.Set(0, new Vector2(940f, 360f), TouchPhase.Began);
        game.Frames(1);
        // The first finger is still down, so this press must be tracked separately. The buttons
        // are centred at x 940 and x 340.
        touches.Set(1, new Vector2(340f, 360f), TouchPhase.Began);
        game.Frames(1);
        touches.Set(0, new Vector2(940f, 360f), TouchPhase.Ended);
        game.Frames(2);

        // A lifted finger no longer points anywhere, so Gas also gets "exit". After a mouse click
        // the pointer stays where it was and no "exit" follows.
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, gas.Events);
        Assert.Equal(new[] { "enter", "down" }, brake.Events);   // still held
        // The finger on Gas is gone and the one set as touch 1 still rests on Brake; it is asked
        // for here as pointer 2.
        Assert.True(EventSystem.current.IsPointerOverGameObject(2));
    }

    [Fact]
    public void A_quiet_frame_lays_the_UI_out_once_and_a_frame_with_a_press_lays_it_out_again_first()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        UiTestKit.Button(canvas.transform, "Shown", Vector2.Zero, new Vector2(200f, 100f), clicks);
        // Lets the new canvas settle, so that the count below covers quiet frames alone.
        game.Frames(2);
        var tree = game.Engine.Ui.Tree;

        var before = tree.Stamp;
        game.Frames(10);
        // The stamp goes up by one per layout, so ten frames without input must add exactly ten.
        Assert.Equal(10, tree.Stamp - before);

        // Shown after the last drawing: the press lays out before routing, so the first click already hits it.
        UiTestKit.Button(canvas.transform, "Late", new Vector2(0f, 200f), new Vector2(200f, 100f), clicks);
        before = tree.Stamp;
        game.Click("Late");
        Assert.Equal(new[] { "Late" }, clicks);
        // Two quiet frames would add two, so a larger difference shows the extra layout made for
        // the press.
        Assert.True(tree.Stamp - before > 2);
    }
}
