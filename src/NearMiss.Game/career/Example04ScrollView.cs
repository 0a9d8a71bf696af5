using NearMiss.Packages.ScrollView;

namespace NearMiss.Game.Career;

/// <summary>
/// The level carousel's list view: a looping strip of level cells over the scroll package, kept in step with
/// the shared selection. A drag that comes to rest on a cell, a pressed cell and <see cref="UpdateSelection"/>
/// all select that cell.
/// </summary>
public class Example04ScrollView : LoopScrollView<Example04CellDto, Example04ScrollViewContext>
{
    public ScrollPositionController? scrollPositionController;
    public float scrollToDuration = 0.35f;
    /// <summary>The cell template (scene content).</summary>
    public Prefab? cellPrefab;

    protected override Prefab CellPrefab => cellPrefab ?? throw new InvalidOperationException($"{name}: no cell template");

    protected override void Awake()
    {
        if (scrollPositionController is null) return;
        scrollPositionController.OnUpdatePosition += UpdatePosition;
        scrollPositionController.OnItemSelected += HandleItemSelected;
    }

    protected override void OnDestroy()
    {
        if (scrollPositionController is null) return;
        scrollPositionController.OnUpdatePosition -= UpdatePosition;
        scrollPositionController.OnItemSelected -= HandleItemSelected;
    }

    public void UpdateData(List<Example04CellDto> data, Example04ScrollViewContext context)
    {
        context.OnPressedCell = OnPressedCell;
        SetContext(context);
        scrollPositionController?.SetDataCount(data.Count);
        UpdateContents(data);
    }

    public void UpdateSelection(int index)
    {
        if (Context is null || (uint)index >= (uint)itemsSource.Count) return;
        scrollPositionController?.ScrollTo(index, scrollToDuration);
        Context.SelectedIndex = index;
        Refresh();
    }

    void HandleItemSelected(int index)
    {
        if (Context is null) return;
        Context.SelectedIndex = index;
        Refresh();
    }

    public void OnPressedCell(Example04ScrollViewCell cell)
    {
        if (Context is null) return;
        scrollPositionController?.ScrollTo(cell.Index, scrollToDuration);
        Context.SelectedIndex = cell.Index;
        Refresh();
    }

    /// <summary>The record of cell <paramref name="index"/>, or null.</summary>
    public Example04CellDto? RecordAt(int index) => (uint)index < (uint)itemsSource.Count ? itemsSource[index] : null;

    public int recordCount => itemsSource.Count;
}
