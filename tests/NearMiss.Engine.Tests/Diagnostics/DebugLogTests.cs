/*
 * Checks that the log survives failing outputs, filters only the console by level, clips long
 * texts and rotates its file. Debug is static, so each test opens its own file, logs, and closes
 * it before reading it back. The fields save the console settings and Dispose restores them. Tests
 * that need the finished line listen to LineLogged and unsubscribe in a finally block, so that a
 * failure does not leave a listener behind.
 */
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Tests.Diagnostics;

/// <summary>The log never throws (a full disk, a broken console) and keeps its lines and its file to a bounded size.</summary>
public class DebugLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each one its own directory.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "nearmiss-log-tests", Guid.NewGuid().ToString("N"));
    readonly bool _console = Debug.WriteToConsole;
    readonly LogLevel _consoleLevel = Debug.ConsoleLevel;

    string LogFile => Path.Combine(_dir, "nearmiss.log");

    /// <summary>A device where every write fails with "no space left on device", as a full disk does.</summary>
    public sealed class FullDiskFactAttribute : FactAttribute
    {
        public FullDiskFactAttribute()
        {
            // Setting Skip in the constructor makes the runner report the test as skipped where
            // the device does not exist.
            if (!File.Exists("/dev/full")) Skip = "needs /dev/full to stand for a full disk (Linux)";
        }
    }

    [FullDiskFact]
    public void A_full_disk_loses_log_lines_but_never_throws_not_even_on_closing()
    {
        Debug.WriteToConsole = false;
        Debug.OpenLogFile("/dev/full");
        var heard = new List<string>();
        void Listen(LogLevel _, string text) => heard.Add(text);
        Debug.LineLogged += Listen;
        try
        {
            Debug.Log("NearMiss stopped");
            Debug.LogError(new string('e', 10000)); // more than any buffer holds, so the close has something to flush
            Debug.CloseLogFile();                    // used to throw "No space left on device" on the way out
            Debug.Log("after closing");
        }
        finally { Debug.LineLogged -= Listen; }
        // Listeners hear a line whether or not it can be stored, including the one logged after
        // the close.
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void A_console_that_refuses_writes_does_not_stop_the_game_nor_the_log_file()
    {
        // Keeps the real writers, which are process-wide and must be back in place before other
        // code prints.
        var (stdout, stderr) = (Console.Out, Console.Error);
        Console.SetOut(new RefusingWriter());
        Console.SetError(new RefusingWriter());
        Debug.OpenLogFile(LogFile);
        var heard = new List<string>();
        void Listen(LogLevel _, string text) => heard.Add(text);
        Debug.LineLogged += Listen;
        try
        {
            Debug.WriteToConsole = true;
            Debug.Log("one");
            Debug.LogWarning("two");
        }
        finally
        {
            Debug.LineLogged -= Listen;
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
        Debug.CloseLogFile();

        Assert.Equal(2, heard.Count);
        var lines = File.ReadAllLines(LogFile);
        // Matches only the end, because the file puts a prefix before the text.
        Assert.Contains(lines, l => l.EndsWith(" one"));
        Assert.Contains(lines, l => l.EndsWith("two"));
    }

    /// <summary>
    /// Debug.Log counts as Info: it reaches stdout at console level Info and is held back at
    /// Warning. Warnings and errors go to stderr in both cases.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warning, false)]
    [InlineData(LogLevel.Info, true)]
    public void The_console_shows_from_its_level_up_while_the_file_keeps_every_line(LogLevel consoleLevel, bool traceOnConsole)
    {
        var (stdout, stderr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            Debug.WriteToConsole = true;
            Debug.ConsoleLevel = consoleLevel;
            Debug.OpenLogFile(LogFile);
            Debug.Log("trace 500dd");
            Debug.LogWarning("warned 500dd");
            Debug.LogError("failed 500dd");
            Debug.CloseLogFile();
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
        Assert.Equal(traceOnConsole, o.ToString().Contains("trace 500dd", StringComparison.Ordinal));
        Assert.Contains("[warning] warned 500dd", e.ToString());
        Assert.Contains("[error] failed 500dd", e.ToString());
        var file = File.ReadAllText(LogFile);
        foreach (var line in new[] { " trace 500dd", " [warning] warned 500dd", " [error] failed 500dd" }) Assert.Contains(line, file);
    }

    [Fact]
    public void A_huge_text_is_clipped_in_the_line_and_in_the_file()
    {
        Debug.WriteToConsole = false;
        Debug.OpenLogFile(LogFile);
        string? heard = null;
        void Listen(LogLevel _, string text) => heard = text;
        Debug.LineLogged += Listen;
        try { Debug.LogWarning("unknown scene '" + new string('n', 10_000_000) + "'"); }
        finally { Debug.LineLogged -= Listen; }
        Debug.CloseLogFile();

        Assert.NotNull(heard);
        Assert.True(heard!.Length < Debug.MaxLineChars + 100, $"a line of {heard.Length} characters");
        // The text has 15 characters before the run of n, 10,000,000 in it and one closing quote,
        // 10,000,016 in all. What exceeds MaxLineChars is reported as the count left out.
        Assert.EndsWith($"({10_000_016 - Debug.MaxLineChars} more characters)", heard);
        Assert.True(new FileInfo(LogFile).Length < Debug.MaxLineChars + 200);
    }

    [Fact]
    public void The_log_file_starts_over_past_its_limit_keeping_one_older_file()
    {
        Directory.CreateDirectory(_dir);
        // Planted so that the rotation has an older file to replace.
        File.WriteAllText(LogFile + ".1", "the oldest file, replaced");
        Debug.WriteToConsole = false;
        Debug.OpenLogFile(LogFile);
        var line = new string('x', 1000);
        // Ten lines more than fill the limit even before prefixes and line ends are counted, so
        // the file rotates once near the end and the new one stays small.
        for (var i = 0; i < Debug.MaxFileBytes / 1000 + 10; i++) Debug.Log(line);
        Debug.Log("the newest line");
        Debug.CloseLogFile();

        Assert.True(new FileInfo(LogFile).Length < Debug.MaxFileBytes / 10);
        Assert.EndsWith("the newest line\n", File.ReadAllText(LogFile));
        var older = new FileInfo(LogFile + ".1");
        // The file is rotated before a line would take it past the limit, so the older one ends at
        // most a line or so short of it and never over.
        Assert.InRange(older.Length, Debug.MaxFileBytes - 2000, Debug.MaxFileBytes);
        Assert.DoesNotContain("the oldest file", File.ReadAllText(older.FullName));

        // A file already past the limit (from a build without rotation) starts over when it is opened.
        File.WriteAllBytes(LogFile, new byte[Debug.MaxFileBytes + 1]);
        Debug.OpenLogFile(LogFile);
        Debug.Log("fresh");
        Debug.CloseLogFile();
        Assert.EndsWith("fresh\n", File.ReadAllText(LogFile));
        // The oversized file is moved aside whole, one byte over the limit, not cut down.
        Assert.Equal(Debug.MaxFileBytes + 1, new FileInfo(LogFile + ".1").Length);
    }

    sealed class RefusingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter's other Write overloads end up here by default, so overriding this one and
        /// WriteLine(string) makes ordinary console output fail.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    public void Dispose()
    {
        // Comes first, since some systems refuse to delete a file that is still open. Closing
        // again after a test has done so is harmless.
        Debug.CloseLogFile();
        Debug.WriteToConsole = _console;
        Debug.ConsoleLevel = _consoleLevel;
        try { Directory.Delete(_dir, recursive: true); }
        catch (DirectoryNotFoundException) { /* nothing was written */ }
    }
}
