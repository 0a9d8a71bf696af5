namespace NearMiss.Raylib.Recording;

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
