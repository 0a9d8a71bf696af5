using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NearMiss.Engine.Diagnostics;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Platform;

/// <summary>
/// Routes what the native libraries print through our log. The window library's warnings and errors become
/// our warnings and errors; the sound system's own error reports (ALSA prints dozens of lines when there is no
/// sound card) are folded into a digest. While a step runs under <see cref="Capture"/> both go to that step's
/// digest instead, so the step can say in one line what went wrong.
/// </summary>
public static unsafe class NativeLog
{
    static readonly object Gate = new();
    static readonly NativeLogDigest Background = new();
    static NativeLogDigest? _capture;
    static bool _installed;

    /// <summary>Installs the hooks once, before the window or the sound device is opened.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (_installed) return;
            _installed = true;
        }
        Rl.Raylib.SetTraceLogCallback(&OnWindowLibrary);
        SilenceAlsa();
    }

    /// <summary>Runs <paramref name="step"/> with the native lines it causes collected in the returned digest.</summary>
    public static NativeLogDigest Capture(Action step)
    {
        var digest = new NativeLogDigest();
        lock (Gate) _capture = digest;
        try { step(); }
        finally { lock (Gate) _capture = null; }
        return digest;
    }

    static NativeLogDigest? Current { get { lock (Gate) return _capture; } }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnWindowLibrary(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (level < (int)Rl.TraceLogLevel.Warning) return;
            var message = Rl.Logging.GetLogMessage((nint)text, (nint)args);
            if (Current is { } capture) { capture.Add(message); return; }
            if (level >= (int)Rl.TraceLogLevel.Error) Debug.LogError($"graphics library: {NativeLogDigest.Clean(message)}");
            else Debug.LogWarning($"graphics library: {NativeLogDigest.Clean(message)}");
        }
        catch (Exception)
        {
            // A log line must never take the game down from inside a native call.
        }
    }

    // ALSA's error handler takes printf arguments we cannot read; its format string and the reporting
    // function name are enough to tell one problem from another.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnSoundSystem(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            var message = Marshal.PtrToStringUTF8((nint)format) ?? "";
            if (Current is { } capture) { capture.Add(message); return; }
            if (Background.Add(message)) Debug.LogWarning($"sound system: {NativeLogDigest.Clean(message)}");
        }
        catch (Exception)
        {
        }
    }

    static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        setHandler(&OnSoundSystem);
    }
}
