/*
 * Answers questions about the host machine, working out memory size afresh on each read unless it
 * is overridden. The memory and operating system overrides are static, so they affect the whole
 * process until Override is called again.
 */
namespace NearMiss.Engine.Platform;

/// <summary>Facts about the machine; tests override them because the game branches on memory size.</summary>
public static class SystemInfo
{
    static int? _memoryOverride;
    static string? _osOverride;

    /// <summary>Installed memory in MB, read from the operating system.</summary>
    public static int systemMemorySize => _memoryOverride ?? ReadMemoryMb();

    public static string operatingSystem => _osOverride ?? System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public static string deviceModel => Environment.MachineName is { Length: > 0 } m ? $"PC ({m})" : "PC";
    public static string deviceUniqueIdentifier => "desktop";
    public static int processorCount => Environment.ProcessorCount;

    /// <summary>
    /// Sets both overrides together: passing null for one brings back the real value for that fact.
    /// </summary>
    public static void Override(int? memoryMb, string? operatingSystemText)
    {
        _memoryOverride = memoryMb;
        _osOverride = operatingSystemText;
    }

    static int ReadMemoryMb()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    // Keeps only the digits, so "MemTotal: 16384000 kB" gives 16384000, and
                    // dividing by 1024 returns 16000 MB.
                    var digits = new string(line.Where(char.IsDigit).ToArray());
                    if (long.TryParse(digits, out var kb)) return (int)(kb / 1024);
                }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // Reached when no MemTotal figure could be read; the runtime's figure can reflect a
        // container limit rather than installed memory.
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)(bytes / (1024 * 1024)) : 4096;
    }
}
