using System.Text.RegularExpressions;

namespace NearMiss.Engine.Diagnostics;

/// <summary>
/// Lines written by a native library (the window's graphics and sound libraries), folded so that one problem
/// costs one line of our log: repeats are counted, not kept, and printf placeholders left in a message the
/// library could not format for us are dropped. Safe to feed from any thread.
/// </summary>
public sealed partial class NativeLogDigest
{
    public const int MaxKept = 6;

    readonly object _gate = new();
    readonly List<string> _distinct = new();
    int _lines;

    /// <summary>Every line fed in, repeats included.</summary>
    public int LineCount { get { lock (_gate) return _lines; } }

    /// <summary>The distinct messages in the order they came, at most <see cref="MaxKept"/>.</summary>
    public IReadOnlyList<string> Distinct { get { lock (_gate) return _distinct.ToArray(); } }

    /// <summary>Adds a line; true when it is a message not seen before.</summary>
    public bool Add(string? line)
    {
        var text = Clean(line);
        if (text.Length == 0) return false;
        lock (_gate)
        {
            _lines++;
            if (_distinct.Contains(text)) return false;
            if (_distinct.Count < MaxKept) _distinct.Add(text);
            return true;
        }
    }

    /// <summary>One line for the log: the first few distinct messages and how many lines there were; null when none came.</summary>
    public string? Summary(int messages = 2)
    {
        lock (_gate)
        {
            if (_lines == 0) return null;
            var shown = string.Join("; ", _distinct.Take(Math.Max(1, messages)));
            return _lines == 1 ? shown : $"{shown} ({_lines} lines)";
        }
    }

    public void Clear()
    {
        lock (_gate) { _distinct.Clear(); _lines = 0; }
    }

    /// <summary>A native message as one tidy line: no printf placeholders, no control characters, single spaces.</summary>
    public static string Clean(string? line)
    {
        if (string.IsNullOrWhiteSpace(line)) return "";
        var text = Placeholder().Replace(line, "");
        text = text.Replace("''", "").Replace("\"\"", "");
        text = Spaces().Replace(text, " ").Trim();
        return text.Trim(':', ' ', '(', ')');
    }

    [GeneratedRegex(@"%[-+ #0]*(\d+|\*)?(\.(\d+|\*))?(hh|h|ll|l|L|q|j|z|t)?[diouxXeEfFgGaAcspn%]")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"[\s\p{Cc}]+")]
    private static partial Regex Spaces();
}
