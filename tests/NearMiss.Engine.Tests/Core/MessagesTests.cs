/*
 * Checks how SendMessage and Invoke find a component's method by name, pass the argument and
 * report failures. Receiver supplies methods of different shapes that append to Heard, so the
 * order and converted values can be compared at the end. The test class listens to the static
 * Debug.LineLogged event from construction to Dispose and keeps error lines in _errors. A failed
 * message therefore shows up as a logged line, not as an exception in the test.
 */
using NearMiss.Engine.Diagnostics;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Core;

public class MessagesTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();
    readonly List<string> _errors = new();

    public MessagesTests() => Debug.LineLogged += Note;
    public void Dispose()
    {
        Debug.LineLogged -= Note;
        _game.Dispose();
    }

    void Note(LogLevel level, string line)
    {
        if (level == LogLevel.Error) lock (_errors) _errors.Add(line);
    }

    public class Base : Behaviour
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Private and declared on the base: reflection on Receiver alone would not return it, so
        /// the lookup has to reach the base type too.
        /// </summary>
        void Inherited() => Heard.Add("inherited");
    }

    public class Receiver : Base
    {
        void Plain() => Heard.Add("plain");
        /// <summary>
        /// The int result matters to the allocation test, since a plain reflection call would box
        /// it on each send.
        /// </summary>
        int Counted() { Heard.Add("counted"); return 7; }
        string Named() { Heard.Add("named"); return "n"; }
        void Speed(float kmh) => Heard.Add($"speed {kmh}");
        void Label(string? text) => Heard.Add($"label {text ?? "null"}");
        void Lives(int n = 3) => Heard.Add($"lives {n}");
        bool Check(double d) { Heard.Add($"check {d}"); return true; }
        void Fails() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void Messages_reach_every_shape_of_method_with_the_argument_as_sent()
    {
        var r = new GameObject("r").AddComponent<Receiver>();
        r.SendMessage("Plain");
        r.SendMessage("Counted");
        r.SendMessage("Named");
        r.SendMessage("Speed", 120.5f);
        r.SendMessage("Label", "hi");
        r.SendMessage("Label");
        r.SendMessage("Lives");
        r.SendMessage("Lives", 5);
        r.SendMessage("Inherited");
        r.SendMessage("Check", 2.5);
        r.SendMessage("Speed"); // no argument for a number: it is the number's default, as reflection gives it
        Assert.Equal(new[] { "plain", "counted", "named", "speed 120.5", "label hi", "label null", "lives 3", "lives 5", "inherited", "check 2.5", "speed 0" }, r.Heard);
        Assert.Empty(_errors);
    }

    [Fact]
    public void An_argument_of_another_type_is_converted_or_refused_as_reflection_does_and_a_throw_is_logged_with_its_name()
    {
        var r = new GameObject("r").AddComponent<Receiver>();
        r.SendMessage("Check", 4); // an int widened to the double the method takes
        Assert.Equal(new[] { "check 4" }, r.Heard);

        r.SendMessage("Speed", "fast");
        r.SendMessage("Fails");
        // Even with a zero delay the call waits for a frame, so the third error appears only after
        // Frames(1).
        r.Invoke("Fails", 0f);
        _game.Frames(1);
        Assert.Equal(3, _errors.Count);
        Assert.Contains("Receiver message Speed on 'r'", _errors[0]);
        Assert.Contains("Receiver message Fails on 'r'", _errors[1]);
        Assert.Contains("broken on purpose", _errors[1]);
        Assert.Contains("Receiver invoke Fails on 'r'", _errors[2]);
    }

    [Fact]
    public void Invokes_and_messages_of_a_prepared_type_allocate_nothing()
    {
        var r = new GameObject("r").AddComponent<Receiver>();
        // Room for the 20 entries measured below; a growing list would allocate and spoil the
        // count. Clear keeps this capacity.
        r.Heard.Capacity = 64;
        r.SendMessage("Counted"); // the first call of each method may compile it
        r.Invoke("Plain", 0f);
        _game.Frames(1);
        r.Heard.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            r.SendMessage("Counted");
            r.Invoke("Plain", 0f);
            _game.Frames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, r.Heard.Count);
    }
}
