using NearMiss.Engine.Rendering;
using NearMiss.Raylib.Recording;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// Additive glows for lens flares: camera-facing quads with a soft radial texture, depth-tested so that a car
/// in front hides a lamp, nudged towards the camera so the lamp's own fixture does not cut the glow. A flare
/// on the sun sits far away against the sunlight. All glows share one texture, so they are one draw call.
/// </summary>
internal sealed unsafe class GlowRenderer : IDisposable
{
    const int TextureSize = 64;
    readonly Rl.Texture2D _texture;
    readonly byte[] _pixels;
    LensFlare[] _flares = new LensFlare[32];
    int _count;

    /// <summary>Takes down the glows when set.</summary>
    public DrawRecorder? Recorder;

    public GlowRenderer()
    {
        var pixels = _pixels = new byte[TextureSize * TextureSize * 4];
        for (var y = 0; y < TextureSize; y++)
            for (var x = 0; x < TextureSize; x++)
            {
                var dx = (x + 0.5f) / TextureSize * 2f - 1f;
                var dy = (y + 0.5f) / TextureSize * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (0.6f + 0.4f * a);
                var i = (y * TextureSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        fixed (byte* p = pixels)
        {
            var image = new Rl.Image { Data = p, Width = TextureSize, Height = TextureSize, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            _texture = Rl.Raylib.LoadTextureFromImage(image);
        }
        Rl.Raylib.SetTextureFilter(_texture, Rl.TextureFilter.Bilinear);
    }

    public void Begin() => _count = 0;

    /// <summary>Room for <paramref name="flares"/> glows at once (a scene's count, at its load).</summary>
    public void Reserve(int flares)
    {
        if (flares > _flares.Length) Array.Resize(ref _flares, flares);
    }

    public void Offer(LensFlare flare)
    {
        if (flare.brightness <= 0f) return;
        if (_count == _flares.Length) Array.Resize(ref _flares, _count * 2);
        _flares[_count++] = flare;
    }

    /// <summary>Draws the glows inside the 3D pass; returns the number of draw calls (0 or 1).</summary>
    public int Draw(in ViewSetup view, FrameUniforms frame)
    {
        if (_count == 0) return 0;
        Recorder?.GlowPass(this, TextureSize, _pixels);
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
        Rl.Rlgl.SetTexture(_texture.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        var drawn = 0;
        for (var i = 0; i < _count; i++)
        {
            var f = _flares[i];
            _flares[i] = null!;
            if (!Place(f, view, frame, out var centre, out var size)) continue;
            var c = RlColor.From(f.color);
            c.A = (byte)Math.Clamp((int)(255 * Math.Min(1f, f.brightness)), 0, 255);
            Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var r = view.Right * size;
            var u = view.Up * size;
            Rl.Rlgl.CheckRenderBatchLimit(4);
            Rl.Rlgl.TexCoord2f(0, 0); Vertex(centre - r + u);
            Rl.Rlgl.TexCoord2f(0, 1); Vertex(centre - r - u);
            Rl.Rlgl.TexCoord2f(1, 1); Vertex(centre + r - u);
            Rl.Rlgl.TexCoord2f(1, 0); Vertex(centre + r + u);
            Recorder?.Glow(centre - r + u, centre - r - u, centre + r - u, centre + r + u, c);
            drawn++;
        }
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
        _count = 0;
        return drawn > 0 ? 1 : 0;
    }

    static void Vertex(Vector3 p) => Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);

    static bool Place(LensFlare f, in ViewSetup view, FrameUniforms frame, out Vector3 centre, out float size)
    {
        var light = f.light;
        if (light is not null && light.type == LightType.Directional)
        {
            var distance = view.Far * 0.9f;
            centre = view.Position - frame.SunDir * distance;
            size = distance * 0.06f * f.brightness;
        }
        else
        {
            centre = f.transform.position;
            var distance = Vector3.Distance(centre, view.Position);
            size = f.brightness * (0.35f + distance * 0.012f);
            centre += (view.Position - centre) / MathF.Max(distance, 0.001f) * MathF.Min(size * 0.6f, distance * 0.5f);
        }
        return view.SphereVisible(centre, size);
    }

    public void Dispose() => Rl.Raylib.UnloadTexture(_texture);
}
