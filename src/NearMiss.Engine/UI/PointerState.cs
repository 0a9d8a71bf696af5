namespace NearMiss.Engine.UI;

/// <summary>What the router remembers about one pointer between frames.</summary>
internal sealed class PointerState
{
    public PointerState(int id, bool touch)
    {
        Id = id;
        Touch = touch;
        Data.pointerId = id;
    }

    public readonly int Id;
    public readonly bool Touch;
    public readonly PointerEventData Data = new();
    public bool IsDown;
    public bool Seen;          // touches: reported this frame
    public bool HasPosition;   // a first sample has been taken (no delta before it)
    public Vector2 LastPosition;
    public GameObject? Hovered;
    public GameObject? Press;
    public GameObject? Drag;
    public bool Dragging;
}
