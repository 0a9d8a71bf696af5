/*
 * Draws any recorded frame on demand: the constructor copies the frame list and converts the
 * lighting values once, and Draw then goes through pass setup, background, DrawScene, pass end and
 * DrawUi within one BeginDrawing/EndDrawing pair. Culling, depth writes, blending and the bound
 * texture are global raylib state, so each drawing method flushes queued quads before it changes
 * them and puts them back before it returns. The blur pass is used or reset on each scene frame,
 * so the order of Draw calls matters as well as their indexes. The window has to be open from
 * construction to Dispose.
 */
using NearMiss.Raylib.Recording;
using NearMiss.Raylib.Rendering;
using Rl = Raylib_cs;

namespace NearMiss.RawBench;

/// <summary>
/// Draws recorded frames with plain raylib calls, in the order and with the state the game's window renderer
/// uses: the scene pass (multisampled, scaled or blurred as recorded), the sky, the lit opaque groups (one
/// plain or one instanced draw each), debris, transparent objects, particle quads and glows, then the UI's
/// quads and text. It builds the lighting and particle shaders from the game's own sources; everything the
/// engine decides per frame (culling, batching, light choice, layout) comes ready-made from the recording.
/// </summary>
internal sealed unsafe class FrameReplayer : IDisposable
{
    readonly ReplayResources _res;
    readonly LitShader _single = new(instanced: false);
    readonly LitShader _instanced = new(instanced: true);
    readonly ParticleShader _particles = new();
    readonly MultisampledScenePass _multisampled = new();
    readonly ScaledScenePass _scaled = new();
    readonly MotionBlurPass _blur = new();
    readonly EdgeSmoothingPass _smoothed = new();
    /// <summary>
    /// Parallel to _frames: the same index gives a frame and its converted lighting values.
    /// </summary>
    readonly FrameUniforms[] _uniforms;
    readonly RecordedFrame[] _frames;
    /// <summary>
    /// Set only between CaptureNext and the Save of the next Draw; null means no capture is wanted.
    /// </summary>
    string? _screenshot;

    public FrameReplayer(DrawRecording recording, ReplayResources resources)
    {
        // Borrowed: the caller owns the meshes, textures and fonts and must keep them alive while
        // frames are drawn.
        _res = resources;
        _frames = recording.Frames.ToArray();
        _uniforms = _frames.Select(f => Uniforms(f.Uniforms)).ToArray();
    }

    public int Count => _frames.Length;

    /// <summary>
    /// Null replays the scene pass as recorded; true smooths every frame drawn without multisampling or blur,
    /// false draws the smoothed ones without smoothing: the same pictures with and without the pass.
    /// </summary>
    public bool? Smoothing { get; init; }

    /// <summary>
    /// Multisampled Direct frames and MotionBlur frames ignore the override. With false, a Smoothed
    /// frame whose 1280x720 scene goes to a 1920x1080 window becomes Scaled, since its scene still
    /// needs stretching; with equal sizes it becomes Direct.
    /// </summary>
    RecordedScenePass PassOf(RecordedFrame f) => (Smoothing, f.Pass) switch
    {
        (true, RecordedScenePass.Direct) when f.Samples < 2 => RecordedScenePass.Smoothed,
        (true, RecordedScenePass.Scaled) => RecordedScenePass.Smoothed,
        (false, RecordedScenePass.Smoothed) => f.SceneWidth != f.Width || f.SceneHeight != f.Height ? RecordedScenePass.Scaled : RecordedScenePass.Direct,
        _ => f.Pass,
    };

    /// <summary>Draw calls of a frame's 3D pass, counted as the game counts them.</summary>
    public int SceneDrawCalls(int index)
    {
        var f = _frames[index];
        // An instanced group counts as one draw however many instances it has, and all glows share
        // one batch: 40 opaque, 2 debris, 3 transparent, 1 alpha, 1 additive and 12 glows give 48.
        // Sky and UI are left out.
        return f.Opaque.Count + f.Debris.Count + f.Transparent.Count + f.AlphaQuads.Count + f.AdditiveQuads.Count + (f.Glows.Count > 0 ? 1 : 0);
    }

    /// <summary>The next frame drawn is also saved to <paramref name="path"/> as a PNG.</summary>
    public void CaptureNext(string path) => _screenshot = path;

