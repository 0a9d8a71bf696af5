namespace NearMiss.Engine.Rendering;

/// <summary>
/// Enabled components of one kind in the order they were enabled. Removal leaves a hole, squeezed out the next
/// time the list is read, so pooled objects switching on and off cost no search and no copying per switch.
/// A list that keeps something beside each item hears of every add, removal and move.
/// </summary>
internal class RenderList<T> : IRenderList<T> where T : Behaviour
{
    T?[] _items = new T?[256];
    int _count;
    int _holes;

    public int Count { get { Compact(); return _count; } }

    public T this[int index] => (uint)index < (uint)_count && _items[index] is { } item
        ? item
        : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (item.RenderIndex >= 0) return;
        // Full of holes left by switched-off components (nobody read the list since: a headless run draws
        // nothing): squeeze them out rather than growing the list for ever.
        if (_count == _items.Length && _holes > 0) Compact();
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.RenderIndex = _count;
        _items[_count] = item;
        Added(_count++, item);
    }

    public void Remove(T item)
    {
        var i = item.RenderIndex;
        if (i < 0 || i >= _count || _items[i] != item) return;
        _items[i] = null;
        item.RenderIndex = -1;
        _holes++;
        Removed(i);
    }

    void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            item.RenderIndex = w;
            _items[w] = item;
            if (r != w) Moved(r, w);
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++) if (_items[i] is { } item) item.RenderIndex = -1;
        Array.Clear(_items, 0, _count);
        Cleared(_count);
        _count = 0;
        _holes = 0;
    }

    protected virtual void Added(int index, T item) { }
    protected virtual void Removed(int index) { }
    protected virtual void Moved(int from, int to) { }
    protected virtual void Cleared(int count) { }
}
