using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Raylib.Recording;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// Draws the particle emitters of the 3D pass, each as one instanced draw call: debris meshes lit with the
/// scenery (depth-written, with the opaque pass), then alpha particles (smoke, rain, snow) and additive ones
/// (sparks, flames) over everything, depth-tested but not depth-written. Quads are faced to the camera or
/// stretched along their velocity on the CPU into a reused matrix buffer, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    const int TextureSize = 64;

    readonly ParticleShader _shader = new();
    readonly Rl.Texture2D _soft;
    readonly Mesh _quad = Mesh.GetPrimitive(PrimitiveType.Quad);

    /// <summary>The quad every camera-facing particle is drawn with.</summary>
    public Mesh Quad => _quad;
    ParticleEmitter[] _meshes = new ParticleEmitter[8], _alpha = new ParticleEmitter[8], _additive = new ParticleEmitter[8];
    int _meshCount, _alphaCount, _additiveCount;
    Matrix4x4[] _instances = new Matrix4x4[256];
    readonly byte[] _softPixels;

    /// <summary>Takes down the particle draws when set.</summary>
    public DrawRecorder? Recorder;

    public ParticleRenderer()
    {
        if (!_shader.Valid) Debug.LogWarning("the particle shader did not compile; particles are not drawn");
        var pixels = _softPixels = new byte[TextureSize * TextureSize * 4];
        for (var y = 0; y < TextureSize; y++)
            for (var x = 0; x < TextureSize; x++)
            {
                var dx = (x + 0.5f) / TextureSize * 2f - 1f;
                var dy = (y + 0.5f) / TextureSize * 2f - 1f;
                var d = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // A bright core that falls off smoothly to a clear rim.
                var a = 1f - d * d * (3f - 2f * d);
                var i = (y * TextureSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
            }
        fixed (byte* p = pixels)
        {
            var image = new Rl.Image { Data = p, Width = TextureSize, Height = TextureSize, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            _soft = Rl.Raylib.LoadTextureFromImage(image);
        }
        Rl.Raylib.SetTextureFilter(_soft, Rl.TextureFilter.Bilinear);
    }

    public void Begin() => _meshCount = _alphaCount = _additiveCount = 0;

    public void Offer(ParticleEmitter e, in ViewSetup view, float drawDistance)
    {
        if (e.particleCount == 0) return;
        var (centre, radius) = e.bounds;
        if (!view.SphereVisible(centre, radius)) return;
        if (Vector3.Distance(centre, view.Position) - radius > drawDistance) return;
        if (e.look == ParticleLook.Mesh) { if (e.mesh is not null) Add(ref _meshes, ref _meshCount, e); }
        else if (e.blend == ParticleBlend.Alpha) Add(ref _alpha, ref _alphaCount, e);
        else Add(ref _additive, ref _additiveCount, e);
    }

    // The instance buffer made ahead stays under the size the runtime keeps apart for large objects.
    const int ReadyInstances = 1024;

    /// <summary>Room for all of a scene's emitters at once and for the particles of its largest (at its load).</summary>
    public void ReserveFor(ParticleEmitter[] emitters)
    {
        var n = emitters.Length;
        if (n > _meshes.Length) Array.Resize(ref _meshes, n);
        if (n > _alpha.Length) Array.Resize(ref _alpha, n);
        if (n > _additive.Length) Array.Resize(ref _additive, n);
        var largest = 0;
        foreach (var e in emitters) largest = Math.Max(largest, e.capacity);
        Reserve(Math.Min(largest, ReadyInstances));
    }

    static void Add(ref ParticleEmitter[] list, ref int count, ParticleEmitter e)
    {
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = e;
    }

    /// <summary>Debris, lit like the scenery; inside the opaque pass. Returns the draw calls made.</summary>
    public int DrawMeshes(LitShader lit, MeshCache meshes)
    {
        var calls = 0;
        for (var i = 0; i < _meshCount; i++)
        {
            var e = _meshes[i];
            _meshes[i] = null!;
            var n = FillMeshes(e);
            if (n == 0) continue;
            lit.SetBase(RlColor.From(e.startColor, 1f), DefaultTexture);
            lit.SetSurface(Matte);
            var mesh = meshes.Get(e.mesh!);
            fixed (Matrix4x4* p = _instances) Rl.Raylib.DrawMeshInstanced(mesh, lit.Material, p, n);
            Recorder?.Debris(e.mesh!, mesh, RlColor.From(e.startColor, 1f), Matte, _instances.AsSpan(0, n));
            calls++;
        }
        _meshCount = 0;
        return calls;
    }

    /// <summary>Alpha then additive quads, after every solid and transparent object. Returns the draw calls made.</summary>
    public int DrawQuads(in ViewSetup view, FrameUniforms frame, MeshCache meshes)
    {
        if (_alphaCount + _additiveCount == 0 || !_shader.Valid) { Forget(); return 0; }
        _shader.SetFrame(frame);
        var quad = meshes.Get(_quad);
        Recorder?.ParticlePass(_quad, quad, this, TextureSize, _softPixels);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        var calls = 0;
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Alpha);
        _shader.SetLook(_soft, additive: false);
        for (var i = 0; i < _alphaCount; i++) calls += DrawQuadBatch(_alpha[i], view, quad, additive: false);
        Rl.Raylib.EndBlendMode();
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
        _shader.SetLook(_soft, additive: true);
        for (var i = 0; i < _additiveCount; i++) calls += DrawQuadBatch(_additive[i], view, quad, additive: true);
        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
        Forget();
        return calls;
    }

    int DrawQuadBatch(ParticleEmitter e, in ViewSetup view, Rl.Mesh quad, bool additive)
    {
        var n = FillQuads(e, view);
        if (n == 0) return 0;
        fixed (Matrix4x4* p = _instances) Rl.Raylib.DrawMeshInstanced(quad, _shader.Material, p, n);
        Recorder?.ParticleQuads(additive, _instances.AsSpan(0, n));
        return 1;
    }

    void Forget()
    {
        Array.Clear(_alpha, 0, _alphaCount);
        Array.Clear(_additive, 0, _additiveCount);
        _alphaCount = _additiveCount = 0;
    }

    // Quad axes and position in the matrix's columns, the colour in its bottom row (see ParticleShader).
    int FillQuads(ParticleEmitter e, in ViewSetup view)
    {
        var items = e.particles;
        Reserve(items.Length);
        var local = e.space == ParticleSpace.Local;
        var toWorld = local ? e.transform.localToWorldMatrix : Matrix4x4.Identity;
        var streak = e.look == ParticleLook.Streak;
        var n = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var p = ref items[i];
            if (p.Size <= 0f || p.Color.a <= 0.002f) continue;
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            Vector3 right, up;
            if (streak)
            {
                var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                var speed = velocity.Length();
                var along = speed > 1e-4f ? velocity / speed : view.Up;
                var length = e.StreakLength(p, speed);
                var side = Vector3.Cross(along, view.Position - position);
                var sideLength = side.Length();
                side = sideLength > 1e-5f ? side / sideLength : view.Right;
                right = side * p.Size;
                up = along * length;
                position -= along * (length * 0.5f); // the head leads, the tail trails behind it
            }
            else
            {
                var (sin, cos) = MathF.SinCos(p.Angle);
                right = (view.Right * cos + view.Up * sin) * p.Size;
                up = (view.Up * cos - view.Right * sin) * p.Size;
            }
            var normal = -view.Forward;
            var c = p.Color;
            _instances[n++] = new Matrix4x4(
                right.X, up.X, normal.X, position.X,
                right.Y, up.Y, normal.Y, position.Y,
                right.Z, up.Z, normal.Z, position.Z,
                c.r, c.g, c.b, c.a);
        }
        return n;
    }

    int FillMeshes(ParticleEmitter e)
    {
        var items = e.particles;
        Reserve(items.Length);
        var local = e.space == ParticleSpace.Local;
        var toWorld = local ? e.transform.localToWorldMatrix : Matrix4x4.Identity;
        var n = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var p = ref items[i];
            if (p.Size <= 0f) continue;
            var world = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
            if (local) world *= toWorld;
            _instances[n++] = Matrix4x4.Transpose(world);
        }
        return n;
    }

    void Reserve(int count)
    {
        if (_instances.Length >= count) return;
        var size = _instances.Length;
        while (size < count) size *= 2;
        _instances = new Matrix4x4[size];
    }

    static Rl.Texture2D DefaultTexture => new() { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };

    static readonly SurfaceUniforms Matte = new(Vector4.Zero, new Vector4(0.15f, 0f, 3f, 0f), Vector4.One, Vector4.One);

    public void Dispose()
    {
        _shader.Dispose();
        Rl.Raylib.UnloadTexture(_soft);
    }
}
