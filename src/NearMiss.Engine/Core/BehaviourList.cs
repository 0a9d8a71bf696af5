namespace NearMiss.Engine.Core;

/// <summary>
/// Live behaviours in the order they were enabled: all of them, or those of one per-frame hook. Removal leaves
/// a hole so that iteration during a hook stays valid; holes are squeezed out between phases. Adding or
/// iterating allocates nothing.
/// </summary>
internal sealed class BehaviourList
{
    readonly LiveList _which;
    Behaviour?[] _items = new Behaviour?[256];
    int _count;
    int _holes;
    // Everything before the first hole keeps its place, so squeezing starts there: a pooled shot or effect
    // enabled late and put away again leaves its hole near the end, not at the front of ~900 behaviours.
    int _firstHole;

    public BehaviourList(LiveList which) => _which = which;

    public int Count => _count;
    public Behaviour? this[int i] => _items[i];

    public void Add(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        b.Slots.Of(_which) = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref var i = ref b.Slots.Of(_which);
        if (i < 0 || i >= _count || _items[i] != b) return;
        _items[i] = null;
        if (_holes == 0 || i < _firstHole) _firstHole = i;
        i = -1;
        _holes++;
    }

    /// <summary>Squeezes out holes; call only when no iteration is running.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        var w = _firstHole;
        for (var r = _firstHole + 1; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            b.Slots.Of(_which) = w;
            _items[w++] = b;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++) if (_items[i] is { } b) b.Slots.Of(_which) = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }
}
