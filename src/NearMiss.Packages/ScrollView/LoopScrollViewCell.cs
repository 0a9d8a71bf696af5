namespace NearMiss.Packages.ScrollView;

/// <summary>One cell of a <see cref="LoopScrollView{TItem,TContext}"/>: shows the record it is given and places itself along the view's axis.</summary>
public abstract class LoopScrollViewCell<TItem, TContext> : Behaviour where TContext : class
{
    /// <summary>Index of the record the cell shows now.</summary>
    public int Index { get; set; } = -1;
    public bool IsVisible => gameObject.activeSelf;
    protected TContext? Context { get; private set; }

    public virtual void SetContext(TContext context) => Context = context;
    public virtual void SetVisible(bool visible)
    {
        if (gameObject.activeSelf != visible) gameObject.SetActive(visible);
    }

    public abstract void UpdateContent(TItem item);

    /// <summary>Places the cell at <paramref name="position"/> on the view's normalised axis (0 one edge, 1 the other).</summary>
    public abstract void UpdatePosition(float position);
}
