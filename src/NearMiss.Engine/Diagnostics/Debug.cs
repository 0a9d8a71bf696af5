namespace NearMiss.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log. Every line goes to the console, to the log file once the platform has opened one,
/// and to any listener (the headless host captures lines this way).
/// </summary>
public static class Debug
{
    static readonly object Gate = new();
    static StreamWriter? _file;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? LineLogged;

    /// <summary>Console echo can be turned off (tests capture through <see cref="LineLogged"/> instead).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e, string? context = null)
    {
        var where = context is null ? "" : $" in {context}";
        Write(LogLevel.Error, $"{e.GetType().Name}{where}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>Opens (appends to) the log file; a failure is reported once and logging goes on without it.</summary>
    public static void OpenLogFile(string path)
    {
        lock (Gate)
        {
            CloseLogFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseLogFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    static void Write(LogLevel level, string text)
    {
        var prefix = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" };
        lock (Gate)
        {
            if (WriteToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(prefix + text);
                else Console.Error.WriteLine(prefix + text);
            }
            try { _file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {prefix}{text}"); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
        LineLogged?.Invoke(level, text);
    }
}
