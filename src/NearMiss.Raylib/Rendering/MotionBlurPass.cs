using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// Motion blur by accumulation: the scene is drawn into a texture, blended over the running accumulation
/// with (1 - amount), and the accumulation is shown stretched over the window. Render textures follow the
/// scene's size (the window's, or less at a lowered render scale).
/// </summary>
internal sealed class MotionBlurPass : IDisposable
{
    Rl.RenderTexture2D _scene, _accumulated;
    int _width, _height;
    bool _fresh;

    public bool Active { get; private set; }

    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
        {
            Release();
            _scene = Rl.Raylib.LoadRenderTexture(width, height);
            _accumulated = Rl.Raylib.LoadRenderTexture(width, height);
            _width = width; _height = height;
            _fresh = true;
        }
        Active = true;
        Rl.Raylib.BeginTextureMode(_scene);
    }

    /// <summary>
    /// Goes through the pass once on one-pixel textures, off screen, and lets them go: the first blurred frame of
    /// a run then makes its textures without the managed cost of a first call, and no full-size texture is held
    /// in the meantime.
    /// </summary>
    public void Rehearse()
    {
        Begin(1, 1);
        Rl.Raylib.EndTextureMode();
        Rl.Raylib.BeginTextureMode(_accumulated);
        Blit(_scene.Texture, Rl.Color.White, _width, _height);
        Rl.Raylib.EndTextureMode();
        Release();
        Active = false;
        _fresh = true;
    }

    /// <summary>Ends the scene texture and draws the blurred result to the screen.</summary>
    public void End(float amount, int windowWidth, int windowHeight)
    {
        Rl.Raylib.EndTextureMode();
        Rl.Raylib.BeginTextureMode(_accumulated);
        var keep = _fresh ? 0f : Math.Clamp(amount, 0f, 0.95f);
        Blit(_scene.Texture, new Rl.Color((byte)255, (byte)255, (byte)255, (byte)(255 * (1f - keep))), _width, _height);
        Rl.Raylib.EndTextureMode();
        Blit(_accumulated.Texture, Rl.Color.White, windowWidth, windowHeight);
        _fresh = false;
        Active = false;
    }

    /// <summary>Forget old frames (the effect was off for a while, or the scene changed).</summary>
    public void Reset() => _fresh = true;

    static void Blit(Rl.Texture2D texture, Rl.Color tint, int width, int height)
    {
        // Render textures are stored upside down.
        var source = new Rl.Rectangle(0, 0, texture.Width, -texture.Height);
        Rl.Raylib.DrawTexturePro(texture, source, new Rl.Rectangle(0, 0, width, height), Vector2.Zero, 0f, tint);
    }

    void Release()
    {
        if (_width == 0) return;
        Rl.Raylib.UnloadRenderTexture(_scene);
        Rl.Raylib.UnloadRenderTexture(_accumulated);
        _width = _height = 0;
    }

    public void Dispose() => Release();
}
