namespace NearMiss.Engine.UI;

/// <summary>
/// The UI of one frame in drawing order (canvases by sort order, then the immediate-mode GUI). The engine
/// fills it; the backend only draws it. Reused every frame, so it allocates nothing in steady state.
/// </summary>
public sealed class UiDrawList
{
    UiDrawItem[] _items = new UiDrawItem[256];

    public int Count { get; private set; }

    public ref readonly UiDrawItem this[int index] => ref _items[index];

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(in UiDrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }
}
