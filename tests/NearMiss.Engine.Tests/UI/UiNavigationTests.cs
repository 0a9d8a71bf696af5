/*
 * Exercises moving the selection with arrow keys or a gamepad stick, and pressing the selected
 * button. Row lays out four buttons, Press plays one key for one frame, and the tests read the
 * result from EventSystem.current and from a shared list of clicked names. Most of them select a
 * starting button from code, so that the outcome of a direction is known in advance. The clicks
 * list runs through a whole test, so a stray press earlier on would still show in the final
 * comparison.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.UI;

public class UiNavigationTests
{
    /// <summary>
    /// On a 1280 x 720 screen the centres are Left (340, 360), Middle (640, 370), Right (940, 350)
    /// and Below (340, 160). The 10 unit shifts mean that moving along the row must not depend on
    /// exact alignment. Tuple items are built from left to right, so Left also comes first among
    /// the siblings.
    /// </summary>
    static (Button left, Button middle, Button right, Button below) Row(Transform parent, List<string> clicks) =>
    (
        UiTestKit.Button(parent, "Left", new Vector2(-300f, 0f), new Vector2(100f, 60f), clicks),
        UiTestKit.Button(parent, "Middle", new Vector2(0f, 10f), new Vector2(100f, 60f), clicks),
        UiTestKit.Button(parent, "Right", new Vector2(300f, -10f), new Vector2(100f, 60f), clicks),
        UiTestKit.Button(parent, "Below", new Vector2(-300f, -200f), new Vector2(100f, 60f), clicks)
    );

    /// <summary>
    /// Each call counts as a new press: two calls with the same arrow move the selection two steps.
    /// </summary>
    static void Press(HeadlessEngine game, KeyCode key)
    {
        game.Input.Press(key);
        game.Frames(1);
    }

    [Fact]
    public void Arrow_keys_move_to_the_nearest_button_in_that_direction_and_enter_presses_it()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        var (left, middle, right, below) = Row(canvas.transform, clicks);
        EventSystem.current.SetSelectedGameObject(left.gameObject);

        Press(game, KeyCode.RightArrow);
        Assert.Same(middle.gameObject, EventSystem.current.currentSelectedGameObject);
        // From Middle, Left is equally far away, so this step also shows that direction counts and
        // not just distance.
        Press(game, KeyCode.RightArrow);
        Assert.Same(right.gameObject, EventSystem.current.currentSelectedGameObject);
        Press(game, KeyCode.RightArrow);   // nothing further right: stays
        Assert.Same(right.gameObject, EventSystem.current.currentSelectedGameObject);

        // Enter presses what is selected. The three arrow presses before it have added nothing to
        // the list.
        Press(game, KeyCode.Return);
        Assert.Equal(new[] { "Right" }, clicks);

        EventSystem.current.SetSelectedGameObject(left.gameObject);
        // Below has the same x as Left and is 200 units lower.
        Press(game, KeyCode.DownArrow);
        Assert.Same(below.gameObject, EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void Keys_neither_reach_nor_press_a_button_that_a_layer_above_covers()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        var (left, middle, right, _) = Row(canvas.transform, clicks);
        // Sort order 100 puts this canvas over the buttons. Its stretched image fills the screen
        // and takes raycasts, which is what makes the buttons count as covered.
        var cover = UiFactory.CreateCanvas("Cover", 100);
        var veil = UiFactory.CreateStretched("Veil", cover.transform).gameObject.AddComponent<Image>();
        veil.raycastTarget = true;
        game.Frames(1);
        EventSystem.current.SetSelectedGameObject(middle.gameObject);

        Press(game, KeyCode.Return);
        Press(game, KeyCode.RightArrow);
        Assert.Empty(clicks);
        // This rules out Right alone and leaves open what is selected while everything is covered.
        Assert.NotSame(right.gameObject, EventSystem.current.currentSelectedGameObject);

        // Same buttons without the cover: keys work again, and the list holds just this later
        // press, so the Return sent under the cover was dropped and not delayed.
        cover.gameObject.SetActive(false);
        game.Frames(1);
        EventSystem.current.SetSelectedGameObject(left.gameObject);
        Press(game, KeyCode.RightArrow);
        Press(game, KeyCode.Return);
        Assert.Equal(new[] { "Middle" }, clicks);
    }

    [Fact]
    public void Navigation_skips_non_interactable_and_hidden_buttons()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        var (left, middle, right, _) = Row(canvas.transform, clicks);
        middle.interactable = false;
        EventSystem.current.SetSelectedGameObject(left.gameObject);

        // Middle is passed over and the search goes on to Right, instead of stopping at the first
        // button it cannot use.
        Press(game, KeyCode.RightArrow);
        Assert.Same(right.gameObject, EventSystem.current.currentSelectedGameObject);

        // Swaps the roles: Right is hidden and Middle is usable again, so the same key must now
        // stop at Middle.
        right.gameObject.SetActive(false);
        middle.interactable = true;
        EventSystem.current.SetSelectedGameObject(left.gameObject);
        Press(game, KeyCode.RightArrow);
        Assert.Same(middle.gameObject, EventSystem.current.currentSelectedGameObject);

        // Right is still inactive, so with Middle out of reach there is no target to the right and
        // the selection stays on Left.
        middle.navigationMode = NavigationMode.None;   // a driving button the arrow keys must not reach
        EventSystem.current.SetSelectedGameObject(left.gameObject);
        Press(game, KeyCode.RightArrow);
        Assert.Same(left.gameObject, EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void With_nothing_selected_a_direction_selects_the_first_button_of_the_top_canvas_and_a_pad_presses_it()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var menu = UiFactory.CreateCanvas("Menu");
        var popup = UiFactory.CreateCanvas("Popup", sortingOrder: 3);
        Row(menu.transform, clicks);
        // The popup sorts above the menu, so its button is picked although the menu's buttons were
        // created earlier.
        var ok = UiTestKit.Button(popup.transform, "Ok", new Vector2(0f, 200f), new Vector2(100f, 60f), clicks);

        // The stick is left pushed over for the frames that follow. The selection still has to be
        // on Ok when the pad button goes down.
        game.Input.SetAxis(GamepadAxis.LeftX, 1f);
        game.Frames(1);
        Assert.Same(ok.gameObject, EventSystem.current.currentSelectedGameObject);

        // Held for one frame and released in the next, which must give one click and not one per
        // frame.
        game.Input.HoldButton(GamepadButton.A);
        game.Frames(1);
        game.Input.ReleaseButton(GamepadButton.A);
        game.Frames(1);
        Assert.Equal(new[] { "Ok" }, clicks);
    }

    [Fact]
    public void Space_does_not_press_a_button_that_was_only_clicked_with_the_mouse()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        UiTestKit.Button(canvas.transform, "Pause", Vector2.Zero, new Vector2(100f, 60f), clicks);

        game.Click("Pause");
        // The mouse click has left Pause selected, but the key must not press it a second time. A
        // game can then use Space itself after the player has clicked a button.
        Press(game, KeyCode.Space);

        Assert.Equal(new[] { "Pause" }, clicks);
        Assert.Equal("Pause", EventSystem.current.currentSelectedGameObject?.name);
    }

    [Fact]
    public void Turning_navigation_off_leaves_the_keys_to_the_game()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        var (left, _, _, _) = Row(canvas.transform, clicks);
        EventSystem.current.SetSelectedGameObject(left.gameObject);
        // Switches off both moving and pressing by key. The selection made before is kept, as the
        // first assertion shows.
        EventSystem.current.sendNavigationEvents = false;

        Press(game, KeyCode.RightArrow);
        Press(game, KeyCode.Space);

        Assert.Same(left.gameObject, EventSystem.current.currentSelectedGameObject);
        Assert.Empty(clicks);
    }
}
