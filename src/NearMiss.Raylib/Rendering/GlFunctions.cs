/*
 * Calls OpenGL functions through pointers read out of the loaded raylib library, so they act on
 * the same context raylib draws with. Load looks the pointers up once and keeps them in static
 * fields; Available and Renderer trigger it, while the other wrappers call straight through. A
 * caller therefore checks Available after the window opens, and then generates, binds, allocates
 * and attaches buffers in that order, because most calls act on whatever is currently bound.
 */
using System.Runtime.InteropServices;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// The few OpenGL calls rlgl does not wrap (multisampled render buffers, blits, the renderer's name), taken
/// from the function pointers the bundled raylib loaded for its own context. Usable once the window is open;
/// <see cref="Available"/> is false when the library does not expose them.
/// </summary>
internal static unsafe class GlFunctions
{
    /// <summary>
    /// Binding to Framebuffer sets both the read and the draw target; the other two framebuffer
    /// targets set one each, as a blit between two buffers needs.
    /// </summary>
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, FramebufferComplete = 0x8CD5;
    public const uint Rgba8 = 0x8058, DepthComponent24 = 0x81A6, ColorBufferBit = 0x4000, Nearest = 0x2600;
    const uint RendererName = 0x1F01, MaxSamplesQuery = 0x8D57;

    static bool _loaded;
    static delegate* unmanaged<uint, byte*> _getString;
    static delegate* unmanaged<uint, int*, void> _getIntegerv;
    static delegate* unmanaged<int, uint*, void> _genFramebuffers, _genRenderbuffers;
    static delegate* unmanaged<int, uint*, void> _deleteFramebuffers, _deleteRenderbuffers;
    static delegate* unmanaged<uint, uint, void> _bindFramebuffer, _bindRenderbuffer;
    static delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    static delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    static delegate* unmanaged<uint, uint> _checkFramebufferStatus;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;

    /// <summary>
    /// True when the whole set of pointers was found, so one check covers every wrapper below.
    /// </summary>
    public static bool Available
    {
        get
        {
            Load();
            return _getString != null && _genFramebuffers != null && _genRenderbuffers != null && _bindFramebuffer != null &&
                   _bindRenderbuffer != null && _renderbufferStorageMultisample != null && _framebufferRenderbuffer != null &&
                   _checkFramebufferStatus != null && _blitFramebuffer != null && _deleteFramebuffers != null &&
                   _deleteRenderbuffers != null && _getIntegerv != null;
        }
    }

    static void Load()
    {
        if (_loaded) return;
        // Set before the lookup, so a failed attempt is not repeated. The first call must come
        // after raylib has loaded its OpenGL functions, or the null pointers stay for the rest of
        // the process.
        _loaded = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib)) return;
        // The export is a variable holding the function's address, not the function, hence the
        // extra read: "glGetString" finds glad_glGetString and returns the pointer stored there. A
        // missing export gives 0, which becomes a null pointer.
        nint F(string name) => NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot) ? Marshal.ReadIntPtr(slot) : 0;
        _getString = (delegate* unmanaged<uint, byte*>)F("glGetString");
        _getIntegerv = (delegate* unmanaged<uint, int*, void>)F("glGetIntegerv");
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)F("glGenFramebuffers");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)F("glGenRenderbuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)F("glDeleteFramebuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)F("glDeleteRenderbuffers");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)F("glBindFramebuffer");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)F("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)F("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)F("glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged<uint, uint>)F("glCheckFramebufferStatus");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)F("glBlitFramebuffer");
    }

    /// <summary>The GL_RENDERER string of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)"), or "" when unknown.</summary>
    public static string Renderer()
    {
        Load();
        // Tests its own pointer alone, so the name can be had even when Available is false.
        if (_getString == null) return "";
        var s = _getString(RendererName);
        // The driver owns the text; this copies it into a managed string and there is nothing to
        // free.
        return s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }

    /// <summary>
    /// The highest sample count the context supports. Does not call Load itself, so Available must
    /// have returned true first.
    /// </summary>
    public static int MaxSamples()
    {
        int n = 0;
        _getIntegerv(MaxSamplesQuery, &n);
        return n;
    }

    /// <summary>
    /// OpenGL fills an array of ids; a count of 1 with the address of a local serves as an array of
    /// one.
    /// </summary>
    public static uint GenFramebuffer() { uint id; _genFramebuffers(1, &id); return id; }
    public static uint GenRenderbuffer() { uint id; _genRenderbuffers(1, &id); return id; }
    public static void DeleteFramebuffer(uint id) => _deleteFramebuffers(1, &id);
    public static void DeleteRenderbuffer(uint id) => _deleteRenderbuffers(1, &id);
    public static void BindFramebuffer(uint target, uint id) => _bindFramebuffer(target, id);
    public static void BindRenderbuffer(uint id) => _bindRenderbuffer(Renderbuffer, id);
    /// <summary>
    /// Sizes the renderbuffer bound last, so BindRenderbuffer comes first. The sample count must
    /// stay within MaxSamples, and attachments of one framebuffer need equal counts to be complete.
    /// </summary>
    public static void RenderbufferStorageMultisample(int samples, uint format, int width, int height) =>
        _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
    /// <summary>
    /// Attaches to the framebuffer currently bound for drawing, not to one passed in.
    /// </summary>
    public static void FramebufferRenderbuffer(uint attachment, uint renderbuffer) =>
        _framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);
    /// <summary>
    /// Meaningful once the attachments are in place; rendering to an incomplete framebuffer is an
    /// OpenGL error.
    /// </summary>
    public static bool FramebufferIsComplete() => _checkFramebufferStatus(Framebuffer) == FramebufferComplete;
    /// <summary>
    /// Copies colour from the bound read framebuffer to the bound draw framebuffer. Both rectangles
    /// are the same, (0,0) to (1280,720) for a 1280 by 720 scene, because resolving a multisampled
    /// buffer does not allow scaling.
    /// </summary>
    public static void BlitColor(int width, int height) =>
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
}
