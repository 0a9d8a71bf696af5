/*
 * Checks the input script language: lines of a time in seconds, an action and its arguments, which
 * InputScript.Parse turns into events sorted by time. The first tests cover each action and the
 * ordering, then a table pins the exact message for each kind of malformed line. The rest go
 * through InputScript.ReadFile, which adds the concerns of real files: a size limit, a byte order
 * mark, and paths that are not regular files.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Platform;

namespace NearMiss.App.Tests;

public class InputScriptTests
{
    /// <summary>
    /// Fails unless the text gives exactly one event, so a line that is dropped or split in two is
    /// caught as well.
    /// </summary>
    static ScriptEvent One(string line) => Assert.Single(InputScript.Parse(line).Events);

    /// <summary>
    /// Key names and the words around them ignore case. Some keys have short names: Up is UpArrow,
    /// Esc is Escape and the digit 5 is Alpha5.
    /// </summary>
    [Theory]
    [InlineData("0.5 key Up down", 0.5, ScriptAction.KeyDown, KeyCode.UpArrow)]
    [InlineData("0.7 key Up up", 0.7, ScriptAction.KeyUp, KeyCode.UpArrow)]
    [InlineData("6.0 key N press", 6.0, ScriptAction.KeyPress, KeyCode.N)]
    [InlineData("1 KEY leftarrow DOWN", 1.0, ScriptAction.KeyDown, KeyCode.LeftArrow)]
    [InlineData("2 key Esc press", 2.0, ScriptAction.KeyPress, KeyCode.Escape)]
    [InlineData("2 key 5 press", 2.0, ScriptAction.KeyPress, KeyCode.Alpha5)]
    [InlineData("3 key Mouse1 down", 3.0, ScriptAction.KeyDown, KeyCode.Mouse1)]
    public void Key_lines(string line, double time, ScriptAction action, KeyCode key)
    {
        var e = One(line);
        Assert.Equal((time, action, key, 1), (e.Time, e.Action, e.Key, e.Line));
    }

    [Fact]
    public void Click_takes_the_rest_of_the_line_as_the_name()
    {
        Assert.Equal("PauseButton", One("8 click PauseButton").Target);
        // The space inside the name is kept, while the comment and the spaces before it are cut
        // off.
        Assert.Equal("Play Again", One("8 click Play Again   # the results panel").Target);
    }

    [Fact]
    public void Pointer_tilt_scroll_pad_and_quit_lines()
    {
        var s = InputScript.Parse("""
            # warm up, then steer
            2 tilt -0.5
            2.5 tilt off
            3 pointer down 640 360
            3.1 pointer move 700 360
            3.2 pointer up 700 360
            4 scroll -2
            5 button A down
            5.5 button a up
            6 axis LeftX 0.8
            9 quit
            """).Events;
        Assert.Equal(new[] { ScriptAction.Tilt, ScriptAction.TiltOff, ScriptAction.PointerDown, ScriptAction.PointerMove, ScriptAction.PointerUp,
            ScriptAction.Scroll, ScriptAction.ButtonDown, ScriptAction.ButtonUp, ScriptAction.Axis, ScriptAction.Quit }, s.Select(e => e.Action));
        Assert.Equal(-0.5f, s[0].Value);
        Assert.Equal(new Vector2(640, 360), s[2].Point);
        Assert.Equal(-2f, s[5].Value);
        Assert.Equal(GamepadButton.A, s[7].Button);
        Assert.Equal((GamepadAxis.LeftX, 0.8f), (s[8].Axis, s[8].Value));
        Assert.Equal(2, s[0].Line);
    }

    [Fact]
    public void Events_are_sorted_by_time_keeping_the_order_of_equal_times()
    {
        // The A and B, C pairs share a time and are mixed in the text. A sort that is not stable
        // could put A up before A down and leave the key held.
        var s = InputScript.Parse("3 key B press\n1 key A down\n3 key C press\n1 key A up").Events;
        Assert.Equal(new[] { (1.0, KeyCode.A, ScriptAction.KeyDown), (1.0, KeyCode.A, ScriptAction.KeyUp), (3.0, KeyCode.B, ScriptAction.KeyPress), (3.0, KeyCode.C, ScriptAction.KeyPress) },
            s.Select(e => (e.Time, e.Key, e.Action)));
    }

    [Theory]
    [InlineData("soon key Up down", 1, "line 1: 'soon' is not a time in seconds")]
    [InlineData("-1 key Up down", 1, "line 1: '-1' is not a time in seconds")]
    [InlineData("NaN key Up down", 1, "line 1: 'NaN' is not a time in seconds")]
    [InlineData("\n\n2", 3, "line 3: a time needs an action after it")]
    [InlineData("0 jump", 1, "line 1: unknown action 'jump' (key, click, tilt, pointer, scroll, button, axis, quit)")]
    [InlineData("0 key Up", 1, "line 1: expected \"TIME key NAME down|up|press\"")]
    [InlineData("0 key Up down now", 1, "line 1: expected \"TIME key NAME down|up|press\"")]
    [InlineData("0 key Upp down", 1, "line 1: unknown key 'Upp'")]
    [InlineData("0 key 42 down", 1, "line 1: unknown key '42'")]
    [InlineData("0 key A,B down", 1, "line 1: unknown key 'A,B'")]
    [InlineData("0 key Up hold", 1, "line 1: a key goes down, up or press, not 'hold'")]
    [InlineData("# ok\n0 click", 2, "line 2: click needs the name of a UI object")]
    [InlineData("0 tilt left", 1, "line 1: 'left' is not a number")]
    [InlineData("0 tilt 1.5", 1, "line 1: 1.5 is outside -1..1")]
    [InlineData("0 pointer down 10", 1, "line 1: expected \"TIME pointer down|up|move X Y\"")]
    [InlineData("0 pointer press 10 10", 1, "line 1: a pointer goes down, up or move, not 'press'")]
    [InlineData("0 pointer down -5 10", 1, "line 1: -5 is outside 0..16384")]
    [InlineData("0 button Z down", 1, "line 1: unknown gamepad button 'Z'")]
    [InlineData("0 button 3 down", 1, "line 1: unknown gamepad button '3'")]
    [InlineData("0 axis Wheel 0.5", 1, "line 1: unknown gamepad axis 'Wheel'")]
    [InlineData("0 quit now", 1, "line 1: expected \"TIME quit\"")]
    public void Malformed_lines_are_refused_with_their_line_number(string text, int line, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Equal((line, message), (e.Line, e.Message));
    }

    [Fact]
    public void Blank_lines_and_comments_are_nothing() => Assert.Empty(InputScript.Parse("\n   \n# nothing\r\n\t# still nothing\n").Events);

    /// <summary>A file that never ends: reading it whole used to run out of memory.</summary>
    public sealed class EndlessFileFactAttribute : FactAttribute
    {
        /// <summary>
        /// Setting Skip makes the runner report the test as skipped, where an early return would
        /// count as passed.
        /// </summary>
        public EndlessFileFactAttribute()
        {
            if (!File.Exists("/dev/zero")) Skip = "needs /dev/zero as a file that never ends (Unix)";
        }
    }

    [EndlessFileFact]
    public void A_script_file_that_never_ends_is_refused_at_its_size_limit()
    {
        // The limit must be applied while reading, since the device has no end and its reported
        // length says nothing about that.
        var e = Assert.Throws<InputScriptException>(() => InputScript.ReadFile("/dev/zero"));
        Assert.Equal("the script is larger than 1 MB", e.Message);
    }

    [Fact]
    public void A_script_file_within_the_limit_is_read_and_a_huge_word_is_quoted_short()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "0.5 key Up down\n1 quit\n");
            Assert.Equal(2, InputScript.ReadFile(file).Events.Count);
            // 900,000 characters stay below the 1 MB limit, so the text reaches the parser, and
            // the x stops the word from being a number.
            File.WriteAllText(file, new string('9', 900_000) + "x key Up down");
            var e = Assert.Throws<InputScriptException>(() => InputScript.ReadFile(file));
            Assert.True(e.Message.Length <= ArgumentReader.MaxErrorChars + 40, $"a message of {e.Message.Length} characters");
            Assert.StartsWith("line 1: '9999", e.Message);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_script_saved_with_a_byte_order_mark_reads_as_without()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "0.5 key Up down\n1 quit\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            // Makes sure the mark is really in the file, as the test would prove nothing without
            // it.
            Assert.Equal(0xEF, File.ReadAllBytes(file)[0]);
            var events = InputScript.ReadFile(file).Events;
            Assert.Equal(2, events.Count);
            // The first line is the one at risk: a mark left in place would stick to 0.5 and make
            // it an invalid time.
            Assert.Equal(0.5, events[0].Time);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public async Task A_named_pipe_is_refused_at_once_instead_of_waiting_for_a_writer()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("nearmiss-fifo-");
        var fifo = Path.Combine(dir.FullName, "script.txt");
        try
        {
            using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();
            // File.Exists is true for a pipe, so an existence check cannot keep one out.
            Assert.True(File.Exists(fifo));
            // Opening a pipe for reading blocks until a writer comes, so the read runs on another
            // thread, where the test can give up on it.
            var read = Task.Run(() => Assert.Throws<IOException>(() => InputScript.ReadFile(fifo)));
            // A generous bound only so that a hang fails the test instead of stopping the run.
            var finished = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(60)));
            Assert.True(finished == read, "reading a pipe with no writer hung");
            // The task has finished by now, so awaiting it returns at once with the caught
            // exception, or rethrows a failed assertion.
            Assert.Contains("is not a regular file", (await read).Message);
        }
        finally { dir.Delete(recursive: true); }
    }
}
