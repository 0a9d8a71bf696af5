/*
 * Pins down which drag events a pointer gesture sends, in what order and with what positions. A
 * gesture is played as one pointer step per frame, because the engine compares the pointer between
 * frames. Wheel builds a target that logs each event as text, and two tests compare that log as a
 * whole, so a missing, extra or reordered event fails them. The other two build their own targets,
 * to read the movement per frame and to see a drag take a press away from a button.
 */
using NearMiss.Engine.UI;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.UI;

public class UiDragTests
{
    /// <summary>
    /// Starts the engine and hands it to the caller, who must dispose it. The 300 x 300 wheel
    /// covers x 490 to 790 and y 210 to 510, so the positions used by the tests are all inside it.
    /// </summary>
    static (HeadlessEngine game, List<string> log) Wheel()
    {
        var game = HeadlessEngine.Start();
        var log = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        var wheel = UiFactory.CreateImage("Wheel", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(300f, 300f), Color.white);
        var trigger = wheel.gameObject.AddComponent<EventTrigger>();
        foreach (var type in new[] { EventTriggerType.PointerDown, EventTriggerType.BeginDrag, EventTriggerType.Drag, EventTriggerType.EndDrag, EventTriggerType.PointerUp })
        {
            var entry = new EventTrigger.Entry { eventID = type };
            // The loop variable is new on each pass, so every listener keeps its own event type.
            // The cast holds because the five types registered here all carry pointer data.
            entry.callback.AddListener(data =>
            {
                var p = (PointerEventData)data;
                log.Add($"{type} {p.position.X:0},{p.position.Y:0}");
            });
            trigger.triggers.Add(entry);
        }
        return (game, log);
    }

    [Fact]
    public void Drag_and_end_drag_reach_the_event_trigger_with_positions()
    {
        var (game, log) = Wheel();
        using var _ = game;

        game.Input.PointerDown(new Vector2(640f, 460f));
        game.Frames(1);
        game.Input.MovePointer(new Vector2(645f, 460f));   // under the 10 px threshold: no drag yet
        game.Frames(1);
        // Now 60 px across and 20 down from the press, past the threshold. BeginDrag and the first
        // Drag both come in this frame, at the same position.
        game.Input.MovePointer(new Vector2(700f, 440f));
        game.Frames(1);
        game.Input.MovePointer(new Vector2(740f, 360f));
        game.Frames(1);
        // Released where the last move ended, so no further Drag is logged. PointerUp comes before
        // EndDrag.
        game.Input.PointerUp(new Vector2(740f, 360f));
        game.Frames(1);

        Assert.Equal(new[]
        {
            "PointerDown 640,460",
            "BeginDrag 700,440",
            "Drag 700,440",
            "Drag 740,360",
            "PointerUp 740,360",
            "EndDrag 740,360",
        }, log);
    }

    [Fact]
    public void Lifting_without_dragging_sends_no_end_drag()
    {
        var (game, log) = Wheel();
        using var _ = game;

        // PointerDown and PointerUp are logged, but the click itself is not, since the wheel has
        // no entry for it.
        game.ClickAt(new Vector2(640f, 360f));

        Assert.Equal(new[] { "PointerDown 640,360", "PointerUp 640,360" }, log);
    }

    [Fact]
    public void The_drag_delta_is_the_movement_since_the_last_frame()
    {
        using var game = HeadlessEngine.Start();
        var canvas = UiFactory.CreateCanvas();
        var pad = UiFactory.CreateImage("Pad", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(400f, 400f), Color.white);
        var deltas = new List<Vector2>();
        var trigger = pad.gameObject.AddComponent<EventTrigger>();
        var entry = new EventTrigger.Entry { eventID = EventTriggerType.Drag };
        entry.callback.AddListener(d => deltas.Add(((PointerEventData)d).delta));
        trigger.triggers.Add(entry);

        game.Input.PointerDown(new Vector2(600f, 360f));
        game.Frames(1);
        game.Input.MovePointer(new Vector2(620f, 360f));
        game.Frames(1);
        // The second delta is (625 - 620, 370 - 360) = (5, 10). Measured from the press it would
        // be (25, 10), which the test would reject.
        game.Input.MovePointer(new Vector2(625f, 370f));
        game.Frames(1);
        game.Input.PointerUp();
        game.Frames(1);

        Assert.Equal(new[] { new Vector2(20f, 0f), new Vector2(5f, 10f) }, deltas);
    }

    [Fact]
    public void Dragging_a_list_under_a_button_cancels_the_button_press()
    {
        using var game = HeadlessEngine.Start();
        var clicks = new List<string>();
        var canvas = UiFactory.CreateCanvas();
        var list = UiFactory.CreateImage("List", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(600f, 200f), Color.gray);
        var scroller = list.gameObject.AddComponent<PointerRecorder>();
        UiTestKit.Button(list.transform, "Cell", Vector2.Zero, new Vector2(100f, 100f), clicks);

        game.Input.PointerDown(new Vector2(640f, 360f));
        game.Frames(1);
        // 40 px is enough to start a drag, yet x 600 is still on the cell, which spans 590 to 690.
        // The press is therefore lost to the drag and not to leaving the button.
        game.Input.MovePointer(new Vector2(600f, 360f));
        game.Frames(1);
        game.Input.PointerUp(new Vector2(640f, 360f));
        game.Frames(1);

        Assert.Empty(clicks);
        // The button takes the press, so the list gets no "down"; the drag events pass up to the
        // list, its parent. The jump back to x 640 comes with the release and adds no second
        // "drag".
        Assert.Equal(new[] { "enter", "begin", "drag", "end" }, scroller.Events);
    }
}
