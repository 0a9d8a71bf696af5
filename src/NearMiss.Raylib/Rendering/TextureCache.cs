using Rl = Raylib_cs;

namespace NearMiss.Raylib;

/// <summary>GPU copies of the engine's generated textures, uploaded once and again when their version changes.</summary>
internal sealed class TextureCache : IDisposable
{
    sealed class Entry
    {
        public Rl.Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }

    readonly Dictionary<Texture2D, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> _stale = new();
    int _frame;

    public unsafe Rl.Texture2D Get(Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Rl.Raylib.UpdateTexture(e.Gpu, p);
                e.Version = texture.Version;
            }
            e.LastUsed = _frame;
            return e.Gpu;
        }
        Rl.Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Rl.Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            gpu = Rl.Raylib.LoadTextureFromImage(image);
        }
        Rl.Raylib.SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(gpu, Rl.TextureWrap.Repeat);
        _textures[texture] = new Entry { Gpu = gpu, Version = texture.Version, LastUsed = _frame };
        return gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach (var (t, e) in _textures) if (_frame - e.LastUsed > 900) _stale.Add(t);
        foreach (var t in _stale)
        {
            Rl.Raylib.UnloadTexture(_textures[t].Gpu);
            _textures.Remove(t);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Rl.Raylib.UnloadTexture(e.Gpu);
        _textures.Clear();
    }
}
