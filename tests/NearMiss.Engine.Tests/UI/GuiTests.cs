/*
 * Runs GUI buttons, sliders and labels in a headless engine: a test places pointer input, advances
 * frames, then looks at what its OnGUI behaviour recorded or at the draw items. Each pointer step
 * is followed by at least one frame, because the controls see input only when OnGUI runs. Pointer
 * positions count y from the bottom of a 720 high screen and GUI rectangles from the top, hence
 * the 720 minus y.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Engine.UI.Gui;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.UI;

public class GuiTests
{
    // GUI rectangles are top-left, y down: this button spans x 100..300, y 100..150, i.e. y 570..620 from the bottom.
    sealed class Panel : Behaviour
    {
        /// <summary>
        /// A list and not a flag, so a button that fires twice is noticed.
        /// </summary>
        public readonly List<int> ClickFrames = new();
        /// <summary>
        /// Passed to the slider and overwritten with its result in each OnGUI call, so the value
        /// lives here between frames.
        /// </summary>
        public float Value = 10f;
        public float Left = 10f, Right = 0f;

        protected override void OnGUI()
        {
            if (GUI.Button(new Rect(100f, 100f, 200f, 50f), "Next")) ClickFrames.Add(Time.frameCount);
            Value = GUI.HorizontalSlider(new Rect(100f, 300f, 200f, 20f), Value, Left, Right);
        }
    }

    /// <summary>
    /// The middle of the button: x 200 in 100..300, and 125 from the top, which is 595 from the
    /// bottom.
    /// </summary>
    static readonly Vector2 OnButton = new(200f, 720f - 125f);
    static readonly Vector2 OffButton = new(500f, 720f - 125f);

    [Fact]
    public void A_gui_button_returns_true_once_when_released_inside()
    {
        using var game = HeadlessEngine.Start();
        var panel = new GameObject("Gui").AddComponent<Panel>();

        game.Input.PointerDown(OnButton);
        game.Frames(3);
        Assert.Empty(panel.ClickFrames);   // held: not yet

        game.Input.PointerUp(OnButton);
        // Several frames run after the release, so a click repeated in a later frame would fail
        // the check for a single one.
        game.Frames(3);
        Assert.Single(panel.ClickFrames);
    }

    [Fact]
    public void A_gui_button_released_outside_or_pressed_outside_does_not_fire()
    {
        using var game = HeadlessEngine.Start();
        var panel = new GameObject("Gui").AddComponent<Panel>();

        // Two gestures in a row: pressed inside and released outside, then the reverse. The second
        // also shows that the first press is not remembered.
        game.Input.PointerDown(OnButton);
        game.Frames(1);
        game.Input.PointerUp(OffButton);
        game.Frames(1);
        game.Input.PointerDown(OffButton);
        game.Frames(1);
        game.Input.PointerUp(OnButton);
        game.Frames(1);

        Assert.Empty(panel.ClickFrames);
    }

    /// <summary>
    /// The bar spans x 100..300, so 400 and 0 lie beyond its ends and are clamped. For x 200 the
    /// thumb's left edge is at 194, 94 along a travel of 200 - 12 = 188, which gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 400f, 0f)]    // reversed ends: fully right is the right-end value
    [InlineData(10f, 0f, 0f, 10f)]
    [InlineData(0f, 10f, 400f, 10f)]
    [InlineData(0f, 1f, 200f, 0.5f)]   // the middle of the bar
    public void Dragging_a_gui_slider_gives_the_value_under_the_pointer(float left, float right, float dragToX, float expected)
    {
        using var game = HeadlessEngine.Start();
        var panel = new GameObject("Gui").AddComponent<Panel>();
        // The value starts at the left end, so the thumb lies where the press below expects it.
        panel.Left = left; panel.Right = right; panel.Value = left;
        game.Frames(1);

        // Grab the default thumb (12 px wide, at the left end: x 100..112) by its centre, then drag.
        var y = 720f - 310f;
        game.Input.PointerDown(new Vector2(106f, y));
        game.Frames(1);
        game.Input.MovePointer(new Vector2(dragToX, y));
        game.Frames(1);
        game.Input.PointerUp(new Vector2(dragToX, y));
        game.Frames(1);

        Assert.Equal(expected, panel.Value, 3);
    }

    [Fact]
    public void A_press_outside_the_slider_leaves_it_alone()
    {
        using var game = HeadlessEngine.Start();
        var panel = new GameObject("Gui").AddComponent<Panel>();
        panel.Value = 4f;

        // The height is right but x 600 is beyond the bar. Moving onto the bar with the button
        // still down must not start a drag.
        game.Input.PointerDown(new Vector2(600f, 720f - 310f));
        game.Frames(1);
        game.Input.MovePointer(new Vector2(150f, 720f - 310f));
        game.Frames(1);
        game.Input.PointerUp();
        game.Frames(1);

        Assert.Equal(4f, panel.Value);
    }

    sealed class Styled : Behaviour
    {
        public GUIStyle Style = new() { fontSize = 30, alignment = TextAnchor.MiddleCenter };
        public Texture2D Picture = new(4, 2, "arrow");

        protected override void OnGUI()
        {
            GUI.backgroundColor = new Color(1f, 1f, 1f, 0.8f);
            // The same style object is changed between the two calls, so each control has to take
            // its look at the time of its call: the button gets the picture, the label none.
            Style.normal.background = Picture;
            GUI.Button(new Rect(0f, 0f, 100f, 100f), "", Style);
            Style.normal.background = null;
            GUI.color = new Color(0f, 1f, 1f, 1f);
            GUI.Label(new Rect(0f, 200f, 150f, 20f), "Mouse1: Rotate", Style);
        }
    }

    [Fact]
    public void Gui_styles_and_colours_reach_the_draw_items()
    {
        using var game = HeadlessEngine.Start();
        var styled = new GameObject("Gui").AddComponent<Styled>();
        // White text takes on GUI.color unchanged, so the label's expected colour is exactly (0,
        // 1, 1, 1).
        styled.Style.normal.textColor = Color.white;
        game.Frames(1);

        var items = UiTestKit.DrawItems();
        Assert.Equal(2, items.Count);                    // an empty caption draws no text
        Assert.Same(styled.Picture, items[0].Texture);
        Assert.Equal(0.8f, items[0].Color.a, 5);
        UiTestKit.AssertRect(new Rect(0f, 0f, 100f, 100f), items[0].ScreenRect);
        Assert.Equal("Mouse1: Rotate", items[1].Text);
        Assert.Equal(new Color(0f, 1f, 1f, 1f), items[1].Color);
        Assert.Equal(30f, items[1].FontSize);
        Assert.Equal(TextAnchor.MiddleCenter, items[1].Alignment);
    }
}
