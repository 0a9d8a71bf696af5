using NearMiss.Engine.Diagnostics;

namespace NearMiss.Packages.ScrollView;

/// <summary>
/// A list view that lays a long list of records out as a strip of cells along a normalised axis (0 at one
/// edge of the view, 1 at the other). Only the cells that fit in the view exist: as the position moves,
/// the same few cell objects are handed the records that come into view, so 500 records need about
/// 1 / <see cref="cellInterval"/> + 1 cells. A looping view repeats the records without end.
/// Games derive from it for their record and shared-context types and give it a cell template.
/// </summary>
public abstract class LoopScrollView<TItem, TContext> : Behaviour where TContext : class
{
    /// <summary>Distance between neighbouring cells on the normalised axis.</summary>
    public float cellInterval = 0.2f;
    /// <summary>Where on the axis the current cell sits (0.5: the middle).</summary>
    public float scrollOffset = 0.5f;
    public bool loop = true;
    /// <summary>The parent of the cells.</summary>
    public Transform? cellContainer;

    protected IList<TItem> itemsSource = Array.Empty<TItem>();
    protected TContext? Context { get; private set; }
    readonly List<LoopScrollViewCell<TItem, TContext>> _cells = new();
    float _currentPosition;

    /// <summary>The template of one cell; a game view returns its own.</summary>
    protected abstract Prefab CellPrefab { get; }

    /// <summary>How many cell objects exist now (they are made as the view needs them, never one per record).</summary>
    public int cellCount => _cells.Count;

    public IReadOnlyList<LoopScrollViewCell<TItem, TContext>> cells => _cells;

    public float currentPosition => _currentPosition;

    protected void SetContext(TContext context)
    {
        Context = context;
        foreach (var cell in _cells) cell.SetContext(context);
    }

    /// <summary>Takes a new list of records and lays it out again at the current position.</summary>
    protected void UpdateContents(IList<TItem> items)
    {
        itemsSource = items;
        Refresh();
    }

    /// <summary>Lays the cells out again, every visible one re-reading its record.</summary>
    protected void Refresh() => UpdatePosition(_currentPosition, forceRefresh: true);

    protected void UpdatePosition(float position) => UpdatePosition(position, forceRefresh: false);

    void UpdatePosition(float position, bool forceRefresh)
    {
        _currentPosition = position;
        var count = itemsSource.Count;
        if (count == 0 || cellInterval <= 0f)
        {
            foreach (var c in _cells) c.SetVisible(false);
            return;
        }
        var p = position - scrollOffset / cellInterval;
        var firstIndex = (int)MathF.Ceiling(p);
        var firstPosition = (MathF.Ceiling(p) - p) * cellInterval;
        var needed = (int)MathF.Ceiling((1f - firstPosition) / cellInterval) + 1;
        while (_cells.Count < needed) if (!AddCell()) return;
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            var at = firstPosition + i * cellInterval;
            var index = firstIndex + i;
            if (loop) index = ((index % count) + count) % count;
            if (at > 1f + 1e-4f || index < 0 || index >= count)
            {
                cell.SetVisible(false);
                continue;
            }
            if (forceRefresh || cell.Index != index || !cell.IsVisible)
            {
                cell.Index = index;
                cell.SetVisible(true);
                cell.UpdateContent(itemsSource[index]);
            }
            cell.UpdatePosition(at);
        }
    }

    bool AddCell()
    {
        var go = Instantiate(CellPrefab, cellContainer ?? transform);
        var cell = go.GetComponent<LoopScrollViewCell<TItem, TContext>>();
        if (cell is null)
        {
            Debug.LogError($"{name}: the cell template '{CellPrefab.name}' has no cell component");
            Destroy(go);
            return false;
        }
        if (Context is not null) cell.SetContext(Context);
        cell.SetVisible(false);
        _cells.Add(cell);
        return true;
    }
}
