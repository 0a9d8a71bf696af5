using System.Reflection;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Platform;

/// <summary>Application-level services: version, identifier, quitting, links, reachability, frame rate.</summary>
public static class Application
{
    static NetworkReachability? _reachabilityOverride;

    /// <summary>The version of the running program (its assembly's informational version).</summary>
    public static string version => VersionOf(Assembly.GetEntryAssembly() ?? typeof(Application).Assembly);

    /// <summary>An assembly's informational version without the source revision the build appends after '+'.</summary>
    public static string VersionOf(Assembly asm)
    {
        var v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? asm.GetName().Version?.ToString(3) ?? "1.0.0";
        var plus = v.IndexOf('+');
        return plus > 0 ? v[..plus] : v;
    }

    public static string identifier { get; set; } = "com.nearmiss.highwayracer";
    public static string productName { get; set; } = "NearMiss";
    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    public static bool isMobilePlatform => false;

    /// <summary>The frame rate the window should hold; -1 means as fast as the display allows.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool isFocused { get; internal set; } = true;
    public static bool isQuitting { get; internal set; }

    /// <summary>The user's data folder; the host sets it from the command line or the environment.</summary>
    public static string persistentDataPath { get; set; } = DefaultDataPath();

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit() => GameEngine.Current.RequestQuit();

    /// <summary>Replaced by tests and by the host; receives every URL that passed the checks.</summary>
    public static Action<string> UrlLauncher { get; set; } = LaunchBrowser;

    /// <summary>Opens an http or https link in the user's browser. Anything else is refused and logged.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"OpenURL refused a link that is not http or https: {url}");
            return;
        }
        try { UrlLauncher(uri.AbsoluteUri); }
        catch (Exception e) { Debug.LogWarning($"OpenURL could not start a browser: {e.Message}"); }
    }

    static void LaunchBrowser(string url)
    {
        // No shell: the URL is one argument of the opener, so nothing in it can become a command.
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new System.Diagnostics.ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        using var p = System.Diagnostics.Process.Start(psi);
        Debug.Log($"opened {url}");
    }

    /// <summary>
    /// Whether the machine has a working network interface (read from the system at most every few seconds, off the
    /// game thread after the first time); <see cref="SetReachabilityOverride"/> forces it.
    /// </summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            if (_reachabilityOverride is { } forced) return forced;
            return NetworkWatch.Machine.Current;
        }
    }

    public static void SetReachabilityOverride(NetworkReachability? value) => _reachabilityOverride = value;

    internal static void ResetStatics()
    {
        _reachabilityOverride = null;
        targetFrameRate = -1;
        isFocused = true;
        isQuitting = false;
        UrlLauncher = LaunchBrowser;
    }

    /// <summary>Empty when no home can be found: the desktop program then refuses to start without --data-dir.</summary>
    static string DefaultDataPath() => UserDataFolder.Default(out _) ?? "";
}
