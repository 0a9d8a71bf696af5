namespace NearMiss.Raylib.Rendering;

/// <summary>
/// GPU copies of engine resources (meshes, textures), one per resource, with the one eviction both share:
/// every few seconds, copies nobody drew for <see cref="ReleaseAfterFrames"/> frames are released, so scene
/// loads do not pile up GPU memory. A subclass uploads and releases; steady frames allocate nothing.
/// </summary>
internal abstract class GpuCache<TKey, TGpu> : IDisposable where TKey : class
{
    const int CheckEveryFrames = 300;
    const int ReleaseAfterFrames = 900;

    protected sealed class Entry
    {
        public TGpu Gpu = default!;
        public int Version;
        public int LastUsed;
        public bool Pinned;   // made ready for the scene: kept while it lasts, drawn or not
    }

    readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<TKey> _stale = new();
    int _frame;

    public int Count => _entries.Count;

    /// <summary>The copy of <paramref name="key"/>, marked as drawn this frame.</summary>
    protected bool TryUse(TKey key, out Entry entry)
    {
        if (!_entries.TryGetValue(key, out entry!)) return false;
        entry.LastUsed = _frame;
        return true;
    }

    protected Entry Add(TKey key, TGpu gpu, int version)
    {
        var entry = new Entry { Gpu = gpu, Version = version, LastUsed = _frame };
        _entries[key] = entry;
        return entry;
    }

    /// <summary>Keeps the copy of <paramref name="key"/> (which must have one) however long it goes undrawn, until <see cref="UnpinAll"/>.</summary>
    protected void Pin(TKey key)
    {
        if (_entries.TryGetValue(key, out var e)) e.Pinned = true;
    }

    /// <summary>The copies pinned for the last scene age out like any other from now on.</summary>
    public void UnpinAll()
    {
        foreach (var e in _entries.Values) e.Pinned = false;
    }

    /// <summary>False for copies that are kept however long they go undrawn.</summary>
    protected virtual bool Evictable(TKey key) => true;

    protected abstract void Release(TGpu gpu);

    /// <summary>Once per frame: releases copies nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % CheckEveryFrames != 0) return;
        foreach (var (key, e) in _entries)
            if (!e.Pinned && Evictable(key) && _frame - e.LastUsed > ReleaseAfterFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            Release(_entries[key].Gpu);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e.Gpu);
        _entries.Clear();
    }
}
