using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// Draws the 3D scene at a share of the window's resolution (<see cref="Screen.renderScale"/>) into a texture
/// and stretches it over the window with bilinear filtering; the UI is drawn afterwards at full resolution.
/// </summary>
internal sealed class ScaledScenePass : IDisposable
{
    Rl.RenderTexture2D _target;
    int _width, _height;

    /// <summary>The size of the scene texture last begun.</summary>
    public int Width => _width;
    public int Height => _height;

    /// <summary>The scene's size at a render scale: at least one pixel, never more than the window.</summary>
    public static (int width, int height) SizeFor(int width, int height, float scale)
    {
        if (scale >= 1f) return (width, height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
        {
            Release();
            _target = Rl.Raylib.LoadRenderTexture(width, height);
            Rl.Raylib.SetTextureFilter(_target.Texture, Rl.TextureFilter.Bilinear);
            _width = width; _height = height;
        }
        Rl.Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the scene texture and stretches it over the window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Finish();
        Stretch(windowWidth, windowHeight);
    }

    /// <summary>Ends drawing into the scene texture.</summary>
    public void Finish() => Rl.Raylib.EndTextureMode();

    /// <summary>Draws the finished scene texture over the window (through the shader in use, if any).</summary>
    public void Stretch(int windowWidth, int windowHeight)
    {
        var source = new Rl.Rectangle(0, 0, _width, -_height);   // render textures are stored upside down
        Rl.Raylib.DrawTexturePro(_target.Texture, source, new Rl.Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Rl.Color.White);
    }

    void Release()
    {
        if (_width == 0) return;
        Rl.Raylib.UnloadRenderTexture(_target);
        _width = _height = 0;
    }

    public void Dispose() => Release();
}
