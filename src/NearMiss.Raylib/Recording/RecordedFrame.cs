namespace NearMiss.Raylib;

/// <summary>How the 3D scene of a frame reached the window.</summary>
public enum RecordedScenePass : byte { Direct = 0, Scaled = 1, MotionBlur = 2 }

/// <summary>
/// One presented frame as the window renderer submitted it: the window size, how the scene pass ran, the sky,
/// the camera and lighting uniforms, every draw after culling and batching in the categories the renderer
/// draws them in (opaque batches, debris, transparent objects back to front, particle quads, glows), and the
/// UI on top. Meshes, textures and fonts are named by their id in the recording.
/// </summary>
public sealed class RecordedFrame
{
    public int Width, Height;
    /// <summary>False when no camera drew: only the UI over black.</summary>
    public bool Scene;
    public RecordedScenePass Pass;
    /// <summary>Size of the scene's target (smaller than the window at a lowered render scale).</summary>
    public int SceneWidth, SceneHeight;
    /// <summary>Anti-aliasing samples asked of the multisampled pass (0 or 1: none).</summary>
    public int Samples;
    /// <summary>What stays of the last picture with motion blur on.</summary>
    public float BlurKeep;
    /// <summary>Set when the camera clears to a solid colour instead of drawing the sky.</summary>
    public bool SolidClear;
    public uint ClearColour;
    public List<RecordedRect> Sky = new();

    public Matrix4x4 View, Projection;
    public Vector3 CameraPosition, CameraForward;
    public RecordedUniforms Uniforms = new();

    /// <summary>Opaque groups in drawing order; a group of one is a plain draw, more an instanced one.</summary>
    public List<RecordedDraw> Opaque = new();
    /// <summary>Particle debris meshes, each one instanced draw.</summary>
    public List<RecordedDraw> Debris = new();
    /// <summary>Transparent objects from the back to the front, one matrix each.</summary>
    public List<RecordedDraw> Transparent = new();

    /// <summary>Set when the particle quad pass ran (some emitter with quads was in view).</summary>
    public bool ParticlePass;
    public int ParticleQuadMesh = -1, ParticleTexture = -1;
    public List<Matrix4x4[]> AlphaQuads = new(), AdditiveQuads = new();

    /// <summary>Set when some lens flare was offered, so the glow pass ran.</summary>
    public bool GlowPass;
    public int GlowTexture = -1;
    public List<RecordedGlow> Glows = new();

    /// <summary>Set when the UI draw list had items.</summary>
    public bool UiPass;
    public List<RecordedUiOp> Ui = new();
    public List<RecordedUiVertex> UiVertices = new();

    public void Clear()
    {
        Scene = SolidClear = ParticlePass = GlowPass = UiPass = false;
        Pass = RecordedScenePass.Direct;
        SceneWidth = SceneHeight = Samples = 0;
        BlurKeep = 0f;
        ClearColour = 0;
        ParticleQuadMesh = ParticleTexture = GlowTexture = -1;
        Sky.Clear(); Opaque.Clear(); Debris.Clear(); Transparent.Clear();
        AlphaQuads.Clear(); AdditiveQuads.Clear(); Glows.Clear(); Ui.Clear(); UiVertices.Clear();
        Uniforms.LightCount = 0;
    }
}

/// <summary>The lighting shader's per-frame values.</summary>
public sealed class RecordedUniforms
{
    public const int MaxLights = 8;
    public Vector3 ViewPos, SunDir, SunColor, Ambient, SkyTop, SkyBottom;
    public Vector4 FogColor, FogParams;
    public int LightCount;
    public readonly Vector4[] LightPos = new Vector4[MaxLights];
    public readonly Vector4[] LightColor = new Vector4[MaxLights];
    public readonly Vector4[] LightDir = new Vector4[MaxLights];
}

/// <summary>
/// One draw of a mesh with one look: texture (-1: the default white one), colour (RGBA bytes, red lowest),
/// the surface uniforms, and the raylib-ordered (transposed) model matrices.
/// </summary>
public sealed class RecordedDraw
{
    public int Mesh;
    public int Texture = -1;
    public uint Colour;
    public Vector4 Emission, Params, Rim, Decal;
    public Matrix4x4[] Instances = Array.Empty<Matrix4x4>();
}

/// <summary>A screen rectangle of the sky: a vertical gradient from top to bottom colour, or flat.</summary>
public readonly record struct RecordedRect(int X, int Y, int Width, int Height, uint Top, uint Bottom, bool Gradient);

/// <summary>A glow quad: its four corners in drawing order and its colour.</summary>
public readonly record struct RecordedGlow(Vector3 A, Vector3 B, Vector3 C, Vector3 D, uint Colour);

/// <summary>A UI vertex: screen position, texture coordinate and colour (RGBA bytes, red lowest).</summary>
public readonly record struct RecordedUiVertex(float X, float Y, float U, float V, uint Colour);

public enum RecordedUiKind : byte { Quads = 0, Text = 1 }

/// <summary>
/// A UI item: a run of textured quads (vertices from <see cref="VertexStart"/>, in chunks that each fit one
/// batch) or a line of text in a recorded font (UTF-8, zero-terminated).
/// </summary>
public sealed class RecordedUiOp
{
    public RecordedUiKind Kind;
    public int Texture = -1;
    public int VertexStart;
    public List<int> Chunks = new();
    public int Font;
    public Vector2 At, Pivot;
    public float Size, Spacing, Rotation;
    public uint Colour;
    public byte[] Utf8 = Array.Empty<byte>();
}
