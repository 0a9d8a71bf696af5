using NearMiss.Engine.Rendering;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>GPU copies of the engine's generated textures, uploaded once and again when their version changes.</summary>
internal sealed class TextureCache : GpuCache<Texture2D, Rl.Texture2D>
{
    public unsafe Rl.Texture2D Get(Texture2D texture)
    {
        if (TryUse(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Rl.Raylib.UpdateTexture(e.Gpu, p);
                e.Version = texture.Version;
            }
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
        return Add(texture, gpu, texture.Version).Gpu;
    }

    /// <summary>Uploads <paramref name="texture"/> now, to be kept for the scene's life.</summary>
    public void Ready(Texture2D texture)
    {
        Get(texture);
        Pin(texture);
    }

    protected override void Release(Rl.Texture2D gpu) => Rl.Raylib.UnloadTexture(gpu);
}
