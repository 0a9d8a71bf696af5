using NearMiss.Engine.Diagnostics;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// Anti-aliasing with the number of samples the quality level asks for (2x on Medium, 4x on High): the 3D
/// scene is drawn into a multisampled frame buffer of the window's size and resolved onto the window before the
/// UI is drawn. The window itself is opened without multisampling, so the level can change while the game runs.
/// </summary>
internal sealed class MultisampledScenePass : IDisposable
{
    uint _framebuffer, _color, _depth;
    int _width, _height, _samples;
    bool _failed;

    /// <summary>Starts drawing into the multisampled buffer; false (draw straight to the window) when it cannot be had.</summary>
    public bool Begin(int width, int height, int samples)
    {
        if (_failed || samples < 2 || !GlFunctions.Available) return false;
        samples = Math.Min(samples, Math.Max(1, GlFunctions.MaxSamples()));
        if (samples < 2) return false;
        if (width != _width || height != _height || samples != _samples)
        {
            Release();
            if (!Create(width, height, samples))
            {
                Release();
                _failed = true;
                Debug.LogWarning($"{samples}x anti-aliasing is not available here: the scene is drawn without it");
                return false;
            }
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableFramebuffer(_framebuffer);
        return true;
    }

    bool Create(int width, int height, int samples)
    {
        _framebuffer = GlFunctions.GenFramebuffer();
        _color = GlFunctions.GenRenderbuffer();
        _depth = GlFunctions.GenRenderbuffer();
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, _framebuffer);
        GlFunctions.BindRenderbuffer(_color);
        GlFunctions.RenderbufferStorageMultisample(samples, GlFunctions.Rgba8, width, height);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.ColorAttachment0, _color);
        GlFunctions.BindRenderbuffer(_depth);
        GlFunctions.RenderbufferStorageMultisample(samples, GlFunctions.DepthComponent24, width, height);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.DepthAttachment, _depth);
        GlFunctions.BindRenderbuffer(0);
        var complete = GlFunctions.FramebufferIsComplete();
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
        (_width, _height, _samples) = (width, height, samples);
        return complete;
    }

    /// <summary>Resolves the samples onto the window and goes back to drawing there.</summary>
    public void End()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        GlFunctions.BindFramebuffer(GlFunctions.ReadFramebuffer, _framebuffer);
        GlFunctions.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        GlFunctions.BlitColor(_width, _height);
        Rl.Rlgl.DisableFramebuffer();
    }

    void Release()
    {
        if (_framebuffer != 0) GlFunctions.DeleteFramebuffer(_framebuffer);
        if (_color != 0) GlFunctions.DeleteRenderbuffer(_color);
        if (_depth != 0) GlFunctions.DeleteRenderbuffer(_depth);
        _framebuffer = _color = _depth = 0;
        _width = _height = _samples = 0;
    }

    public void Dispose() => Release();
}
