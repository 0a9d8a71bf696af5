/*
 * Feeds touches and a mouse pointer into a headless engine and checks what Input reports after the
 * next frame. A touch is identified by its finger id, but GetTouch takes a position in the current
 * list, so finger 3 alone is found at index 0. Phases advance as frames run, which is why the
 * tests step one frame between most checks.
 */
using NearMiss.Engine.Controls;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Controls;

/// <summary>Touches from the virtual input, and the mouse as pointer 0.</summary>
public sealed class TouchTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Touch_goes_through_began_moved_stationary_ended()
    {
        _game.Input.TouchDown(3, new Vector2(100, 200));
        _game.Frames(1);
        Assert.Equal([new Touch(3, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began)], Input.touches);

        _game.Input.TouchMove(3, new Vector2(110, 190));
        _game.Frames(1);
        // The delta is the new position minus the last one: (110, 190) - (100, 200) = (10, -10).
        Assert.Equal(new Touch(3, new Vector2(110, 190), new Vector2(10, -10), TouchPhase.Moved), Input.GetTouch(0));

        _game.Frames(1);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);

        _game.Input.TouchUp(3);
        _game.Frames(1);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);

        // Ended is reported for a single frame, after which the touch leaves the list.
        _game.Frames(1);
        Assert.Equal(0, Input.touchCount);
        Assert.Empty(Input.touches);
    }

    /// <summary>
    /// Down and up arrive before the same frame, but a touch has one phase per frame. Began is
    /// reported first and Ended is held over, so code that waits for Began does not miss a quick
    /// tap.
    /// </summary>
    [Fact]
    public void Tap_within_one_frame_still_begins_and_then_ends()
    {
        _game.Input.TouchDown(1, new Vector2(5, 5));
        _game.Input.TouchUp(1);
        _game.Frames(1);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        _game.Frames(1);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        _game.Frames(1);
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Two_fingers_are_reported_together()
    {
        _game.Input.TouchDown(0, new Vector2(10, 10));
        _game.Input.TouchDown(1, new Vector2(900, 10));
        _game.Frames(1);
        Assert.Equal([0, 1], Input.touches.Select(t => t.fingerId));
        _game.Input.TouchUp(0);
        // The first frame reports finger 0 as ended and the second drops it, which moves finger 1
        // from index 1 to index 0.
        _game.Frames(2);
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(1, Input.GetTouch(0).fingerId);
    }

    [Fact]
    public void Bad_touch_calls_warn_instead_of_throwing()
    {
        _game.Input.TouchMove(9, Vector2.One);
        _game.Input.TouchUp(9);
        _game.Frames(1);
        // No touch is there at index 4, so a default value comes back. This call, the move and the
        // lift of the unknown finger 9 make the three warnings.
        Assert.Equal(default, Input.GetTouch(4));
        Assert.Equal(3, _game.Log.Count(l => l.StartsWith("[warning]")));
    }

    [Fact]
    public void Mouse_is_pointer_zero()
    {
        _game.Input.PointerDown(new Vector2(640, 360));
        _game.Frames(1);
        Assert.Equal(new Vector3(640, 360, 0), Input.mousePosition);
        Assert.True(Input.GetMouseButtonDown(0));
        // The left button can be read as a mouse button and as the key Mouse0, so it can be bound
        // like a key.
        Assert.True(Input.GetKey(KeyCode.Mouse0));
        _game.Input.PointerUp(new Vector2(650, 360));
        _game.Frames(1);
        Assert.True(Input.GetMouseButtonUp(0));
        // The mouse does not show up as a touch, so code that handles both does not see one click
        // twice.
        Assert.Equal(0, Input.touchCount);
    }
}
