/*
 * Checks sliders and toggles by feeding pointer and key input to a headless engine, then reading
 * back the control's value, its change events and what is drawn. Each test starts its own engine
 * first and builds its controls on a new canvas; simulated input takes effect when a frame runs.
 * The slider tests share one helper whose fixed geometry ties a screen x to a known value, while
 * the toggle tests build their controls directly.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.UI;

public class UiControlTests
{
    // A 400-unit slider centred on the screen: x 440 at its left end, 840 at its right end.
    static Slider Slider(float min, float max, float value, List<float>? changes = null)
    {
        var canvas = UiFactory.CreateCanvas();
        var s = UiFactory.CreateSlider("Volume", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(400f, 40f), min, max, value);
        // Subscribed after creation, so the list records what the test does to the slider and not
        // the starting value passed in.
        if (changes is not null) s.onValueChanged.AddListener(changes.Add);
        return s;
    }

    [Fact]
    public void Pressing_and_dragging_on_a_slider_sets_its_value_and_moves_the_fill()
    {
        using var game = HeadlessEngine.Start();
        var changes = new List<float>();
        var slider = Slider(0f, 100f, 0f, changes);

        // x 540 lies 100 px into the 400 px track, so (540 - 440) / 400 = 0.25 of the range 0 to
        // 100 gives 25.
        game.Input.PointerDown(new Vector2(540f, 360f));   // a quarter along
        game.Frames(1);
        Assert.Equal(25f, slider.value, 3);
        game.Input.MovePointer(new Vector2(1000f, 360f));  // past the right end
        game.Frames(1);
        game.Input.PointerUp();
        game.Frames(1);

        Assert.Equal(100f, slider.value);
        // Two entries, not three: the release at an unchanged position raises no further event.
        // Rounding absorbs the float error of a value worked out from pixels.
        Assert.Equal(new[] { 25f, 100f }, changes.Select(v => MathF.Round(v, 3)));
        // Fill and handle are placed through their anchors, so a full slider puts both at fraction
        // 1 of the parent's width.
        Assert.Equal(new Vector2(1f, 1f), slider.fillRect!.anchorMax);
        Assert.Equal(1f, slider.handleRect!.anchorMin.X);
    }

    [Theory]
    [InlineData(false, 2.5f, 2.5f)]
    [InlineData(true, 2.5f, 2f)]    // halves round to even
    [InlineData(true, 2.6f, 3f)]
    [InlineData(false, -4f, 0f)]
    [InlineData(false, 99f, 10f)]
    public void The_value_is_clamped_and_rounded_for_whole_numbers(bool whole, float set, float expected)
    {
        using var game = HeadlessEngine.Start();
        var slider = Slider(0f, 10f, 0f);
        // Set first, so that the assignment below is the step that both clamps and rounds.
        slider.wholeNumbers = whole;

        slider.value = set;

        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void A_selected_slider_moves_with_the_arrow_keys()
    {
        using var game = HeadlessEngine.Start();
        var slider = Slider(0f, 10f, 5f);
        slider.wholeNumbers = true;
        slider.Select();

        // In whole-number mode a press moves the value by 1, so two presses give 5, 6, 7. Each
        // press has its own frame to be counted separately.
        game.Input.Press(KeyCode.RightArrow);
        game.Frames(1);
        game.Input.Press(KeyCode.RightArrow);
        game.Frames(1);

        Assert.Equal(7f, slider.value);
    }

    [Fact]
    public void A_non_interactable_slider_does_not_follow_the_pointer()
    {
        using var game = HeadlessEngine.Start();
        var slider = Slider(0f, 1f, 0.5f);
        slider.interactable = false;

        // The right end of the track, where an interactable slider would jump from 0.5 to 1.
        game.ClickAt(new Vector2(840f, 360f));

        Assert.Equal(0.5f, slider.value);
    }

    [Fact]
    public void A_click_flips_a_toggle_and_shows_its_checkmark_only_while_on()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var toggle = UiFactory.CreateToggle("Sound", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(60f, 60f), label: "Mute");
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);

        // Found by the object name "Sound", not by the label "Mute".
        game.Click("Sound");
        Assert.True(toggle.isOn);
        Assert.Contains(UiTestKit.DrawItems(), i => i.Icon == SpriteIcon.Check);

        game.Click("Sound");
        Assert.False(toggle.isOn);
        Assert.DoesNotContain(UiTestKit.DrawItems(), i => i.Icon == SpriteIcon.Check);
        Assert.Equal(new[] { true, false }, changes);

        // The state changes silently, so the list still holds the two entries from the clicks.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = UiFactory.CreateToggle("A", canvas.transform, UiAnchor.Center, new Vector2(-100f, 0f), new Vector2(60f, 60f), isOn: true);
        var b = UiFactory.CreateToggle("B", canvas.transform, UiAnchor.Center, new Vector2(100f, 0f), new Vector2(60f, 60f));
        a.group = group;
        b.group = group;

        game.Click("B");
        Assert.False(a.isOn);
        Assert.True(b.isOn);

        game.Click("B");   // the last one on cannot be switched off
        Assert.True(b.isOn);

        // A was switched off by the first click on B, so switching B off now leaves the group with
        // none on.
        group.allowSwitchOff = true;
        game.Click("B");
        Assert.False(b.isOn);
    }
}
