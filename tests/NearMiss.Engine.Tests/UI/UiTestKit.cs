/*
 * Gives UI tests scripted input, recorded events and tolerance checks. Touches placed with Set
 * stay in the source until a Poll copies them into the input frame and then ages them, so a test
 * sets a phase once and runs frames. PointerRecorder goes on the object under test and logs what
 * reaches it. ClickAt, in contrast, drives the engine's own virtual pointer, and DrawItems reads
 * whichever engine is current, so both need a started game.
 */
using NearMiss.Engine.Loop;
using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.UI;

/// <summary>Records every pointer event its object receives, with the pointer position.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Add appends to both lists together, so index i in Events and in Positions describes the same
    /// event. A test that clears one must clear the other.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<Vector2> Positions = new();

    void Add(string e, PointerEventData d) { Events.Add(e); Positions.Add(d.position); }

    public void OnPointerDown(PointerEventData d) => Add("down", d);
    public void OnPointerUp(PointerEventData d) => Add("up", d);
    public void OnPointerClick(PointerEventData d) => Add("click", d);
    public void OnBeginDrag(PointerEventData d) => Add("begin", d);
    public void OnDrag(PointerEventData d) => Add("drag", d);
    public void OnEndDrag(PointerEventData d) => Add("end", d);
    public void OnPointerEnter(PointerEventData d) => Add("enter", d);
    public void OnPointerExit(PointerEventData d) => Add("exit", d);
}

/// <summary>An input source that reports touches (the virtual input has only the mouse).</summary>
internal sealed class TouchSource : IInputSource
{
    public readonly List<Touch> Touches = new();

    public void Poll(InputFrame frame)
    {
        frame.Touches.Clear();
        // The frame takes its copy before the touches are aged. Ageing first would turn Began into
        // Stationary, and drop an ended touch, before the frame had seen either.
        frame.Touches.AddRange(Touches);
        // Began and Ended last one frame; a held finger is stationary afterwards.
        for (var i = Touches.Count - 1; i >= 0; i--)
        {
            // Going from the last index down means that RemoveAt shifts just the entries already
            // handled, so no touch is skipped.
            var t = Touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) Touches.RemoveAt(i);
            else Touches[i] = t with { phase = TouchPhase.Stationary, deltaPosition = Vector2.Zero };
        }
    }

    public void Set(int finger, Vector2 position, TouchPhase phase)
    {
        // A finger holds one entry, so a second Set before the next Poll replaces the first: Began
        // followed at once by Ended reports just Ended.
        var i = Touches.FindIndex(t => t.fingerId == finger);
        var t = new Touch(finger, position, Vector2.Zero, phase);
        if (i < 0) Touches.Add(t); else Touches[i] = t;
    }
}

internal static class UiTestKit
{
    /// <summary>Pointer down at a point, one frame, up at the same point, one frame.</summary>
    public static void ClickAt(this HeadlessEngine game, Vector2 point)
    {
        game.Input.PointerDown(point);
        game.Frames(1);
        game.Input.PointerUp(point);
        game.Frames(1);
    }

    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        // The name doubles as the caption and as the entry a click appends, so buttons sharing one
        // clicks list need different names to be told apart.
        var b = UiFactory.CreateButton(name, parent, name, UiAnchor.Center, position, size);
        if (clicks is not null) b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public static List<UiDrawItem> DrawItems()
    {
        var list = GameEngine.Current.UiView;
        var items = new List<UiDrawItem>();
        for (var i = 0; i < list.Count; i++) items.Add(list[i]);
        return items;
    }

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Each value is held to the tolerance separately. An error of 0.009 in both x and y passes
    /// here, while AssertNear would reject it, as the distance is about 0.0127.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance &&
                    MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
