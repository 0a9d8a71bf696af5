namespace NearMiss.Engine.Rendering;

/// <summary>
/// The enabled mesh renderers, with a <see cref="RendererProxy"/> for each at the same index. A renderer's
/// proxy goes stale when its transform's world pose does (see <see cref="Transform"/>) or its mesh or material
/// is replaced, and is taken again from the renderer when the drawing pass next reads the proxies. They are
/// kept in blocks of <see cref="BlockSize"/>, each under the large-object threshold, so a scene of thousands
/// of renderers grows the list without a full collection.
/// </summary>
internal sealed class RendererList : RenderList<MeshRenderer>
{
    public const int BlockSize = 512;
    const int BlockShift = 9;
    RendererProxy[][] _blocks = { new RendererProxy[BlockSize] };

    /// <summary>The proxies of renderers [block x BlockSize, ...), each fresh; empty past the last renderer.</summary>
    public ReadOnlySpan<RendererProxy> FreshBlock(int block)
    {
        var count = Count;
        var start = block << BlockShift;
        if (block < 0 || start >= count) return default;
        var proxies = _blocks[block];
        var n = Math.Min(BlockSize, count - start);
        for (var i = 0; i < n; i++)
            if (proxies[i].Stale) proxies[i].Refresh();
        return new ReadOnlySpan<RendererProxy>(proxies, 0, n);
    }

    /// <summary>Marks the renderer's proxy for taking again; a renderer not in the list is ignored.</summary>
    public void MarkStale(MeshRenderer r)
    {
        var i = r.RenderIndex;
        if (i < 0 || (i >> BlockShift) >= _blocks.Length) return;
        ref var proxy = ref At(i);
        if (ReferenceEquals(proxy.Renderer, r)) proxy.Stale = true;
    }

    ref RendererProxy At(int index) => ref _blocks[index >> BlockShift][index & (BlockSize - 1)];

    protected override void Added(int index, MeshRenderer item)
    {
        var block = index >> BlockShift;
        if (block >= _blocks.Length)
        {
            Array.Resize(ref _blocks, _blocks.Length * 2);
            for (var b = 0; b < _blocks.Length; b++) _blocks[b] ??= new RendererProxy[BlockSize];
        }
        At(index) = new RendererProxy { Renderer = item, Stale = true };
        item.transform.Holds(item);
    }

    protected override void Removed(int index) => At(index) = default;

    protected override void Moved(int from, int to)
    {
        At(to) = At(from);
        At(from) = default;
    }

    protected override void Cleared(int count)
    {
        for (var b = 0; b < _blocks.Length && b << BlockShift < count; b++) Array.Clear(_blocks[b]);
    }
}
