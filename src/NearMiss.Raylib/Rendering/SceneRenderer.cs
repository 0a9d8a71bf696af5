using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Raylib.Recording;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// The 3D pass: walks the engine's render registry (renderers, lights, flares, particle emitters) once, culls by view and draw distance,
/// groups opaque draws by mesh and material look (a group of two or more is one instanced draw call), then draws
/// particle debris, transparent objects from the back, particle quads and the glows on top. Steady-state frames allocate nothing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    const int ForgetBatchAfterFrames = 600;

    readonly LitShader _single = new(instanced: false);
    readonly LitShader _instanced = new(instanced: true);
    readonly MeshCache _meshes = new();
    readonly TextureCache _textures;
    readonly LightGatherer _lights = new();
    readonly FrameUniforms _frame = new();
    readonly GlowRenderer _glows;
    readonly ParticleRenderer _particles = new();
    readonly Dictionary<BatchKey, DrawBatch> _batches = new();
    // The batch each mesh and material last went to, with the material's version then: the full look (colour,
    // texture and the surface uniforms read through a dozen named properties) is worked out again only when the
    // material changed, not for every renderer in every frame.
    readonly Dictionary<MeshMaterial, (int version, DrawBatch batch)> _looks = new();
    readonly List<DrawBatch> _used = new();
    readonly List<BatchKey> _forget = new();
    readonly List<MeshMaterial> _stalePairs = new();
    TransparentDraw[] _transparent = new TransparentDraw[64];
    int _transparentCount;
    int _frameNumber;

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _glows = new GlowRenderer();
        // The runtime makes the sort's code for these draws on its first use; that is now, not at the first
        // moment of a run with two see-through things in view.
        _transparent.AsSpan(0, 2).Sort(FarthestFirst.Order);
        if (!_single.Valid || !_instanced.Valid) Debug.LogWarning("the lighting shader did not compile; the scene is drawn unlit");
    }

    /// <summary>Takes down every frame's draw lists when set.</summary>
    public DrawRecorder? Recorder
    {
        get => _recorder;
        set { _recorder = value; _particles.Recorder = value; _glows.Recorder = value; }
    }
    DrawRecorder? _recorder;

    /// <summary>
    /// Makes ready everything the scene can draw, shown yet or not (pooled traffic, effects, wrecks): its meshes
    /// and textures are uploaded, its batches made with room for all their members, and all of it is kept while
    /// the scene lasts, so the first sighting of a traffic kind or a first crash mid-run uploads and allocates
    /// nothing. What the previous scene made ready ages out like anything else undrawn.
    /// </summary>
    public void Warm()
    {
        _meshes.UnpinAll();
        _textures.UnpinAll();
        foreach (var b in _batches.Values) b.Pinned = false;

        var renderers = EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true);
        var emitters = EngineObject.FindObjectsOfType<ParticleEmitter>(includeInactive: true);
        var transparent = 0;
        foreach (var r in renderers)
        {
            var mesh = r.mesh;
            var material = r.sharedMaterial;
            if (mesh is null || material is null) continue;
            if (mesh.primitive == PrimitiveType.Custom && mesh.vertices.Length == 0) continue;
            _meshes.Ready(mesh);
            if (material.mainTexture is { } texture) _textures.Ready(texture);
            if (material.transparent) { transparent++; continue; }
            var batch = BatchFor(mesh, material);
            batch.LastUsed = _frameNumber;
            batch.Pinned = true;
            batch.Reserve(++batch.Count);
        }
        foreach (var b in _batches.Values) b.Count = 0;
        if (transparent > _transparent.Length) Array.Resize(ref _transparent, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)transparent));
        _used.Capacity = Math.Max(_used.Capacity, _batches.Count);
        foreach (var e in emitters)
            if (e.mesh is { } m) _meshes.Ready(m);
        if (emitters.Length > 0) _meshes.Ready(_particles.Quad);
        // The frame's lists of emitters, glows and lights have room for all the scene holds (a nitro's flame
        // and lamps light up more of them than any moment before it).
        _particles.ReserveFor(emitters);
        _glows.Reserve(EngineObject.FindObjectsOfType<LensFlare>(includeInactive: true).Length);
        _lights.Reserve(EngineObject.FindObjectsOfType<Light>(includeInactive: true).Length);
    }

    /// <summary>Draw calls of the last frame (instanced groups count once).</summary>
    public int DrawCalls { get; private set; }

    public void Draw(in ViewSetup view, RenderRegistry registry)
    {
        _frameNumber++;
        Collect(view, registry);
        _recorder?.View(view, _frame);
        _single.SetFrame(_frame);
        _instanced.SetFrame(_frame);

        var camera = new Rl.Camera3D(view.Position, view.Position + view.Forward, Vector3.UnitY, 60f, Rl.CameraProjection.Perspective);
        Rl.Raylib.BeginMode3D(camera);
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rl.Rlgl.SetCullFace(0); // the z mirror makes front faces clockwise on screen

        var calls = 0;
        foreach (var b in _used)
        {
            calls++;
            if (b.Count == 1) DrawSingle(b.Key, b.Transforms[0]);
            else DrawInstanced(b);
        }
        calls += _particles.DrawMeshes(_instanced, _meshes);
        calls += DrawTransparent();
        calls += _particles.DrawQuads(view, _frame, _meshes);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetCullFace(1);
        calls += _glows.Draw(view, _frame);
        Rl.Raylib.EndMode3D();
        DrawCalls = calls;

        foreach (var b in _used) b.Count = 0;
        _used.Clear();
        _meshes.EndFrame();
        if (_frameNumber % 120 == 0) ForgetOldBatches();
    }

    void Collect(in ViewSetup view, RenderRegistry registry)
    {
        _lights.Begin();
        _glows.Begin();
        _particles.Begin();
        Light? firstDirectional = null;
        var drawDistance = QualitySettings.drawDistance;
        for (var b = 0; ; b++)
        {
            var renderers = registry.RendererProxyBlock(b);
            if (renderers.IsEmpty) break;
            for (var i = 0; i < renderers.Length; i++) Offer(renderers[i], view, drawDistance);
        }
        var lights = registry.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type == LightType.Directional) firstDirectional ??= l;
            else _lights.Offer(l);
        }
        var flares = registry.Flares;
        for (var i = 0; i < flares.Count; i++) _glows.Offer(flares[i]);
        var emitters = registry.Emitters;
        for (var i = 0; i < emitters.Count; i++) _particles.Offer(emitters[i], view, drawDistance);
        _lights.Finish(_frame, view, firstDirectional, registry.Lights);
        if (_transparentCount > 1) _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst.Order);
    }

    void Offer(in RendererProxy r, in ViewSetup view, float drawDistance)
    {
        var mesh = r.Mesh;
        var material = r.Material;
        if (mesh is null || material is null) return;
        if (mesh.primitive == PrimitiveType.Custom && mesh.vertices.Length == 0) return;
        var centre = r.World.Translation;
        var radius = mesh.boundsExtents.Length() * r.Scale;
        if (!view.SphereVisible(centre, radius)) return;
        var distance = Vector3.Distance(centre, view.Position);
        if (distance - radius > drawDistance) return;
        if (material.transparent)
        {
            if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparentCount * 2);
            _transparent[_transparentCount++] = new TransparentDraw { Mesh = mesh, Material = material, World = r.World, Distance = distance };
            return;
        }
        var batch = BatchFor(mesh, material);
        if (batch.Count == 0) _used.Add(batch);
        batch.LastUsed = _frameNumber;
        batch.Add(r.World);
    }

    DrawBatch BatchFor(Mesh mesh, Material material)
    {
        var pair = new MeshMaterial(mesh, material);
        if (_looks.TryGetValue(pair, out var known) && known.version == material.Version && !known.batch.Forgotten) return known.batch;
        var key = new BatchKey(mesh, material);
        if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new DrawBatch(key);
        _looks[pair] = (material.Version, batch);
        return batch;
    }

    void Prepare(LitShader shader, in BatchKey look)
    {
        var texture = look.Texture is { } t ? _textures.Get(t) : new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        shader.SetBase(RlColor.From(look.Colour), texture);
        shader.SetSurface(look.Surface);
    }

    void DrawSingle(in BatchKey look, in Matrix4x4 rlWorld, bool transparent = false)
    {
        Prepare(_single, look);
        var mesh = _meshes.Get(look.Mesh);
        Rl.Raylib.DrawMesh(mesh, _single.Material, rlWorld);
        if (_recorder is null) return;
        if (transparent) _recorder.Transparent(look.Mesh, mesh, look.Texture, RlColor.From(look.Colour), look.Surface, rlWorld);
        else _recorder.Opaque(look.Mesh, mesh, look.Texture, RlColor.From(look.Colour), look.Surface, new ReadOnlySpan<Matrix4x4>(in rlWorld));
    }

    void DrawInstanced(DrawBatch b)
    {
        Prepare(_instanced, b.Key);
        var mesh = _meshes.Get(b.Mesh);
        fixed (Matrix4x4* p = b.Transforms) Rl.Raylib.DrawMeshInstanced(mesh, _instanced.Material, p, b.Count);
        _recorder?.Opaque(b.Mesh, mesh, b.Key.Texture, RlColor.From(b.Key.Colour), b.Key.Surface, b.Transforms.AsSpan(0, b.Count));
    }

    int DrawTransparent()
    {
        if (_transparentCount == 0) return 0;
        Rl.Rlgl.DisableDepthMask();
        for (var i = 0; i < _transparentCount; i++)
        {
            ref var d = ref _transparent[i];
            DrawSingle(new BatchKey(d.Mesh, d.Material), Matrix4x4.Transpose(d.World), transparent: true);
            d.Mesh = null!; d.Material = null!;
        }
        Rl.Rlgl.EnableDepthMask();
        var n = _transparentCount;
        _transparentCount = 0;
        return n;
    }

    void ForgetOldBatches()
    {
        foreach (var (key, b) in _batches) if (!b.Pinned && _frameNumber - b.LastUsed > ForgetBatchAfterFrames) _forget.Add(key);
        if (_forget.Count == 0) return;
        foreach (var key in _forget)
        {
            _batches[key].Forgotten = true;
            _batches.Remove(key);
        }
        _forget.Clear();
        // Looks that led to a forgotten batch go too, with the meshes and materials they hold.
        foreach (var (pair, look) in _looks) if (look.batch.Forgotten) _stalePairs.Add(pair);
        foreach (var pair in _stalePairs) _looks.Remove(pair);
        _stalePairs.Clear();
    }

    public void Dispose()
    {
        _glows.Dispose();
        _particles.Dispose();
        _meshes.Dispose();
        _single.Dispose();
        _instanced.Dispose();
    }
}
