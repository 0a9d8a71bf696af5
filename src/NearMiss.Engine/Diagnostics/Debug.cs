namespace NearMiss.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log. Every line goes to the console, to the log file once the platform has opened one,
/// and to any listener (the headless host captures lines this way). Logging never throws: a full disk or a
/// closed console loses log lines, never the game. A line is clipped to <see cref="MaxLineChars"/>, and the
/// file starts over (keeping one older file beside it) once it passes <see cref="MaxFileBytes"/>.
/// </summary>
public static class Debug
{
    public const int MaxLineChars = 16 * 1024;
    public const long MaxFileBytes = 4L * 1024 * 1024;

    static readonly object Gate = new();
    static StreamWriter? _file;
    static string? _filePath;
    static long _fileBytes;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? LineLogged;

    /// <summary>Console echo can be turned off (tests capture through <see cref="LineLogged"/> instead).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>
    /// The least level the console shows; the log file and the listeners get every line. A player's console
    /// shows warnings and errors, the game's own trace stays in the file.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Where the log file is, or null when there is none.</summary>
    public static string? LogFilePath { get { lock (Gate) return _filePath; } }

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
            _filePath = path;
            if (!OpenFile(mayRotate: true)) _filePath = null;
        }
    }

    public static void CloseLogFile()
    {
        lock (Gate)
        {
            CloseFile();
            _filePath = null;
        }
    }

    static void Write(LogLevel level, string text)
    {
        text = LogText.Clip(text, MaxLineChars);
        var prefix = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" };
        lock (Gate)
        {
            if (WriteToConsole && level >= ConsoleLevel)
            {
                try
                {
                    if (level == LogLevel.Info) Console.Out.WriteLine(prefix + text);
                    else Console.Error.WriteLine(prefix + text);
                }
                catch (IOException) { /* a console on a full disk or a closed pipe */ }
            }
            if (_file is not null)
            {
                var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {prefix}{text}";
                try
                {
                    if (_fileBytes + line.Length > MaxFileBytes) Rotate();
                    _file?.WriteLine(line);
                    _fileBytes += line.Length + 1;
                }
                catch (IOException) { /* a full disk must not stop the game */ }
            }
        }
        LineLogged?.Invoke(level, text);
    }

    /// <summary>The file grew past its limit: it becomes the one older file (replacing the last one) and a new one starts.</summary>
    static void Rotate()
    {
        CloseFile();
        try { File.Move(_filePath!, _filePath + ".1", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* appending goes on in the same file */ }
        OpenFile(mayRotate: false);
    }

    static bool OpenFile(bool mayRotate)
    {
        try
        {
            _filePath = Path.GetFullPath(_filePath!);
            Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
            var stream = new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(stream) { AutoFlush = true };
            _fileBytes = stream.Length;
            if (mayRotate && _fileBytes > MaxFileBytes) Rotate();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _file = null;
            try { Console.Error.WriteLine($"[warning] cannot open log file {_filePath}: {e.Message}"); }
            catch (IOException) { /* nowhere left to say it */ }
            return false;
        }
    }

    /// <summary>Closing flushes what a full disk refused before; that is given up, never thrown.</summary>
    static void CloseFile()
    {
        var file = _file;
        _file = null;
        if (file is null) return;
        try { file.Dispose(); }
        catch (IOException) { try { file.BaseStream.Dispose(); } catch (IOException) { /* the handle is gone either way */ } }
    }
}