    /// <summary>
    /// The index must lie in 0 to Count - 1; a caller that loops wraps it first.
    /// </summary>
    public void Draw(int index)
    {
        var f = _frames[index];
        Rl.Raylib.BeginDrawing();
        if (!f.Scene) Rl.Raylib.ClearBackground(Rl.Color.Black);
        else
        {
            // Remembers whether Begin really started multisampling, because End may only follow a
            // Begin that did.
            var multisampled = false;
            var pass = PassOf(f);
            if (pass == RecordedScenePass.MotionBlur) _blur.Begin(f.SceneWidth, f.SceneHeight);
            else
            {
                _blur.Reset();
                // This test comes before the other two so that a smoothing pass that fails to
                // begin falls back to Direct and can still reach the multisampling branch. The
                // changed value also selects the matching End below.
                if (pass == RecordedScenePass.Smoothed && !_smoothed.Begin(f.SceneWidth, f.SceneHeight)) pass = RecordedScenePass.Direct;
                if (pass == RecordedScenePass.Scaled) _scaled.Begin(f.SceneWidth, f.SceneHeight);
                else if (pass == RecordedScenePass.Direct) multisampled = _multisampled.Begin(f.Width, f.Height, f.Samples);
            }
            if (f.SolidClear) Rl.Raylib.ClearBackground(Colour(f.ClearColour));
            else
            {
                Rl.Raylib.ClearBackground(Rl.Color.Black);
                // The sky is painted as 2D rectangles before BeginMode3D turns depth testing on,
                // so the scene always lands over it.
                foreach (var r in f.Sky)
                {
                    if (r.Gradient) Rl.Raylib.DrawRectangleGradientV(r.X, r.Y, r.Width, r.Height, Colour(r.Top), Colour(r.Bottom));
                    else Rl.Raylib.DrawRectangle(r.X, r.Y, r.Width, r.Height, Colour(r.Top));
                }
            }
            DrawScene(f, _uniforms[index]);
            // The pass ends before the UI is drawn, which keeps the UI at window size and out of
            // the blur, smoothing and scaling.
            if (pass == RecordedScenePass.MotionBlur) _blur.End(f.BlurKeep, f.Width, f.Height);
            else if (pass == RecordedScenePass.Smoothed) _smoothed.End(f.Width, f.Height);
            else if (pass == RecordedScenePass.Scaled) _scaled.End(f.Width, f.Height);
            else if (multisampled) _multisampled.End();
        }
        if (f.UiPass) DrawUi(f);
        // The pixels are read before EndDrawing swaps the buffers, after which the back buffer's
        // contents can't be relied on.
        if (_screenshot is { } path) Save(path);
        Rl.Raylib.EndDrawing();
    }

    void Save(string path)
    {
        // Cleared first, so one request saves one frame even if the export fails; a failure is
        // only reported and the replay goes on.
        _screenshot = null;
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        if (!Rl.Raylib.ExportImage(image, full)) Console.Error.WriteLine($"RawRaylibBench: could not write the screenshot {full}");
        Rl.Raylib.UnloadImage(image);
    }

