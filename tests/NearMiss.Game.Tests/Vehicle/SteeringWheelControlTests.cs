/*
 * Drives the on-screen steering wheel through press, drag and release in a headless game, building
 * the object from a prefab. Touch points are placed on a circle round a known centre, and the
 * tests then read back the angle, the two-decimal value and the rotation of the image. Frames must
 * run between a call and its check where the wheel does its work per frame, such as the return to
 * centre. The angle arithmetic has its own tests in SteeringWheelMathTests.
 */
using NearMiss.Engine.UI;
using NearMiss.Game.Vehicle;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Vehicle;

public class SteeringWheelControlTests
{
    static readonly Vector2 Center = new(200f, 150f);

    static SteeringWheelControl AddWheel(bool withCanvasGroup = true)
    {
        var go = EngineObject.Instantiate(new Prefab("SteeringWheel", () =>
        {
            var w = new GameObject("SteeringWheel");
            w.AddComponent<RectTransform>();
            w.AddComponent<Image>();
            if (withCanvasGroup) w.AddComponent<CanvasGroup>();
            w.AddComponent<SteeringWheelControl>();
            return w;
        }));
        return go.GetComponent<SteeringWheelControl>()!;
    }

    /// <summary>
    /// Maps the engine's 0 to 360 reading to a signed angle, so an image turned clockwise by 90
    /// reads -90 instead of 270.
    /// </summary>
    static float ImageAngle(SteeringWheelControl w) => w.steeringWheelRect!.transform.localEulerAngles.Z is var z && z > 180f ? z - 360f : z;

    /// <summary>
    /// The bearing runs from the top, 100 units out from Center; side 1 goes down the right half
    /// and -1 mirrors it to the left. OnRim(90, 1) is (300, 150).
    /// </summary>
    static Vector2 OnRim(float bearing, float side) =>
        Center + 100f * new Vector2(side * MathF.Sin(bearing * MathF.PI / 180f), MathF.Cos(bearing * MathF.PI / 180f));

    [Theory]
    [InlineData(1f, 90f, 0.33f)]     // right half, top to right: clockwise
    [InlineData(-1f, -90f, -0.33f)]  // left half: the other way
    public void Dragging_round_the_rim_turns_the_wheel_and_its_image(float side, float angle, float value)
    {
        using var game = HeadlessGame.Start();
        var wheel = AddWheel();
        game.Frames(1);
        Assert.Same(wheel, SteeringWheelControl.instance);
        wheel.steeringWheelCenter = Center;
        wheel.PointerDown(OnRim(0.01f, side));
        // Nine moves of about 10 degrees add up to 89.99, which passes as 90 at one decimal; the
        // value is 90 / 270, rounded to 0.33.
        for (var b = 10f; b <= 90f; b += 10f) { wheel.Drag(OnRim(b, side)); game.Frames(1); }
        Assert.Equal(angle, wheel.steeringWheelAngle, 1);
        Assert.Equal(value, wheel.input);
        Assert.Equal(-angle, ImageAngle(wheel), 1);              // positive turns the image clockwise
        Assert.True(wheel.isSteeringWheelPressed());
    }

    [Fact]
    public void Turning_stops_at_270_with_value_1()
    {
        using var game = HeadlessGame.Start();
        var wheel = AddWheel();
        game.Frames(1);
        wheel.steeringWheelCenter = Center;
        wheel.steeringWheelAngle = 250f;
        wheel.PointerDown(OnRim(0.01f, 1f));
        // A single quarter turn from 250 would give about 340, so the result has to come from the
        // limit.
        wheel.Drag(OnRim(90f, 1f));
        game.Frames(1);
        Assert.Equal(270f, wheel.steeringWheelAngle);
        Assert.Equal(1f, wheel.input);
    }

    [Fact]
    public void Released_at_45_reads_25_5_0_and_the_image_shows_0_a_frame_later()
    {
        using var game = HeadlessGame.Start();
        var wheel = AddWheel();
        game.Frames(1);
        wheel.steeringWheelAngle = 45f;
        var angles = new List<float>();
        var images = new List<float>();
        // The angle loses 20 a frame. The image skips the frame on which the angle reaches 0,
        // which is why -5 appears twice.
        for (var i = 0; i < 4; i++) { game.Frames(1); angles.Add(wheel.steeringWheelAngle); images.Add(MathF.Round(ImageAngle(wheel), 3)); }
        Assert.Equal(new[] { 25f, 5f, 0f, 0f }, angles);
        Assert.Equal(new[] { -25f, -5f, -5f, 0f }, images);
    }

    [Fact]
    public void Lifting_a_finger_without_dragging_keeps_the_wheel_held()
    {
        using var game = HeadlessGame.Start();
        var wheel = AddWheel();
        game.Frames(1);
        wheel.steeringWheelCenter = Center;
        wheel.steeringWheelAngle = 60f;
        wheel.PointerDown(OnRim(30f, 1f));
        // Five frames at 20 a frame would have brought 60 down to 0 if the press had been dropped.
        game.Frames(5);
        Assert.Equal(60f, wheel.steeringWheelAngle);
        wheel.EndDrag();
        game.Frames(1);
        Assert.Equal(40f, wheel.steeringWheelAngle);
    }

    [Fact]
    public void Disabling_clears_value_and_press_but_keeps_the_angle()
    {
        using var game = HeadlessGame.Start();
        var wheel = AddWheel();
        game.Frames(1);
        wheel.steeringWheelCenter = Center;
        wheel.steeringWheelAngle = 100f;
        wheel.PointerDown(OnRim(10f, 1f));
        game.Frames(1);
        wheel.enabled = false;
        Assert.Equal(0f, wheel.input);
        Assert.False(wheel.steeringWheelPressed);
        Assert.Equal(100f, wheel.steeringWheelAngle);
        // The getter still answers from the kept angle, 100 / 270 rounded to 0.37, although the
        // input field has been cleared.
        Assert.Equal(0.37f, wheel.GetSteeringWheelInput());
    }

    [Fact]
    public void Without_a_canvas_group_the_wheel_hides_itself()
    {
        using var game = HeadlessGame.Start();
        var wheel = AddWheel(withCanvasGroup: false);
        game.Frames(2);
        Assert.False(wheel.gameObject.activeSelf);
        Assert.True(game.LogContains("canvas group"));
    }
}
