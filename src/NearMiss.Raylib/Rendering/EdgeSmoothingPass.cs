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
    // The scene texture and its stretch over the window are the scaled pass's; this pass adds the shader.
    readonly ScaledScenePass _target = new();
    Rl.Shader _shader;
    int _texel;
    bool _loaded, _failed;

    /// <summary>Starts drawing the scene into the pass's texture; false (draw without it) when its shader cannot be had.</summary>
    public bool Begin(int width, int height)
    {
        if (_failed || !LoadShader()) return false;
        // The edge blend reads between pixels: the texture's bilinear filtering does the mixing.
        _target.Begin(width, height);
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
        _target.Finish();
        Rl.Raylib.BeginShaderMode(_shader);
        var texel = new Vector2(1f / _target.Width, 1f / _target.Height);
        Rl.Raylib.SetShaderValue(_shader, _texel, &texel, Rl.ShaderUniformDataType.Vec2);
        _target.Stretch(windowWidth, windowHeight);
        Rl.Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        _target.Dispose();
        if (_loaded) Rl.Raylib.UnloadShader(_shader);
        _loaded = false;
    }
}