    void DrawScene(RecordedFrame f, FrameUniforms uniforms)
    {
        _single.SetFrame(uniforms);
        _instanced.SetFrame(uniforms);
        // Only the 3D mode is wanted here: the 60 degree camera's matrices are replaced by the
        // next two calls, which must therefore come after this one.
        Rl.Raylib.BeginMode3D(new Rl.Camera3D(f.CameraPosition, f.CameraPosition + f.CameraForward, Vector3.UnitY, 60f, Rl.CameraProjection.Perspective));
        // System.Numerics builds matrices for row vectors and raylib reads them for column
        // vectors, hence the transposes. Instance matrices are handed over as recorded.
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(f.Projection));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(f.View));
        Rl.Rlgl.SetCullFace(0); // the view mirrors z, so front faces wind clockwise
        foreach (var d in f.Opaque) DrawLit(d, d.Instances.Length == 1 ? _single : _instanced);
        foreach (var d in f.Debris) DrawLit(d, _instanced);
        if (f.Transparent.Count > 0)
        {
            // Depth writes go off so that overlapping transparent objects don't hide one another;
            // the depth test stays on, so opaque ones still cover them.
            Rl.Rlgl.DisableDepthMask();
            foreach (var d in f.Transparent) DrawLit(d, _single);
            Rl.Rlgl.EnableDepthMask();
        }
        if (f.ParticlePass) DrawParticles(f, uniforms);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetCullFace(1);
        if (f.GlowPass) DrawGlows(f);
        Rl.Raylib.EndMode3D();
    }

    /// <summary>
    /// The shader passed in also picks the draw call: _single draws Instances[0] and ignores
    /// further entries, so it needs at least one, while _instanced draws them all.
    /// </summary>
    void DrawLit(RecordedDraw d, LitShader shader)
    {
        shader.SetBase(Colour(d.Colour), _res.Texture(d.Texture));
        shader.SetSurface(new SurfaceUniforms(d.Emission, d.Params, d.Rim, d.Decal));
        var mesh = _res.Meshes[d.Mesh];
        if (shader == _single) Rl.Raylib.DrawMesh(mesh, shader.Material, d.Instances[0]);
        else fixed (Matrix4x4* p = d.Instances) Rl.Raylib.DrawMeshInstanced(mesh, shader.Material, p, d.Instances.Length);
    }

    void DrawParticles(RecordedFrame f, FrameUniforms uniforms)
    {
        _particles.SetFrame(uniforms);
        var quad = _res.Meshes[f.ParticleQuadMesh];
        var soft = _res.Texture(f.ParticleTexture);
        // Queued quads take the state in force when they are flushed, so they must go out before
        // culling and depth writes change.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Alpha);
        _particles.SetLook(soft, additive: false);
        foreach (var m in f.AlphaQuads) fixed (Matrix4x4* p = m) Rl.Raylib.DrawMeshInstanced(quad, _particles.Material, p, m.Length);
        Rl.Raylib.EndBlendMode();
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
        _particles.SetLook(soft, additive: true);
        foreach (var m in f.AdditiveQuads) fixed (Matrix4x4* p = m) Rl.Raylib.DrawMeshInstanced(quad, _particles.Material, p, m.Length);
        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    void DrawGlows(RecordedFrame f)
    {
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
        Rl.Rlgl.SetTexture(_res.Texture(f.GlowTexture).Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        foreach (var g in f.Glows)
        {
            var c = g.Colour;
            Rl.Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
            // Makes room for a whole quad beforehand, so a full batch is flushed between quads and
            // never inside one.
            Rl.Rlgl.CheckRenderBatchLimit(4);
            Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex3f(g.A.X, g.A.Y, g.A.Z);
            Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex3f(g.B.X, g.B.Y, g.B.Z);
            Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex3f(g.C.X, g.C.Y, g.C.Z);
            Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex3f(g.D.X, g.D.Y, g.D.Z);
        }
        Rl.Rlgl.End();
        // Flushes while additive blending is still on; later, the glows would be drawn with the
        // restored state.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    void DrawUi(RecordedFrame f)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        var vertices = f.UiVertices;
        foreach (var op in f.Ui)
        {
            if (op.Kind == RecordedUiKind.Text)
            {
                var font = _res.Fonts[op.Font];
                // raylib reads the text up to a zero byte, so the recorded bytes must include one.
                fixed (byte* p = op.Utf8)
                {
                    if (op.Rotation == 0f) Rl.Raylib.DrawTextEx(font, (sbyte*)p, op.At, op.Size, op.Spacing, Colour(op.Colour));
                    else Rl.Raylib.DrawTextPro(font, (sbyte*)p, op.Pivot, op.Pivot - op.At, op.Rotation, op.Size, op.Spacing, Colour(op.Colour));
                }
                continue;
            }
            Rl.Rlgl.SetTexture(_res.Texture(op.Texture).Id);
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            // Runs on across the chunks: a start of 8 with chunks of 4 and 8 draws vertices 8 to
            // 11, then 12 to 19.
            var v = op.VertexStart;
            foreach (var chunk in op.Chunks)
            {
                Rl.Rlgl.CheckRenderBatchLimit(chunk);
                for (var end = v + chunk; v < end; v++)
                {
                    var x = vertices[v];
                    Rl.Rlgl.Color4ub((byte)x.Colour, (byte)(x.Colour >> 8), (byte)(x.Colour >> 16), (byte)(x.Colour >> 24));
                    Rl.Rlgl.TexCoord2f(x.U, x.V);
                    Rl.Rlgl.Vertex2f(x.X, x.Y);
                }
            }
            Rl.Rlgl.End();
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest: 0x80FF0000 is blue 255 with alpha 128.
    /// </summary>
    static Rl.Color Colour(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    static FrameUniforms Uniforms(RecordedUniforms u)
    {
        var f = new FrameUniforms
        {
            ViewPos = u.ViewPos, SunDir = u.SunDir, SunColor = u.SunColor, Ambient = u.Ambient, SkyTop = u.SkyTop, SkyBottom = u.SkyBottom,
            FogColor = u.FogColor, FogParams = u.FogParams, LightCount = u.LightCount,
        };
        // Only the first LightCount entries are copied; a count beyond either array's length
        // throws.
        u.LightPos.AsSpan(0, u.LightCount).CopyTo(f.LightPos);
        u.LightColor.AsSpan(0, u.LightCount).CopyTo(f.LightColor);
        u.LightDir.AsSpan(0, u.LightCount).CopyTo(f.LightDir);
        return f;
    }

    /// <summary>
    /// Must run before the window closes, as the shaders and passes hold graphics resources; _res
    /// is left to its owner.
    /// </summary>
    public void Dispose()
    {
        _blur.Dispose();
        _scaled.Dispose();
        _multisampled.Dispose();
        _smoothed.Dispose();
        _particles.Dispose();
        _single.Dispose();
        _instanced.Dispose();
    }
}
