namespace NearMiss.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A UI label. The font size is in canvas units and scales with the canvas. A label that shows a changing
/// number is written with <see cref="SetText(string, int, string)"/>: the characters go into the label's own
/// buffer, and a string is made only if someone reads <see cref="text"/>, so a counting readout allocates nothing.
/// </summary>
public sealed class Text : Graphic
{
    string _text = "";
    char[] _chars = new char[32]; // made with the label, so its first number allocates nothing mid-run
    int _length;
    bool _inBuffer; // the label's characters are in _chars and no string of them has been made yet

    public string text
    {
        get
        {
            if (_inBuffer) { _text = new string(_chars, 0, _length); _inBuffer = false; }
            return _text;
        }
        set { _text = value ?? ""; _inBuffer = false; }
    }

    /// <summary>What the label shows, without making a string of it.</summary>
    public ReadOnlyMemory<char> Characters => _inBuffer ? _chars.AsMemory(0, _length) : _text.AsMemory();

    /// <summary>Shows <paramref name="chars"/>; nothing changes (and nothing is allocated) when it already does.</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (Characters.Span.SequenceEqual(chars)) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, 32)];
        chars.CopyTo(_chars);
        _length = chars.Length;
        _inBuffer = true;
    }

    /// <summary>Shows <paramref name="prefix"/>, the whole number (invariant culture) and <paramref name="suffix"/>: "Distance Left 1250".</summary>
    public void SetText(string prefix, int number, string suffix = "")
    {
        Span<char> line = stackalloc char[prefix.Length + 11 + suffix.Length];
        prefix.CopyTo(line);
        number.TryFormat(line[prefix.Length..], out var digits, provider: System.Globalization.CultureInfo.InvariantCulture);
        var n = prefix.Length + digits;
        suffix.CopyTo(line[n..]);
        SetText(line[..(n + suffix.Length)]);
    }

    /// <summary>
    /// Shows <paramref name="scaled"/> divided by ten to the <paramref name="decimals"/> with exactly that many
    /// decimals, from the integer alone (37 with 1: "3.7"; 1234 with 2: "12.34"; -5 with 1: "-0.5").
    /// </summary>
    public void SetNumber(int scaled, int decimals = 0)
    {
        if (decimals <= 0) { SetText("", scaled); return; }
        decimals = Math.Min(decimals, 9);
        Span<char> line = stackalloc char[24];
        var n = 0;
        long magnitude = scaled;
        if (magnitude < 0) { line[n++] = '-'; magnitude = -magnitude; }
        long unit = 1;
        for (var i = 0; i < decimals; i++) unit *= 10;
        (magnitude / unit).TryFormat(line[n..], out var whole, provider: System.Globalization.CultureInfo.InvariantCulture);
        n += whole;
        line[n++] = '.';
        var fraction = magnitude % unit;
        for (var i = decimals - 1; i >= 0; i--) { line[n + i] = (char)('0' + fraction % 10); fraction /= 10; }
        SetText(line[..(n + decimals)]);
    }

    /// <summary>As <see cref="SetText(string, int, string)"/> with a number shown to one decimal ("Distance Left 12.5").</summary>
    public void SetText(string prefix, double number, string format, string suffix = "")
    {
        Span<char> line = stackalloc char[prefix.Length + 32 + suffix.Length];
        prefix.CopyTo(line);
        number.TryFormat(line[prefix.Length..], out var digits, format, System.Globalization.CultureInfo.InvariantCulture);
        var n = prefix.Length + digits;
        suffix.CopyTo(line[n..]);
        SetText(line[..(n + suffix.Length)]);
    }
    public int fontSize = 24;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;

    /// <summary>Font style; only bold is drawn differently.</summary>
    public FontStyle fontStyle
    {
        get => bold ? FontStyle.Bold : FontStyle.Normal;
        set => bold = value is FontStyle.Bold or FontStyle.BoldAndItalic;
    }
}
