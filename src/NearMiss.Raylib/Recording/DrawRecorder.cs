using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Rendering;
using NearMiss.Raylib.Rendering;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Recording;

/// <summary>
/// Takes down what the window renderer submits each frame, after its culling and batching, and writes it with
/// a <see cref="DrawRecordingWriter"/>: each mesh, texture and font the first time a frame uses it, then the
/// frame. The renderer hands its lists over only when a recorder is attached, so an unrecorded frame pays
/// nothing. A failed write (a full disk) stops the recording with one log line; the game goes on.
/// </summary>
internal sealed unsafe class DrawRecorder : IDisposable
{
    readonly DrawRecordingWriter _writer;
    readonly string _path;
    readonly RecordedFrame _frame = new();
    readonly Dictionary<object, (int id, int version)> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<object, (int id, int version)> _textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(uint texture, int size), int> _fonts = new();
    int _nextMesh, _nextTexture, _nextFont;
    bool _failed;

    DrawRecorder(DrawRecordingWriter writer, string path)
    {
        _writer = writer;
        _path = path;
    }

    /// <summary>A recorder writing to <paramref name="path"/>, or null and a message for the player.</summary>
    public static DrawRecorder? Open(string path, out string? error)
    {
        var writer = DrawRecordingWriter.TryCreate(path, out error);
        return writer is null ? null : new DrawRecorder(writer, path);
    }

    /// <summary>Frames written so far.</summary>
    public int Frames { get; private set; }

    public void BeginFrame(int width, int height)
    {
        _frame.Clear();
        _frame.Width = width;
        _frame.Height = height;
    }

    public void ScenePass(RecordedScenePass pass, int sceneWidth, int sceneHeight, int samples, float blurKeep, Rl.Color? solidClear)
    {
        _frame.Scene = true;
        _frame.Pass = pass;
        (_frame.SceneWidth, _frame.SceneHeight, _frame.Samples, _frame.BlurKeep) = (sceneWidth, sceneHeight, samples, blurKeep);
        _frame.SolidClear = solidClear is not null;
        _frame.ClearColour = solidClear is { } c ? Pack(c) : 0;
    }

    public void SkyRect(int x, int y, int width, int height, Rl.Color top, Rl.Color bottom, bool gradient) =>
        _frame.Sky.Add(new RecordedRect(x, y, width, height, Pack(top), Pack(bottom), gradient));

    public void View(in ViewSetup view, FrameUniforms f)
    {
        _frame.View = view.View;
        _frame.Projection = view.Projection;
        _frame.CameraPosition = view.Position;
        _frame.CameraForward = view.Forward;
        var u = _frame.Uniforms;
        (u.ViewPos, u.SunDir, u.SunColor, u.Ambient, u.SkyTop, u.SkyBottom) = (f.ViewPos, f.SunDir, f.SunColor, f.Ambient, f.SkyTop, f.SkyBottom);
        (u.FogColor, u.FogParams, u.LightCount) = (f.FogColor, f.FogParams, f.LightCount);
        for (var i = 0; i < f.LightCount; i++) (u.LightPos[i], u.LightColor[i], u.LightDir[i]) = (f.LightPos[i], f.LightColor[i], f.LightDir[i]);
    }

    /// <summary>An opaque group (one matrix: a plain draw), in the order it is drawn.</summary>
    public void Opaque(Mesh mesh, Rl.Mesh gpu, Texture2D? texture, Rl.Color colour, in SurfaceUniforms surface, ReadOnlySpan<Matrix4x4> instances) =>
        _frame.Opaque.Add(Draw(mesh, gpu, texture, colour, surface, instances));

    public void Debris(Mesh mesh, Rl.Mesh gpu, Rl.Color colour, in SurfaceUniforms surface, ReadOnlySpan<Matrix4x4> instances) =>
        _frame.Debris.Add(Draw(mesh, gpu, null, colour, surface, instances));

    public void Transparent(Mesh mesh, Rl.Mesh gpu, Texture2D? texture, Rl.Color colour, in SurfaceUniforms surface, in Matrix4x4 rlWorld) =>
        _frame.Transparent.Add(Draw(mesh, gpu, texture, colour, surface, new ReadOnlySpan<Matrix4x4>(in rlWorld)));

    /// <summary>The particle quad pass ran with this quad mesh and soft texture (made by the renderer from <paramref name="pixels"/>).</summary>
    public void ParticlePass(Mesh quad, Rl.Mesh quadGpu, object textureOwner, int size, byte[] pixels)
    {
        _frame.ParticlePass = true;
        _frame.ParticleQuadMesh = MeshId(quad, quadGpu);
        _frame.ParticleTexture = TextureId(textureOwner, 0, size, size, pixels, repeat: false);
    }

    public void ParticleQuads(bool additive, ReadOnlySpan<Matrix4x4> instances) =>
        (additive ? _frame.AdditiveQuads : _frame.AlphaQuads).Add(instances.ToArray());

