using System.Globalization;

namespace NearMiss.Engine.Platform;

/// <summary>The memory the process holds, as the operating system counts it (for benchmarks and logs).</summary>
public static class ProcessMemory
{
    /// <summary>The high-water mark of the resident set in MiB (VmHWM in /proc); 0 where the system has no such figure.</summary>
    public static double PeakMb() => StatusMb("VmHWM:");

    /// <summary>The resident set now, in MiB; 0 where the system has no such figure.</summary>
    public static double CurrentMb() => StatusMb("VmRSS:");

    static double StatusMb(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var kb = line[field.Length..].Trim().Split(' ')[0];
                return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }
}
