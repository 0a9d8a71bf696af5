/*
 * Compiles one GLSL program, wraps it in a raylib material and feeds its uniforms, so that many
 * particle quads can be drawn instanced. The constructor needs a live GL context, because it
 * compiles the program and looks up the uniform locations the setters write to. SetFrame passes
 * the values a whole frame shares; SetLook must follow whenever the texture or the kind of
 * blending changes, before drawing with Material. Shader and Material refer to the same GL
 * program, which Dispose releases once.
 */
using NearMiss.Engine.Rendering;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// The unlit particle shader (GLSL 330) for camera-facing and streak quads, drawn instanced. Each instance's
/// matrix carries its quad axes and position; its bottom row, unused by an affine transform, carries the
/// particle's colour, so one draw call gives every particle its own colour and fade. Fog thins additive
/// light and tints alpha particles like the scenery behind them.
/// </summary>
internal sealed unsafe class ParticleShader : IDisposable
{
    /// <summary>
    /// GLSL indexes columns first, so m[i][3] walks the bottom row. Once the colour is read, the
    /// row must go back to 0, 0, 0, 1, or the colour would leak into world.w and distort the
    /// projected position.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// f is the share of the particle that survives fog: linear fog from 50 to 150 gives 0.5 at
    /// distance 100. The max() avoids dividing by zero when start and end coincide. Additive light
    /// fades through alpha, since mixing in the fog colour would add that colour to the picture.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec4 fogColor;      // rgb, a density
        uniform vec4 fogParams;     // x: 0 off, 1 linear, 2 exp, 3 exp2; y start; z end
        uniform int additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.004) discard;
            if (fogParams.x > 0.5)
            {
                float d = length(viewPos - fragPosition);
                float f;
                if (fogParams.x < 1.5) f = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
                else if (fogParams.x < 2.5) f = exp(-fogColor.a * d);
                else { float k = fogColor.a * d; f = exp(-k * k); }
                if (additive == 1) c.a *= f;
                else c.rgb = mix(fogColor.rgb, c.rgb, f);
            }
            finalColor = c;
        }
        """;

    readonly int _viewPos, _fogColor, _fogParams, _additive;

    public ParticleShader()
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // DrawMeshInstanced finds the per-instance matrix attribute through the MatrixModel slot,
        // so the slot must hold an attribute location here, not a uniform's.
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _viewPos = Rl.Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Rl.Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Rl.Raylib.GetShaderLocation(Shader, "fogParams");
        _additive = Rl.Raylib.GetShaderLocation(Shader, "additive");
        Material = Rl.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Rl.Shader Shader;
    public Rl.Material Material;

    /// <summary>
    /// raylib hands back its default shader when compiling fails, so a matching id means this
    /// program is not in use.
    /// </summary>
    public bool Valid => Shader.Id != Rl.Rlgl.GetShaderIdDefault();

    public void SetFrame(FrameUniforms f)
    {
        var v = f.ViewPos; Rl.Raylib.SetShaderValue(Shader, _viewPos, &v, Rl.ShaderUniformDataType.Vec3);
        var fc = f.FogColor; Rl.Raylib.SetShaderValue(Shader, _fogColor, &fc, Rl.ShaderUniformDataType.Vec4);
        var fp = f.FogParams; Rl.Raylib.SetShaderValue(Shader, _fogParams, &fp, Rl.ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// White keeps colDiffuse neutral, leaving the colour to the texture and the instance. The flag
    /// only picks the fog formula; it does not set the blend mode.
    /// </summary>
    public void SetLook(Rl.Texture2D texture, bool additive)
    {
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = Rl.Color.White;
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        var a = additive ? 1 : 0;
        Rl.Raylib.SetShaderValue(Shader, _additive, &a, Rl.ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        // Only the map array is freed after the shader: UnloadMaterial would unload the shader a
        // second time, and also the texture that SetLook was handed.
        Rl.Raylib.UnloadShader(Shader);
        Rl.Raylib.MemFree(Material.Maps);
    }
}
