using NearMiss.Engine.Rendering;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// One compiled variant of the lighting shader with its uniform locations and a raylib material that uses
/// it. Per-material uniforms are only sent when they differ from the last draw's.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    readonly int _emission, _params, _rim, _decal;
    readonly int _viewPos, _sunDir, _sunColor, _ambient, _skyTop, _skyBottom;
    readonly int _lightCount, _lightPos, _lightColor, _lightDir, _fogColor, _fogParams;
    SurfaceUniforms _last;
    bool _hasLast;

    public LitShader(bool instanced)
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(ShaderSources.Vertex(instanced), ShaderSources.Fragment);
        if (instanced)
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _emission = Loc("matEmission"); _params = Loc("matParams"); _rim = Loc("matRim"); _decal = Loc("matDecal");
        _viewPos = Loc("viewPos"); _sunDir = Loc("sunDir"); _sunColor = Loc("sunColor"); _ambient = Loc("ambient");
        _skyTop = Loc("skyTop"); _skyBottom = Loc("skyBottom");
        _lightCount = Loc("lightCount"); _lightPos = Loc("lightPos"); _lightColor = Loc("lightColor"); _lightDir = Loc("lightDir");
        _fogColor = Loc("fogColor"); _fogParams = Loc("fogParams");
        Material = Rl.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        // The light arrays are first sent when a light comes into view; the call is bound now, not mid-run.
        var none = Vector4.Zero;
        Rl.Raylib.SetShaderValueV(Shader, _lightPos, &none, Rl.ShaderUniformDataType.Vec4, 1);
    }

    public Rl.Shader Shader;
    public Rl.Material Material;

    /// <summary>True when the shader compiled (raylib falls back to its default shader otherwise).</summary>
    public bool Valid => Shader.Id != Rl.Rlgl.GetShaderIdDefault();

    int Loc(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(in FrameUniforms f)
    {
        var s = Shader;
        var v = f.ViewPos; Rl.Raylib.SetShaderValue(s, _viewPos, &v, Rl.ShaderUniformDataType.Vec3);
        v = f.SunDir; Rl.Raylib.SetShaderValue(s, _sunDir, &v, Rl.ShaderUniformDataType.Vec3);
        v = f.SunColor; Rl.Raylib.SetShaderValue(s, _sunColor, &v, Rl.ShaderUniformDataType.Vec3);
        v = f.Ambient; Rl.Raylib.SetShaderValue(s, _ambient, &v, Rl.ShaderUniformDataType.Vec3);
        v = f.SkyTop; Rl.Raylib.SetShaderValue(s, _skyTop, &v, Rl.ShaderUniformDataType.Vec3);
        v = f.SkyBottom; Rl.Raylib.SetShaderValue(s, _skyBottom, &v, Rl.ShaderUniformDataType.Vec3);
        var fc = f.FogColor; Rl.Raylib.SetShaderValue(s, _fogColor, &fc, Rl.ShaderUniformDataType.Vec4);
        var fp = f.FogParams; Rl.Raylib.SetShaderValue(s, _fogParams, &fp, Rl.ShaderUniformDataType.Vec4);
        var n = f.LightCount; Rl.Raylib.SetShaderValue(s, _lightCount, &n, Rl.ShaderUniformDataType.Int);
        if (n > 0)
        {
            fixed (Vector4* p = f.LightPos) Rl.Raylib.SetShaderValueV(s, _lightPos, p, Rl.ShaderUniformDataType.Vec4, n);
            fixed (Vector4* p = f.LightColor) Rl.Raylib.SetShaderValueV(s, _lightColor, p, Rl.ShaderUniformDataType.Vec4, n);
            fixed (Vector4* p = f.LightDir) Rl.Raylib.SetShaderValueV(s, _lightDir, p, Rl.ShaderUniformDataType.Vec4, n);
        }
        _hasLast = false;
    }

    public void SetSurface(in SurfaceUniforms u)
    {
        if (_hasLast && u.Equals(_last)) return;
        var s = Shader;
        var e = u.Emission; Rl.Raylib.SetShaderValue(s, _emission, &e, Rl.ShaderUniformDataType.Vec4);
        var p = u.Params; Rl.Raylib.SetShaderValue(s, _params, &p, Rl.ShaderUniformDataType.Vec4);
        var r = u.Rim; Rl.Raylib.SetShaderValue(s, _rim, &r, Rl.ShaderUniformDataType.Vec4);
        var d = u.Decal; Rl.Raylib.SetShaderValue(s, _decal, &d, Rl.ShaderUniformDataType.Vec4);
        _last = u;
        _hasLast = true;
    }

    /// <summary>Base colour and texture for the next draw.</summary>
    public void SetBase(Rl.Color color, Rl.Texture2D texture)
    {
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
    }

    public void Dispose()
    {
        // The material's maps are raylib's; the shader is ours and unloaded once.
        Rl.Raylib.UnloadShader(Shader);
        Rl.Raylib.MemFree(Material.Maps);
    }
}
