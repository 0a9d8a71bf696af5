namespace NearMiss.Engine;

/// <summary>
/// The enabled mesh renderers, with a <see cref="RendererProxy"/> for each at the same index. A renderer's
/// proxy goes stale when its transform's world pose does (see <see cref="Transform"/>) or its mesh or material
/// is replaced, and is taken again from the renderer when the drawing pass next asks for the proxies.
/// </summary>
internal sealed class RendererList : RenderList<MeshRenderer>
{
    RendererProxy[] _proxies = new RendererProxy[256];

    /// <summary>Every enabled renderer's proxy, each fresh.</summary>
    public ReadOnlySpan<RendererProxy> FreshProxies()
    {
        var count = Count;
        var proxies = _proxies;
        for (var i = 0; i < count; i++)
            if (proxies[i].Stale) proxies[i].Refresh();
        return new ReadOnlySpan<RendererProxy>(proxies, 0, count);
    }

    /// <summary>Marks the renderer's proxy for taking again; a renderer not in the list is ignored.</summary>
    public void MarkStale(MeshRenderer r)
    {
        var i = r.RenderIndex;
        if (i >= 0 && i < _proxies.Length && ReferenceEquals(_proxies[i].Renderer, r)) _proxies[i].Stale = true;
    }

    protected override void Added(int index, MeshRenderer item)
    {
        if (index >= _proxies.Length) Array.Resize(ref _proxies, Math.Max(index + 1, _proxies.Length * 2));
        _proxies[index] = new RendererProxy { Renderer = item, Stale = true };
        item.transform.Holds(item);
    }

    protected override void Removed(int index) => _proxies[index] = default;

    protected override void Moved(int from, int to)
    {
        _proxies[to] = _proxies[from];
        _proxies[from] = default;
    }

    protected override void Cleared(int count) => Array.Clear(_proxies, 0, Math.Min(count, _proxies.Length));
}
