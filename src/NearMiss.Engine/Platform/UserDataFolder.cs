namespace NearMiss.Engine.Platform;

/// <summary>
/// Where progress lives when no --data-dir is given: $XDG_DATA_HOME/nearmiss, else ~/.local/share/nearmiss.
/// The home is $HOME when that is a folder that exists, else the account's home as the system records it.
/// Never a folder relative to where the game was started: started from elsewhere, the progress would look lost.
/// </summary>
public static class UserDataFolder
{
    /// <summary>The folder, or null and <paramref name="problem"/> saying why none can be found.</summary>
    public static string? Resolve(Func<string, string?> environment, Func<string?> accountHome, Func<string, bool> folderExists, out string? problem)
    {
        problem = null;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "nearmiss");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) || !folderExists(home))
        {
            var account = accountHome();
            var said = string.IsNullOrEmpty(home) ? "HOME is not set" : $"HOME ({home}) is not a folder that exists";
            if (string.IsNullOrEmpty(account) || !Path.IsPathRooted(account) || !folderExists(account))
            {
                problem = $"cannot find your home folder to keep progress in ({said}, and the system names no home for this account); start the game with --data-dir DIR";
                return null;
            }
            home = account;
        }
        return Path.Combine(home, ".local", "share", "nearmiss");
    }

    /// <summary>The folder for this process, or null and why.</summary>
    public static string? Default(out string? problem) =>
        Resolve(Environment.GetEnvironmentVariable, AccountHome, Directory.Exists, out problem);

    /// <summary>This account's home in the system's account list (/etc/passwd), by the process's user id.</summary>
    static string? AccountHome()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        try
        {
            var uid = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("Uid:", StringComparison.Ordinal))
                ?.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(1);
            if (uid is null || !File.Exists("/etc/passwd")) return null;
            foreach (var line in File.ReadLines("/etc/passwd"))
            {
                var fields = line.Split(':');
                if (fields.Length >= 6 && fields[2] == uid) return fields[5];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* no account list: the caller says so */ }
        return null;
    }
}
