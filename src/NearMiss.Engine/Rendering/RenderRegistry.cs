using NearMiss.Engine.Loop;
using NearMiss.Engine.Rendering.Particles;

namespace NearMiss.Engine.Rendering;

/// <summary>
/// What the backend draws, read-only: the enabled renderers, lights, lens flares, cameras and particle emitters of the running
/// engine, each list in the order its components were enabled. The world keeps it up to date as behaviours
/// are enabled and disabled, so a drawing pass walks only what it draws and allocates nothing.
/// </summary>
public sealed class RenderRegistry
{
    readonly RendererList _renderers = new();
    readonly RenderList<Light> _lights = new();
    readonly RenderList<LensFlare> _flares = new();
    readonly RenderList<Camera> _cameras = new();
    readonly RenderList<ParticleEmitter> _emitters = new();

    internal RenderRegistry() { }

    public IRenderList<MeshRenderer> Renderers => _renderers;
    public IRenderList<Light> Lights => _lights;
    public IRenderList<LensFlare> Flares => _flares;
    public IRenderList<Camera> Cameras => _cameras;
    public IRenderList<ParticleEmitter> Emitters => _emitters;

    /// <summary>
    /// The drawing pass's view of <see cref="Renderers"/>, index for index, a block at a time: block b holds
    /// the proxies of renderers b x <see cref="RendererProxyBlockSize"/> on, each renderer's mesh, material and
    /// world matrix, read again from the renderer only after it changed. Past the last renderer a block is empty.
    /// </summary>
    public ReadOnlySpan<RendererProxy> RendererProxyBlock(int block) => _renderers.FreshBlock(block);

    public const int RendererProxyBlockSize = RendererList.BlockSize;

    internal void RendererChanged(MeshRenderer r) => _renderers.MarkStale(r);

    // One line per drawable kind; a new kind (particle emitters) gets its list above and a line in each switch.
    internal void Enabled(Behaviour b)
    {
        switch (b)
        {
            case MeshRenderer r: _renderers.Add(r); break;
            case Light l: _lights.Add(l); break;
            case LensFlare f: _flares.Add(f); break;
            case Camera c: _cameras.Add(c); break;
            case ParticleEmitter e: _emitters.Add(e); break;
        }
    }

    internal void Disabled(Behaviour b)
    {
        switch (b)
        {
            case MeshRenderer r: _renderers.Remove(r); break;
            case Light l: _lights.Remove(l); break;
            case LensFlare f: _flares.Remove(f); break;
            case Camera c: _cameras.Remove(c); break;
            case ParticleEmitter e: _emitters.Remove(e); break;
        }
    }

    internal void Clear()
    {
        _renderers.Clear();
        _lights.Clear();
        _flares.Clear();
        _cameras.Clear();
        _emitters.Clear();
    }
}
