using System.Runtime.InteropServices;

namespace NearMiss.Raylib.Platform;

/// <summary>
/// Whether an X display can be opened. Raylib's window needs one and crashes the process without it, so the
/// program asks first, through libX11 directly.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>True when $DISPLAY names a display this process can open.</summary>
    public static bool CanOpenDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    public const string NoDisplayMessage =
        "nearmiss needs a graphical display and none could be opened ($DISPLAY is unset or unreachable); " +
        "on a machine without one, run it under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" nearmiss [options]";
}