    public void GlowPass(object textureOwner, int size, byte[] pixels)
    {
        _frame.GlowPass = true;
        _frame.GlowTexture = TextureId(textureOwner, 0, size, size, pixels, repeat: false);
    }

    public void Glow(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rl.Color colour) => _frame.Glows.Add(new RecordedGlow(a, b, c, d, Pack(colour)));

    public void UiPass() => _frame.UiPass = true;

    /// <summary>A run of UI quads starts (the default white texture when <paramref name="texture"/> is null).</summary>
    public void UiQuads(Texture2D? texture) =>
        _frame.Ui.Add(new RecordedUiOp
        {
            Kind = RecordedUiKind.Quads,
            Texture = texture is null ? -1 : TextureId(texture, texture.Version, texture.width, texture.height, texture.Pixels, repeat: true),
            VertexStart = _frame.UiVertices.Count,
        });

    /// <summary>The current run's next chunk of <paramref name="vertices"/>, checked against the batch limit as one.</summary>
    public void UiChunk(int vertices) => _frame.Ui[^1].Chunks.Add(vertices);

    public void UiVertex(Vector2 p, float u, float v, Rl.Color colour) => _frame.UiVertices.Add(new RecordedUiVertex(p.X, p.Y, u, v, Pack(colour)));

    /// <summary>A line of text: zero-terminated UTF-8 in a font loaded from <paramref name="file"/> at <paramref name="rasterSize"/>.</summary>
    public void Text(Rl.Font font, string? file, int rasterSize, int[] codepoints, ReadOnlySpan<byte> utf8, Vector2 at, float size, float spacing,
        Rl.Color colour, float rotation, Vector2 pivot)
    {
        var key = (font.Texture.Id, rasterSize);
        if (!_fonts.TryGetValue(key, out var id))
        {
            _fonts[key] = id = _nextFont++;
            Write(() => _writer.Font(new RecordedFont { Id = id, File = file, Size = rasterSize, Codepoints = codepoints }));
        }
        var end = utf8.IndexOf((byte)0);
        _frame.Ui.Add(new RecordedUiOp
        {
            Kind = RecordedUiKind.Text, Font = id, At = at, Pivot = pivot, Size = size, Spacing = spacing, Rotation = rotation,
            Colour = Pack(colour), Utf8 = [.. utf8[..(end < 0 ? utf8.Length : end)], 0],
        });
    }

    public void EndFrame()
    {
        Write(() => _writer.Frame(_frame));
        if (!_failed) Frames++;
    }

    RecordedDraw Draw(Mesh mesh, Rl.Mesh gpu, Texture2D? texture, Rl.Color colour, in SurfaceUniforms s, ReadOnlySpan<Matrix4x4> instances) => new()
    {
        Mesh = MeshId(mesh, gpu),
        Texture = texture is null ? -1 : TextureId(texture, texture.Version, texture.width, texture.height, texture.Pixels, repeat: true),
        Colour = Pack(colour),
        Emission = s.Emission, Params = s.Params, Rim = s.Rim, Decal = s.Decal,
        Instances = instances.ToArray(),
    };

    // The mesh as raylib holds it after the upload: exactly the arrays the GPU got.
    int MeshId(Mesh mesh, Rl.Mesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out var known) && known.version == mesh.Version) return known.id;
        var id = _nextMesh++;
        _meshes[mesh] = (id, mesh.Version);
        var n = gpu.VertexCount;
        var m = new RecordedMesh
        {
            Id = id, VertexCount = n, TriangleCount = gpu.TriangleCount,
            Positions = new ReadOnlySpan<float>(gpu.Vertices, n * 3).ToArray(),
            Normals = new ReadOnlySpan<float>(gpu.Normals, n * 3).ToArray(),
            TexCoords = new ReadOnlySpan<float>(gpu.TexCoords, n * 2).ToArray(),
            Colours = gpu.Colors is null ? null : new ReadOnlySpan<byte>(gpu.Colors, n * 4).ToArray(),
            Indices = gpu.Indices is null ? null : new ReadOnlySpan<ushort>(gpu.Indices, gpu.TriangleCount * 3).ToArray(),
        };
        Write(() => _writer.Mesh(m));
        return id;
    }

    int TextureId(object owner, int version, int width, int height, byte[] pixels, bool repeat)
    {
        if (_textures.TryGetValue(owner, out var known) && known.version == version) return known.id;
        var id = _nextTexture++;
        _textures[owner] = (id, version);
        var t = new RecordedTexture { Id = id, Width = width, Height = height, Repeat = repeat, Pixels = (byte[])pixels.Clone() };
        Write(() => _writer.Texture(t));
        return id;
    }

    static uint Pack(Rl.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    void Write(Action write)
    {
        if (_failed) return;
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Debug.LogError($"recording the draw lists to {_path} stopped after {Frames} frames: {e.Message}");
        }
    }

    public void Dispose()
    {
        try { _writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed) Debug.LogError($"recording the draw lists to {_path} could not be finished: {e.Message}");
            return;
        }
        if (!_failed) Debug.Log($"recorded the draw lists of {Frames} frames to {_path}");
    }
}
