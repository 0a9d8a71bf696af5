using NearMiss.Engine.Diagnostics;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// Anti-aliasing after the fact, for frames drawn without multisampling (a software rasteriser, a lowered
/// render scale, a driver without multisampled buffers): the scene is drawn into a texture, then copied onto
/// the window through a shader that finds high-contrast edges by their brightness and blends along them.
/// One extra full-screen copy with a handful of texture reads per pixel, so it stays cheap where multisampling
/// is dear. Stretches the texture over the window as it copies, so it also serves a lowered render scale.
/// </summary>
internal sealed unsafe class EdgeSmoothingPass : IDisposable
{
    Rl.RenderTexture2D _target;
    Rl.Shader _shader;
    int _texel, _width, _height;
    bool _loaded, _failed;

    /// <summary>Starts drawing the scene into the pass's texture; false (draw without it) when its shader cannot be had.</summary>
    public bool Begin(int width, int height)
    {
        if (_failed || !LoadShader()) return false;
        if (width != _width || height != _height)
        {
            Release();
            _target = Rl.Raylib.LoadRenderTexture(width, height);
            // The edge blend reads between pixels: bilinear filtering does the mixing.
            Rl.Raylib.SetTextureFilter(_target.Texture, Rl.TextureFilter.Bilinear);
            _width = width; _height = height;
        }
        Rl.Raylib.BeginTextureMode(_target);
        return true;
    }

    bool LoadShader()
    {
        if (_loaded) return true;
        _shader = Rl.Raylib.LoadShaderFromMemory(null, EdgeSmoothingShader.Fragment);
        if (_shader.Id == Rl.Rlgl.GetShaderIdDefault())
        {
            _failed = true;
            Debug.LogWarning("the edge smoothing shader did not compile: the scene is drawn without it");
            return false;
        }
        _texel = Rl.Raylib.GetShaderLocation(_shader, "texelSize");
        _loaded = true;
        return true;
    }

    /// <summary>Ends the scene texture and draws it, smoothed and stretched, over the window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Rl.Raylib.EndTextureMode();
        Rl.Raylib.BeginShaderMode(_shader);
        var texel = new Vector2(1f / _width, 1f / _height);
        Rl.Raylib.SetShaderValue(_shader, _texel, &texel, Rl.ShaderUniformDataType.Vec2);
        var source = new Rl.Rectangle(0, 0, _width, -_height);   // render textures are stored upside down
        Rl.Raylib.DrawTexturePro(_target.Texture, source, new Rl.Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Rl.Color.White);
        Rl.Raylib.EndShaderMode();
    }

    void Release()
    {
        if (_width == 0) return;
        Rl.Raylib.UnloadRenderTexture(_target);
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        if (_loaded) Rl.Raylib.UnloadShader(_shader);
        _loaded = false;
    }
}
